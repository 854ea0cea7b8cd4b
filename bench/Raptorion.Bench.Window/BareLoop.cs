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
internal static class BareLoop
{
    public static (double Mean, double Median) Measure(World world, SceneRenderer renderer, FrameTimer timer, int width, int height)
    {
        var registry = RenderRegistry.Of(world);
        var camera = EngineCamera.Main(world)!;
        var shader = renderer.LitForBenchmarks;
        var white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var draws = new List<(RlMesh Mesh, Engine.Rendering.Material Material, Matrix4x4 Matrix)>();
        var sources = registry.Renderers.Items.Concat(world.FindObjectsOfType<MeshRenderer>().Where(r => r.IsStatic));
        foreach (var r in sources)
        {
            if (r.Mesh is not { } mesh) continue;
            var matrix = RaylibSpace.ToRaylib(RaylibSpace.ModelMatrix(r.Transform.LocalToWorld));
            for (int sub = 0; sub < mesh.SubMeshCount; sub++)
                foreach (var part in renderer.MeshesForBenchmarks.Get(mesh, sub, 0))
                    draws.Add((part, r.MaterialFor(sub)!, matrix));
        }
        // Grouped by material, as any hand-written loop would, so that each material is set once.
        draws.Sort((a, b) => string.CompareOrdinal(a.Material.Name, b.Material.Name));
        var projection = RaylibSpace.ToRaylib(RaylibSpace.Perspective(camera.FieldOfView, width / (float)height, camera.NearClipPlane, camera.FarClipPlane));
        var view = RaylibSpace.ToRaylib(RaylibSpace.ViewMatrix(camera.ViewMatrix));
        var settings = RenderSettings.For(world);
        var sun = Light.Sun(world);

        return timer.Run(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.SetMatrixProjection(projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixModelView(view);
            Rlgl.EnableDepthTest();
            shader.SetScene(settings, sun, camera.Transform.Position);
            Engine.Rendering.Material? bound = null;
            foreach (var (mesh, material, matrix) in draws)
            {
                if (!ReferenceEquals(bound, material)) shader.SetMaterial(material, renderer.Textures, white);
                bound = material;
                Raylib.DrawMesh(mesh, shader.Material, matrix);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        });
    }
}
