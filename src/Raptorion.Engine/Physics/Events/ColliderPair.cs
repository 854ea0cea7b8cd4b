namespace Raptorion.Engine.Physics.Events;

/// <summary>Two colliders, always in the same order, so that a pair is found whichever side reported it.</summary>
internal readonly record struct ColliderPair
{
    public ColliderPair(Collider a, Collider b)
    {
        if (a.Id <= b.Id) (A, B) = (a, b);
        else (A, B) = (b, a);
    }

    public Collider A { get; }
    public Collider B { get; }

    public bool Contains(Collider c) => A == c || B == c;

    public static long PairKey(Collider a, Collider b) =>
        a.Id <= b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
