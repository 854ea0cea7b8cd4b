using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;

namespace Raptorion.Game.Frontend.Panels;

/// <summary>
/// An animated pop-up that may open over the paused game: it lets time run for a few seconds so the animation
/// plays, then freezes the game again. Unless <see cref="always"/>, its content shows on every second opening.
/// </summary>
public sealed class popup : Component
{
    public const float AnimateSeconds = 3f;

    public GameObject? popuppanel;
    public int i = 1;
    public bool always;

    protected override void OnEnable()
    {
        if (Time.TimeScale == 0f)
        {
            Time.TimeScale = 1f;
            Invoke(nameof(wait), AnimateSeconds);
        }
        if (i == 1 && popuppanel is not null)
        {
            popuppanel.Transform.Parent?.Parent?.GameObject.SetActive(true);
            if (popuppanel.GetComponent<Animator>() is { } animator) animator.Enabled = true;
        }
        if (!always) i = -i;
    }

    protected override void OnDisable()
    {
        if (popuppanel?.GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }

    /// <summary>Freezes the game again, but only while the pop-up is still up: a pop-up closed within the
    /// three seconds must not leave the game frozen with no panel to resume from.</summary>
    public void wait()
    {
        if (GameObject.ActiveInHierarchy) Time.TimeScale = 0f;
    }
}
