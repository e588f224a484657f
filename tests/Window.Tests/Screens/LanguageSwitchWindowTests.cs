using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Window.Tests.Engine3D;
using Velmora.Window.Tests.Shell;
using File = System.IO.File;

namespace Velmora.Window.Tests.Screens;

/// <summary>
/// A switch of language on a full tank, whose rate never changes: every number and date on the main screen takes
/// the new language's form at once, as a fresh start in that language shows it.
/// </summary>
public sealed partial class LanguageSwitchWindowTests : WindowTestBase
{
    private const string Main = "Canvas/Windows/MainWindow";
    private const string Menu = Main + "/Menu/";
    private const string German = "\"Canvas/Windows/SettingsWindow/Body/Scroll/Content/Language/Rows/Flags/German\"";

    public LanguageSwitchWindowTests()
        : base("language")
    {
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void After_a_switch_to_German_every_number_on_the_main_screen_reads_as_a_German_start_shows_it(int width, int height)
    {
        Seed();
        var size = width + "x" + height;
        var shots = Shots;
        Directory.CreateDirectory(shots);
        string[] options = ["--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture)];
        var switched = GameProcess.Play(Dir, Data, [
            "waitfor " + Menu + "Settings 30",
            "waitgone " + Main + "/ClickBlocker",
            "wait 1",
            "screenshot " + Path.Combine(shots, $"language-switch-before-English-{size}.png"),
            "paths " + Main,
            "click " + Menu + "Settings",
            "waitfor " + German,
            "waitgone Canvas/Windows/SettingsWindow/ClickBlocker",
            // The flags lie below the first screen of the settings.
            "press Canvas/Windows/SettingsWindow/Body/Scroll",
            "move Canvas/Windows/SettingsWindow/Header 0.4",
            "release",
            "wait 0.5",
            "click " + German,
            "wait 0.5",
            "key Escape",
            "waitgone Canvas/Windows/SettingsWindow",
            "wait 0.5",
            "screenshot " + Path.Combine(shots, $"language-switch-after-German-{size}.png"),
            "paths " + Main,
            "save",
            "quit",
        ], TimeSpan.FromSeconds(300), options);
        var fresh = GameProcess.Play(Dir, Data, [
            "waitfor " + Menu + "Settings 30",
            "waitgone " + Main + "/ClickBlocker",
            "wait 1",
            "paths " + Main,
            "quit",
        ], TimeSpan.FromSeconds(300), options);

        // The scene logs the screen's shape on its first frame.
        Assert.Contains("Screen aspect ratio: 0.5625", fresh, StringComparison.Ordinal);
        Assert.DoesNotContain("An instance of GameSettings is needed", fresh, StringComparison.Ordinal);

        var cut = switched.IndexOf("language-switch-after-German", StringComparison.Ordinal);
        Assert.True(cut > 0, switched);
        var before = Texts(switched[..cut]);
        var after = Texts(switched[cut..]);
        var restarted = Texts(fresh);

        // A number's form: its digits left out, its separators and units kept ("1,45447c/s" reads "0,0c/s").
        var numbers = restarted.Where(t => t.Value.Any(char.IsAsciiDigit) && after.ContainsKey(t.Key)).ToList();
        Assert.True(numbers.Count >= 5, "numbers on the main screen: " + string.Join(" | ", numbers));
        var stale = numbers.Where(t => Form(after[t.Key]) != Form(t.Value)).Select(t => $"{t.Key}: \"{after[t.Key]}\" where a German start shows \"{t.Value}\"").ToList();
        Assert.True(stale.Count == 0, "numbers left in the old language's form:\n" + string.Join("\n", stale));

        // The switch did change forms: the rate's decimal point became a comma.
        var changed = numbers.Count(t => before.TryGetValue(t.Key, out var english) && Form(english) != Form(t.Value));
        Assert.True(changed >= 2, "no number changed its form with the language");
    }

    /// <summary>The texts a "paths" step printed, by element.</summary>
    private static Dictionary<string, string> Texts(string output)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Match m in PathLine().Matches(output))
        {
            texts[m.Groups["path"].Value] = m.Groups["text"].Value;
        }

        return texts;
    }

    private static string Form(string text) => Digits().Replace(text, "0");

    /// <summary>A tank filled to its last slot with fish that earn a rate with decimals, level 22, coins to spare, in English.</summary>
    private void Seed()
    {
        using var seed = new SeedGame(Data);
        var game = (Game)seed.Game;
        game.StartNewGameAgreeToTerms();
        game.GameProgress.Hase(21);
        // The new level's slots open on the next turns of the game's loop.
        seed.Host.Run(5);
        game.GameFunds.Add(new Funds(System.Numerics.BigInteger.Pow(10, 30), 100));
        var tank = game.Tanks[0];
        var species = game.GetSpecies(new SpeciesIdentifier(20, SpeciesOrigins.Shop))!;
        while (tank.GetFreeSlots() > 1)
        {
            tank.AddCreature(Creature.CreateNew(species));
        }

        // The last one bought: the rebuy button offers the species at its price.
        species.Buy(tank);
        seed.Host.Run(5);
        Assert.True(tank.IsFullyFilled(), "free slots left: " + tank.GetFreeSlots());

        game.CurrentLanguage.Set(SupportedLanguages.English);
        seed.SaveWithTutorialDone();
    }

    [GeneratedRegex(@"^""?(?<path>[^""\n]+?)""?  -?\d+,-?\d+ \d+x\d+  ""(?<text>[^\n]*)""\s*$", RegexOptions.Multiline)]
    private static partial Regex PathLine();

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();
}
