using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Kits;

/// <summary>
/// Shows its object on the scene's <see cref="Minimap"/> as a coloured disc, while the object is active: add it to
/// anything the player should see on the map (coins, zones, traffic, enemies). The disc follows the object each
/// frame it moved and goes with it when it is destroyed. A scene without a minimap leaves it idle.
/// </summary>
public sealed class MinimapIcon : Component
{
    private static readonly Dictionary<Color, Material> Materials = new();

    private Transform? _disc;
    private int _placedVersion = -1;

    public Color Colour { get; set; } = Color.Hex("#FFD23F");

    /// <summary>Diameter on the map, in metres of ground.</summary>
    public float Size { get; set; } = 5f;

    /// <summary>Drawn over icons of a lower order (a car over the coins it passes).</summary>
    public int Order { get; set; }

    protected override void Start()
    {
        if (World.FindObjectOfType<Minimap>()?.Stage is not { } stage) return;
        var disc = new GameObject("minimap icon " + Name, stage.GameObject);
        disc.Transform.LocalScale = new Vector3(Size, 0.1f, Size);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cylinder;
        renderer.Layer = Minimap.StageLayer;
        renderer.Material = MaterialFor(Colour);
        _disc = disc.Transform;
        Place();
    }

    protected override void OnEnable() => _disc?.GameObject.SetActive(true);

    protected override void OnDisable()
    {
        if (_disc is { } disc && disc.GameObject.Exists()) disc.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_disc is { } disc && disc.GameObject.Exists()) World.Destroy(disc.GameObject);
    }

    protected override void LateUpdate()
    {
        if (_disc is not null && Transform.PoseVersion != _placedVersion) Place();
    }

    private void Place()
    {
        _placedVersion = Transform.PoseVersion;
        _disc!.Position = Minimap.OnStage(Transform.Position, 1f + Order * 0.2f);
    }

    /// <summary>One unlit material per colour, shared by every icon of that colour, so that they draw together.</summary>
    private static Material MaterialFor(Color colour)
    {
        lock (Materials)
        {
            if (!Materials.TryGetValue(colour, out var material))
                Materials[colour] = material = new Material("minimap icon", colour) { Unlit = true };
            return material;
        }
    }
}
