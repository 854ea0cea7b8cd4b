using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Animation;

/// <summary>
/// Plays a controller's states on this object's parts in game time (a time scale of 0 holds it; so does
/// disabling it). Each frame it advances every layer, fires the clip events passed and takes the first transition
/// whose conditions hold; after the frame's updates it writes the poses, so that animation wins over Update and
/// LateUpdate code can still adjust the result. Switching the object off resets states and parameters.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, Transform?[]> _bindings = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    // The receivers of an event, copied (a receiver may add or remove components) into a reused list.
    private readonly List<Component> _receivers = new();
    private LayerPlayback[] _layers = [];
    private AnimatorController? _controller;
    private Avatar? _avatar;
    private bool _poseChanged;

    /// <summary>The states and clips played. Setting one starts every layer at its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _layers = value?.Layers.Select(l => new LayerPlayback(l)).ToArray() ?? [];
            _bindings.Clear();
            ResetToDefaults();
        }
    }

    /// <summary>The mapping from clip parts to this model's children; swapping it keeps the states playing.</summary>
    public Avatar? Avatar
    {
        get => _avatar;
        set
        {
            _avatar = value;
            _bindings.Clear();
            _poseChanged = true;
        }
    }

    /// <summary>A multiplier on how fast every layer plays.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _layers.Length;

    /// <summary>Starts the named state of the layer from its beginning.</summary>
    public void Play(string stateName, int layer = 0)
    {
        if (PlaybackOf(layer, nameof(Play)) is not { } playback) return;
        if (playback.Layer.FindState(stateName) is { } state) Enter(playback, state);
        else WarnOnce($"state:{layer}:{stateName}", $"Animator on '{Name}' has no state \"{stateName}\" in layer {layer}.");
    }

    /// <summary>True when the layer's current state has this name.</summary>
    public bool IsInState(string stateName, int layer = 0) => CurrentStateName(layer) == stateName;

    public string? CurrentStateName(int layer = 0) => layer >= 0 && layer < _layers.Length ? _layers[layer].State?.Name : null;

    /// <summary>How far the current state has played, counting loops (1 = one clip length).</summary>
    public float CurrentNormalisedTime(int layer = 0) => layer >= 0 && layer < _layers.Length ? (float)_layers[layer].Time : 0f;

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, which clears it.</summary>
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    protected internal override void Update()
    {
        double delta = (double)Time.DeltaTime * Speed;
        if (delta <= 0) return;
        foreach (var playback in _layers)
        {
            if (playback.State is not { } state) continue;
            playback.Advance(delta * state.Speed / state.Length);
            _poseChanged = true;
            FireEvents(playback);
            TakeTransition(playback);
        }
    }

    protected internal override void LateUpdate()
    {
        if (!_poseChanged) return;
        _poseChanged = false;
        foreach (var playback in _layers)
            if (playback.State?.Clip is { } clip) Pose(clip, playback.ClipTime);
    }

    protected internal override void OnDisable()
    {
        // Disabling the component only pauses it; switching the object off starts it afresh next time.
        if (!GameObject.ActiveInHierarchy) ResetToDefaults();
    }

    private void ResetToDefaults()
    {
        _values.Clear();
        foreach (var p in _controller?.Parameters ?? []) _values[p.Name] = p.DefaultValue;
        foreach (var playback in _layers) Enter(playback, playback.Layer.DefaultState);
    }

    private void Enter(LayerPlayback playback, AnimatorState? state)
    {
        playback.Enter(state);
        _poseChanged = true;
    }

    private void FireEvents(LayerPlayback playback)
    {
        if (playback.State?.Clip is not { Events.Count: > 0 } clip) return;
        double from = playback.EventsDone, to = playback.Time;
        playback.EventsDone = to;
        int entry = playback.Entries;
        int lastLoop = clip.Loop ? (int)Math.Floor(to) : 0;
        for (int loop = Math.Max(0, (int)Math.Floor(from)); loop <= lastLoop; loop++)
        {
            // By index: a read-only list's enumerator is an allocation, and this runs every frame.
            for (int i = 0; i < clip.Events.Count; i++)
            {
                var e = clip.Events[i];
                double at = loop + e.NormalisedTime;
                if (at <= from || at > to) continue;
                Call(e, clip);
                if (playback.Entries != entry || IsDestroyed) return; // the event switched state (or ended us)
            }
        }
    }

    private void Call(AnimationEvent e, AnimationClip clip)
    {
        bool received = false;
        _receivers.Clear();
        _receivers.AddRange(GameObject.Components);
        foreach (var c in _receivers)
        {
            if (c.IsDestroyed) continue;
            var type = c.GetType();
            try
            {
                if (e.Text is { } text && MethodLookup.WithText(type, e.MethodName) is { } withText) withText(c, text);
                else if (MethodLookup.Parameterless(type, e.MethodName) is { } plain) plain(c);
                else continue;
            }
            catch (Exception ex)
            {
                World.ReportException(c, e.MethodName, ex);
            }
            received = true;
        }
        _receivers.Clear();
        if (!received)
            WarnOnce($"event:{clip.Name}:{e.MethodName}",
                $"Animation event \"{e.MethodName}\" of clip \"{clip.Name}\" has no receiver on '{Name}'.", LogLevel.Error);
    }

    private void TakeTransition(LayerPlayback playback)
    {
        // Index loops: these run every frame, and a read-only list's enumerator is an allocation.
        var any = playback.Layer.FromAnyState;
        for (int i = 0; i < any.Count; i++)
            if (any[i].To != playback.State!.Name && Holds(any[i], playback)) { Take(any[i], playback); return; }
        var own = playback.State!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i], playback)) { Take(own[i], playback); return; }
    }

    private bool Holds(AnimatorTransition t, LayerPlayback playback)
    {
        if (t.ExitTime is { } exit && playback.Time < exit) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            float value = _values.GetValueOrDefault(c.Parameter);
            bool holds = c.Mode switch
            {
                ConditionMode.If => value != 0f,
                ConditionMode.IfNot => value == 0f,
                ConditionMode.Greater => value > c.Threshold,
                _ => value < c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t, LayerPlayback playback)
    {
        foreach (var c in t.Conditions)
            if (_controller!.FindParameter(c.Parameter)!.Type == AnimatorParameterType.Trigger) _values[c.Parameter] = 0f;
        // The state being left shows where it got to, so a clip that runs to its end leaves its last pose behind.
        if (playback.State?.Clip is { } leaving) Pose(leaving, playback.ClipTime);
        Enter(playback, playback.Layer.FindState(t.To));
    }

    private void Pose(AnimationClip clip, float time)
    {
        var parts = Bind(clip);
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is not { } part || part.GameObject.IsDestroyed) continue;
            var pose = clip.Tracks[i].Pose(time);
            if (pose.LocalPosition is { } position) part.LocalPosition = position;
            if (pose.LocalRotation is { } rotation) part.LocalRotation = rotation;
            if (pose.LocalScale is { } scale) part.LocalScale = scale;
        }
    }

    /// <summary>The parts a clip poses on this model, found once per clip (again after an avatar or controller swap).</summary>
    private Transform?[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var parts)) return parts;
        parts = new Transform?[clip.Tracks.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            string path = _avatar?.PathOf(clip.Tracks[i].Part) ?? clip.Tracks[i].Part;
            parts[i] = path.Length == 0 ? Transform : Transform.Find(path);
            if (parts[i] is null)
                WarnOnce($"part:{clip.Name}:{path}", $"Clip \"{clip.Name}\" poses a part \"{path}\" that '{Name}' does not have.");
        }
        _bindings[clip] = parts;
        return parts;
    }

    private LayerPlayback? PlaybackOf(int layer, string what)
    {
        if (layer >= 0 && layer < _layers.Length) return _layers[layer];
        WarnOnce($"layer:{layer}", _controller is null
            ? $"Animator on '{Name}' has no controller to {what}."
            : $"Animator on '{Name}' has no layer {layer}.");
        return null;
    }

    private void Set(string name, float value, AnimatorParameterType type)
    {
        if (Check(name, type)) _values[name] = value;
    }

    private float Get(string name, AnimatorParameterType type) => Check(name, type) ? _values[name] : 0f;

    private bool Check(string name, AnimatorParameterType type)
    {
        var parameter = _controller?.FindParameter(name);
        // A bool read of a trigger is fine: both are on/off.
        if (parameter is not null && (parameter.Type == type || (type == AnimatorParameterType.Bool && parameter.Type == AnimatorParameterType.Trigger)))
            return true;
        WarnOnce($"param:{name}:{type}", parameter is null
            ? $"Animator on '{Name}': parameter \"{name}\" does not exist."
            : $"Animator on '{Name}': parameter \"{name}\" is a {parameter.Type}, not a {type}.");
        return false;
    }

    private void WarnOnce(string key, string message, LogLevel level = LogLevel.Warning)
    {
        if (_warned.Add(key)) World.Log.Write(level, message);
    }
}
