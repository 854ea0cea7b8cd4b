using System.Runtime.InteropServices;
using MouseButton = Raptorion.Engine.Input.MouseButton;

namespace Raptorion.Engine.Desktop.Input;

/// <summary>
/// Mouse button presses as the X server reports them, one by one. Raylib samples the buttons once a frame and
/// keeps no queue of them, so a click pressed and released between two frames (a touchpad tap, a fast click) is
/// down in neither; XInput 2's raw button events, read on a display connection of our own, still hold it.
/// Raw events come from every window, so the caller counts them only while the game's window has the focus and
/// the pointer. Null where there is no X server with XInput 2 (Wayland without XWayland, Windows, macOS).
/// </summary>
internal sealed unsafe partial class X11ButtonPresses : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    // An XEvent is a union of at most 24 longs.
    private const int EventSize = 24 * 8;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte[] _event = new byte[EventSize];
    private bool _disposed;

    private X11ButtonPresses(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A reader listening on the default display, or null (with why) when there is none to listen to.</summary>
    public static X11ButtonPresses? Open(out string? unavailable)
    {
        unavailable = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return Fail("not an X11 desktop", out unavailable);
        if (!NativeLibrary.TryLoad("libX11.so.6", out _) || !NativeLibrary.TryLoad("libXi.so.6", out _))
            return Fail("no X11 or XInput library", out unavailable);
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Fail(e.Message, out unavailable);
        }
        if (display == 0) return Fail("no X display", out unavailable);
        int major = 2, minor = 0;
        if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
        {
            XCloseDisplay(display);
            return Fail("the X server has no XInput 2", out unavailable);
        }
        byte* bits = stackalloc byte[4];
        bits[XIRawButtonPress >> 3] = (byte)(1 << (XIRawButtonPress & 7));
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
        return new X11ButtonPresses(display, opcode);
    }

    private static X11ButtonPresses? Fail(string reason, out string? unavailable)
    {
        unavailable = reason;
        return null;
    }

    /// <summary>Calls <paramref name="pressed"/> for each button pressed since the last call; never waits.</summary>
    public void Drain(Action<MouseButton> pressed)
    {
        if (_disposed) return;
        fixed (byte* e = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, e);
                var cookie = (XGenericEventCookie*)e;
                if (cookie->Header.Type != GenericEvent || cookie->Header.Extension != _opcode || !XGetEventData(_display, cookie)) continue;
                if (cookie->Header.EventType == XIRawButtonPress && ButtonOf(((XIRawEvent*)cookie->Data)->Detail) is { } button) pressed(button);
                XFreeEventData(_display, cookie);
            }
        }
    }

    // X numbers the buttons 1 left, 2 middle, 3 right; 4 to 7 are the wheel's notches.
    private static MouseButton? ButtonOf(int detail) => detail switch
    {
        1 => MouseButton.Left,
        2 => MouseButton.Middle,
        3 => MouseButton.Right,
        _ => null,
    };

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        XCloseDisplay(_display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // The fields every generic event starts with, the cookie and the raw event alike.
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventHeader
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public XGenericEventHeader Header;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public XGenericEventHeader Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* e);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
