using System.Diagnostics;
using Velmora.Tessel.Persistence;

namespace Velmora.Persistence.Tests;

public class DataFolderLockTests : IDisposable
{
    private readonly string _Folder = Directory.CreateTempSubdirectory("velmora-lock").FullName;

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    private static (int Code, string Line) OtherProcess(string folder)
    {
        using Process probe = Process.Start(new ProcessStartInfo("dotnet", $"exec \"{typeof(KillProbe).Assembly.Location}\" {KillProbe.Lock} \"{folder}\"")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        string line = probe.StandardOutput.ReadLine() ?? string.Empty;
        probe.WaitForExit();
        return (probe.ExitCode, line);
    }

    [Fact]
    public void A_second_game_on_a_held_folder_is_told_the_game_already_runs_there()
    {
        using (DataFolderLock? first = DataFolderLock.TryAcquire(_Folder, out string? none))
        {
            Assert.NotNull(first);
            Assert.Null(none);

            Assert.Null(DataFolderLock.TryAcquire(_Folder, out string? here));
            Assert.Equal($"The game is already running with the data folder {_Folder}.", here);
            Assert.Equal((1, $"The game is already running with the data folder {_Folder}."), OtherProcess(_Folder));
        }

        Assert.Equal((0, "locked"), OtherProcess(_Folder));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_as_such()
    {
        string blocked = Path.Combine(_Folder, "file");
        System.IO.File.WriteAllText(blocked, "x");

        Assert.Null(DataFolderLock.TryAcquire(Path.Combine(blocked, "data"), out string? problem));
        Assert.StartsWith("Cannot lock the data folder", problem, StringComparison.Ordinal);
    }
}
