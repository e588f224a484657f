namespace Velmora.Engine;

/// <summary>
/// The runtime without a window: a manual clock and frame pump, for tests and benchmarks.
/// By default the data folder is a fresh temporary directory, removed on dispose.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _OwnedFolder;

    public HeadlessHost(string? dataFolder = null, int screenWidth = 540, int screenHeight = 960)
    {
        if (dataFolder is null)
        {
            _OwnedFolder = Path.Combine(Path.GetTempPath(), "velmora-test-" + Guid.NewGuid().ToString("N"));
            dataFolder = _OwnedFolder;
        }

        Clock = new ManualClock();
        Runtime = new Runtime(Clock, dataFolder);
        Runtime.Screen.Width = screenWidth;
        Runtime.Screen.Height = screenHeight;
        Draw = new NullDraw2D(Runtime.Screen);
    }

    public Runtime Runtime { get; }

    public ManualClock Clock { get; }

    public InputState Input => Runtime.Input;

    /// <summary>The drawing target of <see cref="Step"/>; measuring works, nothing is drawn.</summary>
    public NullDraw2D Draw { get; }

    public string DataFolder => Runtime.Folders.Persistent;

    /// <summary>Runs one frame after advancing the clock by <paramref name="deltaSeconds"/>.</summary>
    public void Step(float deltaSeconds = 1f / 60f)
    {
        Clock.Advance(deltaSeconds);
        Runtime.RunFrameLogic();
        Render2D.DrawAll(Runtime, Draw);
        Runtime.EndFrame();
        Runtime.Input.BeginFrame();
    }

    public void Run(int frames, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(deltaSeconds);
        }
    }

    /// <summary>Runs frames of <paramref name="deltaSeconds"/> until at least <paramref name="seconds"/> have passed.</summary>
    public void RunFor(float seconds, float deltaSeconds = 1f / 60f)
    {
        var end = Clock.Seconds + seconds - 1e-9;
        while (Clock.Seconds < end)
        {
            Step(deltaSeconds);
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (_OwnedFolder is not null && Directory.Exists(_OwnedFolder))
        {
            try
            {
                Directory.Delete(_OwnedFolder, true);
            }
            catch (IOException)
            {
                // A file still open by a pool thread; the temp folder is cleaned by the system.
            }
        }
    }
}
