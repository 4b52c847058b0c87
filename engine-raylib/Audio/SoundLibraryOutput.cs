using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jailbird.Engine.RaylibBackend.Audio;

/// <summary>
/// Keeps the sound stack's own chatter off the console. On Linux the system sound library prints a
/// line for every device it probes and fails to find; we report the one fact that matters ourselves.
/// </summary>
internal static unsafe partial class SoundLibraryOutput
{
    /// <summary>Opens the sound device with the libraries quiet; true when a device is ready.</summary>
    public static bool OpenDeviceQuietly()
    {
        if (OperatingSystem.IsLinux())
            SilenceAlsa();
        // The window library would add its own warning for a missing device; ours says what it means.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        return Raylib.IsAudioDeviceReady();
    }

    private static void SilenceAlsa()
    {
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No system sound library: nothing will print, and there is no device either.
        }
    }

    // The library declares the handler with a printf-style tail; the arguments we take are all it passes
    // in registers before that tail, and we read none of them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
