/*
 * Draws shadows first, then particles and trails once per blend mode, all as world-space quads
 * queued in Raylib's batch. Draw sets the depth and culling state that the three drawing helpers
 * rely on and restores it afterwards, so they are only meant to run inside it. Positions stay in
 * engine space until Corner mirrors them, which lets the helpers work with the camera's engine
 * axes and eye position directly.
 */
using System.Numerics;
using Raylib_cs;
using Raptorion.Engine.Rendering;
using EngineBlend = Raptorion.Engine.Rendering.BlendMode;
using EngineColor = Raptorion.Engine.Rendering.Color;

namespace Raptorion.Engine.Desktop.Rendering;

/// <summary>
/// The see-through things drawn after the solid world, through Raylib's batched quads: blob shadows on the
/// ground, particles facing the camera, and trails as ribbons turned toward the camera.
/// </summary>
internal sealed class EffectRenderer
{
    /// <summary>The renderer layer effects are drawn on: the default one.</summary>
    public const int Layer = 0;

    /// <summary>
    /// Additive comes last, so glows brighten what the alpha pass has already laid down.
    /// </summary>
    private static readonly EngineBlend[] BlendPasses = [EngineBlend.Transparent, EngineBlend.Additive];
    private readonly Engine.Rendering.Texture2D _disc = TexturePainter.SoftDisc("Soft disc", 64);
    private readonly Engine.Rendering.Texture2D _shadow = TexturePainter.SoftDisc("Blob shadow", 64, 0.2f);

    public void Draw(RenderRegistry registry, Engine.Rendering.Camera camera, GpuTextureCache textures)
    {
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up, eye = camera.Transform.Position;
        // Raylib queues quads and draws them later, so anything still waiting is flushed before
        // the state changes; otherwise it would be drawn without depth writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Ribbons can turn either side to the camera and mirroring Z reverses winding, so both
        // faces have to be drawn.
        Rlgl.DisableBackfaceCulling();
        DrawShadows(registry.Shadows.Items, textures.Get(_shadow));
        foreach (var mode in BlendPasses)
        {
            Raylib.BeginBlendMode(mode == EngineBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            // An effect marked Opaque joins the alpha pass, so it is drawn once rather than
            // dropped.
            foreach (var system in registry.Particles.Items)
                if (system.Blend == mode || (mode == EngineBlend.Transparent && system.Blend == EngineBlend.Opaque))
                    DrawParticles(system, textures.Get(system.Texture ?? _disc), right, up);
            foreach (var trail in registry.Trails.Items)
                if (trail.Blend == mode || (mode == EngineBlend.Transparent && trail.Blend == EngineBlend.Opaque))
                    DrawTrail(trail, eye);
            // Leaving additive mode makes rlgl flush its batch, so the last quads are drawn before
            // culling and depth writes return.
            Raylib.EndBlendMode();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void DrawShadows(IReadOnlyList<BlobShadow> shadows, Raylib_cs.Texture2D texture)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var s in shadows)
        {
            if (s.ShadowAlpha <= 0f) continue;
            float h = s.ShadowSize * 0.5f;
            // Lifted a little so that it does not fight the ground for depth.
            Vector3 c = s.ShadowCenter + new Vector3(0f, 0.03f, 0f);
            Rlgl.Color4f(0f, 0f, 0f, s.ShadowAlpha);
            Corner(c + new Vector3(-h, 0, -h), 0, 0);
            Corner(c + new Vector3(-h, 0, h), 0, 1);
            Corner(c + new Vector3(h, 0, h), 1, 1);
            Corner(c + new Vector3(h, 0, -h), 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawParticles(Engine.Rendering.ParticleSystem system, Raylib_cs.Texture2D texture, Vector3 right, Vector3 up)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var p in system.Particles)
        {
            float h = system.SizeAt(p) * 0.5f;
            SetColor(system.ColorAt(p.Life));
            // Half extents along the camera's axes: a size of 2 reaches 1 unit each way from the
            // centre.
            Vector3 r = right * h, u = up * h;
            Corner(p.Position - r - u, 0, 0);
            Corner(p.Position + r - u, 1, 0);
            Corner(p.Position + r + u, 1, 1);
            Corner(p.Position - r + u, 0, 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var points = trail.Points;
        int count = points.Count;
        if (count == 0) return;
        // The object's current position closes the ribbon, so that it never lags behind.
        Vector3 head = trail.Transform.Position;
        Rlgl.Begin(DrawMode.Quads);
        // Runs from the newest point to the oldest, one quad per segment: with three points, head
        // to 2, 2 to 1, then 1 to 0.
        for (int i = count - 1; i >= 0; i--)
        {
            Vector3 a = i == count - 1 ? head : points[i + 1].Position;
            Vector3 b = points[i].Position;
            // Points closer than 0.0001 are skipped, since normalizing a zero vector gives NaN.
            if (Vector3.DistanceSquared(a, b) < 1e-8f) continue;
            float ta = i == count - 1 ? 0f : trail.AgeOf(points[i + 1]), tb = trail.AgeOf(points[i]);
            Vector3 along = Vector3.Normalize(b - a);
            // Perpendicular to both the segment and the line to the eye, so the ribbon shows its
            // width; it shrinks to zero when the eye lies on the segment's line, hence the next
            // check.
            Vector3 side = Vector3.Cross(along, eye - a);
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side);
            Vector3 sa = side * (trail.WidthAt(ta) * 0.5f), sb = side * (trail.WidthAt(tb) * 0.5f);
            SetColor(trail.ColorAt(ta));
            Corner(a - sa, 0, 0);
            Corner(a + sa, 0, 1);
            SetColor(trail.ColorAt(tb));
            Corner(b + sb, 1, 1);
            Corner(b - sb, 1, 0);
        }
        Rlgl.End();
    }

    private static void SetColor(EngineColor c) => Rlgl.Color4f(c.R, c.G, c.B, c.A);

    private static void Corner(Vector3 engine, float u, float v)
    {
        Vector3 p = RaylibSpace.ToRaylib(engine);
        // The vertex call captures the current colour and texture coordinate, so both must be set
        // before it.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
