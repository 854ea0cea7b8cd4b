using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Frontend.Settings;

/// <summary>
/// The settings' key rows from the keyboard, and their guard. Up and Down walk the rows and Space makes the row
/// pointed at wait for its key. While a row waits, the rest of the panel takes neither keys nor clicks, so the key
/// pressed only binds: Enter does not close the panel, W does not switch the window, P does not withdraw the
/// consent. Esc stops the wait and closes the panel; a click anywhere stops the wait.
/// </summary>
public sealed class KeyRowCursor : Component
{
    public KeyRebind[] Rows = [];
    public GameObject? Panel;

    /// <summary>The group of every control of the panel, taken out of play while a row waits.</summary>
    public CanvasGroup? Controls;

    private int _index = -1;

    public int Index => _index;

    protected override void OnEnable()
    {
        Point(-1);
        if (Controls is not null) Controls.Interactable = true;
    }

    protected override void Update()
    {
        if (Waiting()) return;
        var input = InputSystem.For(World);
        int step = input.GetKeyDown(Key.Down) ? 1 : input.GetKeyDown(Key.Up) ? -1 : 0;
        if (step != 0 && Rows.Length > 0) Point(_index < 0 ? (step > 0 ? 0 : Rows.Length - 1) : (_index + step + Rows.Length) % Rows.Length);
        else if (_index >= 0 && input.GetKeyDown(Key.Space)) Rows[_index].Listen();
    }

    // After the interface took this frame's keys and clicks: what the next frame's may reach.
    protected override void LateUpdate()
    {
        bool waiting = Waiting();
        if (waiting && InputSystem.For(World).GetKeyDown(Key.Escape))
        {
            StopAll();
            Panel?.SetActive(false);
            return;
        }
        if (waiting && InterfaceSystem.For(World).Pointer.WentDown)
        {
            StopAll();
            waiting = false;
        }
        if (Controls is not null) Controls.Interactable = !waiting;
    }

    private bool Waiting()
    {
        foreach (var row in Rows)
            if (row.Listening) return true;
        return false;
    }

    private void StopAll()
    {
        foreach (var row in Rows)
            if (row.Listening) row.StopListening();
    }

    private void Point(int index)
    {
        _index = index;
        for (int k = 0; k < Rows.Length; k++) Rows[k].Focused = k == index;
    }
}
