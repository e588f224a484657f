using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.UI;

/// <summary>
/// The one stack of open windows. The main window lies at the bottom; every other screen is pushed above it.
/// The stack decides which windows are active (everything down to the topmost full-screen window), plays the
/// window sounds and shows the loading screen while no full-screen window is on it.
/// </summary>
public sealed class WindowManager : Singleton<WindowManager>
{
    private readonly List<Window> _OpenWindows = new();
    private readonly HashSet<Window> _ClosingWindows = new();
    private ObservableObjectPolling<bool>? _HasOpenWindowsPreciseObservable;

    /// <summary>Open windows from the top of the stack to the bottom.</summary>
    public IEnumerable<Window> OpenWindows
    {
        get
        {
            for (var i = _OpenWindows.Count - 1; i >= 0; i--)
            {
                yield return _OpenWindows[i];
            }
        }
    }

    /// <summary>Windows popped from the stack whose slide-out has not finished.</summary>
    public IReadOnlyCollection<Window> ClosingWindows => _ClosingWindows;

    public int OpenWindowCount => _OpenWindows.Count;

    /// <summary>Whether a window is open over the main window.</summary>
    public bool HasOpenWindowsPrecise => _OpenWindows.Count > 1;

    /// <summary>How many actions wait for the stack to empty down to the main window (each opens a window then).</summary>
    public int OperationsWaitingForNoWindow { get; internal set; }

    /// <summary>Follows <see cref="HasOpenWindowsPrecise"/>, polled once a second.</summary>
    public IObservableObject<bool> HasOpenWindowsPreciseObservable =>
        _HasOpenWindowsPreciseObservable ??= new ObservableObjectPolling<bool>(() => OpenWindowCount > 1, 1.0f);

    private Window? Top => _OpenWindows.Count > 0 ? _OpenWindows[^1] : null;

    public int OpenWindow(Window window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var previous = Top;
        _OpenWindows.Add(window);
        window.Open();
        previous?.OnWindowOpensAbove();
        if (window.ReportSfx)
        {
            IUIGameManager.PlaySound(GameOperationTypes.WindowOpens);
        }

        return _OpenWindows.Count;
    }

    public int CloseTopMostWindow()
    {
        if (_OpenWindows.Count == 0)
        {
            return 0;
        }

        PopOne();
        AfterClosing(1);
        return _OpenWindows.Count;
    }

    public int CloseThisAndAllAbove(Window window)
    {
        if (!_OpenWindows.Contains(window))
        {
            return 0;
        }

        var closed = 0;
        while (_OpenWindows.Count > 0)
        {
            closed++;
            if (ReferenceEquals(PopOne(), window))
            {
                break;
            }
        }

        AfterClosing(closed);
        return closed;
    }

    public int CloseAllAbove(Window window)
    {
        if (!_OpenWindows.Contains(window))
        {
            return 0;
        }

        var closed = 0;
        while (_OpenWindows.Count > 0 && !ReferenceEquals(Top, window))
        {
            PopOne();
            closed++;
        }

        AfterClosing(closed);
        return closed;
    }

    public int CloseAll()
    {
        var closed = 0;
        while (_OpenWindows.Count > 0)
        {
            PopOne();
            closed++;
        }

        AfterClosing(closed);
        return closed;
    }

    /// <summary>Closes the topmost window of the same run-time type as <paramref name="window"/>, which need not be open, and all above it.</summary>
    public int CloseOfThisTypeAndAllAbove(Window window) =>
        GetOfType(window.GetType()) is { } open ? CloseThisAndAllAbove(open) : 0;

    /// <summary>
    /// Closes every window above the topmost window of type <paramref name="type"/> that lies below a window of
    /// another type; windows of the type on top are passed over.
    /// </summary>
    public int CloseAllAboveThisType(Type type)
    {
        Window? lastOther = null;
        foreach (var window in OpenWindows)
        {
            if (window.GetType() != type)
            {
                lastOther = window;
            }
            else if (lastOther is not null)
            {
                return CloseThisAndAllAbove(lastOther);
            }
        }

        return 0;
    }

    /// <summary>The topmost window of exactly this run-time type.</summary>
    public Window? GetOfType(Type type)
    {
        foreach (var window in OpenWindows)
        {
            if (window.GetType() == type)
            {
                return window;
            }
        }

        return null;
    }

    public T? GetOfType<T>()
        where T : Window => GetOfType(typeof(T)) as T;

    public bool IsOpen(Type type) => GetOfType(type) is not null;

    public bool IsOpen(Window window) => _OpenWindows.Contains(window);

    public bool IsTopMost(Type type) => Top is { } top && top.GetType() == type;

    public bool IsTopMost(Window window) => ReferenceEquals(Top, window);

    public void OnWindowOpened(Window window) => RecalculateHiddenWindows();

    /// <summary>Called a frame after a window's slide-out ended and its object was destroyed.</summary>
    public void OnWindowClosed(Window window)
    {
        _ClosingWindows.Remove(window);
        if (_ClosingWindows.Count == 0 && Top is { } top)
        {
            top.OnAllWindowsAboveClosed();
        }
    }

    /// <summary>Activates every window down to the topmost full-screen one and deactivates those below it.</summary>
    public void RecalculateHiddenWindows()
    {
        var hidden = false;
        foreach (var window in OpenWindows)
        {
            if (!window.IsAlive)
            {
                continue;
            }

            if (hidden)
            {
                window.OnFullyHidden();
            }
            else
            {
                window.OnNotFullyHidden();
            }

            hidden |= window.HidesAll;
        }

        if (UIRoots.Current is { } roots)
        {
            roots.LoadingScreen.SetActive(!hidden);
        }
    }

    private Window PopOne()
    {
        var window = _OpenWindows[^1];
        _OpenWindows.RemoveAt(_OpenWindows.Count - 1);
        _ClosingWindows.Add(window);
        window.Close();
        return window;
    }

    private void AfterClosing(int closed)
    {
        if (closed == 0)
        {
            return;
        }

        RecalculateHiddenWindows();
        IUIGameManager.PlaySound(GameOperationTypes.WindowCloses);
    }
}
