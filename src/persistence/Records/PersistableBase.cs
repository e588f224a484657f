using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// Base of every saved record: fields are written and read in one fixed order through the helpers.
/// Concrete records need a public constructor without arguments, because readers create nested records by type.
/// </summary>
public abstract class PersistableBase
{
    private static readonly Dictionary<Type, PersistableBase> _Cache = new();

    public abstract Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem);

    public abstract Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter);

    /// <summary>Whether the record may be serialised or deserialised on a worker thread.</summary>
    public abstract bool SupportsAsyncExecution { get; }

    public void SaveOrThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        Outcomes.ThrowIfFailed(SaveNoThrow(helper, targetSystem));
    }

    public void LoadOrThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter)
    {
        Outcomes.ThrowIfFailed(LoadNoThrow(helper, sourceSystem, parameter));
    }

    public ExecutionModes GetExecutionMode(bool nowIfPossible)
    {
        return GetExecutionMode(SupportsAsyncExecution, nowIfPossible);
    }

    protected static ExecutionModes GetExecutionMode(bool supportsAsyncExecution, bool nowIfPossible)
    {
        if (supportsAsyncExecution)
        {
            return nowIfPossible ? ExecutionModes.AsynchronousNow : ExecutionModes.AsynchronousLater;
        }

        return nowIfPossible ? ExecutionModes.MainThreadNow : ExecutionModes.MainThreadLater;
    }

    /// <summary>The execution mode for a record type, asked of one shared prototype of that type.</summary>
    public static ExecutionModes GetExecutionModeStatic<T>(bool nowIfPossible)
        where T : PersistableBase, new()
    {
        PersistableBase prototype;
        lock (_Cache)
        {
            if (!_Cache.TryGetValue(typeof(T), out prototype!))
            {
                prototype = new T();
                _Cache.Add(typeof(T), prototype);
            }
        }

        return prototype.GetExecutionMode(nowIfPossible);
    }
}
