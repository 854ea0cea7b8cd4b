using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Frontend.Story;

/// <summary>One shot of the opening: the camera glides from one point to the next, looking at a spot, under a caption.</summary>
public sealed record StoryShot(Vector3 From, Vector3 To, Vector3 LookAt, float Seconds, string Caption);

/// <summary>Plays the mission-one opening in game time and switches the end object on when it has played out.</summary>
public sealed class StoryReel : Component
{
    public Transform? eye;
    public Text? caption;
    public GameObject? ending;
    public StoryShot[] shots = [];

    private float _elapsed;

    public float Length => shots.Sum(s => s.Seconds);

    protected override void Update()
    {
        if (ending is null || ending.ActiveSelf) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed >= Length)
        {
            ending.SetActive(true);
            return;
        }
        float start = 0f;
        foreach (var shot in shots)
        {
            if (_elapsed < start + shot.Seconds)
            {
                Show(shot, (_elapsed - start) / shot.Seconds);
                return;
            }
            start += shot.Seconds;
        }
    }

    private void Show(StoryShot shot, float t)
    {
        caption?.Value = shot.Caption;
        if (eye is null) return;
        // Ease in and out so each shot settles before the next.
        float s = t * t * (3f - 2f * t);
        eye.Position = Vector3.Lerp(shot.From, shot.To, s);
        eye.LookAt(shot.LookAt);
    }
}
