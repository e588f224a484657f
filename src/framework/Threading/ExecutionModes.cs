namespace Velmora.Tessel.Threading;

/// <summary>Where an action runs.</summary>
public enum ExecutionModes
{
    /// <summary>At once when called on the main thread, otherwise at the next drain.</summary>
    MainThreadNow = 0,

    /// <summary>At the next drain, also when called on the main thread.</summary>
    MainThreadLater = 1,

    /// <summary>On a new thread-pool work item, always.</summary>
    AsynchronousLater = 2,

    /// <summary>At once when called off the main thread, otherwise on a new thread-pool work item.</summary>
    AsynchronousNow = 3,
}
