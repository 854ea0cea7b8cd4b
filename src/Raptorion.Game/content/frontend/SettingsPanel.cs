using System.Globalization;
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Content.Ui;
using static Raptorion.Game.Content.Ui.UiKit;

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
    public const int RenderScaleStep = 10;

    /// <summary>F4 to F10 press the first seven key rows: F3 is the frame-time overlay's, F11 the window's, F12 the picture's.</summary>
    private const Key FirstRowKey = Key.F4;
    private const int RowsWithKeys = 7;

    /// <summary>The input buttons a player may move to other keys.</summary>
    public static readonly string[] RebindableButtons = ["Fire1", "Fire2", "Fire3", "Aim", "Throw", "Jump", "Speedup", "Handbrake", "Recover", "Camswitch", "Interact"];

    /// <summary>Height of a key row and the step from one to the next: every row fits the panel.</summary>
    private const float KeyRowHeight = 34f, KeyRowStep = 38f;

    /// <summary>The panel goes on the overlays; its volume component on <paramref name="alwaysOn"/>, so that the
    /// stored volumes apply as the scene starts, not only once the panel is first opened.</summary>
    public static void Build(Transform overlays, GameObject alwaysOn, MainMenu menu, GameSettings settings, AudioSource sound, AudioSource music)
    {
        var panel = SmallPanels.Dialog(overlays, "settingp", "SETTINGS", new Vector2(1180f, 660f), out var box);
        var script = alwaysOn.AddComponent<settingscript>();
        script.Sound = sound;
        script.Music = [music];

        var left = Rect(box, "audio and screen", TopLeft, new Vector2(30f, -90f), new Vector2(540f, 500f)).Transform;
        script.Musicslider = VolumeRow(left, "MUSIC", 0, Key.Z, Key.X, _ => script.MusicSelector());
        script.Soundslider = VolumeRow(left, "SOUND", 1, Key.C, Key.V, _ => script.volumeSelector());

        var service = GameSettingsService.For(overlays.GameObject.World);
        var window = Button(left, "windowmode", "", TopLeft, new Vector2(0f, -200f), new Vector2(530f, 56f),
            service.ToggleWindowMode, Key.W, ButtonTone.Secondary);
        window.GameObject.AddComponent<WindowModeCaption>().Caption = Caption(window);

        RenderScaleRow(left, service, -270f);
        var scaleLabel = Label(left, "uiscale", UiScaleCaption(service.UiScale), TopLeft, new Vector2(0f, -340f), new Vector2(300f, 56f),
            UiTheme.BodySize, TextAnchor.MiddleLeft);
        void StepScale(float by)
        {
            service.SetUiScale(Math.Clamp(MathF.Round((service.UiScale + by) * 10f) / 10f, MinUiScale, MaxUiScale));
            scaleLabel.Value = UiScaleCaption(service.UiScale);
        }
        Button(left, "smaller", "-", TopLeft, new Vector2(300f, -340f), new Vector2(100f, 56f), () => StepScale(-UiScaleStep), Key.Minus, ButtonTone.Secondary);
        Button(left, "larger", "+", TopLeft, new Vector2(420f, -340f), new Vector2(100f, 56f), () => StepScale(UiScaleStep), Key.Equal, ButtonTone.Secondary);

        var links = settings.Links;
        (string Caption, string Url, Key Key)[] pages = [("STORE", links.StorePage, Key.One), ("DEVELOPER", links.DeveloperPage, Key.Two), ("PRIVACY", links.PrivacyPage, Key.Three)];
        for (int p = 0; p < pages.Length; p++)
            SmallPanels.WebLinkButton(left, pages[p].Caption, pages[p].Caption, pages[p].Url, TopLeft, new Vector2(p * 180f, -410f), new Vector2(164f, 56f),
                pages[p].Key, ButtonTone.Plain);
        Services.PrivacySection.Build(left, new Vector2(0f, -480f));

        var right = Rect(box, "keys", TopRight, new Vector2(-40f, -90f), new Vector2(520f, 500f)).Transform;
        Label(right, "heading", "KEYS: click a row, then press the new key", TopLeft, Vector2.Zero, new Vector2(520f, 36f), 20, TextAnchor.MiddleLeft, UiTheme.Muted);
        for (int k = 0; k < RebindableButtons.Length; k++)
        {
            KeyRebind? rebind = null;
            var row = Button(right, RebindableButtons[k], "", TopLeft, new Vector2(0f, -50f - k * KeyRowStep), new Vector2(500f, KeyRowHeight),
                () => rebind!.Listen(), k < RowsWithKeys ? FirstRowKey + k : Key.None, ButtonTone.Plain);
            rebind = row.GameObject.AddComponent<KeyRebind>();
            rebind.ButtonName = RebindableButtons[k];
            rebind.Caption = Caption(row);
        }

        SmallPanels.CloseButton(box, panel);
        menu.settingp = panel;
    }

    private static Text Caption(Button button) => button.Transform.Find("caption")!.GameObject.GetComponent<Text>()!;

    private static Slider VolumeRow(Transform parent, string caption, int row, Key down, Key up, Action<float> changed)
    {
        float y = -row * 96f;
        Label(parent, caption, caption, TopLeft, new Vector2(0f, y), new Vector2(540f, 30f), UiTheme.BodySize, TextAnchor.MiddleLeft);
        var slider = Slider(parent, caption + " slider", TopLeft, new Vector2(10f, y - 46f), new Vector2(270f, 26f), 0f, 1f, 1f, changed);
        Button(parent, caption + " down", "-", TopLeft, new Vector2(300f, y - 36f), new Vector2(100f, 48f), () => slider.Value -= VolumeStep, down, ButtonTone.Secondary);
        Button(parent, caption + " up", "+", TopLeft, new Vector2(420f, y - 36f), new Vector2(100f, 48f), () => slider.Value += VolumeStep, up, ButtonTone.Secondary);
        return slider;
    }

    /// <summary>The 3D resolution, 50 to 100 % of the window's in steps of 10: fewer pixels for a slow machine.</summary>
    private static void RenderScaleRow(Transform parent, GameSettingsService service, float y)
    {
        var label = Label(parent, "renderscale", RenderScaleCaption(service.Current.RenderScale), TopLeft, new Vector2(0f, y), new Vector2(300f, 56f),
            UiTheme.BodySize, TextAnchor.MiddleLeft);
        void Step(int by)
        {
            service.SetRenderScale(service.Current.RenderScale + by);
            label.Value = RenderScaleCaption(service.Current.RenderScale);
        }
        Button(parent, "lower resolution", "-", TopLeft, new Vector2(300f, y), new Vector2(100f, 56f), () => Step(-RenderScaleStep), Key.LeftBracket, ButtonTone.Secondary);
        Button(parent, "higher resolution", "+", TopLeft, new Vector2(420f, y), new Vector2(100f, 56f), () => Step(RenderScaleStep), Key.RightBracket, ButtonTone.Secondary);
    }

    private static string RenderScaleCaption(int percent) => "3D RESOLUTION " + percent.ToString(CultureInfo.InvariantCulture) + " %";

    private static string UiScaleCaption(float scale) => "INTERFACE SIZE " + scale.ToString("0.0", CultureInfo.InvariantCulture);
}
