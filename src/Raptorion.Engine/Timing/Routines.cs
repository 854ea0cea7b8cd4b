/*
 * Steps iterator bodies by hand, keeping for each a stack of enumerators and one current wait.
 * Start runs the body at once up to its first wait. After that Resume tests the stored waits and
 * hands the due routines to Advance, which steps the body and records its next wait through
 * SetWait. Stopping sets IsFinished and drops the routine from its owner's list; its entry in
 * _running stays until the end of the next Resume, so a stop in the middle of a pass does not
 * shift the list being walked.
 */
using System.Collections;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Timing;

/// <summary>A running waiting routine. Yield null for one frame, a wait object, or another routine to wait for it.</summary>
public sealed class Routine
{
    /// <summary>
    /// The top enumerator is the one being stepped; those beneath wait for it to run out, and an
    /// empty stack ends the routine.
    /// </summary>
    internal readonly Stack<IEnumerator> Frames = new();
    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }
    public bool IsFinished { get; internal set; }

    internal WaitKind Kind;
    internal double ResumeAt;
    internal int ResumeAfterFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
}

internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Condition, Routine }

/// <summary>
/// Runs routines in game time: they resume after the frame updates, or at the end of the frame for
/// <see cref="WaitForEndOfFrame"/>. A routine ends with its component, when its object is switched off,
/// or when stopped.
/// </summary>
internal sealed class Routines
{
    private readonly World _world;
    private readonly List<Routine> _running = new();

    public Routines(World world) => _world = world;

    /// <summary>
    /// Includes finished routines that Resume has not yet swept out.
    /// </summary>
    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        if (owner.IsDestroyed) throw new InvalidOperationException($"{owner} is destroyed and cannot start a routine.");
        if (!owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"'{owner.GameObject.Name}' is inactive, so {owner.GetType().Name} cannot start a routine.");
        var routine = new Routine(owner);
        routine.Frames.Push(body);
        (owner.Routines ??= new List<Routine>()).Add(routine);
        _running.Add(routine);
        // The first step runs inside this call, so the routine may already be finished when it is
        // returned.
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsFinished) return;
        routine.IsFinished = true;
        routine.Owner.Routines?.Remove(routine);
    }

    public void StopAll(Component owner)
    {
        if (owner.Routines is null) return;
        // Sets the flag directly, because Stop would remove from this list while it is being
        // enumerated, which throws.
        foreach (var r in owner.Routines) r.IsFinished = true;
        owner.Routines.Clear();
    }

    public void StopAllOnObject(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) StopAll(components[i]);
    }

    /// <summary>Resumes the routines whose wait is over; end-of-frame waits only when <paramref name="endOfFrame"/>.</summary>
    public void Resume(bool endOfFrame)
    {
        int frame = _world.Time.FrameCount;
        // Taken before the loop, so a routine started by a step of this pass is first looked at in
        // the next one.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            // A wait set in frame 10 ends in frame 11 at the earliest, even for zero seconds or a
            // condition that already holds. End-of-frame waits are exempt, so they can end in
            // frame 10 itself.
            if (r.IsFinished || r.ResumeAfterFrame >= frame && r.Kind != WaitKind.EndOfFrame) continue;
            // Arm order matters: the endOfFrame guard cuts off every arm below it, so conditions
            // are not evaluated in the end-of-frame pass.
            bool due = r.Kind switch
            {
                WaitKind.EndOfFrame => endOfFrame,
                _ when endOfFrame => false,
                WaitKind.NextFrame => true,
                WaitKind.GameTime => _world.Time.HasReached(r.ResumeAt),
                WaitKind.RealTime => _world.Time.HasReachedUnscaled(r.ResumeAt),
                WaitKind.Condition => r.Condition!(),
                WaitKind.Routine => r.Awaited!.IsFinished,
                _ => false,
            };
            if (due) Advance(r);
        }
        _running.RemoveAll(r => r.IsFinished);
    }

    private void Advance(Routine r)
    {
        while (!r.IsFinished)
        {
            if (r.Owner.IsDestroyed) { Stop(r); return; }
            var top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // Ends the whole stack: an exception in a nested enumerator is not passed on to
                // the ones beneath it.
                Stop(r);
                _world.ReportException(r.Owner, "routine", e);
                return;
            }
            if (r.IsFinished) return; // stopped from inside its own step
            if (!moved)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0) { Stop(r); return; }
                continue; // the caller resumes in the same frame
            }
            // The nested body takes its first step on the next turn of this loop, without losing a
            // frame. A yielded Routine is no IEnumerator, so it goes to SetWait instead.
            if (top.Current is IEnumerator nested)
            {
                r.Frames.Push(nested);
                continue;
            }
            SetWait(r, top.Current);
            return;
        }
    }

    private void SetWait(Routine r, object? instruction)
    {
        r.ResumeAfterFrame = _world.Time.FrameCount;
        r.Condition = null;
        r.Awaited = null;
        switch (instruction)
        {
            case WaitForSeconds w:
                r.Kind = WaitKind.GameTime;
                r.ResumeAt = _world.Time.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Kind = WaitKind.RealTime;
                r.ResumeAt = _world.Time.UnscaledTimeAsDouble + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                break;
            case WaitUntil w:
                r.Kind = WaitKind.Condition;
                r.Condition = w.Condition;
                break;
            case Routine other:
                // However the other routine ends, by running out, being stopped or throwing,
                // IsFinished releases this one.
                r.Kind = WaitKind.Routine;
                r.Awaited = other;
                break;
            // Null lands here, and so does any object without a case above.
            default:
                r.Kind = WaitKind.NextFrame;
                break;
        }
    }
}
