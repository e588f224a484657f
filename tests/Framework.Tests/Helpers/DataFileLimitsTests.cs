/*
 * Pins the size cap of DataFile reads and the effect of an append probe on real files, in a
 * temporary folder that each test case gets from its own class instance and deletes in Dispose.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Helpers;

public sealed class DataFileLimitsTests : IDisposable
{
    private readonly string _Folder = Directory.CreateTempSubdirectory("velmora-datafile-limits").FullName;

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, false)]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    public void A_read_takes_a_file_of_exactly_the_cap_and_refuses_one_byte_more(int length, long cap, bool reads)
    {
        string path = Path.Combine(_Folder, "data");
        // The bytes count up from 1, so a read that lost, zeroed or reordered one would fail the
        // comparison.
        byte[] bytes = Enumerable.Range(1, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, bytes);

        if (reads)
        {
            Assert.Equal(bytes, DataFile.ReadAllBytes(path, cap));
        }
        else
        {
            Assert.Throws<IOException>(() => DataFile.ReadAllBytes(path, cap));
        }
    }

    [Fact]
    public void A_probe_creates_a_missing_file_empty_and_leaves_an_existing_one_as_it_was()
    {
        string fresh = Path.Combine(_Folder, "fresh.jsonl");
        string kept = Path.Combine(_Folder, "kept.jsonl");
        File.WriteAllText(kept, "line\n");

        DataFile.ProbeAppend(fresh);
        DataFile.ProbeAppend(kept);

        Assert.True(DataFile.IsRegularFile(fresh));
        Assert.Equal(0, new FileInfo(fresh).Length);
        Assert.Equal("line\n", File.ReadAllText(kept));
        Assert.False(DataFile.IsRegularFile(Path.Combine(_Folder, "missing")));
        // A folder does exist at this path, so IsRegularFile has to look at the kind of the entry
        // and not just at its existence.
        Assert.False(DataFile.IsRegularFile(_Folder));
    }
}
