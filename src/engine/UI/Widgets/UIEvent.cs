/*
 * Keeps listeners in the order they were added and calls them in that order, in one form without a
 * value and one with. Each call is guarded on its own, so an exception goes to EngineLog and does
 * not reach the widget.
 */
namespace Velmora.Engine.UI;

/// <summary>A list of listeners a widget calls; a failing listener is logged and the others still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _Listeners = new();

    public int ListenerCount => _Listeners.Count;

    /// <summary>
    /// Adding the same listener twice makes it run twice; RemoveListener takes out one entry per
    /// call.
    /// </summary>
    public void AddListener(Action listener) => _Listeners.Add(listener);

    public void RemoveListener(Action listener) => _Listeners.Remove(listener);

    public void RemoveAllListeners() => _Listeners.Clear();

    public void Invoke()
    {
        foreach (var l in _Listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, l.Target);
            }
        }
    }
}

/// <summary>A list of listeners that receive a value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _Listeners = new();

    public int ListenerCount => _Listeners.Count;

    public void AddListener(Action<T> listener) => _Listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _Listeners.Remove(listener);

    public void RemoveAllListeners() => _Listeners.Clear();

    public void Invoke(T value)
    {
        // The copy lets listeners add or remove entries while running; such changes take effect
        // from the next Invoke.
        foreach (var l in _Listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, l.Target);
            }
        }
    }
}
