using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Platform;

namespace Raptorion.Game.Combat.Flight;

/// <summary>
/// Turns a flying vehicle's crashes into damage: striking an object with one of <see cref="Tag"/> costs
/// <see cref="Damage"/> (far more for an asteroid, a big ship or a base); touching an airport never does.
/// </summary>
public sealed class FlightOnHit : Component
{
    /// <summary>What the big targets cost on top of <see cref="Damage"/>: a crash into one is the end.</summary>
    public const int FatalExtra = 10000;

    private static readonly string[] FatalTags = ["Asteroid", "Bigship", "Base"];

    /// <summary>Tags of what it costs damage to fly into.</summary>
    public new string[] Tag = ["Scene"];
    public string AirportTag = "Airport";
    public int Damage = 100;
    public AudioClip?[] SoundOnHit = [];

    /// <summary>
    /// Seconds in which another touch of the object last struck counts as the same crash: a vehicle held against a
    /// wall by its own flight is pushed off and back every few steps, and each would otherwise cost it again.
    /// </summary>
    public const float SameCrashTime = 0.5f;

    private DamageManager? _damage;
    private GameObject? _lastStruck;
    private double _lastStruckAt = double.NegativeInfinity;

    protected override void Awake() => _damage = GetComponent<DamageManager>();

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(AirportTag) || Array.IndexOf(Tag, other.Tag) < 0) return;
        bool again = other == _lastStruck && Time.TimeAsDouble - _lastStruckAt < SameCrashTime;
        _lastStruck = other;
        _lastStruckAt = Time.TimeAsDouble;
        if (again) return;
        if (SoundOnHit.Length > 0) AudioSource.PlayClipAtPoint(World, SoundOnHit[Random.Range(0, SoundOnHit.Length)], Transform.Position);
        if (_damage is null) return;
        _damage.ApplyDamage(Array.IndexOf(FatalTags, other.Tag) >= 0 ? Damage + FatalExtra : Damage, other);
        World.Log.Info("crashed into " + other.Name);
    }
}
