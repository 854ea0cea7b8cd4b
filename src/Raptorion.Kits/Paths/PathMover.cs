using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;

namespace Raptorion.Kits;

/// <summary>What a mover does when it reaches the last point of an open path.</summary>
public enum PathEnd
{
    /// <summary>Stays at the last point; the mover has finished.</summary>
    Stop,
    /// <summary>Starts again from the first point.</summary>
    Restart,
    /// <summary>Turns round and goes back to the first point, then out again.</summary>
    PingPong,
}

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> at a steady speed, each frame of game time, turning it to
/// face the way it goes. A closed path is driven round and round. Pausing holds the object where it is for as long
/// as it takes; pausing a paused mover or resuming a moving one changes nothing, so watchers may call them every
/// frame. A kinematic body on the object follows it and pushes what it meets.
/// </summary>
public sealed class PathMover : Component
{
    private WaypointPath? _path;
    private float _distance;
    private int _heading = 1;
    private bool _paused;
    private bool _finished;

    /// <summary>Travel speed in world units per second.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Turn the object to face along the path.</summary>
    public bool FaceAlongPath { get; set; } = true;

    /// <summary>Face a point this far ahead on the path instead of the current stretch, so corners are taken in a curve.</summary>
    public float LookAhead { get; set; }

    /// <summary>Face along the ground only (no pitching up or down slopes), as cars and walkers do.</summary>
    public bool Upright { get; set; } = true;

    /// <summary>What happens at the end of an open path.</summary>
    public PathEnd OpenPathEnd { get; set; } = PathEnd.Stop;

    public WaypointPath? Path => _path;

    public bool IsPaused => _paused;

    /// <summary>An open path with <see cref="PathEnd.Stop"/> has been driven to its end.</summary>
    public bool IsFinished => _finished;

    /// <summary>On a path, neither paused nor finished, with some speed.</summary>
    public bool IsMoving => _path is not null && !_paused && !_finished && Speed > 0f && _path.Length > 0f;

    /// <summary>How far along the path the object is, in world units.</summary>
    public float Distance => _distance;

    /// <summary>How far along the path the object is, from 0 at the first point to 1 at the end (or back at the start).</summary>
    public float Progress => _path is null || _path.Length <= 0f ? 0f : _distance / _path.Length;

    /// <summary>The point that starts the stretch the object is on.</summary>
    public int CurrentWaypoint => _path?.SegmentAt(_distance) ?? 0;

    /// <summary>+1 while going from the first point towards the last, −1 on the way back of a ping-pong.</summary>
    public int Heading => _heading;

    /// <summary>
    /// Puts the object on <paramref name="path"/> at <paramref name="startDistance"/> along it, heading forwards, and
    /// moves on from there unless paused. A null path takes the mover off any path.
    /// </summary>
    public void SetPath(WaypointPath? path, float startDistance = 0f)
    {
        _path = path;
        _heading = 1;
        _finished = false;
        _distance = path?.Wrap(startDistance) ?? 0f;
        if (path is not null) Place();
    }

    /// <summary>Holds the object where it is until <see cref="Resume"/>.</summary>
    public void Pause() => _paused = true;

    /// <summary>Moves on from where the object was held.</summary>
    public void Resume() => _paused = false;

    /// <summary>Puts the object at <paramref name="distance"/> along its path at once, keeping its heading.</summary>
    public void MoveTo(float distance)
    {
        if (_path is null) return;
        _distance = _path.Wrap(distance);
        _finished = false;
        Place();
    }

    protected override void Update()
    {
        if (_path is null || _paused || _finished || Speed <= 0f) return;
        float length = _path.Length;
        if (length <= 0f) return;
        float step = Speed * Time.DeltaTime;
        if (step <= 0f) return;
        Advance(step, length);
        Place();
    }

    private void Advance(float step, float length)
    {
        float d = _distance + step * _heading;
        if (_path!.Closed) d = _path.Wrap(d);
        else if (d > length || d < 0f)
        {
            switch (OpenPathEnd)
            {
                case PathEnd.Stop:
                    d = Math.Clamp(d, 0f, length);
                    _finished = true;
                    break;
                case PathEnd.Restart:
                    d %= length;
                    break;
                case PathEnd.PingPong:
                    // Bounce off the end by what was left over (at most one length, however long the frame).
                    float over = MathF.Min(d > length ? d - length : -d, length);
                    d = d > length ? length - over : over;
                    _heading = -_heading;
                    break;
            }
        }
        _distance = d;
    }

    private void Place()
    {
        _path!.Sample(_distance, out var position, out var direction);
        Transform.Position = position;
        if (!FaceAlongPath) return;
        Vector3 facing = direction * _heading;
        if (LookAhead > 0f)
        {
            float ahead = _distance + LookAhead * _heading;
            if (!_path.Closed) ahead = Math.Clamp(ahead, 0f, _path.Length);
            Vector3 toAhead = _path.PositionAt(ahead) - position;
            if (toAhead.LengthSquared() > 1e-6f) facing = toAhead;
        }
        if (Upright) facing.Y = 0f;
        if (facing.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.LookRotation(facing);
    }
}
