using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Mission;
using Raptorion.Kits;

namespace Raptorion.Game.Combat;

/// <summary>
/// The robot's axe: an aim mode (the reticle, a glow, the camera over the shoulder), a throw along the view with a
/// spin, and the axe called back into the hand two seconds after the throw button, along a quadratic curve.
/// The aim toggle and the throw button are <see cref="throwaxe"/> and <see cref="throwaxe1"/>; the throw animation
/// lets go of the axe through <see cref="WeaponThrow"/>.
/// </summary>
public sealed class ThrowController : Component
{
    public const string AimingParameter = "aiming";
    public const string PullingParameter = "pulling";
    public const string ThrowTrigger = "throw";
    public const string LookAxis = "Mouse X";

    /// <summary>Degrees of yaw per unit of the look axis, each frame.</summary>
    public const float LookRate = 1.5f;

    /// <summary>Seconds from the throw button to the recall.</summary>
    public const float RecallAfter = 2f;

    /// <summary>Of the recall curve per second of game time: it takes 2/3 of a second.</summary>
    public const float ReturnRate = 1.5f;

    /// <summary>The view's least downward pitch while aiming (nearly level, so the axe flies out, not into the road)
    /// and while walking.</summary>
    public const float AimTilt = 8f;
    public const float WalkTilt = 20f;
    public const float CameraDelay = 0.3f;
    public const float ReticleFade = 0.2f;

    public Animator? animator;

    /// <summary>Accumulated yaw of the aim, in degrees; never wrapped.</summary>
    public float LookAngleX;

    public Rigidbody? weaponRb;
    public WeaponScript? weaponScript;

    /// <summary>Progress along the recall curve, 0 to 1.</summary>
    public float returnTime;

    public Vector3 origLocPos;
    public Vector3 origLocRot;
    public Vector3 pullPosition;
    public Transform? weapon;
    public Transform? hand;
    public Transform? curvePoint;

    /// <summary>Impulse of the throw along the view.</summary>
    public float throwPower = 30f;

    /// <summary>While set, aiming (and with it the throw) is impossible.</summary>
    public bool walking = true;

    public bool aiming;
    public bool hasWeapon = true;
    public bool pulling;
    public ParticleSystem? glowParticle;
    public ParticleSystem? trailParticle;
    public TrailRenderer? trailRenderer;
    public Image? reticle;
    public GameObject? playercamera;
    public GameObject? axecam;
    public GameObject? othercontrols;

    /// <summary>Aim mode toggled on.</summary>
    public bool throwit;

    /// <summary>A throw was asked for.</summary>
    public bool throwit2;

    /// <summary>A recall was asked for.</summary>
    public bool pull;

    public GameObject? explosion;
    public GameObject? aimbtn;

    private FollowCamera? _rig;
    private Collider? _weaponCollider;
    private bool _reticleShown;
    private bool _wasAiming;

    protected override void Start()
    {
        explosion?.SetActive(false);
        // The shown look carries the animator; the form object holds the looks of every character.
        animator ??= GetComponentInChildren<Animator>();
        if (weapon is not null)
        {
            weaponRb = weapon.GameObject.GetComponent<Rigidbody>();
            weaponScript = weapon.GameObject.GetComponent<WeaponScript>();
            _weaponCollider = weapon.GameObject.GetComponent<BoxCollider>();
            origLocPos = weapon.LocalPosition;
            origLocRot = weapon.LocalEulerAngles;
        }
        _rig = playercamera?.GetComponent<FollowCamera>();
        // Aim starts where the body faces, so the first aim does not swing the robot round.
        LookAngleX = Transform.EulerAngles.Y;
    }

    // A form put away while aiming (a transformation, the victory dance) takes its reticle with it at once.
    protected override void OnDisable() => ShowReticle(false, instantly: true);

    protected override void Update()
    {
        // The pointer that works a panel over play does not turn the aim behind it.
        if (!ModalPanels.Up(World)) LookAngleX += InputSystem.For(World).GetAxis(LookAxis) * LookRate;
        CameraAndBody();
        animator?.SetBool(PullingParameter, pulling);

        if (hasWeapon)
        {
            othercontrols?.SetActive(!throwit);
            Aim(throwit, changeCamera: true);
        }
        // Only aim mode in a mission still in play shows it: not the victory dance, nor behind a decided mission's panel.
        ShowReticle(aiming && levelmanager.InPlay(World), instantly: false);

        if (hasWeapon)
        {
            _weaponCollider?.Enabled = false;
            explosion?.SetActive(false);
            if (aiming && throwit2)
            {
                animator?.SetTrigger(ThrowTrigger);
                throwit2 = false;
            }
        }
        else
        {
            _weaponCollider?.Enabled = true;
            if (pull)
            {
                WeaponStartPull();
                throwit = false;
                throwit2 = false;
                pull = false;
            }
        }

        if (!pulling) return;
        _weaponCollider?.Enabled = false;
        if (returnTime >= 1f)
        {
            WeaponCatch();
            return;
        }
        if (weapon is not null && curvePoint is not null && hand is not null)
            weapon.Position = GetQuadraticCurvePoint(returnTime, pullPosition, curvePoint.Position, hand.Position);
        returnTime += ReturnRate * Time.DeltaTime;
    }

