using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Helpers;

public sealed class DataFolderWritesTests
{
    // A folder of its own per test: what is given up stays given up for the whole process.
    private readonly string _Root = Path.Combine(Path.GetTempPath(), "velmora-given-up-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("data/analytics.jsonl", false)]
    [InlineData("data/thumbnails/fish.png", false)]
    [InlineData("data/../data/notifications.json", false)]
    [InlineData("data2/analytics.jsonl", true)]
    [InlineData("other/analytics.jsonl", true)]
    [InlineData("analytics.jsonl", true)]
    public void Only_files_inside_a_given_up_folder_are_refused(string file, bool mayWrite)
    {
        DataFolderWrites.GiveUp(Path.Combine(_Root, "data") + Path.DirectorySeparatorChar);

        Assert.Equal(mayWrite, DataFolderWrites.MayWrite(Path.Combine(_Root, file)));
    }
}
