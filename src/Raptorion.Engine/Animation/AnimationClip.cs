using System.Numerics;

namespace Raptorion.Engine.Animation;

/// <summary>Where a clip puts one part at a moment; only the values given are written.</summary>
public readonly record struct PartPose(Vector3? LocalPosition = null, Quaternion? LocalRotation = null, Vector3? LocalScale = null);

/// <summary>One named part of the model and its pose as a function of normalised time (0 at the start, 1 at the end).</summary>
public sealed record ClipTrack(string Part, Func<float, PartPose> Pose);

/// <summary>
/// A call made when the clip passes <paramref name="NormalisedTime"/>: the named method of the animated object's
/// components, with <paramref name="Text"/> for methods that take a string.
/// </summary>
public sealed record AnimationEvent(float NormalisedTime, string MethodName, string? Text = null);

/// <summary>A procedural clip: tracks that pose named parts, a length in seconds, looping or not, and events.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IEnumerable<ClipTrack>? tracks = null, IEnumerable<AnimationEvent>? events = null)
    {
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length in seconds.");
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks?.ToArray() ?? [];
        Events = events?.OrderBy(e => e.NormalisedTime).ToArray() ?? [];
        foreach (var e in Events)
            if (e.NormalisedTime is < 0f or > 1f)
                throw new ArgumentOutOfRangeException(nameof(events), e.NormalisedTime, $"Event '{e.MethodName}' of clip '{name}' must lie between 0 and 1.");
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<ClipTrack> Tracks { get; }
    public IReadOnlyList<AnimationEvent> Events { get; }

    public override string ToString() => $"Clip {Name} ({Length} s{(Loop ? ", loop" : "")})";
}
