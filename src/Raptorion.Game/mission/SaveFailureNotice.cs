using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Mission;

/// <summary>
/// Tells the player, in every scene, that progress is not on disk: a band at the foot of the screen that stays
/// while the store reports a failed save and goes once a save succeeds. The store keeps retrying meanwhile.
/// </summary>
public sealed class SaveFailureNotice : IWorldSystem
{
    public const string Prefix = "Progress could not be saved: ";

    private readonly World _world;
    private readonly GuiStyle _style = new()
    {
        TextColor = Color.White,
        Alignment = TextAnchor.MiddleCenter,
        WordWrap = true,
        RichText = false,
        Background = new Color(0.55f, 0.08f, 0.06f, 0.9f),
    };
    private string? _shownFailure;
    private string _text = "";

    private SaveFailureNotice(World world) => _world = world;

    public static SaveFailureNotice Attach(World world) => world.GetOrAddSystem(static w => new SaveFailureNotice(w));

    /// <summary>The line on screen now, or null when every change is saved.</summary>
    public string? Shown => _shownFailure is null ? null : _text;

    void IWorldSystem.Frame(float deltaTime)
    {
        string? failure = _world.Services.Preferences.SaveFailure;
        if (failure != _shownFailure)
        {
            _shownFailure = failure;
            _text = failure is null ? "" : Prefix + failure;
        }
        if (failure is null) return;
        var ui = InterfaceSystem.For(_world);
        float width = ui.ScreenWidth, height = ui.ScreenHeight;
        _style.FontSize = Math.Max(14, (int)(height / 36f));
        float bandHeight = _style.FontSize * 2.6f;
        ui.Gui.Label(new Rect(width * 0.1f, height - bandHeight - height * 0.02f, width * 0.8f, bandHeight), _text, _style);
    }
}
