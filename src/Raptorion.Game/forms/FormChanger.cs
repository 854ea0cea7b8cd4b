using Raptorion.Engine.Core;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Forms;

/// <summary>
/// For a played-by-itself run: a few seconds into each mission it takes one form from the form bar, as a player
/// would (the toy forms through their panel's TRANSFORM), once per gameplay scene.
/// </summary>
public sealed class FormChanger : Component
{
    /// <summary>Seconds of play after Start Mission before the change.</summary>
    public const float Delay = 3f;

    /// <summary>How long, in real seconds, a toy panel stays up before its TRANSFORM is pressed.</summary>
    public const float PanelSeconds = 1f;

    public FormChoice choice;

    private levelmanager? _done;
    private levelmanager? _watching;
    private float _played;
    private float _reading;

    /// <summary>A changer that outlives scene loads, so it changes form in every mission the run opens.</summary>
    public static FormChanger Attach(World world, FormChoice choice)
    {
        var holder = new GameObject(world, "form changer");
        world.KeepAcrossLoads(holder);
        var changer = holder.AddComponent<FormChanger>();
        changer.choice = choice;
        return changer;
    }

    protected override void Update()
    {
        var level = levelmanager.instance;
        if (!level.Exists() || level == _done || !TimeController.starttimer) return;
        if (level != _watching)
        {
            _watching = level;
            _played = 0f;
        }
        var game = level.GetComponent<mygamemanager>();
        if (game is null) return;
        // A toy panel stays up a moment (the game is stopped under it) before TRANSFORM is pressed.
        if (level.tpanel1 is { ActiveSelf: true } || level.tpanel2 is { ActiveSelf: true })
        {
            _reading += Time.UnscaledDeltaTime;
            if (_reading < PanelSeconds) return;
            if (choice == FormChoice.Toy) game.robototoy1reward();
            else game.robototoy2reward();
            _done = level;
            return;
        }
        _played += Time.DeltaTime;
        if (_played < Delay || !FormMenu.Offered(level, game, choice)) return;
        FormMenu.Choose(level, game, choice);
        _reading = 0f;
        if (choice is not (FormChoice.Toy or FormChoice.MommyDino)) _done = level;
    }
}
