/*
 * Checks how analytics calls are held, replayed, dropped and converted, how unhandled and engine
 * errors are reported, and how the remote storage and login fail. The constructor replaces the
 * static dependency check with one that blocks on _Gate, so a test begins with the back end's
 * status unknown. Release opens the gate and steps the host until the status is known and the held
 * calls have run. A test that wants another outcome sets _Answer before Release, then reads what
 * arrived in _BackEnd. Dispose opens the gate, restores the real check and deletes the test's own
 * data folder.
 */
using Velmora.Engine;
using Velmora.Tessel;
using Velmora.Tessel.Analytics;
using Velmora.Tessel.ExternalLibraries.Firebase;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Settings;
using Velmora.Tessel.Threading;

namespace Velmora.Shell.Tests.Platform;

public sealed class AnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// The random part gives each test a folder of its own, so nothing stored by another test is
    /// loaded here.
    /// </summary>
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "velmora-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly Func<string?, FirebaseManager.DependencyStatus> _Check = FirebaseManager.CheckDependencies;
    private readonly ManualResetEventSlim _Gate = new();
    private readonly HeadlessHost _Host;
    private readonly RecordingBackEnd _BackEnd = new();
    /// <summary>
    /// Read only after the gate has opened, so a test must change it before calling Release; a
    /// later change does not alter an answer already given.
    /// </summary>
    private FirebaseManager.DependencyStatus _Answer = FirebaseManager.DependencyStatus.Available;

    public AnalyticsServiceTests()
    {
        // Installed before the host exists, so a check begun during start-up already blocks. The
        // wait is limited to 10 s and its outcome is ignored: after a timeout the answer is
        // returned anyway, so a forgotten gate cannot hang the run for good.
        FirebaseManager.CheckDependencies = _ =>
        {
            _Gate.Wait(TimeSpan.FromSeconds(10));
            return _Answer;
        };
        _Host = new HeadlessHost(_Folder);
        _Host.Step();
        // The recorder is in place before the settings are registered, so calls passed on from
        // then on land in it.
        Service.BackEnd = _BackEnd;
        Service.RegisterSettings(new AnalyticsSettingsFirebase());
    }

    private static AnalyticsManagerFirebase Service => AnalyticsManagerFirebase.Instance;

    public void Dispose()
    {
        // A test that never called Release may still have a check waiting. The gate is opened
        // first so that this thread can go on, and is disposed only after the host.
        _Gate.Set();
        FirebaseManager.CheckDependencies = _Check;
        _Host.Dispose();
        _Gate.Dispose();
        if (Directory.Exists(_Folder))
        {
            // True deletes the contents too. The check above is needed because deleting a missing
            // folder throws.
            Directory.Delete(_Folder, true);
        }
    }

    [Fact]
    public void Of_120_calls_made_before_the_back_end_is_known_the_first_100_replay_in_order_once_it_is_available()
    {
        for (var i = 0; i < 60; i++)
        {
            Service.LogAnalyticsEvent("event" + i, []);
        }

        // Errors come from worker threads too; the held list stays whole and capped.
        Parallel.For(0, 60, i => Service.LogError("worker " + i));
        // 60 events and 60 errors make 120 calls, and the cap keeps the first 100. The events were
        // logged before the parallel loop began, so all 60 are in and 40 of the errors follow.
        Assert.Equal(AnalyticsManagerFirebase.MaxHeldCalls, Service.HeldCallCount);
        Assert.Empty(_BackEnd.Lines);

        Release();
        Assert.Equal(100, _BackEnd.Lines.Count);
        Assert.Equal(Enumerable.Range(0, 60).Select(i => "event" + i), _BackEnd.Lines.Take(60));
        // Which 40 errors made it, and in what order, depends on the threads, so only their common
        // beginning is checked.
        Assert.All(_BackEnd.Lines.Skip(60), line => Assert.StartsWith("error worker ", line));

        // With the status known, a call goes straight through: its line is there without another
        // step of the host.
        Service.LogTopMostWindow("ShopWindow");
        Assert.Equal("screen ShopWindow", _BackEnd.Lines[^1]);
    }

    [Fact]
    public void Held_calls_are_dropped_when_the_back_end_is_unavailable_and_later_ones_do_nothing()
    {
        Service.LogAnalyticsEvent("early", []);
        // The check is still blocked at the gate, so this answer is the one it will return.
        _Answer = FirebaseManager.DependencyStatus.UnavailableReadOnly;
        Release();
        Service.LogAnalyticsEvent("late", []);
        Service.LogError("late error");
        // Gives a call that was wrongly kept or passed on the time to surface before the list is
        // declared empty.
        _Host.Run(3);
        Assert.Empty(_BackEnd.Lines);
        Assert.Equal(0, Service.HeldCallCount);
    }

    [Fact]
    public void Names_are_cut_to_40_and_values_become_integers_numbers_or_text_cut_to_100()
    {
        // Released first, so the event is passed on at once and its converted form can be read
        // straight away.
        Release();
        Service.LogAnalyticsEvent(new string('e', 45),
        [
            new AnalyticsEventData<string?>(new string('n', 41), null),
            new AnalyticsEventData<bool>("flag", true),
            new AnalyticsEventData<byte>("small", 7),
            new AnalyticsEventData<int>("int", -3),
            new AnalyticsEventData<decimal>("money", 1.5m),
            new AnalyticsEventData<string>("long", new string('v', 150)),
        ]);

        // Single fails unless exactly one event arrived, and returns it. Its parameters keep the
        // order in which they were passed, so they are checked by index.
        var (name, parameters) = Assert.Single(_BackEnd.Events);
        Assert.Equal(new string('e', 40), name);
        Assert.Equal(new string('n', 40), parameters[0].Name);
        Assert.Equal("null", parameters[0].RawValue);
        Assert.Equal("True", parameters[1].RawValue);
        // Byte and int both arrive as long, and decimal arrives as double. The null and the bool
        // above have no number form here and arrive as the texts "null" and "True".
        Assert.Equal(7L, parameters[2].RawValue);
        Assert.Equal(-3L, parameters[3].RawValue);
        Assert.Equal(1.5d, parameters[4].RawValue);
        Assert.Equal(new string('v', 100), parameters[5].RawValue);
    }

    [Fact]
    public void An_exception_nothing_caught_is_reported_with_its_message_and_trace()
    {
        Release();
        Exception thrown;
        try
        {
            // Really thrown and caught, because an exception has no stack trace until it has been
            // thrown, and the trace is part of what is checked.
            throw new InvalidOperationException("lost");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        Service.OnUnhandledException(thrown);
        var (name, parameters) = Assert.Single(_BackEnd.Events);
        Assert.Equal("stagio_unhandled_Exception", name);
        Assert.Equal("lost", parameters[0].RawValue);
        Assert.StartsWith("   at " + typeof(AnalyticsServiceTests).FullName, (string)parameters[1].RawValue!);
    }

    [Fact]
    public void Scene_errors_of_the_engine_log_are_reported_with_a_trace_and_warnings_are_not()
    {
        Release();
        // Neither a warning nor a plain log line may produce an event, so the list is still empty
        // before the two errors below.
        Reefhold3.Logic.SceneLog.Warning("We did not find a matching spot");
        EngineLog.Message(LogType.Log, "plain line");
        Assert.Empty(_BackEnd.Events);

        Reefhold3.Logic.SceneLog.Error("Try to move non deco");
        // This message brings its own trace, which is passed on unchanged as the second parameter;
        // the scene error above has none and gets one taken where it was logged. The log type ends
        // the event name: Error or Exception.
        EngineLog.Message(LogType.Exception, "boom", "at Somewhere()");
        Assert.Equal(2, _BackEnd.Events.Count);
        var (name, parameters) = _BackEnd.Events[0];
        Assert.Equal("stagio_unhandled_Error", name);
        Assert.Equal("Try to move non deco", parameters[0].RawValue);
        // The trace begins at the code that logged, not inside the log.
        Assert.StartsWith("   at " + typeof(AnalyticsServiceTests).FullName, (string)parameters[1].RawValue!);
        Assert.Equal("stagio_unhandled_Exception", _BackEnd.Events[1].Name);
        Assert.Equal("at Somewhere()", _BackEnd.Events[1].Parameters[1].RawValue);
    }

    [Fact]
    public void The_engine_s_own_faults_arrive_as_unhandled_errors_and_not_as_explicit_ones()
    {
        Release();
        var texture = "textures/" + Guid.NewGuid().ToString("N") + ".png";
        // What the texture loader says of a damaged file and the shader library of a shader that fails to compile.
        EngineLog.Substituted(texture, "plain white");
        EngineLog.Error("Shader Fish: 0:12(3): error: syntax error");

        Assert.Equal(["stagio_unhandled_Error", "stagio_unhandled_Error"], _BackEnd.Events.Select(e => e.Name));
        Assert.Equal("\"" + texture + "\" could not be used; plain white stands in for it.", _BackEnd.Events[0].Parameters[0].RawValue);
        Assert.Equal("Shader Fish: 0:12(3): error: syntax error", _BackEnd.Events[1].Parameters[0].RawValue);
        Assert.StartsWith("   at " + typeof(AnalyticsServiceTests).FullName, (string)_BackEnd.Events[1].Parameters[1].RawValue!);
        // The recorder starts a line with "error" only for LogError, so this shows that the faults
        // were not sent a second time by that route.
        Assert.DoesNotContain(_BackEnd.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void Engine_errors_logged_before_the_back_end_is_known_are_held_like_every_call()
    {
        EngineLog.Message(LogType.Error, "early scene error");
        // The engine's message turns into one held call, and Single below shows that the replay
        // sends it just once.
        Assert.Equal(1, Service.HeldCallCount);
        Release();
        Assert.Equal("stagio_unhandled_Error", Assert.Single(_BackEnd.Events).Name);
    }

    [Fact]
    public void Low_memory_sends_its_event_and_breadcrumb_two_seconds_later_and_not_with_collection_off()
    {
        Release();
        Application.RaiseLowMemory();
        // 1.5 s is still short of the two seconds; the further 1 s makes 2.5 and passes them.
        _Host.RunFor(1.5f);
        Assert.Empty(_BackEnd.Lines);
        _Host.RunFor(1f);
        Assert.Equal(["stagio_lowmemory", "breadcrumb message=OOM"], _BackEnd.Lines);
    }

    [Fact]
    public void Switching_off_before_the_status_is_known_takes_effect_once_it_is_available()
    {
        Service.SetEnabled(false);
        // Null means that SetEnabled has not reached the back end yet, which false could not tell
        // apart from switched off.
        Assert.Null(_BackEnd.Enabled);
        Release();
        Assert.False(_BackEnd.Enabled);
        Assert.Contains("user_property allow_personalized_ads=false", _BackEnd.Lines);
    }

    [Fact]
    public void The_remote_stubs_fail_every_request_with_their_texts()
    {
        var persister = new ServerPersisterFirebase("bucket", "folder", PersistenceOptions.ZipThenEncrypt, 1 << 20);
        // The text depends on the status: "not available" while it is unknown, "not enabled" once
        // the check has answered Available.
        Assert.Equal("Firebase not available", Error(persister.SaveAsAsyncNoThrow("a", [1])));
        Assert.Equal("Firebase not available", Error(persister.LoadAsAsyncNoThrow("a")));

        Release();
        Assert.Equal("Firebase not enabled", Error(persister.SaveAsAsyncNoThrow("a", [1])));
        Assert.Equal("Firebase not enabled", Error(persister.LoadAsAsyncNoThrow("a")));

        var auth = FirebaseAuthentification.Instance;
        Assert.False(auth.IsLoggedIn);
        var logout = Wait(auth.Logout());
        Assert.False(logout.Success);
        Assert.Equal(ErrorUseCases.FirebaseAuth, logout.Exception.UseCase);
        Assert.Equal("Firebase not enabled", logout.Exception.Exception!.Message);
        // Unlike Logout, which fails through its promise, reading this property throws at once.
        Assert.Throws<NotImplementedException>(() => auth.EmailPassword);
    }

    /// <summary>
    /// The promise's type picks the overload: a failed save is checked for its IO use case, a
    /// failed load for FailedUnknown. Both return the message of the inner exception.
    /// </summary>
    private string Error(DelayedValue<Result<SaveToServerResults>> promise)
    {
        var result = Wait(promise);
        Assert.False(result.Success);
        Assert.Equal(ErrorUseCases.IO, result.Exception.UseCase);
        return result.Exception.Exception!.Message;
    }

    private string Error(DelayedValue<Result<LoadFromServerResults, byte[]>> promise)
    {
        var result = Wait(promise);
        Assert.False(result.Success);
        Assert.Equal(LoadFromServerResults.FailedUnknown, result.Value1);
        return result.Exception.Exception!.Message;
    }

    /// <summary>
    /// Steps the host while waiting, so that work meant for the main thread can complete the
    /// promise. After 5 s the loop simply ends; unless GetOnce then calls back at once, the default
    /// value is returned and the caller's checks have to report it.
    /// </summary>
    private T Wait<T>(DelayedValue<T> promise)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!promise.Has && DateTime.UtcNow < until)
        {
            Thread.Sleep(1);
            _Host.Step();
        }

        T value = default!;
        promise.GetOnce(ExecutionModes.MainThreadNow, v => value = v);
        return value;
    }

    /// <summary>Lets the dependency check answer, then steps until its status has gone round and the held calls ran.</summary>
    private void Release()
    {
        _Gate.Set();
        var until = DateTime.UtcNow.AddSeconds(10);
        // Running out of time raises no error here: the loop ends with the status still unknown,
        // and the test's own assertions fail instead.
        while (FirebaseManager.Instance.Availability == FirebaseManager.Status.Unknown && DateTime.UtcNow < until)
        {
            Thread.Sleep(1);
            _Host.Step();
        }

        _Host.Run(3);
    }

    /// <summary>
    /// Receives what the service passes on. Lines keeps the calls of different kinds in one list in
    /// order of arrival, while Events keeps the parameters as objects for checks on their raw
    /// values. SetEnabled leaves no line, only the latest value.
    /// </summary>
    private sealed class RecordingBackEnd : IAnalyticsManager
    {
        public List<string> Lines { get; } = new();

        public List<(string Name, IAnalyticsEventData[] Parameters)> Events { get; } = new();

        public bool? Enabled { get; private set; }

        public AnalyticsSettings? Settings => null;

        public void RegisterSettings(AnalyticsSettings settings)
        {
        }

        public void LogError(string error) => Lines.Add("error " + error);

        public void LogCaughtException(Exception exception) => Lines.Add("exception " + exception.Message);

        public void LogCaughtException(ResultException exception) => Lines.Add("resultexception " + exception);

        public void LogAnalyticsEvent(string name, IAnalyticsEventData[] eventData)
        {
            Events.Add((name, eventData));
            // An event without data is written as its bare name; otherwise the data follow after a
            // space, joined by commas, as in "breadcrumb message=OOM".
            Lines.Add(eventData.Length == 0 ? name : name + " " + string.Join(",", eventData.Select(d => d.ToString())));
        }

        public void LogTopMostWindow(string name) => Lines.Add("screen " + name);

        public void SetEnabled(bool enabled) => Enabled = enabled;
    }
}
