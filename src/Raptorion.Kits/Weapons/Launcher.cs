using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Kits;

/// <summary>
/// A gun: fires its projectile template from its muzzle, at most once per fire interval and while it has
/// ammunition, with a spread, a sound and a muzzle flash. Shots come from a pool, so firing allocates nothing
/// once the pool is warm. While its active flag is set it may lock on to the nearest target with one of its
/// target tags inside its aiming cone, and then aims its shots (and its homing shots) at it; a launcher that leads
/// its targets aims a straight shot where a moving target will be when the shot gets there.
/// </summary>
public sealed class Launcher : Component
{
    public Template? Projectile;

    /// <summary>Where shots leave, facing their way; the launcher itself when unset.</summary>
    public Transform? Muzzle;

    /// <summary>Least seconds between two shots.</summary>
    public float FireInterval = 0.2f;

    public int Ammo = 30;
    public bool InfiniteAmmo = true;

    /// <summary>Projectiles per shot (a shotgun fires several).</summary>
    public int ProjectilesPerShot = 1;

    /// <summary>Half-angle, in degrees, of the cone the shots scatter in.</summary>
    public float Spread;

    public AudioClip? GunSound;
    public float GunVolume = 0.6f;
    public ParticleSystem? MuzzleFlash;

    /// <summary>Tags of what it aims at.</summary>
    public string[] TargetTag = [];

    /// <summary>Whether the launcher's crosshair is drawn while it is the active one.</summary>
    public bool ShowCrosshair;

    /// <summary>Set on the one launcher of a weapon set that aims, locks on and draws its crosshair.</summary>
    public bool IsActive;

    /// <summary>Lock on to targets inside the aiming cone.</summary>
    public bool AimAtTargets;
    public float AimRange = 90f;

    /// <summary>Half-angle, in degrees, of the cone a target must be in to be locked on to.</summary>
    public float AimAngle = 20f;

    /// <summary>Aim a straight shot at a locked target's meeting point with it, from the target's velocity and the shot's speed.</summary>
    public bool LeadTargets;

    /// <summary>Shots to make ready when the launcher wakes, so the first burst allocates nothing.</summary>
    public int WarmShots = 12;

    /// <summary>Who fires it: the shots never strike this object. Its own object when unset.</summary>
    public GameObject? Owner;

    private double _nextShot = double.NegativeInfinity;
    private AudioSource? _voice;
    private bool _voiceFound;
    private LockOnTarget? _lockedOn;

    public Transform? LockedTarget { get; private set; }
    public int ShotsFired { get; private set; }

    /// <summary>
    /// Where the gun sound plays: the source on the launcher's own object unless it is given one. A shooter that
    /// switches its launcher off between shots gives it a source that stays on, as a source switched off cuts its sounds.
    /// </summary>
    public AudioSource? Voice
    {
        get
        {
            // Looked up once, and only when first wanted: a launcher may be asked to fire while its object is off, before it ever woke.
            if (!_voiceFound) _voice = GetComponent<AudioSource>();
            _voiceFound = true;
            return _voice;
        }
        set
        {
            _voice = value;
            _voiceFound = true;
        }
    }

    protected override void Awake()
    {
        if (Projectile is not null && WarmShots > 0) ObjectPool.For(World).Warm(Projectile, WarmShots);
    }

    /// <summary>Whether the fire interval has passed and there is ammunition.</summary>
    public bool Ready => Projectile is not null && World.Time.TimeAsDouble >= _nextShot && (InfiniteAmmo || Ammo > 0);

