using Raptorion.Engine.Core;

namespace Raptorion.Game.Frontend.Panels;

/// <summary>A panel that shows its loading view for a few seconds before its content.</summary>
public sealed class loadingwait : Component
{
    public const float WaitSeconds = 5f;

    public GameObject? loading;
    public GameObject? mainpanel;

    protected override void OnEnable()
    {
        mainpanel?.SetActive(false);
        loading?.SetActive(true);
        Invoke(nameof(laodwaiting), WaitSeconds);
    }

    protected override void OnDisable()
    {
        loading?.SetActive(false);
        mainpanel?.SetActive(false);
    }

    public void laodwaiting()
    {
        loading?.SetActive(false);
        mainpanel?.SetActive(true);
    }
}
