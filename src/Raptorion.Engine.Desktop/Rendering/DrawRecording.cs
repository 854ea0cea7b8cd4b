using System.Numerics;
using Raylib_cs;
using EngineMaterial = Raptorion.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Raptorion.Engine.Desktop.Rendering;

/// <summary>
/// The mesh draws of the frames a <see cref="SceneRenderer"/> made while it was recording: for each camera its
/// target, clear and matrices, then each draw's GPU mesh, shader, material and model matrix (or instance
/// matrices). A benchmark replays them with bare Raylib calls to see what the engine adds to the driver's work.
/// The effects (particles, trails, blob shadows) are immediate-mode quads and are not recorded.
/// </summary>
internal sealed class DrawRecording
{
    public List<RecordedFrame> Frames { get; } = new();

    internal RecordedFrame Current => Frames[^1];

    internal void BeginFrame() => Frames.Add(new RecordedFrame());
}

internal sealed class RecordedFrame
{
    public List<RecordedPass> Passes { get; } = new();
}

/// <summary>One camera: where it draws, how it clears, its matrices (Raylib's layout) and the scene's light for each shader.</summary>
internal sealed class RecordedPass(RenderTexture2D? target, Raylib_cs.Color? clear, Matrix4x4 projection, Matrix4x4 view,
    Engine.Rendering.RenderSettings settings, Engine.Rendering.Light? sun, bool fog)
{
    public bool Fog { get; } = fog;
    public RenderTexture2D? Target { get; } = target;

    /// <summary>The clear colour; none for a depth-only clear.</summary>
    public Raylib_cs.Color? Clear { get; } = clear;

    public Matrix4x4 Projection { get; } = projection;
    public Matrix4x4 View { get; } = view;
    public Engine.Rendering.RenderSettings Settings { get; } = settings;
    public Engine.Rendering.Light? Sun { get; } = sun;
    public List<RecordedDraw> Draws { get; } = new();
}

internal enum RecordedDrawKind { Solid, Blended, Instanced, Sky }

/// <summary>One draw call. <see cref="Shader"/> and <see cref="Material"/> are null for the sky, whose own Raylib material is kept.</summary>
internal readonly record struct RecordedDraw(RecordedDrawKind Kind, RlMesh Mesh, LitShader? Shader, EngineMaterial? Material,
    Raylib_cs.Material RaylibMaterial, Matrix4x4 Matrix, Matrix4x4[]? Instances, Engine.Rendering.BlendMode Blend);
