/*
 * Frame replays a recording's passes in order, inside one BeginDrawing and EndDrawing pair, and
 * Pass sets up each one's clear, matrices and draws. Scene values are sent once per shader in a
 * pass, and material values when the shader or material differs from the last lit draw. Textures
 * come from the renderer given at construction, which has to happen after the window is open
 * because the default texture is read then.
 */
using Raylib_cs;
using Raptorion.Engine.Desktop.Rendering;

namespace Raptorion.Bench.Window;

/// <summary>
/// Draws a recorded frame again with nothing but Raylib calls: per camera its target, clear and matrices, then
/// the recorded meshes in the recorded order, each shader's material set only when it changes. No world, no
/// culling, no sorting: the driver's share of the engine's frame.
/// </summary>
internal sealed class BareReplay(SceneRenderer renderer)
{
    private readonly Raylib_cs.Texture2D _white = new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private readonly HashSet<LitShader> _scened = new();

    public void Frame(RecordedFrame frame)
    {
        Raylib.BeginDrawing();
        foreach (var pass in frame.Passes)
        {
            if (pass.Target is { } target) Raylib.BeginTextureMode(target);
            Pass(pass);
            if (pass.Target is not null) Raylib.EndTextureMode();
        }
        Raylib.EndDrawing();
    }

    private void Pass(RecordedPass pass)
    {
        // Without a clear colour only depth is cleared: masking the colour channels keeps the
        // picture already there, and flushing first lets batched drawing land before the mask.
        if (pass.Clear is { } colour) Raylib.ClearBackground(colour);
        else
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(pass.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(pass.View);
        Rlgl.EnableDepthTest();
        // Settings, sun and fog belong to the pass, so a shader used in the last one needs them
        // again.
        _scened.Clear();
        LitShader? boundShader = null;
        Engine.Rendering.Material? boundMaterial = null;
        foreach (var draw in pass.Draws)
        {
            switch (draw.Kind)
            {
                case RecordedDrawKind.Sky:
                    // The sky writes no depth, so it can't hide later meshes, and it leaves the
                    // bound shader and material as they were.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableBackfaceCulling();
                    Rlgl.DisableDepthMask();
                    Raylib.DrawMesh(draw.Mesh, draw.RaylibMaterial, draw.Matrix);
                    Rlgl.EnableDepthMask();
                    Rlgl.EnableBackfaceCulling();
                    continue;
                default:
                    var shader = draw.Shader!;
                    if (_scened.Add(shader)) shader.SetScene(pass.Settings, pass.Sun, pass.Fog);
                    // Shaders A, B, A sharing one material set it three times but the scene only
                    // twice.
                    if (!ReferenceEquals(shader, boundShader) || !ReferenceEquals(draw.Material, boundMaterial))
                        shader.SetMaterial(draw.Material!, renderer.Textures, _white);
                    boundShader = shader;
                    boundMaterial = draw.Material;
                    if (draw.Kind == RecordedDrawKind.Instanced)
                        Raylib.DrawMeshInstanced(draw.Mesh, shader.Material, draw.Instances!, draw.Instances!.Length);
                    else if (draw.Kind == RecordedDrawKind.Blended) Blended(draw, shader);
                    else Raylib.DrawMesh(draw.Mesh, shader.Material, draw.Matrix);
                    continue;
            }
        }
        Raylib.EndMode3D();
    }

    private static void Blended(in RecordedDraw draw, LitShader shader)
    {
        Rlgl.DrawRenderBatchActive();
        // Depth is still tested but not written, so blended meshes don't hide what is drawn after
        // them.
        Rlgl.DisableDepthMask();
        // Any blend other than Additive is drawn as Alpha.
        Raylib.BeginBlendMode(draw.Blend == Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Raylib.DrawMesh(draw.Mesh, shader.Material, draw.Matrix);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }
}
