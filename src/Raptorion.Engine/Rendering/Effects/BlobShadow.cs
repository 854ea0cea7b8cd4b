using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under a moving thing; it shrinks and fades as the thing rises.
/// The ground is the plane at <see cref="GroundHeight"/> unless <see cref="GroundProbe"/> finds something higher.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Diameter of the shadow when the object stands on the ground.</summary>
    public float Size { get; set; } = 1.5f;
    public float Opacity { get; set; } = 0.55f;
    /// <summary>Height above the ground at which the shadow has faded away.</summary>
    public float FadeHeight { get; set; } = 12f;
    public float GroundHeight { get; set; }

    /// <summary>Finds the ground height below a point (e.g. a ray cast down), or null for none.</summary>
    public Func<Vector3, float?>? GroundProbe { get; set; }

    /// <summary>Where the shadow lies this frame, its diameter and its opacity (0 when hidden).</summary>
    public Vector3 ShadowCenter { get; private set; }
    public float ShadowSize { get; private set; }
    public float ShadowAlpha { get; private set; }

    protected internal override void OnEnable()
    {
        RenderRegistry.Of(World).Shadows.Add(this);
        Place();
    }

    protected internal override void OnDisable() => RenderRegistry.Of(World).Shadows.Remove(this);

    protected internal override void LateUpdate() => Place();

    private void Place()
    {
        Vector3 p = Transform.Position;
        float ground = GroundProbe?.Invoke(p) ?? GroundHeight;
        float height = p.Y - ground;
        float fade = FadeHeight <= 0f ? 1f : Math.Clamp(1f - height / FadeHeight, 0f, 1f);
        ShadowCenter = new Vector3(p.X, ground, p.Z);
        ShadowSize = Size * (0.5f + 0.5f * fade);
        ShadowAlpha = height < -0.5f ? 0f : Opacity * fade;
    }
}
