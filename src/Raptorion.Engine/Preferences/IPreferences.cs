namespace Raptorion.Engine.Preferences;

/// <summary>
/// The persistent key-value store: int and float values under string keys, read with a default.
/// A key holds one type at a time; setting it as the other type replaces it. Every set is kept at once: a store
/// that cannot save right now keeps it, says why in <see cref="SaveFailure"/> and saves it as soon as it can.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    bool HasKey(string key);

    /// <summary>
    /// Adds <paramref name="delta"/> to the int under <paramref name="key"/> (absent counts as 0) in one step, so
    /// that a change made meanwhile by another copy of the game is not lost. The sum stops at the int range's
    /// ends instead of wrapping. Returns the new value.
    /// </summary>
    int AddInt(string key, int delta);

    /// <summary>Null while every change is saved; otherwise why the last save failed (it is being retried).</summary>
    string? SaveFailure { get; }

    /// <summary>Waits up to <paramref name="timeout"/> for every change to be saved; true when none is left unsaved.</summary>
    bool Flush(TimeSpan timeout);
}
