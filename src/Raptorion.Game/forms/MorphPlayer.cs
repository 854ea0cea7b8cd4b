using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Forms;

/// <summary>
/// Plays a transformation object's morph each time it is shown: the old form spins up and folds away part by
/// part, sparks burst, and the new form unfolds part by part out of the flash while its spin settles; a camera
/// circles it all. Which look is old and which new follows the animator state ("rt1" plays it backwards), and
/// the chosen character is whichever of <see cref="looks"/> the level manager switched on.
/// </summary>
public sealed class MorphPlayer : Component
{
    public const string Backwards = "rt1";

    public float duration = 4f;
    /// <summary>The form the morph starts from, one look per character (the level manager shows the chosen one).</summary>
    public GameObject?[] looks = [];
    /// <summary>The form the morph ends in, one per character, under the animated child.</summary>
    public GameObject?[] shells = [];
    public Animator? states;
    public ParticleSystem? sparks;
    public Transform? view;
    /// <summary>How far the camera stays from the old form and from the new one: the dino wants more room than the toy.</summary>
    public float viewFrom = 6f;
    public float viewTo = 6f;

    /// <summary>Near the end the glow under the hero hands over to the scorch it leaves on the street.</summary>
    public newanim1? handover;

    /// <summary>How far through the morph the hand-over comes.</summary>
    public const float HandOverAt = 0.9f;

    private Part[][] _lookParts = [];
    private Part[][] _shellParts = [];
    private float _time;
    private int _character;
    private bool _burst;
    private bool _handedOver;
    // The direction is read once, on the first frame: the animator moves on to other states meanwhile.
    private bool? _backwards;

    private readonly record struct Part(Transform Transform, Vector3 Scale, Quaternion Rotation, Vector3 Position, float Stagger);

    /// <summary>How far through the morph it is, from 0 when shown to 1 at its end.</summary>
    public float Progress => duration > 0f ? Math.Clamp(_time / duration, 0f, 1f) : 1f;

    protected override void Awake()
    {
        // The orders the pieces go in are the transformation object's own lists: the old form's, then the new form's.
        var orders = GetComponent<transformation1>();
        _lookParts = [.. looks.Select(l => PartsOf(l, orders?.i))];
        _shellParts = [.. shells.Select(s => PartsOf(s, orders?.j))];
    }

    protected override void OnEnable()
    {
        _time = 0f;
        _burst = false;
        _handedOver = false;
        _backwards = null;
        // The last showing's glow went two seconds after its hand-over.
        handover?.GameObject.SetActive(true);
        _character = Math.Max(0, Array.FindIndex(looks, l => l is { ActiveSelf: true }));
        for (int c = 0; c < shells.Length; c++) shells[c]?.SetActive(c == _character);
        Pose(0f);
    }

    protected override void OnDisable()
    {
        foreach (var parts in _lookParts) Restore(parts);
        foreach (var parts in _shellParts) Restore(parts);
        foreach (var shell in shells) shell?.SetActive(false);
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        float p = Math.Clamp(_time / duration, 0f, 1f);
        Pose(p);
        if (!_burst && p >= Flash)
        {
            _burst = true;
            sparks?.Play();
        }
        if (!_handedOver && p >= HandOverAt)
        {
            _handedOver = true;
            handover?.newtrans();
        }
    }

    // The old form folds away over [0, Flash], the new unfolds over [Flash, 1].
    private const float Flash = 0.45f;

