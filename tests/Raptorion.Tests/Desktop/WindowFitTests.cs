/*
 * Limits a window's width and height separately: 1280x720 on a 1024x768 monitor becomes 1024x720,
 * and a monitor reported as 0x0 sets no limit.
 */
using Raptorion.Engine.Desktop.Hosting;

namespace Raptorion.Tests.Desktop;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 1024, 600, 1024, 600)]
    [InlineData(1280, 720, 1024, 768, 1024, 720)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    public void A_window_is_never_larger_than_its_monitor(int width, int height, int monitorWidth, int monitorHeight, int fitWidth, int fitHeight) =>
        Assert.Equal((fitWidth, fitHeight), WindowFit.Within(width, height, monitorWidth, monitorHeight));
}
