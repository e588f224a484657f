using Velmora.Shell.Boot;
using Velmora.Tessel.Infrastructure;
using Velmora.TestSupport;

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

    /// <summary>
    /// Without the default language's main text file every label would be blank: the start ends naming the file.
    /// Another language's broken main file does not stop it: that language falls back to the default one.
    /// </summary>
    [Theory]
    [InlineData("English", "missing", true)]
    [InlineData("English", "folder", true)]
    [InlineData("English", "not text", true)]
    [InlineData("English", "empty", true)]
    [InlineData("English", "no folder", true)]
    [InlineData("German", "missing", false)]
    [InlineData("German", "folder", false)]
    [InlineData("German", "not text", false)]
    [InlineData("German", "empty", false)]
    [InlineData("German", "no folder", false)]
    public void Only_the_default_languages_missing_or_unreadable_main_text_file_stops_the_start(string language, string fault, bool stops)
    {
        BreakMainTextFile(_Folder, language, fault);

        if (!stops)
        {
            ContentCheck.Run(_Folder);
            return;
        }

        var e = Assert.Throws<ContentLoadException>(() => ContentCheck.Run(_Folder));
        Assert.Equal($"localisation/{language}/strings.txt", e.FileName.Replace('\\', '/'));
        Assert.Contains(language, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>A game in a language whose main text file cannot be used shows the default texts and logs why.</summary>
    [Theory]
    [InlineData("missing", "the German texts are missing")]
    [InlineData("not text", "the German texts cannot be read")]
    [InlineData("empty", "the German texts hold no entry")]
    public void A_broken_other_language_falls_back_to_the_default_texts_and_the_fallback_is_logged(string fault, string logged)
    {
        BreakMainTextFile(_Folder, "German", fault);
        using var shell = new ShellHost();
        try
        {
            Velmora.Idle.UI.GameTexts.ContentFolder = _Folder;
            Velmora.Idle.UI.GameTexts.Load(Velmora.Idle.Logic.SupportedLanguages.German);

            Assert.Equal("Saving works again: your game is saved.", Velmora.Tessel.LocalisationManager.Instance.GetString("error.save.worksagain"));
            Assert.True(
                shell.RunSettledUntil(() => File.ReadAllText(Path.Combine(shell.DataFolder, "analytics.jsonl")).Contains("localisation: " + logged, StringComparison.Ordinal), 2),
                File.ReadAllText(Path.Combine(shell.DataFolder, "analytics.jsonl")));
        }
        finally
        {
            Velmora.Idle.UI.GameTexts.ContentFolder = null;
            Velmora.Idle.UI.GameTexts.Load(Velmora.Idle.Logic.SupportedLanguages.English);
        }
    }

    /// <summary>Breaks a language's strings.txt under a content folder in one of the ways a start can meet.</summary>
    internal static void BreakMainTextFile(string contentFolder, string language, string fault)
    {
        var file = Path.Combine(contentFolder, "localisation", language, "strings.txt");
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
