using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Kits;

/// <summary>
/// The minimap: a picture of the static world (<see cref="Area"/>) taken once, on the first frame drawn, and laid on
/// a stage far below the world, with live icons (<see cref="MinimapIcon"/>) over it; a camera high above the
/// tracked player's place on the stage, looking straight down and turning with the player, draws the stage into
/// <see cref="View"/> for an interface image to show. Only the stage's layer is drawn each frame: a quad and the
/// icons, not the city again. Point <see cref="Player"/> at the active form whenever it changes.
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>The renderer layer of the stage: nothing else is on it, and the map camera draws nothing else.</summary>
    public const int StageLayer = 31;

    /// <summary>How far below the world the stage lies: beyond any camera's far plane and the fog.</summary>
    public const float StageDepth = 5000f;

    private const float PictureHeight = 2000f;

    private Camera? _camera;
    private Camera? _capture;
    private GameObject? _stage;
    private int _framesSincePicture = -1;

    /// <summary>The tracked player transform.</summary>
    public Transform? Player { get; set; }
    public float Height { get; set; } = 120f;
    /// <summary>Width of ground shown, in metres.</summary>
    public float Span { get; set; } = 110f;
    public bool RotateWithPlayer { get; set; } = true;
    public int Resolution { get; set; } = 256;

    /// <summary>The ground pictured: its centre and its width (east-west) and depth (north-south), in metres.</summary>
    public Vector3 AreaCentre { get; set; }
    public Vector2 Area { get; set; } = new(512f, 512f);

    /// <summary>Pixels of the picture of the whole area, on its longer side.</summary>
    public int PictureResolution { get; set; } = 1024;

    /// <summary>What the minimap camera draws, once the component has woken.</summary>
    public RenderTexture? View => _camera?.TargetTexture;

    /// <summary>The picture of the static world, once the component has woken (drawn on the first frame shown).</summary>
    public RenderTexture? Picture => _capture?.TargetTexture;

    /// <summary>Where icons go: the stage under the world.</summary>
    internal Transform? Stage => _stage?.Transform;

    /// <summary>A world point's place on the stage, a little above the picture.</summary>
    internal static Vector3 OnStage(Vector3 world, float lift) => new(world.X, -StageDepth + lift, world.Z);

    protected override void Awake()
    {
        _stage = new GameObject("minimap stage", GameObject);
        _capture = CaptureCamera();
        LayPicture(_capture.TargetTexture!);

        var eye = new GameObject("minimap camera", GameObject);
        _camera = eye.AddComponent<Camera>();
        _camera.TargetTexture = new RenderTexture("minimap", Resolution, Resolution);
        _camera.PixelWidth = Resolution;
        _camera.PixelHeight = Resolution;
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        _camera.BackgroundColor = Color.Hex("#3B5A3A");
        _camera.CullingMask = 1u << StageLayer;
        _camera.NearClipPlane = Height - 20f;
        _camera.FarClipPlane = Height + 20f;
        // The field of view that shows Span metres of ground from Height above it.
        _camera.FieldOfView = 2f * MathF.Atan(Span / 2f / Height) * Rotations.Rad2Deg;
        _camera.Depth = -10f;
        Follow();
    }

    /// <summary>A camera straight above the area that draws its static world once, into the picture.</summary>
    private Camera CaptureCamera()
    {
        var eye = new GameObject("minimap picture camera", GameObject);
        eye.Transform.Position = AreaCentre + Vector3.UnitY * PictureHeight;
        eye.Transform.Rotation = Rotations.FromEuler(90f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        float longer = MathF.Max(Area.X, Area.Y);
        int width = Math.Max(1, (int)MathF.Round(PictureResolution * Area.X / longer));
        int height = Math.Max(1, (int)MathF.Round(PictureResolution * Area.Y / longer));
        camera.TargetTexture = new RenderTexture("minimap picture", width, height);
        camera.PixelWidth = width;
        camera.PixelHeight = height;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Hex("#3B5A3A");
        camera.DrawsStaticOnly = true;
        camera.CullingMask = ~(1u << StageLayer);
        camera.NearClipPlane = PictureHeight - 200f;
        camera.FarClipPlane = PictureHeight + 50f;
        camera.FieldOfView = 2f * MathF.Atan(Area.Y / 2f / PictureHeight) * Rotations.Rad2Deg;
        camera.Depth = -20f;
        return camera;
    }

    /// <summary>The picture on a plane the size of the area, on the stage.</summary>
    private void LayPicture(RenderTexture picture)
    {
        var ground = new GameObject("minimap picture", _stage!);
        ground.Transform.Position = OnStage(AreaCentre, 0f);
        // The plane is 10 m a side, its texture's rows running north as the picture camera's do.
        ground.Transform.LocalScale = new Vector3(Area.X / 10f, 1f, Area.Y / 10f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane;
        renderer.Layer = StageLayer;
        var material = new Material("minimap picture") { Unlit = true };
        material.MainTexture = picture;
        renderer.Material = material;
    }

    protected override void LateUpdate()
    {
        Follow();
        // The picture is taken by the first frame drawn after the camera was made, then the camera rests.
        if (_capture is { Enabled: true } && ++_framesSincePicture >= 1) _capture.Enabled = false;
    }

    private void Follow()
    {
        if (_camera is null || Player is null) return;
        var eye = _camera.Transform;
        eye.Position = OnStage(Player.Position, Height);
        eye.Rotation = Rotations.FromEuler(90f, RotateWithPlayer ? Player.EulerAngles.Y : 0f, 0f);
    }
}
