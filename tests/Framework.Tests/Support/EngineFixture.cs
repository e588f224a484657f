using Velmora.Engine;
using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;
using Velmora.Tessel.Threading;

namespace Velmora.Framework.Tests.Support;

/// <summary>A fresh headless engine per test, with analytics recorded in memory and the dispatcher created on this thread.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture(bool recordAnalytics = true)
    {
        Host = new HeadlessHost();
        if (recordAnalytics)
        {
            Manager.Instance.Analytics.Settings = new RecordingAnalyticsSettings(Analytics);
        }

        Dispatcher = ThreadingManager.Instance;
    }

    protected HeadlessHost Host { get; }

    protected ThreadingManager Dispatcher { get; }

    protected RecordingAnalytics Analytics { get; } = new();

    /// <summary>Runs one frame; the dispatcher drains in it.</summary>
    protected void Frame(float seconds = 1f / 60f) => Host.Step(seconds);

    /// <summary>Runs frames until the condition holds, for work that comes back from the thread pool.</summary>
    protected void FramesUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            // Pool work needs real time to finish; the engine clock still moves only by hand.
            Thread.Yield();
            SpinWait.SpinUntil(condition, 1);
            Frame();
        }

        Assert.True(condition(), "condition not reached");
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    private sealed class RecordingAnalyticsSettings(RecordingAnalytics recorder) : AnalyticsSettings
    {
        public override IAnalyticsManager GetManager() => recorder;
    }
}
