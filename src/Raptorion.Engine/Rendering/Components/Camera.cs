using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Clears to the scene's sky.</summary>
    Skybox,
    /// <summary>Clears to <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Keeps what earlier cameras drew and clears depth only: an overlay camera.</summary>
    DepthOnly,
    /// <summary>Clears nothing.</summary>
    Nothing,
}

/// <summary>
/// A view of the world from its object's position along its forward (+Z). Enabled cameras draw in order of
/// <see cref="Depth"/>, lowest first; a camera with a <see cref="TargetTexture"/> draws into it instead of the screen.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public float Depth { get; set; }

    /// <summary>The renderer layers this camera draws, one bit per layer; all by default.</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    public bool Draws(int layer) => (CullingMask & (1u << layer)) != 0;

    /// <summary>Draws the merged static renderers only, their near looks whatever their draw distance, with no moving
    /// renderers, effects, sky or fog: a picture of the static world from afar, such as a map's.</summary>
    public bool DrawsStaticOnly { get; set; }
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Size in pixels of what the camera draws into; the host keeps it current (1280 x 720 headless).</summary>
    public int PixelWidth { get; set; } = 1280;
    public int PixelHeight { get; set; } = 720;

    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    /// <summary>The camera tagged "MainCamera" that is active and enabled, else the enabled screen camera of lowest depth.</summary>
    public static Camera? Main(World world)
    {
        // Asked every frame by cameras and controllers: index loops, no enumerator to allocate.
        var cameras = RenderRegistry.Of(world).Cameras;
        Camera? best = null;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].CompareTag(MainCameraTag) && (best is null || cameras[i].Depth < best.Depth)) best = cameras[i];
        if (best is not null) return best;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture is null && (best is null || cameras[i].Depth < best.Depth)) best = cameras[i];
        return best;
    }

    /// <summary>World to view space (row vectors): the camera at the origin looking along +Z, +Y up, left-handed.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    public Frustum Frustum => Frustum.FromCamera(Transform.Position, Transform.Rotation, FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>
    /// A world point in pixels, origin at the bottom left; z is the distance in front of the camera
    /// (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, ViewMatrix);
        float tanY = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float depth = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float ndcX = v.X / (depth * tanY * Aspect), ndcY = v.Y / (depth * tanY);
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, v.Z);
    }

    /// <summary>The ray from the camera through a pixel (origin at the bottom left): origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        float tanY = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float ndcX = screen.X / PixelWidth * 2f - 1f, ndcY = screen.Y / PixelHeight * 2f - 1f;
        var local = Vector3.Normalize(new Vector3(ndcX * tanY * Aspect, ndcY * tanY, 1f));
        return (Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World).Cameras.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(World).Cameras.Remove(this);
}
