using Raptorion.Engine.Core;

namespace Raptorion.Engine.Desktop.Hosting;

/// <summary>
/// One concern of the desktop backend (drawing the interface, polling input, playing sound) that the
/// desktop host calls at fixed points of each frame. Each method runs on the main thread, with the window open.
/// </summary>
public interface IDesktopLayer
{
    /// <summary>Once, after the window and the audio device are up.</summary>
    void Start(World world) { }

    /// <summary>Before the world steps the frame: read devices into the engine's models.</summary>
    void BeforeStep(World world) { }

    /// <summary>After the world stepped, inside the 3D pass of the main camera.</summary>
    void Draw3D(World world) { }

    /// <summary>A scene was just built and is not drawn yet: get ready to draw it (upload its pictures), while the
    /// loading screen is still shown.</summary>
    void Prepare(World world) { }

    /// <summary>After all 3D drawing: screen-space drawing such as the interface.</summary>
    void Draw2D(World world) { }

    /// <summary>Once, before the window closes.</summary>
    void Shutdown(World world) { }
}
