namespace Raptorion.Engine.Preferences;

/// <summary>
/// The persistent key-value store: int and float values under string keys, read with a default.
/// A key holds one type at a time; setting it as the other type replaces it. Every set is kept at once.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    bool HasKey(string key);
}
