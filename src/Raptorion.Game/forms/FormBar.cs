using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Forms;

/// <summary>
/// The form bar's buttons, one per <see cref="FormChoice"/>: it shows only those on offer from the form now
/// under control, row by row in key order on a backing just big enough for them, and none while a morph plays or an
/// offer is on its way.
/// The tray shows while the bar's animator is "on"; shut, the choices' keys still work.
/// </summary>
public sealed class FormBar : Component
{
    public levelmanager? level;
    public mygamemanager? game;

    /// <summary>The button of each choice, by <see cref="FormChoice"/>.</summary>
    public RectTransform?[] entries = new RectTransform?[FormMenu.Choices.Length];

    /// <summary>The shown buttons fill rows of this many, top to bottom.</summary>
    public int columns = 2;

    /// <summary>From one button's place to the next one's (size and gap), and the rightmost bottom one's bottom-right corner from the tray's.</summary>
    public Vector2 cell;
    public Vector2 corner;

    /// <summary>The tray's backing for one, two, ... buttons on offer: only the one that fits them shows.</summary>
    public GameObject[] backings = [];

    /// <summary>The tray that holds the buttons, and the key of each choice by <see cref="FormChoice"/>.</summary>
    public GameObject? tray;
    public Key[] keys = [];

    // The offered choices as bits, as last laid out; -1 before the first frame.
    private int _laidOut = -1;

    /// <summary>The choices shown now, as bits by <see cref="FormChoice"/>.</summary>
    public int Offered => _laidOut;

    /// <summary>The button's handler: takes the offer if it still stands.</summary>
    public void Choose(FormChoice choice)
    {
        if (level.Exists() && game.Exists()) FormMenu.Choose(level, game, choice);
        Refresh();
    }

    protected override void Update()
    {
        bool open = level.Exists() && level.transformationbar is { } bar && bar.IsInState(levelmanager.BarOn);
        Refresh();
        // An empty tray (during a morph) would only hide the street.
        bool shown = open && _laidOut != 0;
        if (tray is not null && tray.ActiveSelf != shown) tray.SetActive(shown);
        // With the tray open its buttons take their own keys.
        if (open) return;
        var input = InputSystem.For(World);
        for (int i = 0; i < keys.Length; i++)
            if (input.GetKeyDown(keys[i]) && (_laidOut & (1 << i)) != 0)
            {
                Choose((FormChoice)i);
                return;
            }
    }

    private void Refresh()
    {
        if (!level.Exists() || !game.Exists()) return;
        int offered = 0;
        foreach (var choice in FormMenu.Choices)
            if (FormMenu.Offered(level, game, choice)) offered |= 1 << (int)choice;
        if (offered == _laidOut) return;
        _laidOut = offered;
        int count = Math.Min(BitOperations.PopCount((uint)offered), backings.Length);
        for (int b = 0; b < backings.Length; b++) backings[b].SetActive(b == count - 1);
        var (rows, used) = Grid(count, columns);
        int place = 0;
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry is null) continue;
            bool shown = (offered & (1 << i)) != 0 && place < count;
            if (shown) entry.AnchoredPosition = Place(place++, rows, used);
            entry.GameObject.SetActive(shown);
        }
    }

    /// <summary>The rows and the columns that <paramref name="count"/> buttons fill, <paramref name="columns"/> to a full row.</summary>
    public static (int Rows, int Columns) Grid(int count, int columns) => ((count + columns - 1) / columns, Math.Min(count, columns));

    // Row by row from the top, left to right, in a grid of rows by used columns set against the tray's bottom-right corner.
    private Vector2 Place(int place, int rows, int used) => new(
        -(corner.X + (used - 1 - place % used) * cell.X),
        corner.Y + (rows - 1 - place / used) * cell.Y);
}
