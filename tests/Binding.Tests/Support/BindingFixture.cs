/*
 * Gives each test its own engine, since xUnit constructs the test class anew for every test and
 * disposes it afterwards. Derived tests step time with Frame, wait for background work with
 * FramesUntil and read logged errors and exceptions from Analytics.
 */
using Velmora.Engine;
using Velmora.Tessel;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;
using Velmora.Tessel.Threading;

namespace Velmora.Binding.Tests.Support;

/// <summary>A fresh headless engine per test: the dispatcher's main thread is the test thread, exceptions are counted.</summary>
public abstract class BindingFixture : IDisposable
{
    protected BindingFixture()
    {
        Host = new HeadlessHost();
        // Analytics is already set at this point, because property initialisers run before the
        // constructor body.
        Manager.Instance.Analytics.Settings = new CountingSettings(Analytics);
        Dispatcher = ThreadingManager.Instance;
        Registry = DataBindingManager.Instance;
    }

    protected HeadlessHost Host { get; }

    protected ThreadingManager Dispatcher { get; }

    protected DataBindingManager Registry { get; }

    protected CountingAnalytics Analytics { get; } = new();

    protected void Frame(float seconds = 1f / 60f) => Host.Step(seconds);

    /// <summary>Frames until the condition holds, for work that comes back from the pool.</summary>
    protected void FramesUntil(Func<bool> condition, int maxFrames = 2000)
    {
        // Each round gives other threads up to a millisecond and then steps a frame. The condition
        // is evaluated many times, so it should have no side effects; the frame limit turns a hang
        // into a failed assertion.
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            SpinWait.SpinUntil(condition, 1);
            Frame();
        }

        Assert.True(condition(), "condition not reached");
    }

    /// <summary>Runs the work on a thread of its own (never the main thread) and waits.</summary>
    protected static void OnOtherThread(Action work)
    {
        // An exception left unhandled on a raw thread would end the test process. It is kept here
        // and rethrown on the calling thread once Join has returned.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
        {
            throw new InvalidOperationException("work on the other thread failed", failure);
        }
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected sealed class CountingAnalytics : IAnalyticsManager
    {
        /// <summary>
        /// Counted with Interlocked and read with Volatile because logging can happen on threads
        /// other than the test's.
        /// </summary>
        private int _Exceptions;

        public int Exceptions => Volatile.Read(ref _Exceptions);

        public AnalyticsSettings? Settings { get; private set; }

        public void RegisterSettings(AnalyticsSettings settings) => Settings = settings;

        private int _Errors;

        public int Errors => Volatile.Read(ref _Errors);

        public void LogError(string error) => Interlocked.Increment(ref _Errors);

        public void LogCaughtException(Exception exception) => Interlocked.Increment(ref _Exceptions);

        public void LogCaughtException(ResultException exception) => Interlocked.Increment(ref _Exceptions);
    }

    private sealed class CountingSettings(CountingAnalytics analytics) : AnalyticsSettings
    {
        public override IAnalyticsManager GetManager() => analytics;
    }
}
