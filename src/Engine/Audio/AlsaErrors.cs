using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stuntway.Engine.Audio.Internal;

/// <summary>
/// Keeps ALSA's own error printing off the terminal: opening the audio device on a machine without a
/// sound card makes libasound print dozens of probing lines. The game says once itself whether it
/// has sound (<see cref="RaylibAudioDevice.Open"/>).
/// </summary>
internal static unsafe partial class AlsaErrors
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // ALSA's handler is variadic; one that reads none of its arguments can ignore the rest.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    /// <summary>Installs a handler that drops ALSA's messages (Linux only; nothing happens without libasound).</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
