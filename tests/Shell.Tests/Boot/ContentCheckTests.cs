using Velmora.Shell.Boot;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Shell.Tests.Boot;

/// <summary>The start reads its tables side by side: the file it names must not depend on which read finished first.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "velmora-content-" + Guid.NewGuid().ToString("N"));

    public ContentCheckTests()
    {
        // The tables, the texts and the house ads' pictures, which the check looks for; other pictures and sounds it does not read.
        var pictures = Directory.GetFiles(Path.Combine(ContentLoader.DefaultFolder, "ownads"), "*.png");
        var texts = Directory.GetFiles(Path.Combine(ContentLoader.DefaultFolder, "localisation"), "*.txt", SearchOption.AllDirectories);
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultFolder, "*.json", SearchOption.AllDirectories).Concat(texts).Concat(pictures))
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

    /// <summary>A language without its main text file would show blank labels: the start ends naming the file.</summary>
    [Theory]
    [InlineData("English", "missing")]
    [InlineData("German", "missing")]
    [InlineData("German", "folder")]
    [InlineData("German", "not text")]
    [InlineData("English", "empty")]
    [InlineData("German", "no folder")]
    public void A_language_whose_main_text_file_is_missing_or_unreadable_is_named(string language, string fault)
    {
        var file = Path.Combine(_Folder, "localisation", language, "strings.txt");
        switch (fault)
        {
            case "missing":
                File.Delete(file);
                break;
            case "folder":
                File.Delete(file);
                Directory.CreateDirectory(file);
                break;
            case "not text":
                File.WriteAllBytes(file, [0x67, 0x65, 0x6E, 0x20, 0x3D, 0x20, 0xC3, 0x28, 0xFF, 0xFE]);
                break;
            case "empty":
                File.WriteAllText(file, "// nothing but a comment\n\n");
                break;
            case "no folder":
                Directory.Delete(Path.GetDirectoryName(file)!, true);
                break;
        }

        var e = Assert.Throws<ContentLoadException>(() => ContentCheck.Run(_Folder));
        Assert.Equal($"localisation/{language}/strings.txt", e.FileName.Replace('\\', '/'));
        Assert.Contains(language, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>Other text files may be missing and lines may be malformed: the reading skips them, and so does the check.</summary>
    [Fact]
    public void A_missing_other_text_file_or_a_malformed_line_does_not_stop_the_start()
    {
        File.Delete(Path.Combine(_Folder, "localisation", "German", "tutorial.txt"));
        File.AppendAllText(Path.Combine(_Folder, "localisation", "German", "strings.txt"), "a line without its separator\n");
        ContentCheck.Run(_Folder);
    }
}
