namespace Raptorion.Game.Content;

/// <summary>The hero's forms; the values are the form slots of the level manager's arrays.</summary>
public enum HeroForm
{
    Robot = 0,
    Dino = 1,
    Car = 2,
    FlyingCar = 3,
    Toy = 4,
    Helicopter = 5,
    MonsterTruck = 6,
    Tank = 7,
}

/// <summary>
/// Names of the model parts that animations pose. Each is a child object somewhere under the model's root;
/// <see cref="HeroAnimations.AvatarOf"/> maps a name to its path in a model.
/// </summary>
public static class HeroParts
{
    public const string Body = "Body";
    public const string Hips = "Hips";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string Neck = "Neck";
    public const string ArmLeft = "ArmL";
    public const string ArmRight = "ArmR";
    public const string ForearmLeft = "ForearmL";
    public const string ForearmRight = "ForearmR";
    public const string HandLeft = "HandL";
    public const string HandRight = "HandR";
    public const string Axe = "Axe";
    public const string LegLeft = "LegL";
    public const string LegRight = "LegR";
    public const string ShinLeft = "ShinL";
    public const string ShinRight = "ShinR";
    public const string Tail = "Tail";
    public const string TailTip = "TailTip";
    public const string WheelFrontLeft = "WheelFL";
    public const string WheelFrontRight = "WheelFR";
    public const string WheelRearLeft = "WheelRL";
    public const string WheelRearRight = "WheelRR";
    public const string WingLeft = "WingL";
    public const string WingRight = "WingR";
    /// <summary>The flying car's anchor that carries the character's car body ("Player/car" + i).</summary>
    public const string CarAnchor = "CarAnchor";
    public const string Rotor = "Rotor";
    public const string TailRotor = "TailRotor";
    public const string Turret = "Turret";
    public const string Barrel = "Barrel";
    public const string TrackLeft = "TrackL";
    public const string TrackRight = "TrackR";
    /// <summary>The toy's wind-up key.</summary>
    public const string Key = "Key";

    public static readonly string[] Wheels = [WheelFrontLeft, WheelFrontRight, WheelRearLeft, WheelRearRight];
}
