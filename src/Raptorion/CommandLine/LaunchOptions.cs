using Raptorion.Engine.Desktop.Hosting;
using Raptorion.Game.Forms;
using Raptorion.Services.Ads;

namespace Raptorion.CommandLine;

/// <summary>What the command line asked for. Add a property here and its option in <see cref="LaunchCommand"/>.</summary>
public sealed record LaunchOptions
{
    public int? Frames { get; init; }
    public string? ScreenshotFile { get; init; }
    public string? Scene { get; init; }
    public string? Panel { get; init; }
    public string? DataDir { get; init; }
    public bool Offline { get; init; }
    public int? SystemMemoryMb { get; init; }
    public int? GraphicsMemoryMb { get; init; }
    public WindowMode? WindowMode { get; init; }
    public bool? VSync { get; init; }
    public bool Instancing { get; init; } = true;
    public int? FrameCap { get; init; }
    public int? Mission { get; init; }
    public bool Autoplay { get; init; }
    public bool Headless { get; init; }
    public FormChoice? Form { get; init; }

    /// <summary>How the house ad network answers; null keeps the services settings' choice.</summary>
    public HouseAdMode? Ads { get; init; }
}
