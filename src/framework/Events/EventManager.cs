/*
 * Keeps a set of listeners per event name, plus one sample listener whose delegate type stands for
 * the event's shape. Adding compares a new listener with the sample, and raising compares a probe
 * delegate with it, before anything is dispatched. Both maps gain and lose a name together, so a
 * name found in one can be looked up in the other.
 */
using System.Buffers;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Events;

using Velmora.Tessel.Infrastructure.Collections;

/// <summary>
/// A string-keyed event bus. Each event has one shape (no parameter, or one parameter of one type); the
/// bus refuses listeners and raises of another shape and hands every listener to the dispatcher in the
/// raiser's execution mode. Listeners are added and removed on the main thread.
/// </summary>
public class EventManager : Singleton<EventManager>
{
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    /// <summary>
    /// Raise reads only its type, to check for events without a parameter.
    /// </summary>
    private static readonly Action DUMMY = static () => { };
    #pragma warning restore IDE1006

    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private readonly Dictionary<string, HashSet<Delegate>> Events = new();
    private readonly Dictionary<string, Delegate> Objects = new();
    /// <summary>
    /// Marks a raise without a parameter; it is recognised by reference, so no caller's value, null
    /// included, is mistaken for it.
    /// </summary>
    private readonly object DummyParameter = new();
    #pragma warning restore IDE1006

    public AddResult AddListener(string eventName, Action listener) => Add(eventName, listener);

    public AddResult AddListener<T>(string eventName, Action<T> listener) => Add(eventName, listener);

    public RemoveResult RemoveListener(string eventName, Action listener) => Remove(eventName, listener);

    public RemoveResult RemoveListener<T>(string eventName, Action<T> listener) => Remove(eventName, listener);

    public InvokeResult Invoke(string eventName, ExecutionModes executionMode) =>
        Raise(eventName, DUMMY, DummyParameter, executionMode);

    public InvokeResult Invoke<T>(string eventName, T parameter, ExecutionModes executionMode) =>
        Raise(eventName, Probe<T>.Listener, parameter, executionMode);

    /// <summary>Whether both listeners have the same exact callable type; false when one is missing.</summary>
    public static bool IsSameType(Delegate? a, Delegate? b) => a is not null && b is not null && a.GetType() == b.GetType();

    /// <summary>The listener count of an event; 0 when nobody listens.</summary>
    public int ListenerCount(string eventName) => Events.TryGetValue(eventName, out var set) ? set.Count : 0;

    private AddResult Add(string eventName, Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!Events.TryGetValue(eventName, out var set))
        {
            set = new HashSet<Delegate>();
            Events[eventName] = set;
            // The first listener fixes the shape: after an Action<int>, an Action<string> is
            // refused.
            Objects[eventName] = listener;
        }
        else if (set.Count > 0 && !IsSameType(listener, Objects[eventName]))
        {
            return new AddResult(true, set.Count);
        }

        // Adding an equal listener again changes nothing and still counts as success, with the
        // same count.
        set.Add(listener);
        return new AddResult(false, set.Count);
    }

    private RemoveResult Remove(string eventName, Delegate listener)
    {
        if (!Events.TryGetValue(eventName, out var set))
        {
            return new RemoveResult(false, 0);
        }

        bool removed = set.Remove(listener);
        // Forgetting the name along with its last listener lets the next one bring a different
        // shape.
        if (set.Count == 0)
        {
            Events.Remove(eventName);
            Objects.Remove(eventName);
        }
        else if (listener.Equals(Objects[eventName]))
        {
            // The sample itself was removed; any remaining listener can replace it, since Add
            // admits only one type per set.
            using var remaining = set.GetEnumerator();
            remaining.MoveNext();
            Objects[eventName] = remaining.Current;
        }

        return new RemoveResult(removed, set.Count);
    }

    private InvokeResult Raise<T>(string eventName, Delegate probe, T parameter, ExecutionModes executionMode)
    {
        if (!Events.TryGetValue(eventName, out var set) || set.Count == 0)
        {
            return new InvokeResult(false, 0);
        }

        // Types must match exactly: an event whose listeners are Action<object> refuses a raise
        // with a string parameter.
        if (!IsSameType(probe, Objects[eventName]))
        {
            return new InvokeResult(true, 0);
        }

        bool withParameter = !ReferenceEquals(parameter, DummyParameter);
        var dispatcher = ThreadingManager.Instance;
        int count;
        // Raises of one event from several threads take turns; the lock is re-entrant, so an
        // inline listener may raise the event again.
        lock (set)
        {
            // Listeners that run inline may add or remove listeners of this event: walk a copy.
            count = set.Count;
            // The rented array may be longer than asked for, so the loop and the clearing use
            // count, not its length.
            var listeners = ArrayPool<Delegate>.Shared.Rent(count);
            try
            {
                // The copy fixes who is called: a listener removed during this raise still gets
                // it, one added waits for the next.
                set.CopyTo(listeners);
                for (var i = 0; i < count; i++)
                {
                    if (withParameter)
                    {
                        dispatcher.Execute(executionMode, (Action<T>)listeners[i], parameter);
                    }
                    else
                    {
                        dispatcher.Execute(executionMode, (Action)listeners[i]);
                    }
                }
            }
            finally
            {
                // Cleared even when a dispatch throws, so the shared pool does not keep listeners
                // and their targets alive.
                Array.Clear(listeners, 0, count);
                ArrayPool<Delegate>.Shared.Return(listeners);
            }
        }

        // Counts the listeners handed to the dispatcher, which says nothing about whether they
        // have finished.
        return new InvokeResult(false, count);
    }

    /// <summary>
    /// Holds one delegate per parameter type, so a raise needs no new one for its shape check.
    /// </summary>
    private static class Probe<T>
    {
        public static readonly Action<T> Listener = static _ => { };
    }
}
