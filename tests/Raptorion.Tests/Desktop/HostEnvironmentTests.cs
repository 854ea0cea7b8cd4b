/*
 * Exercises the decisions the desktop host takes from its surroundings: where screenshots go, what
 * they are called and whether a display exists. Environment variables are passed in as a lookup
 * function, so the tests never alter those of the process. A temporary folder stands in as the
 * home directory.
 */
using Raptorion.Engine.Desktop.Hosting;

namespace Raptorion.Tests.Desktop;

public sealed class HostEnvironmentTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("raptorion-home").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    private Func<string, string?> Environment(params (string Name, string Value)[] values) =>
        name => name == "HOME" ? _home : values.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void Pictures_go_where_the_desktop_says_else_to_the_fallback()
    {
        Assert.Equal("/srv/shots", Screenshots.PicturesFolder("/data", Environment(("XDG_PICTURES_DIR", "/srv/shots"))));

        Directory.CreateDirectory(Path.Combine(_home, ".config"));
        File.WriteAllLines(Path.Combine(_home, ".config", "user-dirs.dirs"), ["# written by xdg-user-dirs-update", "XDG_PICTURES_DIR=\"$HOME/Bilder\""]);
        // With the variable unset, the user-dirs file decides, and its $HOME is replaced using the
        // same lookup.
        Assert.Equal(Path.Combine(_home, "Bilder"), Screenshots.PicturesFolder("/data", Environment()));

        File.Delete(Path.Combine(_home, ".config", "user-dirs.dirs"));
        // The steps depend on order: the file is gone and no Pictures folder exists yet, so the
        // relative path is passed over and only the fallback remains.
        Assert.Equal("/data", Screenshots.PicturesFolder("/data", Environment(("XDG_PICTURES_DIR", "relative/ignored"))));

        Directory.CreateDirectory(Path.Combine(_home, "Pictures"));
        Assert.Equal(Path.Combine(_home, "Pictures"), Screenshots.PicturesFolder("/data", Environment()));
    }

    [Fact]
    public void Picture_names_carry_the_moment_so_that_they_never_overwrite()
    {
        var at = new DateTime(2026, 12, 23, 7, 5, 9, 42);
        // Milliseconds are padded to three digits, so 42 becomes 042.
        Assert.Equal(Path.Combine("/p", "raptorion-20261223-070509-042.png"), Screenshots.NewPicturePath("/p", at));
    }

    [Fact]
    public void Without_a_named_display_no_window_is_opened_on_linux()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.False(DesktopHost.DisplayAvailable(_ => null));
        // An empty variable counts as no display, like an unset one.
        Assert.False(DesktopHost.DisplayAvailable(_ => ""));
        Assert.True(DesktopHost.DisplayAvailable(n => n == "DISPLAY" ? ":99" : null));
        Assert.True(DesktopHost.DisplayAvailable(n => n == "WAYLAND_DISPLAY" ? "wayland-0" : null));
    }
}
