namespace Raptorion.Engine.Platform;

/// <summary>Overrides of the platform's facts, from the command line: each lets a player or a test take another path.</summary>
public sealed record PlatformOptions
{
    /// <summary>Where preferences and saves live instead of the user's data folder (--data-dir).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where logs live instead of the user's state folder.</summary>
    public string? StateDirectory { get; init; }

    /// <summary>No network at all: links, web requests and ads do nothing (--offline).</summary>
    public bool Offline { get; init; }

    public int? SystemMemoryMB { get; init; }
    public int? GraphicsMemoryMB { get; init; }
}
