using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora.Engine.RaylibHost;

/// <summary>
/// The native libraries' own messages go to the game's log instead of the console, each through its library's
/// standard hook: raylib's trace-log callback (a font's glyph warnings, for one), and ALSA's error handler (a few
/// dozen lines when there is no sound card). Raylib's errors still reach the console, so a real error stands out
/// beside the game's own lines.
/// </summary>
internal static unsafe partial class NativeMessages
{
    private static bool _AlsaRouted;
    private static bool _RaylibRouted;

    /// <summary>Routes raylib's messages; where its argument list cannot be read (not x64 Linux) raylib prints them itself.</summary>
    public static void RouteRaylib()
    {
        if (_RaylibRouted || !OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return;
        }

        Raylib.SetTraceLogCallback(&OnRaylibMessage);
        _RaylibRouted = true;
    }

    /// <summary>Routes ALSA's messages; nothing changes where the library is not installed.</summary>
    public static void RouteAlsa()
    {
        if (_AlsaRouted || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The handler is variadic in C; it reads only the fixed arguments, which every ABI passes the same way.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        _AlsaRouted = set(&OnAlsaMessage) == 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibMessage(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            var buffer = stackalloc byte[1024];
            var written = NativeFormat(buffer, 1024, format, arguments);
            var text = written < 0 ? Marshal.PtrToStringUTF8((IntPtr)format) ?? string.Empty : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? string.Empty;
            if (level >= (int)TraceLogLevel.Error)
            {
                Console.Error.WriteLine("raylib: " + text);
            }
            else
            {
                EngineLog.Info("raylib: " + text);
            }
        }
        catch (Exception e)
        {
            // Nothing may leave a native callback.
            EngineLog.Info("raylib message not read: " + e.Message);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaMessage(byte* file, int line, byte* function, int error, byte* format)
    {
        try
        {
            EngineLog.Info("ALSA " + Marshal.PtrToStringUTF8((IntPtr)function) + ": " + Marshal.PtrToStringUTF8((IntPtr)format)
                + (error != 0 ? " (error " + error + ")" : string.Empty));
        }
        catch (Exception e)
        {
            EngineLog.Info("ALSA message not read: " + e.Message);
        }
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int NativeFormat(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
