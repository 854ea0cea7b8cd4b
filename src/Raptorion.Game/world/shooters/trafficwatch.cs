using Raptorion.Engine.Core;

namespace Raptorion.Game.WorldObjects;

/// <summary>An armed traffic car: it drives on, turning only its gun toward a robot, dino or car in range, and shoots.</summary>
public sealed class trafficwatch : HeroWatch
{
    /// <summary>Gun aim height above the car for the robot, which stands tall.</summary>
    public const float RobotAimHeight = 5f;

    /// <summary>Gun aim height above the car for the dino and the car.</summary>
    public const float LowAimHeight = 3f;

    /// <summary>The car's gun part, turned toward the hero.</summary>
    public GameObject? selectedgun;

    protected override int WatchedSlots => 3;

    protected override void Update()
    {
        if (ChooseTarget(out int slot) is not { } form) return;
        float height = slot == 0 ? RobotAimHeight : LowAimHeight;
        var hero = form.Transform.Position;
        selectedgun?.Transform.LookAt(hero with { Y = Transform.Position.Y + height });
        ShootSoon();
    }
}
