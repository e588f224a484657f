using System.Globalization;
using Velmora.Engine;
using Velmora.Tessel.ExternalLibraries.Firebase;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Analytics;

/// <summary>
/// The game's analytics service. Until the remote-services adapter knows whether the back end works, every call
/// is held (at most 100, guarded, since errors arrive from worker threads); they replay in order on the main thread
/// once it is available and are dropped when it is not. Names are cut to 40 characters and text values to 100.
/// The back end is the local JSON-lines log.
/// </summary>
public sealed class AnalyticsManagerFirebase : SingletonManagerBase<AnalyticsManagerFirebase, AnalyticsSettings>, IAnalyticsManager
{
    public const int MAX_LENGTH_PARAMETER_NAME = 40;
    public const int MAX_LENGTH_EVENT_NAME = 40;
    public const int MAX_LENGTH_PARAMETER_VALUE = 100;
    public const int MaxHeldCalls = 100;
    public const string BreadcrumbEvent = "breadcrumb";
    public const string BreadcrumbParameter = "message";
    public const string UserPropertyEvent = "user_property";
    public const string AllowPersonalizedAdsProperty = "allow_personalized_ads";

    public const string UnhandledEventPrefix = "stagio_unhandled_";
    public const string LowMemoryEvent = "stagio_lowmemory";
    public const string LowMemoryBreadcrumb = "OOM";
    public const float LowMemoryDelaySeconds = 2;

    public static readonly IAnalyticsEventData[] EmptyParamaters = [];

    private readonly List<Action> _ActionAfterAvailable = new();

    /// <summary>Where the events go; the local log unless a test puts another in.</summary>
    public IAnalyticsManager? BackEnd { get; set; }

    /// <summary>The calls held while the back end's status is unknown.</summary>
    public int HeldCallCount
    {
        get
        {
            lock (_ActionAfterAvailable)
            {
                return _ActionAfterAvailable.Count;
            }
        }
    }

    public AnalyticsConstants Constants => AnalyticsConstants.Default;

    // Resolved on the main thread when the settings come; a call from a worker never makes the back end itself.
    private IAnalyticsManager? Target => BackEnd ?? AnalyticsManagerLocal.InstanceIfAlive;

    public void LogAnalyticsEvent(string name, IAnalyticsEventData[] eventData) =>
        Act(() => LogAnalyticsEvent(name, eventData), () => Target?.LogAnalyticsEvent(Cut(name, MAX_LENGTH_EVENT_NAME), AsParameters(eventData)));

    public void LogBreadcrumb(string info) =>
        LogAnalyticsEvent(BreadcrumbEvent, [new AnalyticsEventData<string>(BreadcrumbParameter, info)]);

    public void LogTopMostWindow(string name) => Act(() => LogTopMostWindow(name), () => Target?.LogTopMostWindow(name));

    public void SetEnabled(bool enabled) => Act(() => SetEnabled(enabled), () =>
    {
        Target?.LogAnalyticsEvent(UserPropertyEvent, [new AnalyticsEventData<string>(AllowPersonalizedAdsProperty, enabled ? "true" : "false")]);
        Target?.SetEnabled(enabled);
    });

    /// <summary>"error_explicit" and the same text as a breadcrumb; the local log keeps errors even with collection off.</summary>
    public void LogError(string error) => Act(() => LogError(error), () => Target?.LogError(error));

    /// <summary>"exception_caught" with the stack trace, kept like errors.</summary>
    public void LogCaughtException(Exception exception) => Act(() => LogCaughtException(exception), () => Target?.LogCaughtException(exception));

    public void LogCaughtException(ResultException exception) => Act(() => LogCaughtException(exception), () => Target?.LogCaughtException(exception));

    /// <summary>The parameters as the back end takes them: names cut, integers and numbers kept, everything else as cut text.</summary>
    public static IAnalyticsEventData[] AsParameters(IAnalyticsEventData[]? eventData)
    {
        if (eventData is null || eventData.Length == 0)
        {
            return EmptyParamaters;
        }

        var converted = new IAnalyticsEventData[eventData.Length];
        for (var i = 0; i < eventData.Length; i++)
        {
            var name = Cut(eventData[i]?.Name, MAX_LENGTH_PARAMETER_NAME);
            converted[i] = eventData[i]?.RawValue switch
            {
                null => new AnalyticsEventData<string>(name, "null"),
                int n => new AnalyticsEventData<long>(name, n),
                long n => new AnalyticsEventData<long>(name, n),
                byte n => new AnalyticsEventData<long>(name, n),
                float f => new AnalyticsEventData<double>(name, f),
                double d => new AnalyticsEventData<double>(name, d),
                decimal m => new AnalyticsEventData<double>(name, (double)m),
                var other => new AnalyticsEventData<string>(name, Cut(Convert.ToString(other, CultureInfo.InvariantCulture), MAX_LENGTH_PARAMETER_VALUE)),
            };
        }

        return converted;
    }

