namespace Raptorion.Engine.Platform;

/// <summary>What the folder rules read from the machine; tests pass their own instead of changing the process.</summary>
public sealed record FolderEnvironment(Func<string, string?> Variable, bool IsWindows, string Home)
{
    public static FolderEnvironment Current { get; } = new(
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsWindows(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}

/// <summary>
/// Where the game keeps its files: preferences and saves in the data folder, logs in the state folder,
/// hand-editable settings in the config folder.
/// XDG rules off Windows (an empty or relative value means the default); APPDATA and LOCALAPPDATA on Windows.
/// </summary>
public static class AppFolders
{
    public const string AppName = "raptorion";

    public static string DataDirectory(FolderEnvironment env, string? overridePath = null) =>
        Resolve(env, overridePath, windowsVariable: "APPDATA", windowsFallback: ["AppData", "Roaming"],
            xdgVariable: "XDG_DATA_HOME", xdgFallback: [".local", "share"]);

    /// <summary>Settings the player may edit by hand (key bindings): XDG_CONFIG_HOME, or APPDATA on Windows.</summary>
    public static string ConfigDirectory(FolderEnvironment env, string? overridePath = null) =>
        Resolve(env, overridePath, windowsVariable: "APPDATA", windowsFallback: ["AppData", "Roaming"],
            xdgVariable: "XDG_CONFIG_HOME", xdgFallback: [".config"]);

    public static string StateDirectory(FolderEnvironment env, string? overridePath = null) =>
        Resolve(env, overridePath, windowsVariable: "LOCALAPPDATA", windowsFallback: ["AppData", "Local"],
            xdgVariable: "XDG_STATE_HOME", xdgFallback: [".local", "state"]);

    private static string Resolve(FolderEnvironment env, string? overridePath, string windowsVariable, string[] windowsFallback,
        string xdgVariable, string[] xdgFallback)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        string? root = AbsoluteOrNull(env.Variable(env.IsWindows ? windowsVariable : xdgVariable));
        root ??= Path.Combine([env.Home, .. env.IsWindows ? windowsFallback : xdgFallback]);
        return Path.Combine(root, AppName);
    }

    private static string? AbsoluteOrNull(string? value) =>
        string.IsNullOrWhiteSpace(value) || !Path.IsPathFullyQualified(value) ? null : value;
}
