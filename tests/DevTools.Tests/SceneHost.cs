using Velmora.Engine;

namespace Velmora.DevTools.Tests;

/// <summary>A headless engine over a data folder of its own that keeps the engine's log lines.</summary>
internal sealed class SceneHost : IDisposable
{
    private readonly Action<string> _PreviousSink = EngineLog.InfoSink;

    public SceneHost()
    {
        Host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "velmora-devtools-" + Guid.NewGuid().ToString("N")));
        Host.Step();
        EngineLog.InfoSink = line =>
        {
            lock (Lines)
            {
                Lines.Add(line);
            }
        };
    }

    public HeadlessHost Host { get; }

    public List<string> Lines { get; } = new();

    public string DataFolder => Host.DataFolder;

    /// <summary>Runs frames until done, for at most this much real time: the work runs in the thread pool.</summary>
    public void RunUntil(Func<bool> done, float seconds = 20f)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done() && DateTime.UtcNow < until)
        {
            Host.Step(1f / 30f);
            Thread.Sleep(1);
        }

        Assert.True(done(), "The scene did not get there in time.");
    }

    public void Dispose()
    {
        EngineLog.InfoSink = _PreviousSink;
        string folder = Host.DataFolder;
        Host.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }
}
