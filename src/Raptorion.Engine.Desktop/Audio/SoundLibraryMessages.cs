using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Raptorion.Engine.Desktop.Audio;

/// <summary>
/// On Linux the sound library goes through ALSA, which prints a screenful of "ALSA lib ..." lines to the console
/// when the machine has no sound device. Its messages are counted here instead, and the game logs one line of its
/// own. Elsewhere, or without ALSA, this does nothing.
/// </summary>
internal static unsafe class SoundLibraryMessages
{
    private static int _count;

    /// <summary>How many messages the sound library has had to say since <see cref="Quiet"/>.</summary>
    public static int Count => Volatile.Read(ref _count);

    /// <summary>Sends ALSA's messages here; true when they are caught.</summary>
    public static bool Quiet()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return false;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return false;
        // The same library the sound library opens later: one copy per process, so the handler holds there too.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        return set(&Tally) == 0;
    }

    // ALSA's handler takes a format and its arguments after it; they are not needed to count a message.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Tally(byte* file, int line, byte* function, int error, byte* format) => Interlocked.Increment(ref _count);
}
