/*
 * Builds the main menu's rating and sharing dialogs and connects them to the components that run
 * them. Build makes the thank-you dialog first, because the rating panel needs it and its text,
 * then stores the rating panel on the menu and sets up sharing on the content object. The rating
 * stars share one texture, drawn in code on first use by testing each pixel against a polygon.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content.Frontend;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Services.Feedback;
using Raptorion.Game.Services.Sharing;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Services;

/// <summary>The main menu's star rating (behind RATE US), its thank-you, the SHARE button and its notice.</summary>
public static class MenuServicePanels
{
    private static readonly Color Gold = Color.Hex("#FFC83A");

    public static void Build(Transform overlays, Transform content, MainMenu menu, GameSettings settings)
    {
        var thanks = SmallPanels.Dialog(overlays, "feedback ok", "THANK YOU!", new Vector2(640f, 300f), out var thanksBox);
        // Starts empty and is passed on through RatingPanel, so the rating component holds the
        // text it can fill in.
        var okText = Label(thanksBox, "address", "", Top, new Vector2(0f, -90f), new Vector2(600f, 110f), UiTheme.BodySize, TextAnchor.MiddleCenter);
        SmallPanels.CloseButton(thanksBox, thanks, "OK");
        menu.ratep = RatingPanel(overlays, settings.Links.StorePage, thanks, okText);

        var share = content.GameObject.AddComponent<NativeShareScrript>();
        share.UseStorePage(settings.Links.StorePage);
        var notice = SmallPanels.Dialog(overlays, "share notice", "SHARED!", new Vector2(760f, 380f), out var noticeBox);
        share.notice = notice;
        share.noticeText = Label(noticeBox, "text", "", Top, new Vector2(0f, -80f), new Vector2(700f, 190f), UiTheme.BodySize, TextAnchor.UpperCenter);
        Button(noticeBox, "email", "E-MAIL IT", Bottom, new Vector2(-140f, 24f), new Vector2(260f, 56f), () => share.Email(), Key.E, ButtonTone.Secondary);
        // Only hides the notice, so the same dialog and text serve the next share.
        Button(noticeBox, "close", "OK", Bottom, new Vector2(140f, 24f), new Vector2(260f, 56f), () => notice.SetActive(false), Key.Escape, ButtonTone.Plain)
            .BoundButton = SmallPanels.Submit;
        Button(content, "share", "SHARE", TopRight, new Vector2(-24f, -92f), new Vector2(170f, 52f), share.shareImage, Key.H, ButtonTone.Plain);
    }

    private static GameObject RatingPanel(Transform overlays, string storePage, GameObject thanks, Text okText)
    {
        var panel = SmallPanels.Dialog(overlays, "ratep", "RATE RAPTORION", new Vector2(700f, 360f), out var box);
        Label(box, "text", "How many stars would you give it?", Top, new Vector2(0f, -84f), new Vector2(640f, 40f), UiTheme.BodySize, TextAnchor.MiddleCenter);
        var rating = panel.AddComponent<feedback>();
        rating.StorePage = storePage;
        rating.ok = thanks;
        rating.okText = okText;
        rating.stars = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // A copy per pass is needed: the click handler runs later, and a captured i would by
            // then be 5 for every star.
            int number = i + 1;
            // Centres run from -224 to 224 in steps of 112, leaving 16 between buttons. Key.One +
            // i relies on the digit keys being consecutive in the enum.
            var star = Button(box, "star" + number, "", Centre, new Vector2((i - 2) * 112f, -10f), new Vector2(96f, 96f),
                () => rating.starfeedback(number), Key.One + i, ButtonTone.Plain);
            // The faint star stays as a backdrop beneath the lit one. Neither takes pointer hits,
            // so clicks reach the button under them.
            Image(star.Transform, "dim", Centre, Vector2.Zero, new Vector2(80f, 80f), new Color(1f, 1f, 1f, 0.35f), Star.Value).RaycastTarget = false;
            var lit = Image(star.Transform, "lit", Centre, Vector2.Zero, new Vector2(80f, 80f), Gold, Star.Value);
            lit.RaycastTarget = false;
            rating.stars[i] = lit;
        }
        SmallPanels.CloseButton(box, panel, "LATER");
        return panel;
    }

    // A five-pointed star, white on clear, tinted per use.
    private static readonly Lazy<Texture2D> Star = new(() =>
    {
        const int size = 64;
        var corners = new Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            // Ten corners, 36 degrees apart, alternate between radius 30 (tips) and 12 (notches).
            // Corner 0 lies at (32, 62), leaving a 2-pixel margin in the 64-pixel square.
            float angle = MathF.PI / 2f + k * MathF.PI / 5f;
            float radius = k % 2 == 0 ? 30f : 12f;
            corners[k] = new Vector2(size / 2f + radius * MathF.Cos(angle), size / 2f + radius * MathF.Sin(angle));
        }
        return new Texture2D("star", size, size, (x, y) => Inside(corners, new Vector2(x + 0.5f, y + 0.5f)) ? Color.White : Color.Clear);
    });

    /// <summary>
    /// Even-odd test: counts the edges crossed by a ray from p towards +X, and an odd count means
    /// inside. It handles the star's notches and either corner order; an empty polygon gives false.
    /// </summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // The first comparison skips horizontal edges, so the division never meets a zero
            // height, and it counts a corner shared by two edges consistently.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
