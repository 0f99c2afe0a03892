using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Highside.Desktop.Audio;

/// <summary>
/// ALSA prints a few dozen lines of its own to stderr when it looks for a sound card that is not there. While the
/// audio device is being opened its error handler is a silent one; once a device is open the default comes back,
/// so a machine with sound keeps ALSA's reports. Off Linux and where there is no ALSA library this does nothing.
/// </summary>
internal static unsafe class AlsaChatter
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(IntPtr handler);

    // ALSA calls the handler with a format and its arguments; this one reads none of them.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    /// <summary>Runs <paramref name="open"/> with ALSA quiet; the default handler is put back when it opened a device.</summary>
    public static bool Quietly(Func<bool> open)
    {
        bool quiet = OperatingSystem.IsLinux() && TrySet((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        bool opened = open();
        if (quiet && opened) TrySet(IntPtr.Zero);
        return opened;
    }

    private static bool TrySet(IntPtr handler)
    {
        try { return SetErrorHandler(handler) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
