using Raptorion.Engine.Core;

namespace Raptorion.Game.Mission;

/// <summary>The victory dance's stage: it sets up on the ground where the hero last stood, facing the same way.</summary>
public sealed class VictoryStage : Component
{
    protected override void Start()
    {
        if (levelmanager.instance?.currentplayer is not { } hero || !hero.Exists()) return;
        Transform.Position = hero.Transform.Position with { Y = 0f };
        Transform.Rotation = Engine.Mathematics.Rotations.FromEuler(0f, hero.Transform.EulerAngles.Y, 0f);
    }
}
