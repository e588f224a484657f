using Velmora.Tessel.Infrastructure;

namespace Velmora.Shell.Boot;

/// <summary>
/// Reads and checks every content table on worker threads, so a broken file stops the start with one line. The start
/// begins it first thing and opens the window meanwhile; the splash waits for it before the boot scene loads.
/// </summary>
internal sealed class ContentCheck
{
    private readonly string? _Folder;
    private readonly Task[] _Running;
    private Reefhold3.Logic.ItemPrototypeLibrary? _Library;
    private bool _Applied;

    private ContentCheck(string? contentFolder)
    {
        _Folder = contentFolder;
        Action[] checks =
        [
            .. Velmora.Idle.GameTables.Checks(contentFolder),
            () => Velmora.Idle.UI.GameTexts.Check(contentFolder),
            () => _Library = Reefhold3.Logic.PrototypeLoader.Load(contentFolder),
            Reefhold3.Gfx.DecorationGfxData.Check,
            () => Reefhold3.Gfx.FishContent.Check(contentFolder ?? ContentLoader.DefaultFolder),
        ];
        _Running = checks.Select(static c => Task.Run(c)).ToArray();
    }

    /// <summary>The check the start began; null where none runs (a headless host), so nothing waits for it.</summary>
    public static ContentCheck? Current { get; set; }

    public bool IsCompleted => Array.TrueForAll(_Running, static t => t.IsCompleted);

    /// <summary>Starts reading the tables side by side.</summary>
    public static ContentCheck Start(string? contentFolder) => new(contentFolder);

    /// <summary>Reads and checks them, then returns; see <see cref="Wait"/>.</summary>
    public static void Run(string? contentFolder) => Start(contentFolder).Wait();

    /// <summary>Waits for every read. Throws <see cref="ContentLoadException"/> naming the first broken file and entry;
    /// when several are broken, the one first in reading order is named, as when read one by one.</summary>
    public void Wait()
    {
        foreach (var task in _Running)
        {
            try
            {
                task.Wait();
            }
            catch (AggregateException e) when (e.InnerException is { } inner)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(inner).Throw();
            }
        }

        // The tank reads the shipped library: the one just checked is it when no other folder was named.
        if (!_Applied && _Folder is null && _Library is not null)
        {
            _Applied = true;
            Reefhold3.Gfx.TankScene.UseLibrary(_Library);
        }
    }
}
