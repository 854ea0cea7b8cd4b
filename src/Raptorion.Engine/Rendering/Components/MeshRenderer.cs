using Raptorion.Engine.Core;

namespace Raptorion.Engine.Rendering;

/// <summary>
/// Draws a mesh with one material per sub-mesh (the last material covers any sub-meshes beyond the list).
/// Static renderers (<see cref="IsStatic"/>, for the city) are merged with their neighbours of the same material
/// and must not move once the scene is built; switching one off takes it out of its merged mesh.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private Material[] _materials = [];
    private bool _isStatic;
    private int _layer;
    private float _drawDistance = float.PositiveInfinity;
    private Mesh? _farMesh;
    private Material[] _farMaterials = [];
    private float _farFrom = 150f;
    private int _boundsVersion = -1;
    private Bounds _worldBounds;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; _boundsVersion = -1; Changed(); }
    }

    /// <summary>The materials, shared with every renderer that uses them.</summary>
    public Material[] Materials
    {
        get => _materials;
        set { _materials = value ?? []; Changed(); }
    }

    /// <summary>The first material; setting it replaces the whole list with this one.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set { _materials = value is null ? [] : [value]; Changed(); }
    }

    /// <summary>Which cameras draw it: those whose <see cref="Camera.CullingMask"/> holds this layer (0 to 31).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is a number from 0 to 31.");
            _layer = value;
            Changed();
        }
    }

    /// <summary>Not drawn when the camera is farther than this from its box: small props of a big scene.</summary>
    public float DrawDistance
    {
        get => _drawDistance;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A draw distance is a positive length.");
            _drawDistance = value;
            Changed();
        }
    }

    /// <summary>A simpler look drawn instead of <see cref="Mesh"/> when the camera is farther than <see cref="FarFrom"/>
    /// (a building without its ledges and roof boxes). Switching the renderer off hides both.</summary>
    public Mesh? FarMesh
    {
        get => _farMesh;
        set { _farMesh = value; Changed(); }
    }

    /// <summary>The far look's materials, as <see cref="Materials"/> are the near one's.</summary>
    public Material[] FarMaterials
    {
        get => _farMaterials;
        set { _farMaterials = value ?? []; Changed(); }
    }

    /// <summary>Where the far look takes over from the near one.</summary>
    public float FarFrom
    {
        get => _farFrom;
        set
        {
            if (!(value > 0f) || float.IsPositiveInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "A far look starts at a positive distance.");
            _farFrom = value;
            Changed();
        }
    }

    public Material? FarMaterialFor(int subMesh) =>
        _farMaterials.Length == 0 ? MaterialFor(subMesh) : _farMaterials[Math.Min(subMesh, _farMaterials.Length - 1)];

    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            Unregister();
            _isStatic = value;
            if (IsActiveAndEnabled) Register();
        }
    }

    public Material? MaterialFor(int subMesh) =>
        _materials.Length == 0 ? null : _materials[Math.Min(subMesh, _materials.Length - 1)];

    /// <summary>The box around the mesh where the object now stands.</summary>
    public Bounds WorldBounds
    {
        get
        {
            int version = Transform.PoseVersion;
            if (version != _boundsVersion && _mesh is not null)
            {
                _worldBounds = _mesh.Bounds.Transform(Transform.LocalToWorld);
                _boundsVersion = version;
            }
            return _worldBounds;
        }
    }

    protected internal override void OnEnable() => Register();
    protected internal override void OnDisable() => Unregister();
    protected internal override void OnDestroy() => Unregister();

    private void Register()
    {
        var registry = RenderRegistry.Of(World);
        if (_isStatic) registry.StaticBatches.Add(this);
        else registry.Renderers.Add(this);
    }

    private void Unregister()
    {
        if (GameObject is null) return;
        var registry = RenderRegistry.Of(World);
        registry.StaticBatches.Remove(this);
        registry.Renderers.Remove(this);
    }

    private void Changed()
    {
        // A merged mesh has to be made again when one of its sources changes.
        if (_isStatic && GameObject is not null && IsActiveAndEnabled)
        {
            var batches = RenderRegistry.Of(World).StaticBatches;
            batches.Remove(this);
            batches.Add(this);
        }
    }
}
