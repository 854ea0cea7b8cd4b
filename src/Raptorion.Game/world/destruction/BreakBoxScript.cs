using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.WorldObjects;

/// <summary>A box that bursts into pieces: the broken box is made in its place and blown apart, and the box goes.</summary>
public sealed class BreakBoxScript : Component
{
    public const float ExplosionForce = 150f;
    public const float ExplosionRadius = 30f;

    public Template? breakedBox;

    private readonly List<Rigidbody> _pieces = new();

    public void Break()
    {
        if (breakedBox is not null)
        {
            var pieces = Instantiate(breakedBox, Transform.Position, Transform.Rotation);
            pieces.GetComponentsInChildren(_pieces, includeInactive: true);
            foreach (var piece in _pieces) piece.AddExplosionForce(ExplosionForce, Transform.Position, ExplosionRadius);
            _pieces.Clear();
        }
        Destroy(GameObject);
    }
}
