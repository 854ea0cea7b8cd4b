using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Rendering;

/// <summary>A point on a trail: where it was recorded and at what game time.</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);

/// <summary>
/// A ribbon behind a moving object: while emitting it records a point each time the object has moved
/// <see cref="MinVertexDistance"/>, and forgets points older than <see cref="Lifetime"/> seconds of game time.
/// </summary>
public sealed class TrailRenderer : Component
{
    /// <summary>Points a trail holds room for from the start.</summary>
    public const int InitialPoints = 16;

    // Room from the start: a pooled shot's trail filling its list on its first flight would allocate mid-fight.
    private readonly List<TrailPoint> _points = new(InitialPoints);

    /// <summary>How long a point lives, in seconds.</summary>
    public float Lifetime { get; set; } = 0.6f;
    public float StartWidth { get; set; } = 0.4f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float MinVertexDistance { get; set; } = 0.1f;
    public bool Emitting { get; set; } = true;
    public BlendMode Blend { get; set; } = BlendMode.Additive;

    public IReadOnlyList<TrailPoint> Points => _points;
    public int PositionCount => _points.Count;

    /// <summary>Width and colour along the trail, from the newest point (0) to the oldest (1).</summary>
    public float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f);
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    /// <summary>How far along its life a point is, from 0 (just made) to 1 (about to go).</summary>
    public float AgeOf(TrailPoint point) => Lifetime <= 0f ? 1f : (float)Math.Clamp((Time.TimeAsDouble - point.Time) / Lifetime, 0.0, 1.0);

    public void Clear() => _points.Clear();

    protected internal override void OnEnable() => RenderRegistry.Of(World).Trails.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(World).Trails.Remove(this);

    protected internal override void LateUpdate()
    {
        double now = Time.TimeAsDouble;
        int expired = 0;
        while (expired < _points.Count && now - _points[expired].Time > Lifetime) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
        if (!Emitting) return;
        Vector3 p = Transform.Position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Position, p) >= MinVertexDistance * MinVertexDistance)
            _points.Add(new TrailPoint(p, now));
    }
}
