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
        // So do the engine's own errors (a damaged file's stand-in among them), which a developer also needs to see on the console.
        EngineLog.ErrorSink = static message =>
        {
            Logging.LogError(typeof(EngineLog), message);
            Logging.Error(typeof(EngineLog), message);
        };
        Runtime.Resetting += static _ => StagioHelper.ResetStatics();
    }
}
