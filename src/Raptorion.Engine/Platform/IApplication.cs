namespace Raptorion.Engine.Platform;

/// <summary>The running application: quitting, and focus changes that the host reports.</summary>
public interface IApplication
{
    /// <summary>Asks the host to close after the current frame.</summary>
    void RequestQuit();

    bool IsQuitRequested { get; }

    bool IsFocused { get; }

    /// <summary>Raised with the new state when the window gains (true) or loses (false) focus.</summary>
    event Action<bool>? FocusChanged;

    /// <summary>Called by the host when the window's focus changes; raises <see cref="FocusChanged"/> on a change.</summary>
    void SetFocused(bool focused);
}

/// <summary>The application state shared by the desktop host and the headless one: both only report into it.</summary>
public sealed class ApplicationLifetime : IApplication
{
    public bool IsQuitRequested { get; private set; }
    public bool IsFocused { get; private set; } = true;
    public event Action<bool>? FocusChanged;

    public void RequestQuit() => IsQuitRequested = true;

    public void SetFocused(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }
}
