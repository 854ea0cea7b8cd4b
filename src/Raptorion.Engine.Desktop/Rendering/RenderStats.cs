/*
 * Running counts that SceneRenderer zeroes at the start of each Draw and then adds to camera by
 * camera, so they are sums over the frame's cameras.
 */
namespace Raptorion.Engine.Desktop.Rendering;

/// <summary>What the last frame drew: for benchmarks and the debug log.</summary>
public sealed class RenderStats
{
    public int Cameras { get; internal set; }
    public int DrawCalls { get; internal set; }
    public int InstancedDraws { get; internal set; }
    /// <summary>
    /// Counts submeshes, once per instance; static batches add to DrawCalls and Triangles but not
    /// here.
    /// </summary>
    public int MeshesDrawn { get; internal set; }
    public int Triangles { get; internal set; }
    /// <summary>
    /// Renderers and static batches rejected by frustum or distance, per camera: one rejected by
    /// two cameras adds 2.
    /// </summary>
    public int Culled { get; internal set; }
    public int StaticBatchesDrawn { get; internal set; }

    internal void Reset()
    {
        Cameras = DrawCalls = InstancedDraws = MeshesDrawn = Triangles = Culled = StaticBatchesDrawn = 0;
    }

    public override string ToString() =>
        $"{Cameras} cameras, {MeshesDrawn} meshes in {DrawCalls} draws ({InstancedDraws} instanced), {StaticBatchesDrawn} static batches, {Triangles} triangles, {Culled} culled";
}
