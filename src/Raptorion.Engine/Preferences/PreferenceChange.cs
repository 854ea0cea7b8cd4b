namespace Raptorion.Engine.Preferences;

/// <summary>One change to a store, kept until it is on disk and laid again over whatever the file then holds.</summary>
internal readonly record struct PreferenceChange(string Key, PreferenceChange.Kind Operation, int Int, float Float)
{
    public enum Kind { SetInt, SetFloat, AddInt }

    public static PreferenceChange SetInt(string key, int value) => new(Checked(key), Kind.SetInt, value, 0f);
    public static PreferenceChange SetFloat(string key, float value) => new(Checked(key), Kind.SetFloat, 0, value);
    public static PreferenceChange AddInt(string key, int delta) => new(Checked(key), Kind.AddInt, delta, 0f);

    public void ApplyTo(PreferenceValues values)
    {
        switch (Operation)
        {
            case Kind.SetInt: values.SetInt(Key, Int); break;
            case Kind.SetFloat: values.SetFloat(Key, Float); break;
            default: values.AddInt(Key, Int); break;
        }
    }

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
