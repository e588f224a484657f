/*
 * Runs DataFile against real files, links, FIFOs and locks in a temporary folder that each test
 * case creates with its class instance and deletes in Dispose. Plant puts an obstacle at a name,
 * Within5Seconds runs a DataFile call on it under a time limit, and AssertVictimUntouched then
 * checks that nothing reached the link's target. The identity test compares DataFile's answer with
 * that of the stat tool, so the class needs the mkfifo and stat commands.
 */
using System.Diagnostics;
using System.Globalization;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Helpers;

public sealed class DataFileTests : IDisposable
{
    private readonly string _Folder = Directory.CreateTempSubdirectory("velmora-datafile").FullName;

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    public enum Planted
    {
        LinkToFile,
        DanglingLink,
        Fifo,
    }

    private string Victim => Path.Combine(_Folder, "victim");

    /// <summary>Puts a link or a FIFO at the name; a link points at a file outside, which must stay as it is.</summary>
    private string Plant(string name, Planted what)
    {
        string path = Path.Combine(_Folder, name);
        switch (what)
        {
            case Planted.LinkToFile:
                File.WriteAllText(Victim, "untouched");
                File.CreateSymbolicLink(path, Victim);
                break;
            case Planted.DanglingLink:
                // Victim is not created here, so a write that follows the link would bring it into
                // being, and its mere existence gives the fault away.
                File.CreateSymbolicLink(path, Victim);
                break;
            case Planted.Fifo:
                // Nothing opens the other end of this FIFO, and a plain blocking open would wait
                // for it without end; hence the time limit around the calls.
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
        }

        return path;
    }

    private void AssertVictimUntouched(Planted what)
    {
        if (what == Planted.LinkToFile)
        {
            Assert.Equal("untouched", File.ReadAllText(Victim));
        }
        else
        {
            Assert.False(File.Exists(Victim), "a write went through the link and made its target");
        }
    }

    /// <summary>Runs the call on a worker so a hang fails the test instead of stopping the run.</summary>
    private static Exception? Within5Seconds(Action call)
    {
        var task = Task.Run(call);
        // WhenAny completes normally even if the task has failed, so an exception from the call
        // does not surface here. After a timeout the worker is not stopped, only abandoned.
        Assert.True(Task.WhenAny(task, Task.Delay(5000)).Result == task, "the call is still waiting after 5 s");
        // The task wraps what the call threw in an AggregateException; unwrapping it lets tests
        // check the real type. Null means the call succeeded.
        return task.Exception?.InnerException;
    }

    [Theory]
    [InlineData(Planted.LinkToFile)]
    [InlineData(Planted.DanglingLink)]
    [InlineData(Planted.Fifo)]
    public void Appending_and_reading_refuse_a_link_or_a_fifo_at_once_and_write_nothing_through(Planted what)
    {
        string path = Plant("analytics.jsonl", what);

        // The check accepts subclasses of IOException but fails on null, so a call that simply
        // returns fails the test too. The u8 literal stands inside the lambda because a span
        // cannot be captured.
        Assert.IsAssignableFrom<IOException>(Within5Seconds(() => DataFile.Append(path, "line\n"u8)));
        Assert.IsAssignableFrom<IOException>(Within5Seconds(() => DataFile.ProbeAppend(path)));
        Assert.IsAssignableFrom<IOException>(Within5Seconds(() => DataFile.ReadAllBytes(path)));
        Assert.False(DataFile.IsRegularFile(path));
        AssertVictimUntouched(what);
    }

    [Theory]
    [InlineData(Planted.LinkToFile)]
    [InlineData(Planted.DanglingLink)]
    [InlineData(Planted.Fifo)]
    public void A_new_file_replaces_whatever_stands_at_its_name(Planted what)
    {
        string path = Plant("temp.tmp", what);

        Assert.Null(Within5Seconds(() => DataFile.WriteNewFlushed(path, "fresh"u8)));

        // IsRegularFile is false for a planted link or FIFO, so true here shows that the entry
        // itself was replaced and not written through.
        Assert.True(DataFile.IsRegularFile(path));
        Assert.Equal("fresh", File.ReadAllText(path));
        AssertVictimUntouched(what);
    }

    [Fact]
    public void Appends_add_to_a_regular_file_and_a_read_past_the_cap_is_refused_unread()
    {
        string path = Path.Combine(_Folder, "log");
        DataFile.Append(path, "a\n"u8);
        DataFile.Append(path, "b\n"u8);
        Assert.Equal("a\nb\n", DataFile.ReadAllText(path));

        string huge = Path.Combine(_Folder, "huge.tex");
        using (var stream = File.Create(huge))
        {
            // Sparse: the length is there without the bytes taking the disk.
            stream.SetLength(300L * 1024 * 1024);
        }

        var refused = Assert.Throws<IOException>(() => DataFile.ReadAllBytes(huge, 1024 * 1024));
        Assert.Contains("huge.tex", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_lock_is_exclusive_and_its_file_keeps_its_identity_until_the_folder_is_made_again()
    {
        string path = Path.Combine(_Folder, ".lock");
        using var held = DataFile.OpenLocked(path);
        Assert.NotNull(held);
        // The second open comes from the same process and still gets null, so the lock holds
        // between handles, and a taken lock is told by null and not by an exception.
        Assert.Null(DataFile.OpenLocked(path));
        Assert.Equal(DataFile.IdentityOf(path), DataFile.IdentityOf(held));

        // Deleting the name leaves the open handle its inode, which cannot be reused while it is
        // held. The file made next under the same name therefore has another identity, and both
        // locks can be held at once.
        File.Delete(path);
        Assert.Null(DataFile.IdentityOf(path));
        using var other = DataFile.OpenLocked(path);
        Assert.NotNull(other);
        Assert.NotEqual(DataFile.IdentityOf(path), DataFile.IdentityOf(held));
    }

    [Fact]
    public void Identity_is_the_device_and_inode_that_stat_reports_and_a_relative_path_finds_the_same_file()
    {
        string path = Path.Combine(_Folder, "data");
        File.WriteAllBytes(path, [1, 2, 3]);
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, path);
        // GetRelativePath gives back a rooted path when the two share no root; the relative checks
        // below would then prove nothing new.
        Assert.False(Path.IsPathRooted(relative));

        // The device is the major number in the high 32 bits and the minor number in the low 32 bits.
        string[] stat = Stat("%Hd %Ld %i", path);
        // Major 8 and minor 1, for example, give 8 * 4294967296 + 1 = 34359738369.
        ulong device = (ulong.Parse(stat[0], CultureInfo.InvariantCulture) << 32) | ulong.Parse(stat[1], CultureInfo.InvariantCulture);
        var expected = (device, ulong.Parse(stat[2], CultureInfo.InvariantCulture));

        Assert.Equal(expected, DataFile.IdentityOf(path));
        Assert.Equal(expected, DataFile.IdentityOf(relative));
        using (var handle = File.OpenHandle(path))
        {
            Assert.Equal(expected, DataFile.IdentityOf(handle));
        }

        Assert.True(DataFile.IsRegularFile(relative));
        Assert.False(DataFile.IsRegularFile(Path.GetRelativePath(Environment.CurrentDirectory, _Folder)));
    }

    private static string[] Stat(string format, string path)
    {
        var start = new ProcessStartInfo("stat") { RedirectStandardOutput = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(format);
        start.ArgumentList.Add(path);
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child that filled the pipe would otherwise wait for a
        // reader while the test waits for its exit.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output.Trim().Split(' ');
    }
}
