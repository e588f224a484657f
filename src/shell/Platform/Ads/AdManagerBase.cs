using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Ads;

/// <summary>
/// One ad provider or distributor: an availability, and a show whose results go to the caller that asked last.
/// Availability changes and results are handed to the main thread, whichever thread reports them, so callers
/// and the pacing never run on a network thread.
/// </summary>
public abstract class AdManagerBase<T, TSettings, TType, TResult> : SingletonManagerBase<T, TSettings>
    where T : Singleton<T>
    where TSettings : class
    where TType : struct, Enum
    where TResult : struct, Enum
{
    private Action<TResult, TType, object?>? _LastCallback;
    private volatile bool _Available;

    /// <summary>Raised on the main thread after the availability changed.</summary>
    public event Action? AvailabilityChanged;

    public bool IsAvailable => _Available;

    /// <summary>The provider whose result is being reported.</summary>
    public abstract TType Type { get; }

    protected abstract TResult NotAvailableResult { get; }

    /// <summary>Asks for a show; an unavailable provider answers "not available" at once.</summary>
    public void Show(Action<TResult, TType, object?> callback)
    {
        _LastCallback = callback;
        if (!_Available)
        {
            FireCallback(NotAvailableResult, null);
        }
        else
        {
            ShowInternal();
        }
    }

    protected abstract bool EndsShow(TResult result);

    protected abstract void Init();

    protected abstract void ShowInternal();

    protected override void SettingsRegisteredInternal(bool changed)
    {
        if (changed)
        {
            Init();
        }
    }

    protected void SetAvailability(bool available) => OnMainThread(() =>
    {
        if (_Available != available)
        {
            _Available = available;
            AvailabilityChanged?.Invoke();
        }
    });

    /// <summary>Reports to the caller that asked last; a result that ends the show forgets that caller first.</summary>
    protected void FireCallback(TResult result, object? parameter)
    {
        var type = Type;
        OnMainThread(() =>
        {
            var callback = _LastCallback;
            if (EndsShow(result))
            {
                _LastCallback = null;
            }

            callback?.Invoke(result, type, parameter);
        });
    }

    protected static void OnMainThread(Action action) => ThreadingManager.Instance.Execute(ExecutionModes.MainThreadNow, action);

    protected static void Later(float seconds, Action action) => ThreadingManager.Instance.ExecuteOnMainThreadLater(action, seconds);
}
