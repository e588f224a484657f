using System.Diagnostics;
using System.Globalization;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Helpers;

/// <summary>The identity and kind of a file as the system's own stat tool reports them, by full and by relative path.</summary>
public sealed class DataFileStatTests : IDisposable
{
    private readonly string _Folder = Directory.CreateTempSubdirectory("velmora-datafile-stat").FullName;

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    [Fact]
    public void Identity_is_the_device_and_inode_that_stat_reports_and_a_relative_path_finds_the_same_file()
    {
        string path = Path.Combine(_Folder, "data");
        File.WriteAllBytes(path, [1, 2, 3]);
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, path);
        Assert.False(Path.IsPathRooted(relative));

        // The device is the major number in the high 32 bits and the minor number in the low 32 bits.
        string[] stat = Stat("%Hd %Ld %i", path);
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
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output.Trim().Split(' ');
    }
}
