namespace Raptorion.Engine.Timing;

/// <summary>
/// The world's clocks. Game time is scaled by <see cref="TimeScale"/>, which belongs to the world and so
/// survives scene loads; the unscaled clock follows the frames as they came. A long frame is clamped to
/// <see cref="MaximumDeltaTime"/> so that the physics accumulator cannot spiral.
/// </summary>
public sealed class GameTime
{
    // Frame deltas are floats summed into doubles: 50 frames of 0.02f fall a hair short of 1 s, so every
    // "has this time come" test allows this much slack.
    internal const double Tolerance = 1e-6;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private float _maximumDeltaTime = 0.25f;
    private double _accumulator;

    /// <summary>Fixed physics step in seconds of game time.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = Positive(value, nameof(FixedDeltaTime));
    }

    /// <summary>The longest frame the clocks accept; longer frames count as this long.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = Positive(value, nameof(MaximumDeltaTime));
    }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
            _timeScale = value;
        }
    }

    /// <summary>Seconds of game time this frame (the fixed step while physics steps run); 0 while the scale is 0.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the world started, in seconds.</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public double UnscaledTimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public int FrameCount { get; private set; }

    /// <summary>Physics steps taken since the world began; the step being run while in one.</summary>
    public long FixedStepCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        float clamped = MathF.Min(unscaledDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = clamped;
        UnscaledTimeAsDouble += clamped;
        FrameDeltaTime = clamped * _timeScale;
        TimeAsDouble += FrameDeltaTime;
        _accumulator += FrameDeltaTime;
    }

    /// <summary>Takes one fixed step out of the accumulator when it holds one.</summary>
    internal bool TryTakeFixedStep()
    {
        if (_accumulator + Tolerance < _fixedDeltaTime) return false;
        _accumulator = Math.Max(0.0, _accumulator - _fixedDeltaTime);
        FixedStepCount++;
        return true;
    }

    /// <summary>True once game time has reached <paramref name="time"/>.</summary>
    public bool HasReached(double time) => TimeAsDouble + Tolerance >= time;

    internal bool HasReachedUnscaled(double time) => UnscaledTimeAsDouble + Tolerance >= time;

    private static float Positive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive number of seconds.");

    /// <summary>How far the game time is between the last fixed step and the next, from 0 to 1 (for drawn poses).</summary>
    public float FixedStepFraction => FixedDeltaTime <= 0f ? 0f : (float)Math.Clamp(_accumulator / FixedDeltaTime, 0.0, 1.0);
}
