/*
 * Checks how the shell reports a save that fails, by making real file system faults rather than
 * faked ones. Two tests drive a whole shell: each breaks the save path, plays past two autosaves,
 * looks for a single told failure, then mends the path and looks for the word that saving works
 * again. A third test skips the shell and gives real exceptions straight to the code that sorts
 * them into causes. The order run, wait, run matters throughout, since a save's outcome reaches
 * the window only after the worker is done and further frames have passed.
 */
using System.Diagnostics;
using Velmora.Idle;
using Velmora.Tessel.Persistence;
using Velmora.TestSupport;
using File = System.IO.File;

namespace Velmora.Shell.Tests;

/// <summary>A save that fails during play is told in the window, once per cause, and so is its mending.</summary>
public sealed class SaveFailureTests
{
    /// <summary>Plays past two autosaves and lets the save worker and the main thread take in their outcome.</summary>
    private static void PlayTwoAutosaves(ShellHost shell)
    {
        // The second round meets the same fault again, which is what lets a caller prove that a
        // repeated cause is told only once.
        for (var i = 0; i < 2; i++)
        {
            shell.Host.RunFor(GameSaving.AutosaveSeconds + 1);
            Assert.True(shell.Manager.Saving.WaitForSaves(TimeSpan.FromSeconds(30)));
            shell.Host.RunFor(0.6f);
        }
    }

    [Fact]
    public void A_folder_in_place_of_the_save_is_told_once_while_it_lasts_and_its_end_is_told_too()
    {
        using var shell = new ShellHost();
        shell.CloseGreetings();
        Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: true));
        // The file has to go first, because a directory cannot be created where a file stands.
        File.Delete(shell.SavePath());
        Directory.CreateDirectory(shell.SavePath());

        PlayTwoAutosaves(shell);
        Assert.Equal(SaveFailureCause.NotAFile, shell.Manager.Saving.ToldSaveFailure);
        var told = Assert.Single(ShellHost.ToldInWindows("could not be saved"));
        Assert.Contains("not a file", told, StringComparison.Ordinal);
        Assert.Contains("every 30\u00a0seconds", told, StringComparison.Ordinal);
        Assert.Empty(ShellHost.ToldInWindows("Saving works again"));

        // This delete is not recursive, so it would throw if a failed save had left anything
        // inside the folder.
        Directory.Delete(shell.SavePath());
        shell.Host.RunFor(GameSaving.AutosaveSeconds + 1);
        Assert.True(shell.Manager.Saving.WaitForSaves(TimeSpan.FromSeconds(30)));
        shell.Host.RunFor(0.6f);
        Assert.Null(shell.Manager.Saving.ToldSaveFailure);
        Assert.Single(ShellHost.ToldInWindows("Saving works again"));
        Assert.True(File.Exists(shell.SavePath()), "the retry on the autosave pace wrote nothing");
    }

    [Fact]
    public void A_full_disk_is_told_as_a_full_disk_and_saving_resumes_once_there_is_room()
    {
        var mount = ShellHost.NewFolder();
        Directory.CreateDirectory(mount);
        if (!Mount(mount))
        {
            // Without the right to mount a small disk the real fault cannot be made here; the words are checked below.
            Directory.Delete(mount);
            return;
        }

        try
        {
            using (var shell = new ShellHost(mount))
            {
                shell.CloseGreetings();
                // Lets any save already under way finish before the disk is filled, so that it
                // cannot compete with the filler for room.
                Assert.True(shell.Manager.Saving.WaitForSaves(TimeSpan.FromSeconds(30)));
                var filler = Path.Combine(mount, "filler");
                Fill(filler);

                PlayTwoAutosaves(shell);
                Assert.Equal(SaveFailureCause.DiskFull, shell.Manager.Saving.ToldSaveFailure);
                var told = Assert.Single(ShellHost.ToldInWindows("could not be saved"));
                Assert.Contains("the disk is full", told, StringComparison.Ordinal);

                File.Delete(filler);
                shell.Host.RunFor(GameSaving.AutosaveSeconds + 1);
                Assert.True(shell.Manager.Saving.WaitForSaves(TimeSpan.FromSeconds(30)));
                shell.Host.RunFor(0.6f);
                Assert.Single(ShellHost.ToldInWindows("Saving works again"));
                Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: true));
            }
        }
        finally
        {
            // The shell's using block has ended by now, so its files no longer keep the mount
            // busy. Unmounting comes before the delete, as a mount point cannot be removed while
            // in use.
            Run("umount", mount);
            Directory.Delete(mount, true);
        }
    }

    [Theory]
    [InlineData("/dev/full", SaveFailureCause.DiskFull)]
    [InlineData("folder", SaveFailureCause.NotAFile)]
    public void A_real_error_is_sorted_into_the_cause_the_player_is_told(string target, SaveFailureCause expected)
    {
        var folder = ShellHost.NewFolder();
        Directory.CreateDirectory(folder);
        try
        {
            // Linux's /dev/full refuses each write with "no space left"; the other case puts a
            // directory where the file should go.
            var path = target == "folder" ? Path.Combine(folder, "temp") : target;
            if (target == "folder")
            {
                Directory.CreateDirectory(path);
            }

            var error = Record.Exception(() => File.WriteAllBytes(path, new byte[8192]));
            Assert.NotNull(error);
            Assert.Equal(expected, SaveFailureCauses.Of(error, target == "folder" ? [path] : []));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static bool Mount(string folder) => Run("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", folder) == 0;

    /// <summary>Writes until the disk refuses another byte: blocks, then single bytes (a small save fits in what a block leaves).</summary>
    private static void Fill(string path)
    {
        // Without a buffer each write goes straight to the disk, so the refusal surfaces inside
        // the loop and not on dispose.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (var size in new[] { 65536, 1 })
        {
            var block = new byte[size];
            try
            {
                // Only the IOException ends this loop; the outer loop then goes on with the
                // smaller size.
                while (true)
                {
                    stream.Write(block);
                }
            }
            catch (IOException)
            {
            }
        }
    }

    private static int Run(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // The program is missing or cannot be started; -1 makes Mount answer false, as a
            // non-zero exit code does.
            return -1;
        }
    }
}
