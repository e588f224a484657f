using Velmora.Shell.Boot;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Shell.Tests.Boot;

/// <summary>The start reads its tables side by side: the file it names must not depend on which read finished first.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "velmora-content-" + Guid.NewGuid().ToString("N"));

    public ContentCheckTests()
    {
        // The tables, and the house ads' pictures, which the check looks for; other pictures and sounds it does not read.
        var pictures = Directory.GetFiles(Path.Combine(ContentLoader.DefaultFolder, "ownads"), "*.png");
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultFolder, "*.json", SearchOption.AllDirectories).Concat(pictures))
        {
            var target = Path.Combine(_Folder, Path.GetRelativePath(ContentLoader.DefaultFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(_Folder, true);

    [Fact]
    public void The_shipped_tables_pass()
    {
        ContentCheck.Run(_Folder);
    }

    [Theory]
    [InlineData("fish/rig.json", "fish/rig.json")]
    [InlineData("prototypes/waters.json", "prototypes/waters.json")]
    [InlineData("prototypes/waters.json,fish/rig.json", "prototypes/waters.json")]
    [InlineData("species.json,prototypes/waters.json,fish/rig.json", "species.json")]
    [InlineData("textstyles.json,prototypes/waters.json", "textstyles.json")]
    public void Of_several_broken_files_the_first_in_reading_order_is_named(string broken, string named)
    {
        foreach (var file in broken.Split(','))
        {
            File.WriteAllText(Path.Combine(_Folder, file), "{ not json");
        }

        for (var run = 0; run < 5; run++)
        {
            var e = Assert.Throws<ContentLoadException>(() => ContentCheck.Run(_Folder));
            Assert.Equal(named, e.FileName.Replace('\\', '/'));
        }
    }
}
