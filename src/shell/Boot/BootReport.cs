using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Shell.Boot;

/// <summary>
/// --boot-report: prints how long the start took to the first presented frame of "Main" whose tank camera drew the
/// tank, from the process's start and from the runtime's own start (entry into the program), then quits and prints
/// how long quitting took. The boot benchmark reads these lines.
/// </summary>
internal sealed class BootReport : Component
{
    /// <summary>The line's start, for whoever reads the output.</summary>
    public const string FirstFramePrefix = "first frame of Main with the tank drawn:";

    public const string QuitPrefix = "quit took";

    /// <summary>The line giving the managed heap after a full collection at that frame.</summary>
    public const string AfterCollectionPrefix = "managed after a full collection:";

    /// <summary>The line listing when each step of the start was reached, from the program's entry.</summary>
    public const string PhasesPrefix = "boot steps from the program's entry:";

    /// <summary>The tank camera's name in "Main".</summary>
    private const string TankCamera = "Camera";

    private static long _ProgramStart;
    private static long _QuitStart;
    private readonly List<string> _Phases = [];
    private string? _Scene;
    private bool _Reported;

    /// <summary>Notes the moment the program was entered; call first thing in Main.</summary>
    public static void MarkProgramStart() => _ProgramStart = Stopwatch.GetTimestamp();

    public static void Begin()
    {
        var holder = new SceneObject("BootReport");
        holder.KeepAcrossLoads();
        holder.AddComponent<BootReport>().Mark("window open");
    }

    private void Mark(string step) =>
        _Phases.Add(string.Create(CultureInfo.InvariantCulture, $"{step} {Stopwatch.GetElapsedTime(_ProgramStart).TotalMilliseconds:F0} ms ({Process.GetCurrentProcess().WorkingSet64 / (1024 * 1024)} MB)"));

    /// <summary>Prints how long the quit took, from the request to the end of the runtime.</summary>
    public static void ReportQuit()
    {
        if (_QuitStart != 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{QuitPrefix} {Stopwatch.GetElapsedTime(_QuitStart).TotalMilliseconds:F0} ms"));
        }
    }

    protected override void Update()
    {
        if (!_Reported && Runtime.Scenes.ActiveSceneName != _Scene)
        {
            _Scene = Runtime.Scenes.ActiveSceneName;
            Mark($"\"{_Scene}\" running");
        }

        // Update runs after the previous frame was presented: its passes say whether it showed the tank.
        if (_Reported || Runtime.Scenes.ActiveSceneName != Scenes.Main
            || !Runtime.World3D.LastFramePasses.Exists(p => p.Camera == TankCamera && p.Triangles > 0))
        {
            return;
        }

        _Reported = true;
        using var process = Process.GetCurrentProcess();
        var fromProcess = DateTime.Now - process.StartTime;
        var fromProgram = Stopwatch.GetElapsedTime(_ProgramStart);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{FirstFramePrefix} {fromProcess.TotalMilliseconds:F0} ms after the process started, {fromProgram.TotalMilliseconds:F0} ms after the program was entered; peak memory {process.PeakWorkingSet64 / (1024 * 1024)} MB (now {process.WorkingSet64 / (1024 * 1024)} MB, of it managed {ManagedHeap()})"));
        Console.WriteLine(PhasesPrefix + " " + string.Join(", ", _Phases));

        // What of the managed heap is still in use: the rest is garbage of the start that no collection took yet.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        Console.WriteLine(AfterCollectionPrefix + " " + ManagedHeap());
        _QuitStart = Stopwatch.GetTimestamp();
        Runtime.RequestQuit();
    }

    /// <summary>The managed heap's size by generation and what the collector holds from the system: the large-object
    /// regions keep pages a picture or mesh array once needed.</summary>
    private static string ManagedHeap()
    {
        var info = GC.GetGCMemoryInfo();
        const double MB = 1024 * 1024;
        var g = info.GenerationInfo;
        return string.Create(CultureInfo.InvariantCulture,
            $"{info.HeapSizeBytes / MB:F0} MB: gen0 {g[0].SizeAfterBytes / MB:F0}, gen1 {g[1].SizeAfterBytes / MB:F0}, gen2 {g[2].SizeAfterBytes / MB:F0}, large objects {g[3].SizeAfterBytes / MB:F0}, pinned {g[4].SizeAfterBytes / MB:F0} MB; committed {info.TotalCommittedBytes / MB:F0} MB");
    }
}
