using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Mathematics;

namespace Raptorion.Kits;

/// <summary>
/// Tweens in game time: a paused game (time scale 0) holds them. Each starts from the value the target has now;
/// a new tween of the same kind on the same object replaces the running one, except added rotations, which stack.
/// </summary>
public static class Tween
{
    /// <summary>Local scale to <paramref name="to"/>.</summary>
    public static TweenHandle Scale(Transform target, Vector3 to, float duration, Ease ease = Ease.InOutSine)
    {
        Vector3 from = target.LocalScale;
        return Start(target.GameObject, "scale", duration, ease, true, p => target.LocalScale = Vector3.Lerp(from, to, p));
    }

    /// <summary>World rotation to the Euler angles <paramref name="euler"/>, along the shortest way.</summary>
    public static TweenHandle Rotate(Transform target, Vector3 euler, float duration, Ease ease = Ease.InOutSine)
    {
        Quaternion from = target.Rotation, to = Rotations.FromEuler(euler);
        return Start(target.GameObject, "rotation", duration, ease, true, p => target.Rotation = Quaternion.Slerp(from, to, p));
    }

    /// <summary>Turns the object by <paramref name="byEuler"/> about its own axes, spread over the duration.</summary>
    public static TweenHandle AddLocalRotation(Transform target, Vector3 byEuler, float duration, Ease ease = Ease.Linear)
    {
        float applied = 0f;
        return Start(target.GameObject, "local rotation", duration, ease, false, p =>
        {
            var step = Rotations.FromEuler(byEuler * (p - applied));
            applied = p;
            target.LocalRotation = Quaternion.Concatenate(step, target.LocalRotation);
        });
    }

    /// <summary>An interface picture's alpha to <paramref name="alpha"/>; a duration of 0 sets it at once.</summary>
    public static TweenHandle Fade(Graphic graphic, float alpha, float duration, Ease ease = Ease.Linear)
    {
        float from = graphic.Color.A;
        return Start(graphic.GameObject, "alpha", duration, ease, true, p => graphic.Color = graphic.Color.WithAlpha(from + (alpha - from) * p));
    }

    /// <summary>Any float, from <paramref name="from"/> to <paramref name="to"/>, on a named channel of <paramref name="owner"/>.</summary>
    public static TweenHandle Value(GameObject owner, string channel, float from, float to, float duration, Action<float> set, Ease ease = Ease.Linear) =>
        Start(owner, channel, duration, ease, true, p => set(from + (to - from) * p));

    /// <summary>Stops every tween on the object where it stands.</summary>
    public static void Kill(GameObject target)
    {
        if (target.GetComponent<TweenRunner>() is { } runner) runner.KillAll();
    }

    private static TweenHandle Start(GameObject owner, string channel, float duration, Ease ease, bool replace, Action<float> apply)
    {
        if (float.IsNaN(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), "A tween cannot last a negative time.");
        return TweenRunner.On(owner).Run(new TweenHandle(channel, duration, ease, apply), replace);
    }
}
