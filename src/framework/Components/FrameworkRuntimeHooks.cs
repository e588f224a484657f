using Velmora.Engine;

namespace Velmora.Tessel.Infrastructure;

/// <summary>Ties the framework's static state to the engine runtime once per process.</summary>
internal static class FrameworkRuntimeHooks
{
    private static int _Installed;

    public static void EnsureInstalled()
    {
        if (Interlocked.Exchange(ref _Installed, 1) == 1)
        {
            return;
        }

        // Exceptions the engine catches in components and routines reach analytics like every other error.
        // A broken content file found there ends the run instead of leaving the start waiting.
        EngineLog.ExceptionSink = static (e, source) =>
        {
            Logging.Exception(source ?? typeof(EngineLog), e);
            ContentFaults.Report(e);
        };
        // The engine's own errors (a damaged file's stand-in, a shader that fails) reach analytics through the
        // engine log's listeners, as unhandled errors; here they go to the console, where a developer needs them.
        EngineLog.ErrorSink = static message => Logging.LogError(typeof(EngineLog), message);
        Runtime.Resetting += static _ => StagioHelper.ResetStatics();
    }
}
