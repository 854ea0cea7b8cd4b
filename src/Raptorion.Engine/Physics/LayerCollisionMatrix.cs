/*
 * Keeps one 32-bit mask per layer, bit b of entry a telling whether a and b meet; Ignore writes
 * both directions, so Collides needs one lookup.
 */
namespace Raptorion.Engine.Physics;

/// <summary>Which collider layers meet. All pairs meet until told otherwise (e.g. debris skipping debris).</summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;
    private readonly uint[] _meets = Enumerable.Repeat(uint.MaxValue, LayerCount).ToArray();

    public bool Collides(int a, int b) => (_meets[a] & (1u << b)) != 0;

    public void Ignore(int a, int b, bool ignore = true)
    {
        // Both checks precede the writes: shift counts wrap at 32, so b = 33 would change bit 1
        // before indexing threw.
        Check(a);
        Check(b);
        if (ignore)
        {
            _meets[a] &= ~(1u << b);
            _meets[b] &= ~(1u << a);
        }
        else
        {
            _meets[a] |= 1u << b;
            _meets[b] |= 1u << a;
        }
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), $"A layer is 0 to {LayerCount - 1}.");
    }
}
