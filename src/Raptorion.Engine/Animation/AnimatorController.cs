namespace Raptorion.Engine.Animation;

public enum AnimatorParameterType { Bool, Trigger, Float }

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);

public enum ConditionMode { If, IfNot, Greater, Less }

/// <summary>A test of one parameter: a bool or trigger set (If) or not (IfNot), a float above or below a value.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition If(string parameter) => new(parameter, ConditionMode.If);
    public static AnimatorCondition IfNot(string parameter) => new(parameter, ConditionMode.IfNot);
    public static AnimatorCondition Greater(string parameter, float value) => new(parameter, ConditionMode.Greater, value);
    public static AnimatorCondition Less(string parameter, float value) => new(parameter, ConditionMode.Less, value);
}

/// <summary>
/// A switch to <see cref="To"/> when every condition holds and, with an exit time, once the state has played that far
/// (in normalised time: 1 is the end of the clip). A transition with neither never fires.
/// </summary>
public sealed record AnimatorTransition(string To, IReadOnlyList<AnimatorCondition> Conditions, float? ExitTime);

/// <summary>A named state of a layer: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>The clip, or null for a state that only waits (it counts time as a one-second clip).</summary>
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal float Length => Clip?.Length ?? 1f;
    internal bool Loops => Clip?.Loop ?? false;

    internal void Add(AnimatorTransition transition) => _transitions.Add(transition);
}

/// <summary>A layer of a controller: its states, the default one first, and transitions from any state.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _fromAnyState = new();
    private readonly AnimatorController _controller;

    internal AnimatorLayer(AnimatorController controller, string name)
    {
        _controller = controller;
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    /// <summary>Checked before the current state's own transitions, whatever the current state is.</summary>
    public IReadOnlyList<AnimatorTransition> FromAnyState => _fromAnyState;

    /// <summary>Adds a state; the first one added is where the layer starts.</summary>
    public AnimatorLayer AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (FindState(name) is not null) throw new InvalidOperationException($"Layer '{Name}' already has a state '{name}'.");
        if (!(speed >= 0f)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state cannot play backwards.");
        _states.Add(new AnimatorState(name, clip, speed));
        return this;
    }

    public AnimatorLayer AddTransition(string from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(from, to, exitTime: null, conditions);

    /// <summary>A transition once <paramref name="from"/> has played to <paramref name="exitTime"/> (and the conditions hold).</summary>
    public AnimatorLayer AddTransition(string from, string to, float? exitTime, params AnimatorCondition[] conditions)
    {
        var state = FindState(from) ?? throw new InvalidOperationException($"Layer '{Name}' has no state '{from}'.");
        state.Add(Checked(to, exitTime, conditions));
        return this;
    }

    public AnimatorLayer AddTransitionFromAnyState(string to, params AnimatorCondition[] conditions)
    {
        _fromAnyState.Add(Checked(to, exitTime: null, conditions));
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
            if (state.Name == name) return state;
        return null;
    }

    private AnimatorTransition Checked(string to, float? exitTime, AnimatorCondition[] conditions)
    {
        if (FindState(to) is null) throw new InvalidOperationException($"Layer '{Name}' has no state '{to}'.");
        foreach (var c in conditions)
        {
            var parameter = _controller.FindParameter(c.Parameter)
                ?? throw new InvalidOperationException($"Controller '{_controller.Name}' has no parameter '{c.Parameter}'.");
            bool numeric = c.Mode is ConditionMode.Greater or ConditionMode.Less;
            if (numeric != (parameter.Type == AnimatorParameterType.Float))
                throw new InvalidOperationException($"Parameter '{c.Parameter}' is a {parameter.Type} and cannot be tested with {c.Mode}.");
        }
        if (exitTime is null && conditions.Length == 0)
            throw new InvalidOperationException($"A transition to '{to}' needs a condition or an exit time.");
        return new AnimatorTransition(to, conditions, exitTime);
    }
}

/// <summary>The set of states, clips and parameters that an <see cref="Animator"/> plays; shared by every animator using it.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly List<AnimatorParameter> _parameters = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(this, name);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    // Looked up on every parameter set and read: a loop, with no closure to allocate.
    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var parameter in _parameters)
            if (parameter.Name == name) return parameter;
        return null;
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (FindParameter(name) is not null) throw new InvalidOperationException($"Controller '{Name}' already has a parameter '{name}'.");
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public override string ToString() => $"Controller {Name}";
}
