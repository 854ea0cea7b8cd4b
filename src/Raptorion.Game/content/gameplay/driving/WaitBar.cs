using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay.Driving;

/// <summary>
/// The bar that fills while a vehicle waits in a destination zone or on a landing pad. It sits high, under the
/// countdown and its pop-ups: the vehicle waits in the middle of the view and the controls line the window's edges,
/// so there it covers neither.
/// </summary>
public static class WaitBar
{
    /// <summary>From the top of the window to the bar's top edge: under the countdown and the coin and health pop-ups under it.</summary>
    public const float TopGap = 236f;

    public static readonly Vector2 Size = new(460f, 60f);

    public static GameObject Build(World world, GameObject root, string name, string caption)
    {
        var canvas = Canvas(world, name, sortOrder: 2);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        var panel = Panel(canvas.Transform, "waitbar", Top, new Vector2(0f, -TopGap), Size);
        var label = Label(panel.Transform, "caption", caption, Left, new Vector2(18f, 0f), new Vector2(150f, 40f), 20, TextAnchor.MiddleLeft, Ui.UiTheme.Title);
        label.FontStyle = FontStyle.Bold;
        var track = Image(panel.Transform, "track", Left, new Vector2(170f, 0f), new Vector2(270f, 24f), Ui.UiTheme.Track);
        track.RaycastTarget = false;
        var fill = Image(track.Transform, "fill", Left, Vector2.Zero, new Vector2(270f, 24f), Color.Hex("#4CD964"));
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