    /// <summary>
    /// The desktop's form of the engine's error log: an exception nothing caught is reported as
    /// "stagio_unhandled_Exception" with its message and trace. Reporting it never raises a new one.
    /// </summary>
    public void OnUnhandledException(Exception exception)
    {
        try
        {
            LogAnalyticsEvent(UnhandledEventPrefix + LogType.Exception,
            [
                new AnalyticsEventData<string>("message", exception.Message),
                new AnalyticsEventData<string>("trace", exception.StackTrace ?? string.Empty),
            ]);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException)
        {
            Console.Error.WriteLine("Analytics: the unhandled exception was not reported: " + e.Message);
        }
    }

    /// <summary>
    /// An error or exception of the engine's log as "stagio_unhandled_Error" or "stagio_unhandled_Exception" with its
    /// message and trace (the current call stack when it came without one); other kinds are not reported.
    /// </summary>
    [System.Diagnostics.StackTraceHidden]
    public void OnLogMessageReceived(string condition, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception))
        {
            return;
        }

        try
        {
            if (string.IsNullOrEmpty(stackTrace))
            {
                stackTrace = CallerTrace();
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            stackTrace ??= string.Empty;
        }

        try
        {
            LogAnalyticsEvent(UnhandledEventPrefix + type,
            [
                new AnalyticsEventData<string>("message", condition),
                new AnalyticsEventData<string>("trace", stackTrace),
            ]);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Analytics: the log message was not reported: " + e.Message);
        }
    }

    /// <summary>The current call stack from the code that logged; this report and the log wrappers hide their own frames.</summary>
    [System.Diagnostics.StackTraceHidden]
    private static string CallerTrace() => new System.Diagnostics.StackTrace(true).ToString();

    /// <summary>Two seconds after the warning, on the main thread: "stagio_lowmemory" and the breadcrumb "OOM".</summary>
    public void OnLowMemory() => ThreadingManager.Instance.ExecuteOnMainThreadLater(() =>
    {
        LogAnalyticsEvent(LowMemoryEvent, EmptyParamaters);
        LogBreadcrumb(LowMemoryBreadcrumb);
    }, LowMemoryDelaySeconds);

    protected override void SettingsRegisteredInternal(bool changed)
    {
        if (changed)
        {
            BackEnd ??= AnalyticsManagerLocal.Instance;
            FirebaseManager.Instance.RegisterAvailabilityChangedHandler(OnFirebaseStatusChanged, true);
            Unsubscribe();
            AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
            EngineLog.MessageReceived += OnLogMessageReceived;
            Application.LowMemory += OnLowMemory;
        }
    }

    protected override void DestroyInternal()
    {
        Unsubscribe();
        base.DestroyInternal();
    }

    private void Unsubscribe()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        EngineLog.MessageReceived -= OnLogMessageReceived;
        Application.LowMemory -= OnLowMemory;
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is Exception exception)
        {
            OnUnhandledException(exception);
        }
    }

    private void OnFirebaseStatusChanged(FirebaseManager.Status status)
    {
        switch (status)
        {
            case FirebaseManager.Status.Unavailable:
                lock (_ActionAfterAvailable)
                {
                    _ActionAfterAvailable.Clear();
                }

                break;
            case FirebaseManager.Status.Available:
                ThreadingManager.Instance.ExecuteOnMainThreadLater(ReplayHeldCalls, 0);
                break;
        }
    }

    private void ReplayHeldCalls()
    {
        Action[] held;
        lock (_ActionAfterAvailable)
        {
            held = _ActionAfterAvailable.ToArray();
            _ActionAfterAvailable.Clear();
        }

        foreach (var call in held)
        {
            call();
        }
    }

    private static FirebaseManager.Status Status => FirebaseManager.InstanceIfAlive?.Availability ?? FirebaseManager.Status.Unknown;

    private void Act(Action repeat, Action act)
    {
        switch (Status)
        {
            case FirebaseManager.Status.Available:
                act();
                break;
            case FirebaseManager.Status.Unknown:
                lock (_ActionAfterAvailable)
                {
                    // Checked again under the guard: a status that just turned must not strand a call in the list.
                    if (Status == FirebaseManager.Status.Unknown)
                    {
                        if (_ActionAfterAvailable.Count < MaxHeldCalls)
                        {
                            _ActionAfterAvailable.Add(repeat);
                        }

                        return;
                    }
                }

                Act(repeat, act);
                break;
        }
    }

    private static string Cut(string? text, int length) =>
        string.IsNullOrEmpty(text) ? string.Empty : text.Length <= length ? text : text[..length];
}
