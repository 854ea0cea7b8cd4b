using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Combat;

/// <summary>
/// On the axe: it spins while it flies, and where it strikes it stops, sets off its impact object and chips a
/// destructible building. It stays there until it is called back.
/// </summary>
public sealed class WeaponScript : Component
{
    /// <summary>The axe is flying (thrown or called back): it spins.</summary>
    public bool activated;

    /// <summary>Degrees per second about the axe's own z axis.</summary>
    public float rotationSpeed;

    /// <summary>Switched on where the axe strikes; an explosive stationary damager on it deals its blast then.</summary>
    public GameObject? explosion;

    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (!activated) return;
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = euler with { Z = euler.Z + rotationSpeed * Time.DeltaTime };
    }

    protected override void OnCollisionEnter(Collision collision) => Struck(collision.GameObject);

    /// <summary>The axe struck <paramref name="other"/>.</summary>
    public void Struck(GameObject other)
    {
        if (_body is not null)
        {
            _body.Sleep();
            _body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
        }
        activated = false;
        explosion?.SetActive(true);
        if (other.CompareTag(demolish.BuildingTag)) other.GetComponent<demolish>()?.damage();
    }
}
