using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hollowmere.Platform.Raylib.Audio;

/// <summary>
/// Keeps the sound libraries' own chatter off the console. On a machine without a sound card, opening
/// the device makes the ALSA library print some thirty-five lines to the terminal and raylib a warning
/// of its own; the game says what matters in one line, and those go to the log at debug level.
/// </summary>
internal static unsafe class QuietDeviceLog
{
    private static bool alsaHandled;

    /// <summary>Runs the device's opening with raylib's lines sent to the debug log, then gives raylib its console back.</summary>
    public static void During(Action open)
    {
        RouteAlsaErrors();
        RL.SetTraceLogCallback(&OnRaylibLine);
        try { open(); }
        finally { RL.SetTraceLogCallback(null); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLine(int level, sbyte* text, sbyte* args)
    {
        try { Log.Debug($"raylib {(TraceLogLevel)level}: {Logging.GetLogMessage((IntPtr)text, (IntPtr)args)}"); }
        catch (Exception) { /* a log line must never take the game down from inside the audio library */ }
    }

    // The ALSA library writes its errors to the terminal unless someone takes them; it is the one
    // miniaudio loads on Linux, so setting the handler there catches every line it prints.
    private static void RouteAlsaErrors()
    {
        if (alsaHandled || !OperatingSystem.IsLinux()) return;
        alsaHandled = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&OnAlsaError);
    }

    // ALSA's handler is variadic; the fixed arguments come first and are all this reads. The message
    // is the library's template (its %s and %i unfilled), which is enough to see what failed.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
        try
        {
            var message = $"ALSA lib {Text(file)}:{line}:({Text(function)}) {Text(format)}";
            Log.Debug(err != 0 ? $"{message} (error {err})" : message);
        }
        catch (Exception) { /* as above */ }
    }

    private static string Text(sbyte* s) => s == null ? string.Empty : Marshal.PtrToStringUTF8((IntPtr)s) ?? string.Empty;
}
