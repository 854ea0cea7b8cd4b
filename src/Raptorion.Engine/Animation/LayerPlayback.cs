namespace Raptorion.Engine.Animation;

/// <summary>Where one layer of an animator is: its state and how far it has played.</summary>
internal sealed class LayerPlayback(AnimatorLayer layer)
{
    public AnimatorLayer Layer { get; } = layer;
    public AnimatorState? State { get; private set; }

    /// <summary>Normalised time since the state began, counting loops: 2.25 is a quarter into the third loop.</summary>
    public double Time { get; private set; }

    /// <summary>Events up to this time have fired. Starts just below 0 so that events at 0 fire on the first advance.</summary>
    public double EventsDone { get; set; }

    /// <summary>Changes on every state entry, so an event that switches state stops the rest of the old state's events.</summary>
    public int Entries { get; private set; }

    public void Enter(AnimatorState? state)
    {
        State = state;
        Time = 0;
        EventsDone = -1e-9;
        Entries++;
    }

    public void Advance(double normalisedDelta) => Time += normalisedDelta;

    /// <summary>Where in the clip the pose is taken: looping clips wrap, others hold their last pose.</summary>
    public float ClipTime => State is { Loops: true } ? (float)(Time - Math.Floor(Time)) : (float)Math.Clamp(Time, 0, 1);
}
