using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Frontend.Panels;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Services.Consent;
using static Raptorion.Game.Content.Frontend.MenuLook;

namespace Raptorion.Game.Content.Frontend;

/// <summary>The first scene: the ad-consent panel on a new player's first start, else the splash, then the main menu.</summary>
public static class FirstScene
{
    public static void Build(World world)
    {
        var links = GameSettingsService.For(world).Current.Links;
        var root = new GameObject(world, "First") { Tag = Camera.MainCameraTag };
        var camera = root.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.05f, 0.06f, 0.1f);
        root.AddComponent<fpsDisplay>();
        var consent = root.AddComponent<AdsConsentFirstController>();
        consent.PrivacyLink = links.PrivacyPage;
        consent.DeveloperLink = links.DeveloperPage;

        var canvas = Canvas(world, "FirstCanvas");
        var splash = Layer(canvas.Transform, "UserSplash", new Color(0.05f, 0.06f, 0.1f));
        Label(splash.Transform, "title", "RAPTORION", 96, Centre, new Vector2(0f, 40f), new Vector2(1000f, 130f), colour: ButtonColour);
        Label(splash.Transform, "loading", "loading\u2026", 28, Centre, new Vector2(0f, -70f), new Vector2(600f, 50f));
        consent.UserSplash = splash;

        var panel = Layer(canvas.Transform, "consentpanel", new Color(0.05f, 0.06f, 0.1f));
        var box = Box(panel.Transform, "box", Centre, Vector2.Zero, new Vector2(760f, 420f), PanelColour);
        Label(box.Transform, "title", "BEFORE YOU PLAY", 40, Top, new Vector2(0f, -30f), new Vector2(700f, 60f), colour: ButtonColour);
        Label(box.Transform, "text",
            "Raptorion is free and shows ads. Rewards such as free coins come with an ad. "
            + "By pressing OK you agree to ads being shown and to the privacy policy.",
            24, Top, new Vector2(0f, -110f), new Vector2(660f, 150f));
        Button(box.Transform, "privacy", "PRIVACY POLICY", Bottom, new Vector2(-170f, 40f), new Vector2(300f, 60f), consent.PrivacyOpen, Key.P, QuietButton);
        Button(box.Transform, "ok", "OK", Bottom, new Vector2(170f, 40f), new Vector2(300f, 60f), consent.Okbutton, Key.Enter);
        consent.consentpanel = panel;
    }
}
