using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Rendering;

/// <summary>The sun: light along its object's forward direction. The first active light lights the scene.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, from the sun toward the ground.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The light that lights a world: the first active one, or null for ambient only.</summary>
    public static Light? Sun(World world)
    {
        var lights = RenderRegistry.Of(world).Lights;
        return lights.Count > 0 ? lights[0] : null;
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World).Lights.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(World).Lights.Remove(this);
}
