using System.Globalization;
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Settings;
using static Raptorion.Game.Content.Frontend.MenuLook;

namespace Raptorion.Game.Content.Frontend;

/// <summary>
/// The settings panel: music and sound volumes (kept in the preferences), then the desktop settings (window
/// mode, interface scale, keys, kept in the config folder) and the game's web pages.
/// </summary>
internal static class SettingsPanel
{
    public const float VolumeStep = 0.1f;
    public const float UiScaleStep = 0.1f;
    public const float MinUiScale = 0.5f;
    public const float MaxUiScale = 2f;

    /// <summary>The input buttons a player may move to other keys.</summary>
    public static readonly string[] RebindableButtons = ["Fire1", "Fire2", "Jump", "Speedup", "Speeddown", "Camswitch", "Interact"];

    /// <summary>The panel goes on the overlays; its volume component on <paramref name="alwaysOn"/>, so that the
    /// stored volumes apply as the scene starts, not only once the panel is first opened.</summary>
    public static void Build(Transform overlays, GameObject alwaysOn, MainMenu menu, GameSettings settings, AudioSource sound, AudioSource music)
    {
        var panel = Layer(overlays, "settingp", Shade);
        var box = Box(panel.Transform, "box", Centre, Vector2.Zero, new Vector2(1180f, 640f), PanelColour);
        Label(box.Transform, "title", "SETTINGS", 40, Top, new Vector2(0f, -20f), new Vector2(600f, 56f), colour: ButtonColour);
        var script = alwaysOn.AddComponent<settingscript>();
        script.Sound = sound;
        script.Music = [music];

        var left = Box(box.Transform, "audio and screen", TopLeft, new Vector2(30f, -90f), new Vector2(540f, 520f));
        script.Musicslider = VolumeRow(left.Transform, "MUSIC", 0, Key.Z, Key.X, _ => script.MusicSelector());
        script.Soundslider = VolumeRow(left.Transform, "SOUND", 1, Key.C, Key.V, _ => script.volumeSelector());

        var service = GameSettingsService.For(overlays.GameObject.World);
        var window = Button(left.Transform, "windowmode", "", TopLeft, new Vector2(0f, -200f), new Vector2(540f, 56f),
            service.ToggleWindowMode, Key.W, QuietButton);
        window.GameObject.AddComponent<WindowModeCaption>().Caption = window.GetComponentInChildren<Text>();

        var scaleLabel = Label(left.Transform, "uiscale", UiScaleCaption(service.UiScale), 24, TopLeft, new Vector2(0f, -280f), new Vector2(300f, 56f), TextAnchor.MiddleLeft);
        void StepScale(float by)
        {
            service.SetUiScale(Math.Clamp(MathF.Round((service.UiScale + by) * 10f) / 10f, MinUiScale, MaxUiScale));
            scaleLabel.Value = UiScaleCaption(service.UiScale);
        }
        Button(left.Transform, "smaller", "-", TopLeft, new Vector2(310f, -280f), new Vector2(110f, 56f), () => StepScale(-UiScaleStep), Key.Minus, QuietButton);
        Button(left.Transform, "larger", "+", TopLeft, new Vector2(430f, -280f), new Vector2(110f, 56f), () => StepScale(UiScaleStep), Key.Equal, QuietButton);

        var links = settings.Links;
        (string Caption, string Url, Key Key)[] pages = [("STORE PAGE", links.StorePage, Key.One), ("DEVELOPER", links.DeveloperPage, Key.Two), ("PRIVACY", links.PrivacyPage, Key.Three)];
        for (int p = 0; p < pages.Length; p++)
        {
            var link = Button(left.Transform, pages[p].Caption, pages[p].Caption, TopLeft, new Vector2(p * 184f, -370f), new Vector2(172f, 56f),
                null, pages[p].Key, QuietButton, fontSize: 18);
            var web = link.GameObject.AddComponent<WebLink>();
            web.Url = pages[p].Url;
            link.OnClick.AddListener(web.Open);
        }

        var right = Box(box.Transform, "keys", TopRight, new Vector2(-30f, -90f), new Vector2(540f, 520f));
        Label(right.Transform, "heading", "KEYS (click, then press the new key)", 20, TopLeft, Vector2.Zero, new Vector2(540f, 36f), TextAnchor.MiddleLeft);
        for (int k = 0; k < RebindableButtons.Length; k++)
        {
            var row = Button(right.Transform, RebindableButtons[k], "", TopLeft, new Vector2(0f, -46f - k * 58f), new Vector2(540f, 50f), null,
                Key.F5 + k, QuietButton, fontSize: 20);
            var rebind = row.GameObject.AddComponent<KeyRebind>();
            rebind.ButtonName = RebindableButtons[k];
            rebind.Caption = row.GetComponentInChildren<Text>();
            rebind.KeyHint = KeyName(Key.F5 + k);
            row.OnClick.AddListener(rebind.Listen);
        }

        Button(box.Transform, "close", "CLOSE", Bottom, new Vector2(0f, 20f), new Vector2(300f, 56f), () => panel.SetActive(false), Key.Escape);
        menu.settingp = panel;
    }

    private static Slider VolumeRow(Transform parent, string caption, int row, Key down, Key up, Action<float> changed)
    {
        float y = -row * 90f;
        Label(parent, caption, caption, 24, TopLeft, new Vector2(0f, y), new Vector2(540f, 30f), TextAnchor.MiddleLeft);
        var slider = Slider(parent, caption + " slider", TopLeft, new Vector2(0f, y - 40f), new Vector2(300f, 34f), 0f, 1f, changed);
        Button(parent, caption + " down", "-", TopLeft, new Vector2(310f, y - 36f), new Vector2(110f, 44f), () => slider.Value -= VolumeStep, down, QuietButton);
        Button(parent, caption + " up", "+", TopLeft, new Vector2(430f, y - 36f), new Vector2(110f, 44f), () => slider.Value += VolumeStep, up, QuietButton);
        return slider;
    }

    private static string UiScaleCaption(float scale) => "INTERFACE SIZE " + scale.ToString("0.0", CultureInfo.InvariantCulture);
}
