namespace Raptorion.Engine.Preferences;

/// <summary>
/// The test fake: a store in memory, with a count of sets so a test can see that a value was written, and a save
/// failure a test can set by hand.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly PreferenceValues _values = new();

    public int SetCount { get; private set; }

    /// <summary>What a test says went wrong with saving; null for a store that saves.</summary>
    public string? SaveFailure { get; set; }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value)
    {
        _values.SetInt(key, value);
        SetCount++;
    }

    public void SetFloat(string key, float value)
    {
        _values.SetFloat(key, value);
        SetCount++;
    }

    public int AddInt(string key, int delta)
    {
        SetCount++;
        return _values.AddInt(key, delta);
    }

    public bool Flush(TimeSpan timeout) => SaveFailure is null;

    public override string ToString() => _values.ToString();
}
