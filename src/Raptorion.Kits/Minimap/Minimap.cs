using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Kits;

/// <summary>
/// The minimap: a camera high above the tracked player, looking straight down and turning with the player,
/// that draws into <see cref="View"/> for an interface image to show. Point <see cref="Player"/> at the active
/// form whenever it changes.
/// </summary>
public sealed class Minimap : Component
{
    private Camera? _camera;
    private int _frames;

    /// <summary>The tracked player transform.</summary>
    public Transform? Player { get; set; }
    public float Height { get; set; } = 120f;
    /// <summary>Width of ground shown, in metres.</summary>
    public float Span { get; set; } = 110f;
    public bool RotateWithPlayer { get; set; } = true;
    public int Resolution { get; set; } = 256;
    /// <summary>The map redraws one frame in this many and shows its last picture between: it draws the city again, for a small picture.</summary>
    public int RedrawEvery { get; set; } = 3;

    /// <summary>What the minimap camera draws, once the component has woken.</summary>
    public RenderTexture? View => _camera?.TargetTexture;

    protected override void Awake()
    {
        var eye = new GameObject("minimap camera", GameObject);
        _camera = eye.AddComponent<Camera>();
        _camera.TargetTexture = new RenderTexture("minimap", Resolution, Resolution);
        _camera.PixelWidth = Resolution;
        _camera.PixelHeight = Resolution;
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        _camera.BackgroundColor = Color.Hex("#3B5A3A");
        _camera.FarClipPlane = Height + 50f;
        // The field of view that shows Span metres of ground from Height above it.
        _camera.FieldOfView = 2f * MathF.Atan(Span / 2f / Height) * Rotations.Rad2Deg;
        _camera.Depth = -10f;
        Follow();
    }

    protected override void LateUpdate()
    {
        Follow();
        if (_camera is not null) _camera.Enabled = _frames++ % Math.Max(1, RedrawEvery) == 0;
    }

    private void Follow()
    {
        if (_camera is null || Player is null) return;
        var eye = _camera.Transform;
        eye.Position = Player.Position + Vector3.UnitY * Height;
        eye.Rotation = Rotations.FromEuler(90f, RotateWithPlayer ? Player.EulerAngles.Y : 0f, 0f);
    }
}