    /// <summary>Fires once if it is ready; extra requests inside the fire interval do nothing.</summary>
    public bool Shoot()
    {
        if (!Ready) return false;
        _nextShot = World.Time.TimeAsDouble + FireInterval;
        if (!InfiniteAmmo) Ammo--;
        ShotsFired++;

        var muzzle = Muzzle ?? Transform;
        var owner = Owner ?? GameObject;
        _lockedOn = IsActive && AimAtTargets ? FindTarget(muzzle, owner) : null;
        LockedTarget = _lockedOn?.Transform;
        var lockOffset = _lockedOn?.AimOffset ?? Vector3.Zero;
        var pool = ObjectPool.For(World);
        var aim = muzzle.Rotation;
        for (int i = 0; i < Math.Max(1, ProjectilesPerShot); i++)
        {
            var shot = pool.Take(Projectile!, muzzle.Position, aim);
            var flight = shot.GetComponent<Projectile>();
            if (i == 0) aim = Aim(muzzle, flight);
            shot.Transform.Rotation = Scatter(aim);
            flight?.Launch(owner, TargetTag, LockedTarget, lockOffset);
            shot.SetActive(true);
        }
        if (GunSound is not null) Voice?.PlayOneShot(GunSound, GunVolume);
        if (MuzzleFlash is not null)
        {
            MuzzleFlash.Stop(clear: true);
            MuzzleFlash.Play();
        }
        return true;
    }

    private Quaternion Scatter(Quaternion aim)
    {
        if (Spread <= 0f) return aim;
        var tilt = Rotations.FromEuler(Random.Range(-Spread, Spread), Random.Range(-Spread, Spread), 0f);
        return aim * tilt;
    }

    // At the locked target, or where it meets a straight shot when the launcher leads; along the muzzle without one.
    private Quaternion Aim(Transform muzzle, Projectile? shot)
    {
        if (_lockedOn is not { } target) return muzzle.Rotation;
        var point = target.AimPoint;
        if (LeadTargets && shot is { Homing: false }) point = MeetingPoint(muzzle.Position, point, target.Velocity, shot.Speed);
        return Rotations.LookRotation(point - muzzle.Position);
    }

    /// <summary>
    /// Where a shot from <paramref name="from"/> at <paramref name="speed"/> meets a target now at <paramref name="at"/>
    /// moving at <paramref name="velocity"/>: the earliest time t with |at + velocity t - from| = speed t. A target the
    /// shot cannot catch is aimed at where it is.
    /// </summary>
    public static Vector3 MeetingPoint(Vector3 from, Vector3 at, Vector3 velocity, float speed)
    {
        Vector3 r = at - from;
        float a = velocity.LengthSquared() - speed * speed;
        float b = 2f * Vector3.Dot(r, velocity);
        float c = r.LengthSquared();
        float t;
        if (MathF.Abs(a) < 1e-6f)
        {
            t = b < 0f ? -c / b : -1f;
        }
        else
        {
            float discriminant = b * b - 4f * a * c;
            if (discriminant < 0f) return at;
            float root = MathF.Sqrt(discriminant);
            float t1 = (-b - root) / (2f * a), t2 = (-b + root) / (2f * a);
            t = t1 > 0f && (t1 < t2 || t2 <= 0f) ? t1 : t2;
        }
        return t > 0f && float.IsFinite(t) ? at + velocity * t : at;
    }

    // The nearest target with one of the tags inside the aiming cone and in range.
    private LockOnTarget? FindTarget(Transform muzzle, GameObject owner)
    {
        LockOnTarget? best = null;
        float bestDistance = AimRange;
        float cone = MathF.Cos(AimAngle * Rotations.Deg2Rad);
        Vector3 forward = muzzle.Forward;
        var targets = LockOnTarget.All(World);
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (!HasTargetTag(target.GameObject) || target.GameObject == owner) continue;
            Vector3 to = target.AimPoint - muzzle.Position;
            float distance = to.Length();
            if (distance < 1e-3f || distance > bestDistance) continue;
            if (Vector3.Dot(to / distance, forward) < cone) continue;
            bestDistance = distance;
            best = target;
        }
        return best;
    }

    private bool HasTargetTag(GameObject obj)
    {
        foreach (var tag in TargetTag)
            if (obj.CompareTag(tag)) return true;
        return false;
    }
}
