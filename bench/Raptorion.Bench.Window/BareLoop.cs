/*
 * The constructor flattens a world into a list of draws, each a GPU mesh, a material and a ready
 * matrix, and also fixes the camera matrices, settings and sun. Frame then walks that list, so
 * later changes to transforms or the camera don't reach it. Meshes, shader and textures come from
 * the renderer passed in, which must stay alive as long as this object.
 */
using System.Numerics;
using Raylib_cs;
using Raptorion.Engine.Core;
using Raptorion.Engine.Desktop.Rendering;
using Raptorion.Engine.Rendering;
using EngineCamera = Raptorion.Engine.Rendering.Camera;
using RlMesh = Raylib_cs.Mesh;

namespace Raptorion.Bench.Window;

/// <summary>
/// The baseline: the same GPU meshes, materials and lit shader as the engine's, drawn by a plain loop of
/// DrawMesh calls grouped by material with matrices worked out beforehand; no world, no culling, no merging,
/// no instancing, no sky.
/// </summary>
internal sealed class BareLoop
{
    private readonly List<(RlMesh Mesh, Engine.Rendering.Material Material, Matrix4x4 Matrix)> _draws = new();
    private readonly SceneRenderer _renderer;
    private readonly LitShader _shader;
    private readonly Raylib_cs.Texture2D _white;
    private readonly Matrix4x4 _projection, _view;
    private readonly RenderSettings _settings;
    private readonly Light? _sun;

    public BareLoop(World world, SceneRenderer renderer, int width, int height)
    {
        var registry = RenderRegistry.Of(world);
        var camera = EngineCamera.Main(world)!;
        _renderer = renderer;
        _shader = renderer.LitForBenchmarks;
        // Raylib's default texture exists only once the window is open, so construct this after
        // InitWindow.
        _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Static renderers are looked up separately and added, so they are drawn one by one here,
        // not as merged batches.
        var sources = registry.Renderers.Items.Concat(world.FindObjectsOfType<MeshRenderer>().Where(r => r.IsStatic));
        foreach (var r in sources)
        {
            if (r.Mesh is not { } mesh) continue;
            var matrix = RaylibSpace.ToRaylib(RaylibSpace.ModelMatrix(r.Transform.LocalToWorld));
            // A submesh may come back in several parts: two submeshes of three parts add six
            // draws, all with one matrix.
            for (int sub = 0; sub < mesh.SubMeshCount; sub++)
                foreach (var part in renderer.MeshesForBenchmarks.Get(mesh, sub, 0))
                    _draws.Add((part, r.MaterialFor(sub)!, matrix));
        }
        // Grouped by material, as any hand-written loop would, so that each material is set once.
        _draws.Sort((a, b) => string.CompareOrdinal(a.Material.Name, b.Material.Name));
        _projection = RaylibSpace.ToRaylib(RaylibSpace.Perspective(camera.FieldOfView, width / (float)height, camera.NearClipPlane, camera.FarClipPlane));
        _view = RaylibSpace.ToRaylib(RaylibSpace.ViewMatrix(camera.ViewMatrix));
        _settings = RenderSettings.For(world);
        _sun = Light.Sun(world);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        // Flushes what is batched before the matrices change under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // EndMode3D pops this saved projection, so the two must stay paired.
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        _shader.SetScene(_settings, _sun);
        Engine.Rendering.Material? bound = null;
        foreach (var (mesh, material, matrix) in _draws)
        {
            // Compared by reference, so two materials sharing a name are still set separately.
            if (!ReferenceEquals(bound, material)) _shader.SetMaterial(material, _renderer.Textures, _white);
            bound = material;
            Raylib.DrawMesh(mesh, _shader.Material, matrix);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }
}
