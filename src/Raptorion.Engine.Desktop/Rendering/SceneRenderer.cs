using System.Numerics;
using Raylib_cs;
using Raptorion.Engine.Core;
using Raptorion.Engine.Desktop.Hosting;
using Raptorion.Engine.Rendering;
using EngineCamera = Raptorion.Engine.Rendering.Camera;
using EngineMaterial = Raptorion.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Raptorion.Engine.Desktop.Rendering;

/// <summary>
/// Draws a world's enabled cameras in depth order: render-texture cameras first, then the screen's. Each camera
/// clears (sky, colour, depth only or nothing), then draws the visible solid renderers grouped by material and mesh,
/// the merged static batches, the see-through renderers back to front, and the effects. The main camera also hosts
/// the desktop layers' 3D drawing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Groups of at least this many copies of one mesh and material are drawn in one instanced call.</summary>
    public const int DefaultInstancingThreshold = 24;

    private const int SweepFrames = 600;

    private readonly GpuMeshCache _meshes = new();
    private readonly LitShader _lit = new(instanced: false);
    private readonly LitShader _instanced = new(instanced: true);
    private readonly LitShader _plain = new(instanced: false, textured: false);
    private readonly LitShader _plainInstanced = new(instanced: true, textured: false);
    private readonly SkyRenderer _sky = new();
    private readonly EffectRenderer _effects = new();
    private readonly Dictionary<StaticBatch, IReadOnlyList<Engine.Rendering.Mesh>> _uploadedBatches = new(ReferenceEqualityComparer.Instance);
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<EngineCamera> _cameras = new();
    private readonly List<(float Distance, StaticBatch Batch)> _batchOrder = new();
    private readonly Dictionary<EngineMaterial, int> _materialOrder = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Rendering.Mesh, int> _meshOrder = new(ReferenceEqualityComparer.Instance);
    private Matrix4x4[] _instanceMatrices = new Matrix4x4[256];
    private readonly Raylib_cs.Texture2D _white;
    private int _frame;

    public SceneRenderer()
    {
        _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public GpuTextureCache Textures { get; } = new();

    /// <summary>The benchmark's bare loop draws with the same meshes and shader.</summary>
    internal GpuMeshCache MeshesForBenchmarks => _meshes;
    internal LitShader LitForBenchmarks => _lit;
    public RenderStats Stats { get; } = new();

    public const float MinRenderScale = 0.5f;

    /// <summary>
    /// The screen cameras' resolution as a share of the screen's: below 1 they draw into a smaller picture that is
    /// stretched over the screen (fewer pixels to shade), and whatever is drawn after <see cref="Draw"/> (the
    /// interface) stays sharp. Cameras keep the screen's size, so that points projected to the screen still fit.
    /// </summary>
    public float RenderScale { get; set; } = 1f;

    private RenderTexture2D _scaled;

    /// <summary>Materials without textures go through the plain shader (light and fog per vertex); off, everything
    /// is shaded per pixel, as it once was (the benchmark's comparison).</summary>
    internal bool PlainShading { get; set; } = true;

    /// <summary>When set, every frame's mesh draws are written down (for the benchmark's bare replay).</summary>
    internal DrawRecording? Recording { get; set; }

    /// <summary>Set to 0 to draw every renderer with its own call (the fallback where instancing misbehaves).</summary>
    public int InstancingThreshold { get; set; } = DefaultInstancingThreshold;

    public void Draw(World world, int screenWidth, int screenHeight, IReadOnlyList<IDesktopLayer> layers)
    {
        _frame++;
        Textures.Frame = _frame;
        Stats.Reset();
        Recording?.BeginFrame();
        var registry = RenderRegistry.Of(world);
        UploadStaticBatches(registry.StaticBatches);

        _cameras.Clear();
        _cameras.AddRange(registry.Cameras.Items);
        _cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        var settings = RenderSettings.For(world);
        var sun = Light.Sun(world);

        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is not { } target) continue;
            var gpuTarget = Textures.GetTarget(target);
            Raylib.BeginTextureMode(gpuTarget);
            DrawCamera(world, registry, camera, target.Width, target.Height, settings, sun, null, gpuTarget);
            Raylib.EndTextureMode();
        }

        bool mainDrawn = false;
        bool scaled = BeginScaled(screenWidth, screenHeight);
        if (!_cameras.Exists(c => c.TargetTexture is null)) Raylib.ClearBackground(RaylibSpace.ToRaylib(settings.SkyHorizonColor));
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is not null) continue;
            DrawCamera(world, registry, camera, screenWidth, screenHeight, settings, sun, mainDrawn ? null : layers);
            mainDrawn = true;
        }
        if (scaled) EndScaled(screenWidth, screenHeight);

        // Meshes and textures no frame has used for 600 frames (those of an unloaded scene) give their GPU memory back.
        if (_frame % SweepFrames == 0)
        {
            _meshes.Sweep(_frame - SweepFrames);
            Textures.Sweep(_frame - SweepFrames);
        }
    }

    /// <summary>With a render scale below 1, points the screen cameras at a picture of the scaled size (made again
    /// when the window's size changes).</summary>
    private bool BeginScaled(int screenWidth, int screenHeight)
    {
        float scale = Math.Clamp(RenderScale, MinRenderScale, 1f);
        if (scale >= 0.999f) return false;
        int width = Math.Max(1, (int)MathF.Round(screenWidth * scale)), height = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        if (_scaled.Id == 0 || _scaled.Texture.Width != width || _scaled.Texture.Height != height)
        {
            if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
            _scaled = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_scaled);
        return true;
    }

    private void EndScaled(int screenWidth, int screenHeight)
    {
        Raylib.EndTextureMode();
        var texture = _scaled.Texture;
        // Render textures come out upside down: a negative source height turns them the right way up.
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), new Rectangle(0f, 0f, screenWidth, screenHeight),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>
    /// Gets a newly loaded scene ready to draw while the loading screen is still shown: merges its static batches,
    /// puts their meshes and every active renderer's meshes and textures on the GPU, and takes the pictures of the
    /// static-only cameras (a map's). The scene's first frame then draws like any other.
    /// </summary>
    public void Prepare(World world)
    {
        _frame++;
        Textures.Frame = _frame;
        var registry = RenderRegistry.Of(world);
        UploadStaticBatches(registry.StaticBatches);
        foreach (var batch in registry.StaticBatches.Batches)
        {
            TexturesOf(batch.Material);
            foreach (var mesh in batch.Meshes) _meshes.Get(mesh, 0, _frame);
        }
        var renderers = registry.Renderers.Items;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is not { } mesh) continue;
            for (int sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                _meshes.Get(mesh, sub, _frame);
                if (renderers[i].MaterialFor(sub) is { } material) TexturesOf(material);
            }
        }
        var settings = RenderSettings.For(world);
        var sun = Light.Sun(world);
        _cameras.Clear();
        _cameras.AddRange(registry.Cameras.Items);
        foreach (var camera in _cameras)
        {
            if (!camera.DrawsStaticOnly || camera.TargetTexture is not { } target) continue;
            Raylib.BeginTextureMode(Textures.GetTarget(target));
            DrawCamera(world, registry, camera, target.Width, target.Height, settings, sun, null);
            Raylib.EndTextureMode();
            camera.Enabled = false;
        }
    }

    private void TexturesOf(EngineMaterial material)
    {
        foreach (var slot in (ReadOnlySpan<string>)[EngineMaterial.MainTex, EngineMaterial.EmissionMap, EngineMaterial.DetailAlbedoMap])
            if (material.GetTexture(slot) is { } texture && texture is not RenderTexture) Textures.Get(texture);
    }

    private void DrawCamera(World world, RenderRegistry registry, EngineCamera camera, int width, int height,
        RenderSettings settings, Light? sun, IReadOnlyList<IDesktopLayer>? layers, RenderTexture2D? target = null)
    {
        Stats.Cameras++;
        camera.PixelWidth = width;
        camera.PixelHeight = height;
        Clear(camera, settings);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        var projection = RaylibSpace.ToRaylib(RaylibSpace.Perspective(camera.FieldOfView, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane));
        var view = RaylibSpace.ToRaylib(RaylibSpace.ViewMatrix(camera.ViewMatrix));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();

        bool fog = settings.Fog && !camera.DrawsStaticOnly;
        Recording?.Current.Passes.Add(new RecordedPass(target, ClearColour(camera, settings), projection, view, settings, sun, fog));
        _lit.SetScene(settings, sun, fog);
        _instanced.SetScene(settings, sun, fog);
        _plain.SetScene(settings, sun, fog);
        _plainInstanced.SetScene(settings, sun, fog);
        // Past the end of the fog everything is fog colour, as the sky at the horizon is: no need to draw it.
        float far = fog ? MathF.Min(camera.FarClipPlane, settings.FogEnd) : camera.FarClipPlane;
        var frustum = Frustum.FromCamera(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.Aspect, camera.NearClipPlane, far);
        if (camera.DrawsStaticOnly)
        {
            DrawStaticBatches(registry.StaticBatches, camera, frustum, transparent: false);
            Raylib.EndMode3D();
            return;
        }
        CollectRenderers(registry, camera, frustum);
        DrawOpaque();
        DrawStaticBatches(registry.StaticBatches, camera, frustum, transparent: false);
        if (camera.ClearFlags == CameraClearFlags.Skybox) _sky.Draw(_meshes, _frame, settings, sun, camera, Recording?.Current.Passes[^1]);
        DrawTransparent();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawStaticBatches(registry.StaticBatches, camera, frustum, transparent: true);
        Rlgl.EnableDepthMask();
        // Effects belong to the default layer: a camera of other layers (a map's, an overlay's) has none to draw.
        if (camera.Draws(EffectRenderer.Layer)) _effects.Draw(registry, camera, Textures);

        if (layers is not null)
            foreach (var layer in layers) layer.Draw3D(world);

        Raylib.EndMode3D();
    }

    private static void Clear(EngineCamera camera, RenderSettings settings)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(RaylibSpace.ToRaylib(settings.SkyHorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibSpace.ToRaylib(camera.BackgroundColor));
                break;
            case CameraClearFlags.DepthOnly:
                // A clear honours the colour mask: with colour writes off only depth is cleared.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>The plain shader for a material without textures (most of the city), the textured one otherwise.</summary>
    private LitShader ShaderFor(EngineMaterial material, bool instanced = false) => !PlainShading || LitShader.NeedsTextures(material)
        ? instanced ? _instanced : _lit
        : instanced ? _plainInstanced : _plain;

    private static Raylib_cs.Color? ClearColour(EngineCamera camera, RenderSettings settings) => camera.ClearFlags switch
    {
        CameraClearFlags.Skybox => RaylibSpace.ToRaylib(settings.SkyHorizonColor),
        CameraClearFlags.SolidColor => RaylibSpace.ToRaylib(camera.BackgroundColor),
        _ => null,
    };

    private void Record(RecordedDrawKind kind, RlMesh part, LitShader shader, EngineMaterial material, Matrix4x4 matrix, Matrix4x4[]? instances = null) =>
        Recording?.Current.Passes[^1].Draws.Add(new RecordedDraw(kind, part, shader, material, shader.Material, matrix, instances, material.Blend));

    private void CollectRenderers(RenderRegistry registry, EngineCamera camera, in Frustum frustum)
    {
        _opaque.Clear();
        _transparent.Clear();
        _materialOrder.Clear();
        _meshOrder.Clear();
        Vector3 eye = camera.Transform.Position;
        var renderers = registry.Renderers.Items;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.Materials.Length == 0 || !camera.Draws(r.Layer)) continue;
            var bounds = r.WorldBounds;
            float squared = Vector3.DistanceSquared(eye, Nearest(bounds, eye));
            if (!frustum.Intersects(bounds) || squared > r.DrawDistance * r.DrawDistance)
            {
                Stats.Culled++;
                continue;
            }
            bool far = r.FarMesh is not null && squared > r.FarFrom * r.FarFrom;
            if (far) mesh = r.FarMesh!;
            var model = r.Transform.LocalToWorld;
            int meshOrder = OrderOf(_meshOrder, mesh);
            for (int sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                var material = far ? r.FarMaterialFor(sub)! : r.MaterialFor(sub)!;
                // Same material, then same mesh, side by side: runs of identical pairs can go in one instanced call.
                long sortKey = ((long)OrderOf(_materialOrder, material) << 40) | ((long)meshOrder << 8) | (long)Math.Min(sub, 255);
                var item = new DrawItem(mesh, sub, material, model, Vector3.DistanceSquared(bounds.Center, eye), sortKey);
                (material.Blend == Engine.Rendering.BlendMode.Opaque ? _opaque : _transparent).Add(item);
            }
        }
    }

    private void DrawOpaque()
    {
        _opaque.Sort((a, b) => a.SortKey.CompareTo(b.SortKey));
        EngineMaterial? bound = null;
        int start = 0;
        while (start < _opaque.Count)
        {
            var first = _opaque[start];
            int end = start + 1;
            while (end < _opaque.Count && _opaque[end].SameBatch(first)) end++;
            int run = end - start;
            if (InstancingThreshold > 0 && run >= InstancingThreshold)
            {
                DrawInstanced(start, run);
                bound = null;
            }
            else
            {
                var shader = ShaderFor(first.Material);
                if (!ReferenceEquals(bound, first.Material)) shader.SetMaterial(first.Material, Textures, _white);
                bound = first.Material;
                for (int i = start; i < end; i++) DrawOne(_opaque[i], shader);
            }
            start = end;
        }
    }

    private void DrawInstanced(int start, int count)
    {
        var first = _opaque[start];
        var shader = ShaderFor(first.Material, instanced: true);
        shader.SetMaterial(first.Material, Textures, _white);
        if (_instanceMatrices.Length < count) _instanceMatrices = new Matrix4x4[Math.Max(count, _instanceMatrices.Length * 2)];
        for (int i = 0; i < count; i++)
            _instanceMatrices[i] = RaylibSpace.ToRaylib(RaylibSpace.ModelMatrix(_opaque[start + i].Model));
        foreach (var part in _meshes.Get(first.Mesh, first.SubMesh, _frame))
        {
            if (Recording is not null) Record(RecordedDrawKind.Instanced, part, shader, first.Material, default, _instanceMatrices[..count]);
            Raylib.DrawMeshInstanced(part, shader.Material, _instanceMatrices, count);
            Stats.DrawCalls++;
            Stats.Triangles += part.TriangleCount * count;
            Stats.InstancedDraws++;
        }
        Stats.MeshesDrawn += count;
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort((a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent)
        {
            Raylib.BeginBlendMode(item.Material.Blend == Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            var shader = ShaderFor(item.Material);
            shader.SetMaterial(item.Material, Textures, _white);
            DrawOne(item, shader);
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawOne(in DrawItem item, LitShader shader)
    {
        var matrix = RaylibSpace.ToRaylib(RaylibSpace.ModelMatrix(item.Model));
        foreach (var part in _meshes.Get(item.Mesh, item.SubMesh, _frame))
        {
            if (Recording is not null) Record(item.Material.Blend == Engine.Rendering.BlendMode.Opaque ? RecordedDrawKind.Solid : RecordedDrawKind.Blended, part, shader, item.Material, matrix);
            Raylib.DrawMesh(part, shader.Material, matrix);
            Stats.DrawCalls++;
            Stats.Triangles += part.TriangleCount;
        }
        Stats.MeshesDrawn++;
    }

    private void DrawStaticBatches(StaticBatchSet batches, EngineCamera camera, in Frustum frustum, bool transparent)
    {
        // Nearest first: the depth test then drops hidden pixels before they are shaded.
        Vector3 eye = camera.Transform.Position;
        _batchOrder.Clear();
        foreach (var batch in batches.Batches)
        {
            if ((batch.Material.Blend != Engine.Rendering.BlendMode.Opaque) != transparent || !camera.Draws(batch.Layer)) continue;
            // A picture from afar shows every near look, whatever its draw distance, and no far one.
            bool wanted = camera.DrawsStaticOnly ? batch.DrawFrom <= 0f : batch.InReachOf(eye);
            if (!frustum.Intersects(batch.Bounds) || !wanted)
            {
                Stats.Culled++;
                continue;
            }
            // By centre, so that a ground under everything (near by its edge) comes after what stands on it.
            _batchOrder.Add((Vector3.DistanceSquared(eye, batch.Bounds.Center), batch));
        }
        _batchOrder.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        var identity = RaylibSpace.ToRaylib(RaylibSpace.ModelMatrix(Matrix4x4.Identity));
        foreach (var (_, batch) in _batchOrder)
        {
            var shader = ShaderFor(batch.Material);
            shader.SetMaterial(batch.Material, Textures, _white);
            foreach (var mesh in batch.Meshes)
                foreach (var part in _meshes.Get(mesh, 0, _frame))
                {
                    if (Recording is not null) Record(transparent ? RecordedDrawKind.Blended : RecordedDrawKind.Solid, part, shader, batch.Material, identity);
                    Raylib.DrawMesh(part, shader.Material, identity);
                    Stats.DrawCalls++;
                    Stats.Triangles += part.TriangleCount;
                }
            Stats.StaticBatchesDrawn++;
        }
    }

    private static Vector3 Nearest(in Bounds box, Vector3 point) => Vector3.Clamp(point, box.Min, box.Max);


    /// <summary>Merges changed static batches and frees the GPU copies of the merges they replace.</summary>
    private void UploadStaticBatches(StaticBatchSet batches)
    {
        if (!batches.IsDirty) return;
        batches.Rebuild();
        foreach (var (batch, meshes) in _uploadedBatches.ToArray())
        {
            if (ReferenceEquals(batch.Meshes, meshes)) continue;
            foreach (var old in meshes) _meshes.Release(old);
            if (batch.Meshes.Count == 0) _uploadedBatches.Remove(batch);
            else _uploadedBatches[batch] = batch.Meshes;
        }
        foreach (var batch in batches.Batches) _uploadedBatches.TryAdd(batch, batch.Meshes);
    }

    private static int OrderOf<T>(Dictionary<T, int> order, T key) where T : notnull
    {
        if (!order.TryGetValue(key, out int value)) order[key] = value = order.Count;
        return value;
    }

    public void Dispose()
    {
        if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
        _meshes.Dispose();
        Textures.Dispose();
        _lit.Dispose();
        _instanced.Dispose();
        _plain.Dispose();
        _plainInstanced.Dispose();
        _sky.Dispose();
    }

    private readonly record struct DrawItem(Engine.Rendering.Mesh Mesh, int SubMesh, EngineMaterial Material, Matrix4x4 Model, float DistanceSquared, long SortKey)
    {
        public bool SameBatch(in DrawItem other) =>
            ReferenceEquals(Mesh, other.Mesh) && SubMesh == other.SubMesh && ReferenceEquals(Material, other.Material);
    }
}
