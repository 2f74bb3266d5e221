using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kalabalik.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error lines out of the player's terminal: on a machine without a sound card
/// it prints some forty of them while the device is looked for, and the game says it in one line.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool silenced;

    /// <summary>Gives ALSA a handler that drops its messages; does nothing where there is no ALSA.</summary>
    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        silenced = true;
        try
        {
            snd_lib_error_set_handler(&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: the sound library finds no device and says nothing of it.
        }
    }

    // ALSA's handler takes a format and its arguments; the arguments after the format are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
