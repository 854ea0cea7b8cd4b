using Raptorion.Engine.Core;

namespace Raptorion.Engine.Rendering;

/// <summary>
/// The look of a scene around its objects: ambient light, distance fog and the sky. Put one on an object of the
/// scene (it goes with the scene when another loads); a scene without one gets a clear day, the world's own
/// (so that changing it never reaches another world).
/// </summary>
public sealed class RenderSettings : Component
{
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.72f, 0.8f, 0.88f);
    /// <summary>Distance where fog begins, in world units.</summary>
    public float FogStart { get; set; } = 40f;
    /// <summary>Distance where fog hides everything.</summary>
    public float FogEnd { get; set; } = 220f;
    public Color SkyTopColor { get; set; } = new(0.28f, 0.5f, 0.85f);
    public Color SkyHorizonColor { get; set; } = new(0.72f, 0.8f, 0.88f);
    /// <summary>The ambient light from below (bounced off the ground), blended with <see cref="AmbientColor"/> by facing.</summary>
    public Color GroundColor { get; set; } = new(0.36f, 0.38f, 0.34f);

    public static RenderSettings For(World world)
    {
        var registry = RenderRegistry.Of(world);
        return registry.Settings.Count > 0 ? registry.Settings[0] : registry.DefaultSettings;
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World).Settings.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(World).Settings.Remove(this);
}
