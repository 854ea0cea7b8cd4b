using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Services.Privacy;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Services;

/// <summary>
/// The settings' privacy row: one button that withdraws the player's consent or gives it again, saying which holds.
/// Withdrawn, no analytics event is kept and the ads are non-personalised.
/// </summary>
public static class PrivacySection
{
    public const string Given = "CONSENT: GIVEN";
    public const string Withdrawn = "CONSENT: NOT GIVEN";

    public static Button Build(Transform parent, Vector2 position, Vector2 size)
    {
        PrivacyCaption? caption = null;
        var button = Button(parent, "privacy consent", "", TopLeft, position, size, () =>
        {
            var world = caption!.World;
            PrivacyConsent.Set(world, !PrivacyConsent.Given(world));
            caption.Refresh();
        }, Key.P, ButtonTone.Secondary);
        caption = button.GameObject.AddComponent<PrivacyCaption>();
        caption.Label = button.Transform.Find("caption")!.GameObject.GetComponent<Text>();
        return button;
    }
}

/// <summary>Keeps the privacy button's caption on the stored answer, each time it is shown.</summary>
public sealed class PrivacyCaption : Component
{
    public Text? Label;

    protected override void OnEnable() => Refresh();

    public void Refresh() => Label?.Value = PrivacyConsent.Given(World) ? PrivacySection.Given : PrivacySection.Withdrawn;
}