    // The view tilts up over the shoulder and the body turns with the aim; out of aim the body levels itself.
    private void CameraAndBody()
    {
        if (aiming)
        {
            _rig?.MinimumTilt = AimTilt;
            Invoke(nameof(delaycam), CameraDelay);
            Transform.LocalRotation = Rotations.FromEuler(0f, LookAngleX, 0f);
            // The view looks the way the axe will fly.
            _rig?.Yaw = LookAngleX;
        }
        else
        {
            _rig?.MinimumTilt = WalkTilt;
            Invoke(nameof(delaycam2), CameraDelay);
            var euler = Transform.EulerAngles;
            Transform.EulerAngles = euler with { X = euler.X + Rotations.DeltaAngle(euler.X, 0f) * 0.2f };
        }
    }

    /// <summary>Enters or leaves aim mode, unless the form is set to walk only.</summary>
    public void Aim(bool state, bool changeCamera)
    {
        if (walking) return;
        // Entering aim looks where the camera looks.
        if (state && !_wasAiming && _rig is not null) LookAngleX = _rig.Yaw;
        _wasAiming = state;
        aiming = state;
        animator?.SetBool(AimingParameter, state);
        if (!changeCamera || glowParticle is null) return;
        if (state) glowParticle.Play();
        else glowParticle.Stop();
    }

    // Asked every frame: the fade starts only when the reticle's state changes.
    private void ShowReticle(bool state, bool instantly)
    {
        if (reticle is null || state == _reticleShown) return;
        _reticleShown = state;
        if (!instantly)
        {
            Tween.Fade(reticle, state ? 1f : 0f, ReticleFade);
            return;
        }
        Tween.Kill(reticle.GameObject);
        reticle.Color = reticle.Color.WithAlpha(0f);
    }

    /// <summary>The aim toggle.</summary>
    public void throwaxe() => throwit = !throwit;

    /// <summary>The throw button: the throw waits for aim mode, and the recall comes two seconds later.</summary>
    public void throwaxe1()
    {
        throwit2 = true;
        Invoke(nameof(pullaxe), RecallAfter);
    }

    public void pullaxe()
    {
        pull = true;
        aimbtn?.SetActive(true);
    }

    public void delaycam() => _rig?.Target = axecam?.Transform;

    public void delaycam2() => _rig?.Target = Transform;

    /// <summary>The throw animation lets go of the axe: it flies along the view, spinning.</summary>
    public void WeaponThrow()
    {
        Aim(false, changeCamera: true);
        hasWeapon = false;
        if (weapon is null) return;
        weaponScript?.activated = true;
        if (weaponRb is not null)
        {
            weaponRb.IsKinematic = false;
            weaponRb.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        }
        weapon.SetParent(null);
        weapon.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y - 90f, 0f);
        weapon.Position += Transform.Right / 5f;
        var view = Camera.Main(World)?.Transform.Forward ?? Transform.Forward;
        weaponRb?.AddForce(view * throwPower + Transform.Up * 2f, ForceMode.Impulse);
        trailRenderer?.Emitting = true;
        trailParticle?.Play();
    }

    /// <summary>The recall begins: the axe stops, turns edge first and heads for the hand.</summary>
    public void WeaponStartPull()
    {
        if (weapon is null) return;
        pullPosition = weapon.Position;
        if (weaponRb is not null)
        {
            weaponRb.Sleep();
            weaponRb.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
            weaponRb.IsKinematic = true;
        }
        Tween.Rotate(weapon, new Vector3(-90f, -90f, 0f), 0.2f, Ease.InOutSine);
        Tween.AddLocalRotation(weapon, new Vector3(90f, 0f, 0f), 0.5f);
        weaponScript?.activated = true;
        pulling = true;
    }

    /// <summary>A quadratic Bézier curve from <paramref name="p0"/> through the pull of <paramref name="p1"/> to <paramref name="p2"/>.</summary>
    public static Vector3 GetQuadraticCurvePoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// <summary>The axe is back in the hand, as it was.</summary>
    public void WeaponCatch()
    {
        returnTime = 0f;
        pulling = false;
        if (weapon is not null)
        {
            weapon.SetParent(hand, worldPositionStays: false);
            weaponScript?.activated = false;
            weapon.LocalEulerAngles = origLocRot;
            weapon.LocalPosition = origLocPos;
        }
        hasWeapon = true;
        trailRenderer?.Emitting = false;
        trailParticle?.Stop();
    }
}
