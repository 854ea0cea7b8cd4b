using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Game.Combat;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Forms;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay.Driving;

/// <summary>
/// The buttons a ground form's control panel adds above its hint strip: boost and brake, held while the pointer or
/// their key holds them, and reset, which puts the vehicle back on its wheels.
/// </summary>
public static class DrivingControls
{
    public const string BoostButton = "Speedup";
    public const string BrakeButton = "Handbrake";
    public const string RecoverButton = "Recover";

    private static readonly Vector2 Size = new(132f, 64f);

    public static void Build(GameObject panel, aircontrol boost, VehicleRecovery recovery)
    {
        var row = Rect(panel.Transform, "driving buttons", Top, new Vector2(0f, 86f), new Vector2(440f, 70f)).Transform;
        InputButtons.Hold(row, "boost", "BOOST", Centre, new Vector2(-150f, 0f), Size, BoostButton, boost.Spdup, boost.Spdup2);
        InputButtons.Hold(row, "brake", "BRAKE", Centre, Vector2.Zero, Size, BrakeButton, boost.Spddown, boost.Spddown1, ButtonTone.Secondary);
        InputButtons.Click(row, "reset", "RESET", Centre, new Vector2(150f, 0f), Size, RecoverButton, recovery.Recover, ButtonTone.Plain);
    }
}
