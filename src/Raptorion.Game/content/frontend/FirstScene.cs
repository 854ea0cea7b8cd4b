/*
 * Builds the start scene: a camera that clears to one flat colour, and a canvas holding a splash
 * layer and a consent layer. The AdsConsentFirstController on the camera's object ties them
 * together: it is given the links and both layers, and its methods answer the consent panel's two
 * buttons. Build does not choose between the layers or leave the scene itself.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Panels;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Services.Consent;
using Raptorion.Game.Content.Services;
using Raptorion.Game.Content.Ui;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Frontend;

/// <summary>The first scene: the ad-consent panel on a new player's first start, else the splash, then the main menu.</summary>
public static class FirstScene
{
    /// <summary>
    /// Shared by the camera and both full-screen layers, so going from one to another does not
    /// change the background.
    /// </summary>
    private static readonly Color Backdrop = new(0.04f, 0.08f, 0.13f);

    public static void Build(World world)
    {
        var links = GameSettingsService.For(world).Current.Links;
        var root = new GameObject(world, "First") { Tag = Camera.MainCameraTag };
        var camera = root.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Backdrop;
        root.AddComponent<fpsDisplay1>();
        root.AddComponent<CityWarmup>();
        // Created before the canvas because the buttons below bind to this instance's methods; the
        // two layers are handed to it as they are built.
        var consent = root.AddComponent<AdsConsentFirstController>();
        consent.PrivacyLink = links.PrivacyPage;
        consent.DeveloperLink = links.DeveloperPage;
        RunServices.Ensure(world);

        var canvas = Canvas(world, "FirstCanvas").GameObject;
        canvas.AddComponent<uGUITools>();
        var splash = Fill(canvas.Transform, "UserSplash").GameObject;
        splash.AddComponent<Image>().Color = Backdrop;
        Label(splash.Transform, "title", "RAPTORION", Centre, new Vector2(0f, 40f), new Vector2(1000f, 130f), 96, TextAnchor.MiddleCenter, UiTheme.Title)
            .FontStyle = FontStyle.Bold;
        Label(splash.Transform, "loading", "loading\u2026", Centre, new Vector2(0f, -70f), new Vector2(600f, 50f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Muted);
        consent.UserSplash = splash;

        // Added after the splash, so as the later sibling it is drawn above it when both are
        // active.
        var panel = Fill(canvas.Transform, "consentpanel").GameObject;
        panel.AddComponent<Image>().Color = Backdrop;
        var box = TitledPanel(panel.Transform, "box", "BEFORE YOU PLAY", Centre, Vector2.Zero, new Vector2(760f, 420f)).Transform;
        Label(box, "text",
            "Raptorion is free and shows ads. Rewards such as free coins come with an ad. "
            + "By pressing OK you agree to ads being shown and to the privacy policy.",
            Top, new Vector2(0f, -100f), new Vector2(660f, 150f), UiTheme.BodySize, TextAnchor.MiddleCenter);
        Button(box, "privacy", "PRIVACY POLICY", Bottom, new Vector2(-170f, 40f), new Vector2(300f, 60f), consent.PrivacyOpen, Key.P, ButtonTone.Secondary);
        Button(box, "ok", "OK", Bottom, new Vector2(170f, 40f), new Vector2(300f, 60f), consent.Okbutton, Key.Enter);
        consent.consentpanel = panel;
    }
}
