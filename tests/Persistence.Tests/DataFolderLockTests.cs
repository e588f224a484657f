/*
 * Checks that one holder at a time can own a data folder, within a process and across processes.
 * TryAcquire returns a lock or null with a message, and disposing the lock frees the folder. Each
 * test works in its own temporary folder, and OtherProcess launches a real second process to try
 * the same lock from outside.
 */
using System.Diagnostics;
using Velmora.Tessel.Persistence;

namespace Velmora.Persistence.Tests;

public class DataFolderLockTests : IDisposable
{
    private readonly string _Folder = Directory.CreateTempSubdirectory("velmora-lock").FullName;

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    /// <summary>
    /// An exit code of 0 with the line "locked" means the other process got the folder, while 1
    /// comes with the refusal message.
    /// </summary>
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

        // Leaving the using block disposed the first lock, so the other process now succeeds.
        Assert.Equal((0, "locked"), OtherProcess(_Folder));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_as_such()
    {
        // A regular file stands where a parent directory is needed, so the data folder can't be
        // created.
        string blocked = Path.Combine(_Folder, "file");
        System.IO.File.WriteAllText(blocked, "x");

        Assert.Null(DataFolderLock.TryAcquire(Path.Combine(blocked, "data"), out string? problem));
        Assert.StartsWith("Cannot lock the data folder", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_deleted_and_made_again_loses_the_hold_which_is_taken_back_only_while_nobody_else_has_it()
    {
        using DataFolderLock? held = DataFolderLock.TryAcquire(_Folder, out _);
        Assert.NotNull(held);
        Assert.True(held.StillHeld());

        Directory.Delete(_Folder, recursive: true);
        Directory.CreateDirectory(_Folder);
        // The path exists again, but the hold belonged to the lock file that was deleted, so the
        // same path is not enough to keep it.
        Assert.False(held.StillHeld());

        // A second game starts on the new folder and holds it: the first cannot take it back.
        using (DataFolderLock? second = DataFolderLock.TryAcquire(_Folder, out _))
        {
            Assert.NotNull(second);
            Assert.False(held.TryTakeBack(out string? problem));
            Assert.Equal($"The game is already running with the data folder {_Folder}.", problem);
            Assert.False(held.StillHeld());
        }

        // The second lock is disposed by now, so the same object can regain its hold and shut out
        // other processes again.
        Assert.True(held.TryTakeBack(out _));
        Assert.True(held.StillHeld());
        Assert.Equal((1, $"The game is already running with the data folder {_Folder}."), OtherProcess(_Folder));
    }

    /// <summary>
    /// The link points at a file that doesn't exist. Opening the lock file through it would create
    /// that target, which the last assertion rules out.
    /// </summary>
    [Fact]
    public void A_link_at_the_lock_file_is_refused_and_its_target_never_made()
    {
        string target = Path.Combine(_Folder, "elsewhere");
        System.IO.File.CreateSymbolicLink(Path.Combine(_Folder, DataFolderLock.LockFileName), target);

        Assert.Null(DataFolderLock.TryAcquire(_Folder, out string? problem));
        Assert.StartsWith("Cannot lock the data folder", problem, StringComparison.Ordinal);
        Assert.False(System.IO.File.Exists(target));
    }
}