    private void Pose(float p)
    {
        bool backwards = _backwards ??= states is not null && states.IsInState(Backwards);
        var look = _character < _lookParts.Length ? _lookParts[_character] : [];
        var shell = _character < _shellParts.Length ? _shellParts[_character] : [];
        Fold(backwards ? shell : look, Math.Clamp(p / Flash, 0f, 1f));
        Unfold(backwards ? look : shell, Math.Clamp((p - Flash) / (1f - Flash), 0f, 1f));
        if (view is not null)
        {
            // A slow half turn round the hero, looking at its middle.
            float angle = (35f + 100f * p) * MathF.PI / 180f;
            // It draws back (or in) as one form gives way to the other.
            float distance = backwards ? viewTo + (viewFrom - viewTo) * p : viewFrom + (viewTo - viewFrom) * p;
            var eye = new Vector3(MathF.Sin(angle), 0.45f, MathF.Cos(angle)) * distance;
            view.LocalPosition = eye;
            view.LocalRotation = Rotations.LookRotation(new Vector3(0f, 1.2f, 0f) - eye);
        }
    }

    // Spins up faster and faster; each part shrinks to nothing in its turn, tumbling as it goes.
    private static void Fold(Part[] parts, float q)
    {
        if (parts.Length == 0) return;
        float spin = 720f * q * q;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            // The root goes last, or it would take every part with it.
            float f = Math.Clamp((q - (i == 0 ? 0.55f : part.Stagger)) / 0.45f, 0f, 1f);
            float size = 1f - f * f;
            part.Transform.LocalScale = part.Scale * size;
            part.Transform.LocalRotation = i == 0 ? Rotations.FromEuler(0f, spin, 0f) * part.Rotation
                : part.Rotation * Rotations.FromEuler(200f * f, 0f, 120f * f);
            part.Transform.LocalPosition = i == 0 ? part.Position + new Vector3(0f, 0.8f * q, 0f) : part.Position;
        }
    }

    // Grows part by part with a little overshoot while the spin runs down to rest.
    private static void Unfold(Part[] parts, float q)
    {
        if (parts.Length == 0) return;
        float spin = 720f * (1f - q) * (1f - q);
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            float f = Math.Clamp((q - part.Stagger) / 0.45f, 0f, 1f);
            float size = f <= 0f ? 0f : 1f + 2.2f * MathF.Pow(f - 1f, 3f) + 1.2f * MathF.Pow(f - 1f, 2f);
            part.Transform.LocalScale = part.Scale * MathF.Max(size, 0f);
            part.Transform.LocalRotation = i == 0 ? Rotations.FromEuler(0f, spin, 0f) * part.Rotation
                : part.Rotation * Rotations.FromEuler(-160f * (1f - f), 0f, 0f);
            part.Transform.LocalPosition = i == 0 ? part.Position + new Vector3(0f, 0.8f * MathF.Sin(MathF.PI * q), 0f) : part.Position;
        }
    }

    private static void Restore(Part[] parts)
    {
        foreach (var part in parts)
        {
            part.Transform.LocalScale = part.Scale;
            part.Transform.LocalRotation = part.Rotation;
            part.Transform.LocalPosition = part.Position;
        }
    }

    /// <summary>
    /// The pieces a morph folds or unfolds: the parts of <paramref name="model"/> with nothing under them (folding
    /// the joints too would shrink everything under them at once), in hierarchy order.
    /// </summary>
    public static Transform[] Pieces(GameObject model) =>
        [.. model.Transform.SelfAndDescendants().Where(t => t != model.Transform && t.ChildCount == 0)];

    // The model's root first (it spins), then its pieces, each a little later than the last: in the given order
    // of piece indices, or in hierarchy order without one (or with one that does not fit the model).
    private static Part[] PartsOf(GameObject? model, int[]? order)
    {
        if (model is null) return [];
        var root = model.Transform;
        var pieces = Pieces(model);
        var turn = new int[pieces.Length];
        bool fits = order is not null && order.Length == pieces.Length && order.All(p => p >= 0 && p < pieces.Length) && order.Distinct().Count() == order.Length;
        for (int n = 0; n < turn.Length; n++) turn[fits ? order![n] : n] = n;
        return [new Part(root, root.LocalScale, root.LocalRotation, root.LocalPosition, 0f),
            .. pieces.Select((t, i) => new Part(t, t.LocalScale, t.LocalRotation, t.LocalPosition, 0.55f * turn[i] / pieces.Length))];
    }
}
