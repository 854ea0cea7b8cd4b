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

    /// <summary>The screens are drawn for the reference window: a larger interface would no longer fit any window.</summary>
    public const float MaxUiScale = 1f;

    public const int RenderScaleStep = 10;

    /// <summary>The input buttons a player may move to other keys.</summary>
    public static readonly string[] RebindableButtons = ["Fire1", "Fire2", "Fire3", "Aim", "Throw", "Jump", "Speedup", "Speeddown", "Handbrake", "Recover", "Camswitch", "Interact"];

    /// <summary>Height of a key row and the step from one to the next: every row fits the panel.</summary>
    private const float KeyRowHeight = 34f, KeyRowStep = 40f;

    /// <summary>The step between two rows of the left column; its buttons' key caps stand clear of the row above.</summary>
    private const float RowStep = 66f, RowHeight = 52f;

    /// <summary>The panel goes on the overlays; its volume component on <paramref name="alwaysOn"/>, so that the
    /// stored volumes apply as the scene starts, not only once the panel is first opened.</summary>
    public static void Build(Transform overlays, GameObject alwaysOn, MainMenu menu, GameSettings settings, AudioSource sound, AudioSource music)
    {
        // Below the band along the top where a banner may stand.
        var panel = SmallPanels.Dialog(overlays, "settingp", "SETTINGS", new Vector2(1180f, 630f), out var box, new Vector2(0f, -20f));
        var script = alwaysOn.AddComponent<settingscript>();
        script.Sound = sound;
        script.Music = [music];

        var left = Rect(box, "audio and screen", TopLeft, new Vector2(30f, -84f), new Vector2(540f, 460f)).Transform;
        script.Musicslider = VolumeRow(left, "MUSIC", 0, Key.Z, Key.X, _ => script.MusicSelector());
        script.Soundslider = VolumeRow(left, "SOUND", 1, Key.C, Key.V, _ => script.volumeSelector());

        var service = GameSettingsService.For(overlays.GameObject.World);
        var window = Button(left, "windowmode", "", TopLeft, new Vector2(0f, -2f * RowStep), new Vector2(530f, RowHeight),
            service.ToggleWindowMode, Key.W, ButtonTone.Secondary);
        window.GameObject.AddComponent<WindowModeCaption>().Caption = Caption(window);

        RenderScaleRow(left, service, -3f * RowStep);
        var scaleLabel = Label(left, "uiscale", UiScaleCaption(service.UiScale), TopLeft, new Vector2(0f, -4f * RowStep), new Vector2(320f, RowHeight),
            UiTheme.BodySize, TextAnchor.MiddleLeft);
        void StepScale(float by)
        {
            service.SetUiScale(Math.Clamp(MathF.Round((service.UiScale + by) * 10f) / 10f, MinUiScale, MaxUiScale));
            scaleLabel.Value = UiScaleCaption(service.UiScale);
        }
        StepButtons(left, "smaller", "larger", -4f * RowStep, () => StepScale(-UiScaleStep), () => StepScale(UiScaleStep), Key.Minus, Key.Equal);

        var links = settings.Links;
        (string Caption, string Url, Key Key)[] pages = [("STORE", links.StorePage, Key.One), ("DEVELOPER", links.DeveloperPage, Key.Two), ("PRIVACY", links.PrivacyPage, Key.Three)];
        for (int p = 0; p < pages.Length; p++)
            SmallPanels.WebLinkButton(left, pages[p].Caption, pages[p].Caption, pages[p].Url, TopLeft, new Vector2(p * 180f, -5f * RowStep),
                new Vector2(164f, RowHeight), pages[p].Key, ButtonTone.Plain);
        Services.PrivacySection.Build(left, new Vector2(0f, -6f * RowStep), new Vector2(320f, RowHeight));
        Button(left, "close", "CLOSE", TopLeft, new Vector2(340f, -6f * RowStep), new Vector2(190f, RowHeight), () => panel.SetActive(false), Key.Escape,
            ButtonTone.Plain).BoundButton = SmallPanels.Submit;

        var right = Rect(box, "keys", TopRight, new Vector2(-40f, -84f), new Vector2(520f, 530f)).Transform;
        Label(right, "heading", "KEYS: click a row, then press the new key", TopLeft, Vector2.Zero, new Vector2(520f, 28f), 20, TextAnchor.MiddleLeft, UiTheme.Muted);
        Label(right, "cursor hint", "or pick a row with Up and Down, then press Space", TopLeft, new Vector2(0f, -26f), new Vector2(520f, 24f), 16,
            TextAnchor.MiddleLeft, UiTheme.Muted);
        var rows = new KeyRebind[RebindableButtons.Length];
        for (int k = 0; k < RebindableButtons.Length; k++)
        {
            KeyRebind? rebind = null;
            var row = Button(right, RebindableButtons[k], "", TopLeft, new Vector2(0f, -56f - k * KeyRowStep), new Vector2(500f, KeyRowHeight),
                () => rebind!.Listen(), Key.None, ButtonTone.Plain);
            var caption = Caption(row);
            caption.FontSize = 22;
            rebind = row.GameObject.AddComponent<KeyRebind>();
            rebind.ButtonName = RebindableButtons[k];
            rebind.Caption = caption;
            rows[k] = rebind;
        }
        var guard = panel.AddComponent<KeyRowCursor>();
        guard.Rows = rows;
        guard.Panel = panel;
        guard.Controls = box.GameObject.AddComponent<CanvasGroup>();

        menu.settingp = panel;
    }

    private static Text Caption(Button button) => button.Transform.Find("caption")!.GameObject.GetComponent<Text>()!;

    private static Slider VolumeRow(Transform parent, string caption, int row, Key down, Key up, Action<float> changed)
    {
        float y = -row * RowStep;
        Label(parent, caption, caption, TopLeft, new Vector2(0f, y), new Vector2(130f, RowHeight), UiTheme.BodySize, TextAnchor.MiddleLeft);
        var slider = Slider(parent, caption + " slider", TopLeft, new Vector2(140f, y - (RowHeight - 26f) / 2f), new Vector2(170f, 26f), 0f, 1f, 1f, changed);
        StepButtons(parent, caption + " down", caption + " up", y, () => slider.Value -= VolumeStep, () => slider.Value += VolumeStep, down, up);
        return slider;
    }

    /// <summary>A row's "-" and "+" at the right of the left column.</summary>
    private static void StepButtons(Transform parent, string lower, string higher, float y, Action down, Action up, Key downKey, Key upKey)
    {
        Button(parent, lower, "-", TopLeft, new Vector2(340f, y), new Vector2(90f, RowHeight), down, downKey, ButtonTone.Secondary);
        Button(parent, higher, "+", TopLeft, new Vector2(440f, y), new Vector2(90f, RowHeight), up, upKey, ButtonTone.Secondary);
    }

    /// <summary>The 3D resolution, 50 to 100 % of the window's in steps of 10: fewer pixels for a slow machine.</summary>
    private static void RenderScaleRow(Transform parent, GameSettingsService service, float y)
    {
        var label = Label(parent, "renderscale", RenderScaleCaption(service.Current.RenderScale), TopLeft, new Vector2(0f, y), new Vector2(320f, RowHeight),
            UiTheme.BodySize, TextAnchor.MiddleLeft);
        void Step(int by)
        {
            service.SetRenderScale(service.Current.RenderScale + by);
            label.Value = RenderScaleCaption(service.Current.RenderScale);
        }
        StepButtons(parent, "lower resolution", "higher resolution", y, () => Step(-RenderScaleStep), () => Step(RenderScaleStep), Key.LeftBracket, Key.RightBracket);
    }

    private static string RenderScaleCaption(int percent) => "3D RESOLUTION " + percent.ToString(CultureInfo.InvariantCulture) + " %";

    // A larger size kept in the file draws as the largest the screens allow.
    private static string UiScaleCaption(float scale) => "INTERFACE SIZE " + Math.Min(scale, MaxUiScale).ToString("0.0", CultureInfo.InvariantCulture);
}
