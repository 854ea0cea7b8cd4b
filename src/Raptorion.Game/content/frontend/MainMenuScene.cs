/*
 * Assembles the main menu in order of need: the object with the camera and the MainMenu component,
 * the 3D stage, the canvas with its Content and Overlays layers, and last the gate over those
 * layers. The panel builders share the one MainMenu, taking button handlers from it and storing in
 * it what it has to switch. Overlays must be complete before Build collects its children, hides
 * them and passes them to the gate. The main, character and mission panels also come out inactive,
 * so none of them shows until it is activated.
 */
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Panels;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Frontend.Shop;
using Raptorion.Game.Mission;
using Raptorion.Game.Content.Ui;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Frontend;

/// <summary>
/// The main-menu scene: the menu's camera, sound and controller on one object, the hero on a turntable, and one
/// canvas with the coin label, the main panel, the character and mission panels, and the overlay panels above
/// them (only the topmost overlay takes input).
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// FrontendScenes captures both tables when it registers the scene, so building the scene again
    /// uses the same loaded data instead of reading it anew.
    /// </summary>
    public static void Build(World world, CharacterTable characters, MissionTable missions)
    {
        var settings = GameSettingsService.For(world).Current;

        var root = new GameObject(world, "MainMenu") { Tag = Camera.MainCameraTag };
        root.Transform.Position = MenuStage.CameraPosition;
        root.Transform.LookAt(MenuStage.CameraTarget);
        root.AddComponent<Camera>().FieldOfView = 45f;
        root.AddComponent<AudioListener>();
        // Kept in a local because SettingsPanel.Build needs this source and the music source
        // further down.
        var buttonSource = root.AddComponent<AudioSource>();
        buttonSource.PlayOnAwake = false;
        var menu = root.AddComponent<MainMenu>();
        root.AddComponent<fpsDisplay>();
        menu.buttonSound = AudioSynth.Click;
        menu.DeveloperLink = settings.Links.DeveloperPage;
        menu.PrivacyLink = settings.Links.PrivacyPage;

        // The music has an object of its own, so it can be switched as a whole without touching
        // the camera or the menu component.
        menu.MainMenuSFX = new GameObject(world, "MainMenuSFX");
        var music = menu.MainMenuSFX.AddComponent<AudioSource>();
        music.Clip = AudioSynth.MusicLoop;
        music.Loop = true;

        // One model is made for each table row; stage.Characters goes on to CharacterPanel, which
        // pairs models and rows by index.
        var stage = MenuStage.Build(world, characters.Characters.Count);
        menu.dino = stage.Hero;
        menu.sobj = stage.CharacterStage;

        var canvas = Canvas(world, "MenuCanvas").GameObject;
        canvas.AddComponent<uGUITools>();
        // Content is created before Overlays, since later siblings are drawn on top.
        var content = Fill(canvas.Transform, "Content").GameObject;
        var overlays = Fill(canvas.Transform, "Overlays").GameObject;

        var coins = Panel(content.Transform, "coins", TopRight, new Vector2(-24f, -24f), new Vector2(300f, 52f));
        Label(coins.Transform, "coinsLabel", "COINS", Left, new Vector2(16f, 0f), new Vector2(100f, 44f), UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Muted);
        menu.cashtext = Label(coins.Transform, "cashtext", "0", Right, new Vector2(-16f, 0f), new Vector2(180f, 44f),
            UiTheme.HeadingSize, TextAnchor.MiddleRight, UiTheme.Title);
        menu.exit = Button(content.Transform, "exit", "EXIT", TopLeft, new Vector2(24f, -24f), new Vector2(170f, 52f),
            menu.Quit, Key.Escape, ButtonTone.Plain).GameObject;
        // BACK has the same corner, size and Escape key as EXIT, so only one of them may be active
        // at a time. BACK starts hidden, which leaves EXIT as the first one shown.
        menu.back = Button(content.Transform, "back", "BACK", TopLeft, new Vector2(24f, -24f), new Vector2(170f, 52f),
            menu.Back, Key.Escape, ButtonTone.Plain).GameObject;
        menu.back.SetActive(false);

        menu.mainmenu = MainPanel(content.Transform, menu);
        CharacterPanel.Build(content.Transform, overlays.Transform, menu, characters, stage.Characters);
        MissionPanel.Build(content.Transform, overlays.Transform, menu, missions);
        SettingsPanel.Build(overlays.Transform, canvas, menu, settings, buttonSource, music);
        SmallPanels.Build(overlays.Transform, menu, settings);
        Services.MenuServicePanels.Build(overlays.Transform, content.Transform, menu, settings);

        var gate = canvas.AddComponent<OverlayGate>();
        gate.Content = content.AddComponent<CanvasGroup>();
        // This copies the list of children as it stands now. An overlay added to Overlays after
        // this line would be unknown to the gate, get no CanvasGroup and not be hidden below, so
        // new panel builders belong above it.
        gate.Overlays = [.. overlays.Transform.Children.Select(c => c.GameObject)];
        foreach (var overlay in gate.Overlays)
        {
            // Each overlay gets its own group, as Content did, so that input can be governed for
            // one whole layer at a time.
            overlay.AddComponent<CanvasGroup>();
            overlay.SetActive(false);
        }
    }

    /// <summary>
    /// The caller stores the returned panel in menu.mainmenu; the handlers are bound to the menu
    /// passed in, which must therefore exist first.
    /// </summary>
    private static GameObject MainPanel(Transform parent, MainMenu menu)
    {
        var panel = Fill(parent, "mainmenu").GameObject;
        Label(panel.Transform, "title", "RAPTORION", Top, new Vector2(0f, -50f), new Vector2(900f, 100f), 76, TextAnchor.MiddleCenter, UiTheme.Title)
            .FontStyle = FontStyle.Bold;
        Label(panel.Transform, "subtitle", "robot \u2022 dino \u2022 car \u2022 jet", Top, new Vector2(0f, -140f), new Vector2(900f, 40f),
            UiTheme.BodySize, TextAnchor.MiddleCenter);
        // Below the SHARE button, so that PLAY's key cap stands clear of it.
        var column = Rect(panel.Transform, "buttons", Right, new Vector2(-60f, -65f), new Vector2(340f, 510f));
        (string Caption, Action OnClick, Key Key)[] buttons =
        [
            ("PLAY", menu.Play, Key.Enter),
            ("COIN SHOP", menu.Shop, Key.C),
            ("FREE COINS", menu.FreeCoins, Key.F),
            ("SETTINGS", menu.Settings, Key.S),
            ("MORE GAMES", menu.more, Key.M),
            ("RATE US", menu.Rateus, Key.R),
            ("PRIVACY", menu.Privacy, Key.P),
        ];
        // The array's order is the order on screen, and its first entry alone gets the primary
        // tone. Rows are 72 units apart, so the seventh button sits at -432 and ends 492 below the
        // column's top, inside its height of 510; an eighth would not fit.
        for (int i = 0; i < buttons.Length; i++)
            Button(column.Transform, buttons[i].Caption, buttons[i].Caption, Top, new Vector2(0f, -i * 72f), new Vector2(340f, 60f),
                buttons[i].OnClick, buttons[i].Key, i == 0 ? ButtonTone.Primary : ButtonTone.Secondary);
        panel.SetActive(false);
        return panel;
    }
}
