using System.Numerics;
using Raylib_cs;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Desktop.Rendering;

/// <summary>A sphere around the camera painted from the scene's sky colours, with a glow toward the sun.</summary>
internal sealed class SkyRenderer : IDisposable
{
    private readonly Shader _shader;
    private readonly int _top, _horizon, _sunDirection, _sunColor;
    private Raylib_cs.Material _material;

    public SkyRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The sky shader did not compile; see the log above.");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Draws the sky where nothing solid was drawn (after the solid world): no depth written, seen from inside.</summary>
    public void Draw(GpuMeshCache meshes, int frame, RenderSettings settings, Light? sun, Engine.Rendering.Camera camera, RecordedPass? recording = null)
    {
        Raylib.SetShaderValue(_shader, _top, settings.SkyTopColor.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, settings.SkyHorizonColor.ToVector3(), ShaderUniformDataType.Vec3);
        Vector3 sunDirection = sun?.Direction ?? new Vector3(0f, -1f, 0f);
        Vector3 sunColor = sun is null ? Vector3.Zero : sun.Color.ToVector3() * sun.Intensity;
        Raylib.SetShaderValue(_shader, _sunDirection, Vector3.Normalize(sunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);

        // Any size will do: the shader puts it on the far plane. Larger than the near plane keeps it whole.
        float size = camera.NearClipPlane * 4f;
        var placement = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(camera.Transform.Position);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var matrix = RaylibSpace.ToRaylib(RaylibSpace.ModelMatrix(placement));
        foreach (var part in meshes.Get(Primitives.Sphere, 0, frame))
        {
            recording?.Draws.Add(new RecordedDraw(RecordedDrawKind.Sky, part, null, null, _material, matrix, null, Engine.Rendering.BlendMode.Opaque));
            Raylib.DrawMesh(part, _material, matrix);
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public unsafe void Dispose()
    {
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_shader);
    }
}
