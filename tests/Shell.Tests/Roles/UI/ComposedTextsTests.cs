/*
 * Composes the game's texts in each language and checks them by rule, then checks chosen
 * durations, numerals and sentences word for word. Sources lists named delegates, drawing on the
 * text table, the catalogue's getters found by reflection, and the running game. Compose calls
 * them under a given machine culture, and Faults tests each result against the patterns at the end
 * of the class. Problems are gathered in one list, so a single run reports them together. A
 * language has to be set and a few frames run before its texts are composed.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Velmora.Engine.UI;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure.Text;
using Velmora.Tessel.Social;
using Velmora.TestSupport;
using TString = Velmora.Tessel.Infrastructure.Text.String;

namespace Velmora.Shell.Tests.Roles.UI;

/// <summary>
/// Every text the game composes, read as the player gets it in each language: every text id with counts of 0, 1, 2
/// and a large one, every getter of the text catalogue, the goals, skills, wheel prizes, backup questions and dates.
/// </summary>
public sealed partial class ComposedTextsTests
{
    /// <summary>
    /// Order and length matter: Sample treats round 3 as the large case, and the catalogue rounds
    /// wrap around this array. The large value is long enough to show grouping or a shortened form.
    /// </summary>
    private static readonly long[] _Counts = [0, 1, 2, 1_234_567];

    // Separators that are empty in a language on purpose.
    private static readonly HashSet<string> _EmptyOnPurpose = ["general.numbers.decimalseparator.override", "timewarp.timespan.separator", "GeneralNumberDecimalSeparatorOverride", "TimeWarpTimespanSeparator"];

    // Words that read the same in both languages on purpose: names and this check's own sample word.
    private static readonly HashSet<string> _SameInEveryLanguage = ["word", "Aquarium", "Okay", "iCloud", "Game", "Center", "Google", "Play", "Games", "Guppy", "Platy", "Molly", "Sphinx"];

    [Fact]
    public void Every_composed_text_is_whole_drawable_and_reads_right_for_any_count()
    {
        using var shell = new ShellHost();
        shell.CloseGreetings();
        // Format errors can be logged by the game without being thrown, so this log is read as
        // well as the composed texts.
        var log = Path.Combine(shell.DataFolder, "analytics.jsonl");
        var faults = new List<string>();
        var composed = new Dictionary<SupportedLanguages, Dictionary<string, string>>();
        foreach (var language in Enum.GetValues<SupportedLanguages>())
        {
            shell.Game.CurrentLanguage.Set(language);
            // The frames let the new language take hold before anything is composed.
            shell.Host.Run(2);
            // The reading under the test machine's own culture is the baseline that the second
            // pass is compared with.
            composed[language] = Compose(shell.Game, language, log, faults, CultureInfo.CurrentCulture);
            foreach (var (name, text) in composed[language])
            {
                faults.AddRange(Faults(text, language).Select(f => $"{language} {name}: {f} in \"{text}\""));
            }

            // The machine's own culture never shows: a player with another one reads the same texts.
            var foreign = CultureInfo.GetCultureInfo(language == SupportedLanguages.German ? "en-US" : "de-DE");
            // The culture is the opposite of the language, so a number formatted by the machine
            // shows: an English "x1.5" would turn into "x1,5" on a German one.
            foreach (var (name, text) in Compose(shell.Game, language, log, faults, foreign))
            {
                // A source that failed in the first pass has no entry and is already listed, so it
                // is not compared.
                if (composed[language].TryGetValue(name, out var own) && own != text)
                {
                    faults.Add($"{language} {name}: reads \"{text}\" on a {foreign.Name} machine, \"{own}\" elsewhere");
                }
            }
        }

        // An untranslated text shows itself by being the same in both languages. Texts without
        // words of their own, such as "5 / 20", are allowed to match.
        foreach (var (name, german) in composed[SupportedLanguages.German])
        {
            if (composed[SupportedLanguages.English].TryGetValue(name, out var english) && english == german && ReadsAsWords(german))
            {
                faults.Add($"German {name}: shows the English text \"{german}\"");
            }
        }

        // The two culture passes can report the same exception twice, so duplicates are dropped
        // from both the count and the list.
        Assert.True(faults.Count == 0, faults.Distinct().Count() + " faults:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// Durations at the edges of their units, through the UI's formatter and the one the goals and prizes use:
    /// seconds round half to even, larger units are cut, and anything under a second reads as one second.
    /// </summary>
    [Theory]
    [InlineData(0UL, "1 s", "1 second", "1 s", "1 Sekunde")]
    [InlineData(400UL, "1 s", "1 second", "1 s", "1 Sekunde")]
    [InlineData(2_500UL, "2 s", "2 seconds", "2 s", "2 Sekunden")]
    [InlineData(59_400UL, "59 s", "59 seconds", "59 s", "59 Sekunden")]
    [InlineData(59_499UL, "59 s", "59 seconds", "59 s", "59 Sekunden")]
    [InlineData(59_500UL, "60 s", "60 seconds", "60 s", "60 Sekunden")]
    [InlineData(59_990UL, "60 s", "60 seconds", "60 s", "60 Sekunden")]
    [InlineData(60_000UL, "1 min", "1 minute", "1 Min.", "1 Minute")]
    [InlineData(3_599_500UL, "59 min", "59 minutes", "59 Min.", "59 Minuten")]
    [InlineData(3_600_000UL, "1 h", "1 hour", "1 Std.", "1 Stunde")]
    [InlineData(86_399_500UL, "23 h", "23 hours", "23 Std.", "23 Stunden")]
    [InlineData(86_400_000UL, "1 d", "1 day", "1 Tg.", "1 Tag")]
    public void A_duration_reads_its_largest_unit_rounded_at_the_edges(ulong millis, string englishShort, string englishLong, string germanShort, string germanLong)
    {
        // Traced through the edges: 2,500 ms is 2.5 s and goes to the even 2, while 59,500 ms is
        // 59.5 s and goes to the even 60. It stays "60 s" because the unit is picked before
        // rounding. 3,599,500 ms is just short of an hour and is cut to 59 minutes.
        using var shell = new ShellHost();
        foreach (var (language, shortText, longText) in new[] { (SupportedLanguages.English, englishShort, englishLong), (SupportedLanguages.German, germanShort, germanLong) })
        {
            shell.Game.CurrentLanguage.Set(language);
            shell.Host.Run(2);
            // The pair is listed twice because the UI's formatter and ProgressionTexts must give
            // the same short and long forms.
            string[] expected = [shortText, longText, shortText, longText];
            string[] actual =
            [
                TimespanFormattingTypes.LargestComponentOnly.Get(millis, TimespanFormattingParametersLargestComponentOnly.DefaultShort),
                TimespanFormattingTypes.LargestComponentOnly.Get(millis, TimespanFormattingParametersLargestComponentOnly.DefaultLong),
                ProgressionTexts.LargestComponentOnly(millis, true),
                ProgressionTexts.LargestComponentOnly(millis, false),
            ];
            // The composed texts hold no-break spaces between number and unit; they become plain
            // ones here so that the test data can be typed normally.
            Assert.Equal(expected, actual.Select(t => t.Replace('\u00A0', ' ')));
        }
    }

    /// <summary>The levels in the names of goals and skills are the Roman numerals the UI writes.</summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(4, "IV")]
    [InlineData(14, "XIV")]
    [InlineData(1994, "MCMXCIV")]
    [InlineData(3999, "MMMCMXCIX")]
    [InlineData(4000, "4000")]
    public void A_level_reads_in_roman_numerals_and_zero_as_nothing(int level, string expected)
    {
        using var shell = new ShellHost();
        // Numerals are written up to 3999, as in 1994 = M + CM + XC + IV; 4000 falls back to
        // digits.
        Assert.Equal(expected, ProgressionTexts.Roman(level));
    }

    /// <summary>
    /// Language, the name of a case, and the sentence expected. The name must match an arm of the
    /// switch in the test below, which throws for one it does not know.
    /// </summary>
    public static TheoryData<SupportedLanguages, string, string> Sentences => new()
    {
        { SupportedLanguages.English, "daily videos of 1", "Watch 1 video today." },
        { SupportedLanguages.English, "daily videos of 3", "Watch 3 videos today." },
        { SupportedLanguages.German, "daily videos of 1", "Sieh dir heute 1 Video an." },
        { SupportedLanguages.German, "daily videos of 3", "Sieh dir heute 3 Videos an." },
        { SupportedLanguages.English, "tanks of 1000", "Own 1000 tanks." },
        { SupportedLanguages.German, "tanks of 1000", "Besitze 1000 Becken." },
        { SupportedLanguages.English, "warp of an hour", "Time warp: 1 hour! You jumped ahead and collected all the coins." },
        { SupportedLanguages.German, "warp of an hour", "Zeitsprung: 1 Stunde! Du bist vorgesprungen und hast alle Münzen gesammelt." },
        { SupportedLanguages.German, "away for an hour", "Verdiene bis zu 1 Std., während du weg bist." },
        { SupportedLanguages.English, "wheel boost", "You won a boost of x2 for 10 minutes!" },
        { SupportedLanguages.German, "wheel boost", "Du hast einen Verdienstbonus von x2 für 10 Minuten gewonnen!" },
        { SupportedLanguages.German, "1 coin short", "Dafür hast du noch nicht genug.\nSieh dir ein kurzes Video an und erhalte die fehlende 1 Münze gratis!" },
        { SupportedLanguages.German, "5 coins short", "Dafür hast du noch nicht genug.\nSieh dir ein kurzes Video an und erhalte die fehlenden 5 Münzen gratis!" },
        { SupportedLanguages.English, "tank full", "This tank is full. Make room in it or buy another tank." },
        // Boosts: the multiplier is 1 plus the percentage over 100, in the language's decimal form.
        { SupportedLanguages.English, "boost of 50 %", "x1.5" },
        { SupportedLanguages.German, "boost of 50 %", "x1,5" },
        { SupportedLanguages.English, "boost of 250 %", "x3.5" },
        { SupportedLanguages.English, "boost of 100 %", "x2" },
        { SupportedLanguages.English, "wheel boost of 50 %", "x1.5\nYou won a boost of x1.5 for 30 minutes!" },
        { SupportedLanguages.German, "wheel boost of 50 %", "x1,5\nDu hast einen Verdienstbonus von x1,5 für 30 Minuten gewonnen!" },
        { SupportedLanguages.English, "boost message of 25 %", "a boost of x1.25 for 2 hours" },
        { SupportedLanguages.German, "boost message of 25 %", "einen Verdienstbonus von x1,25 für 2 Stunden" },
        { SupportedLanguages.English, "offline rate of 57 %", "Your tanks earn 57 % of their coins while you are away." },
        { SupportedLanguages.German, "offline rate of 114 %", "Deine Becken verdienen 114 % ihrer Münzen, während du weg bist." },
        { SupportedLanguages.English, "offline earnings of 999999", "999999" },
        { SupportedLanguages.English, "offline earnings of 1234567", "1.23456a" },
        { SupportedLanguages.German, "offline earnings of 1234567", "1,23456a" },
        { SupportedLanguages.English, "earnings per second", "1.23456a/s" },
        { SupportedLanguages.English, "currencies of 1 and 2", "coin coins diamond diamonds" },
        { SupportedLanguages.German, "currencies of 1 and 2", "Münze Münzen Diamant Diamanten" },
        { SupportedLanguages.English, "5 of 20", "5 / 20" },
        { SupportedLanguages.English, "daily diamond", "A new day! Here is your daily diamond." },
        { SupportedLanguages.German, "daily diamond", "Ein neuer Tag! Hier ist dein täglicher Diamant." },
        { SupportedLanguages.English, "10 daily diamonds", "A new day! Here are your 10 daily diamonds." },
        { SupportedLanguages.German, "10 daily diamonds", "Ein neuer Tag! Hier sind deine 10 täglichen Diamanten." },
        { SupportedLanguages.German, "wheel boost kept", "Du hast einen Verdienstbonus von x2 für 10 Minuten gewonnen!\nDein laufender Verdienstbonus von x3 (noch 8 Minuten) ist mehr wert und bleibt." },
        { SupportedLanguages.English, "settings button", "Settings" },
        { SupportedLanguages.German, "settings button", "Einstellungen" },
        { SupportedLanguages.English, "settings header", "Settings" },
        { SupportedLanguages.German, "settings header", "Einstellungen" },
    };

    /// <summary>Sentences around a count or a duration, read whole as the player gets them.</summary>
    [Theory]
    [MemberData(nameof(Sentences))]
    public void A_sentence_around_a_count_reads_as_one_sentence(SupportedLanguages language, string what, string expected)
    {
        using var shell = new ShellHost();
        shell.Game.CurrentLanguage.Set(language);
        shell.Host.Run(2);
        // The first boost on the wheel. The "wheel boost" sentences expect it to be x2 for 10
        // minutes, so changing or reordering the prizes can change what they should say.
        var boost = WheelOfFortune.Results.OfType<SpinResultEarnMore>().First();
        // Numbers behind some cases: 1,234,567 reads "1.23456a", cut and not rounded after five
        // decimals, while 999,999 keeps its digits. In "wheel boost kept" the running boost of 200
        // % reads x3, as 1 + 200 / 100, and its 500,000 ms are 8 minutes 20 seconds, cut to 8
        // minutes.
        string text = what switch
        {
            "daily videos of 1" => AchievementTypes.DailyWatchXVideos.Describe("achievements.dailywatchxvideos.desc", 1),
            "daily videos of 3" => AchievementTypes.DailyWatchXVideos.Describe("achievements.dailywatchxvideos.desc", 3),
            "tanks of 1000" => AchievementTypes.OwnXTanks.Describe("achievements.ownxtanks.desc", 1000),
            "warp of an hour" => ResourcesConstants.GetTimeWarpMessage(3_600_000).ResolvedValue!,
            "away for an hour" => ProgressionTexts.Get("skills.offlinetime.desc", ProgressionTexts.LargestComponentOnly(3_600_000, true)),
            "wheel boost" => SpinWindow.ResultMessage(boost).ResolvedValue!,
            "1 coin short" => ResourcesConstants.GetGeneralErrorInsufficientFundsForFree(FundsIndividual.CreateCoins(1)).ResolvedValue!,
            "5 coins short" => ResourcesConstants.GetGeneralErrorInsufficientFundsForFree(FundsIndividual.CreateCoins(5)).ResolvedValue!,
            "tank full" => ResourcesConstants.GeneralErrorNoSpaceInTank.ResolvedValue!,
            "boost of 50 %" => ResourcesConstants.GetSpinEarnMoreMultiplier(50).ResolvedValue!,
            "boost of 250 %" => ResourcesConstants.GetSpinEarnMoreMultiplier(250).ResolvedValue!,
            "boost of 100 %" => ResourcesConstants.GetSpinEarnMoreMultiplier(100).ResolvedValue!,
            "wheel boost of 50 %" => new SpinResultEarnMore(50, 1_800_000) is var half ? half.AsTextBindingWheel().GetText() + "\n" + SpinWindow.ResultMessage(half).ResolvedValue : string.Empty,
            "boost message of 25 %" => ResourcesConstants.GetSpinEarnMoreResult(25, ProgressionTexts.LargestComponentOnly(7_200_000, false)).ResolvedValue!,
            "offline rate of 57 %" => ResourcesConstants.GetOfflineEarningsRatePercent(57).ResolvedValue!,
            "offline rate of 114 %" => ResourcesConstants.GetOfflineEarningsRatePercent(114).ResolvedValue!,
            "offline earnings of 999999" => ResourcesConstants.GetOfflineEarningsAmount(999_999).ResolvedValue!,
            "offline earnings of 1234567" => ResourcesConstants.GetOfflineEarningsAmount(1_234_567).ResolvedValue!,
            "earnings per second" => ResourcesConstants.GetGeneralEarningsPerSecond(1_234_567),
            "currencies of 1 and 2" => string.Join(" ", ResourcesConstants.GetGeneralCoinsName(1), ResourcesConstants.GetGeneralCoinsName(2), ResourcesConstants.GetGeneralDiamondsName(1), ResourcesConstants.GetGeneralDiamondsName(2)),
            "5 of 20" => ResourcesConstants.GetAOfB(5, 20),
            "daily diamond" => ResourcesConstants.GetDailyDiamondsMessage(1),
            "10 daily diamonds" => ResourcesConstants.GetDailyDiamondsMessage(10),
            "wheel boost kept" => ResourcesConstants.GetSpinEarnMoreKept(SpinWindow.ResultMessage(boost).ResolvedValue!, 200, 500_000).ResolvedValue!,
            "settings button" => ResourcesConstants.Get("whitebutton.settings"),
            "settings header" => ResourcesConstants.Get("window.settings.header"),
            _ => throw new ArgumentException(what),
        };
        // Line breaks and no-break spaces are brought to plain characters first, so the expected
        // sentences can be written as ordinary strings.
        Assert.Equal(expected, Velmora.Tessel.LocalisationManager.FixLinebreak(text).Replace('\u00A0', ' '));
    }

    /// <summary>Every text of one language composed on a machine of the given culture, by the name of its source.</summary>
    private static Dictionary<string, string> Compose(IGame game, SupportedLanguages language, string log, List<string> faults, CultureInfo machine)
    {
        var texts = new Dictionary<string, string>();
        // Both cultures are kept and put back in the finally block, so that neither a fault nor
        // the foreign pass changes how later code on this thread formats.
        var (culture, uiCulture) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            CultureInfo.CurrentCulture = machine;
            CultureInfo.CurrentUICulture = machine;
            // Sources is lazy: its own code runs as this loop advances, so both the listing and
            // the composing happen under the machine culture set above.
            foreach (var (name, compose) in Sources(game, language))
            {
                // Names come either from the text table or from the catalogue's properties, which
                // is why the set holds both spellings of a separator.
                if (_EmptyOnPurpose.Contains(name))
                {
                    continue;
                }

                // The length before composing marks where this text's own log entries begin, so an
                // earlier error is not blamed on it.
                var logged = LogLength(log);
                try
                {
                    texts[name] = compose();
                }
                catch (Exception e)
                {
                    // A source that throws becomes a fault and the loop goes on, so one broken
                    // text does not hide the others.
                    faults.Add($"{language} {name}: {e.GetType().Name}: {e.Message}");
                    continue;
                }

                // The length is compared first, so the file is opened only when something was
                // logged. Other new entries are ignored; just a FormatException counts.
                if (LogLength(log) > logged && ReadFrom(log, logged).Contains("FormatException", StringComparison.Ordinal))
                {
                    faults.Add($"{language} {name}: a format error was logged for \"{texts[name]}\"");
                }
            }
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (culture, uiCulture);
        }

        return texts;
    }

    /// <summary>Whether a text holds a word of its own language, beyond names, addresses and units.</summary>
    private static bool ReadsAsWords(string text) =>
        Word().Matches(Address().Replace(text, " ")).Any(w => !_SameInEveryLanguage.Contains(w.Value));

    /// <summary>What is wrong with one text as shown; empty when nothing is.</summary>
    private static IEnumerable<string> Faults(string text, SupportedLanguages language)
    {
        // An empty text ends the check here, as the patterns below have nothing to say about it.
        if (string.IsNullOrWhiteSpace(text))
        {
            yield return "empty";
            yield break;
        }

        // Finds a place-holder such as "{0}" that was never filled and would be shown to the
        // player as it stands.
        if (Placeholder().Match(text) is { Success: true } left)
        {
            yield return "a place-holder " + left.Value + " is left";
        }

        // A line break is layout and needs no glyph. Distinct reports a missing character once per
        // text, however often it occurs.
        foreach (var c in text.Where(c => c != '\n' && !FontCodepoints.Contains(c)).Distinct())
        {
            yield return $"U+{(int)c:X4} is not in the font atlas";
        }

        // Catches texts joined wrongly, such as "Done!." or "for free. and more". An abbreviation
        // passes: in "1 Std. lang" the stop belongs to the unit.
        if (BrokenSentence().Match(text) is { Success: true } broken)
        {
            yield return "a sentence ends inside another (\"" + broken.Value + "\")";
        }

        // Plurals are formed differently, so each language has its own pattern: any plain word
        // ending in s for English, a list of nouns for German.
        if ((language == SupportedLanguages.German ? GermanPluralAfterOne() : EnglishPluralAfterOne()).Match(text) is { Success: true } plural)
        {
            yield return "a plural follows one (\"" + plural.Value + "\")";
        }

        // A whole number is written with all its digits in every language: "1000", never "1,000" or "1.000".
        if ((EnglishGrouping().Match(text) is { Success: true } e ? e : GermanGrouping().Match(text)) is { Success: true } grouping)
        {
            // Both separators are tried in either language, since neither "1,000" nor "1.000" is
            // allowed in any text.
            yield return "a number is grouped (\"" + grouping.Value + "\")";
        }

        // Flags "4:59" but not "4:59:57": the colon after the minutes rules out the first pair,
        // and the one before them the second.
        if (TimeWithoutSeconds().Match(text) is { Success: true } time)
        {
            yield return "a time lacks its seconds (\"" + time.Value + "\")";
        }

        // Looks for an ordinary blank, as in "5 %". A no-break space does not match, so texts that
        // use it pass.
        if (LooseUnit().Match(text) is { Success: true } unit)
        {
            yield return "a number and its unit may break apart (\"" + unit.Value + "\")";
        }
    }

    /// <summary>
    /// Lists each text as a name and a delegate, so that Compose can choose the culture, time the
    /// log and catch the exception around the call. The name identifies the text in the fault list
    /// and pairs it across cultures and languages, so it must not contain anything translated.
    /// </summary>
    private static IEnumerable<(string Name, Func<string> Compose)> Sources(IGame game, SupportedLanguages language)
    {
        var texts = GameTexts.Read(language);
        texts.Substitute(GameTexts.Read(SupportedLanguagesExtensions.DefaultGame));
        foreach (var (id, raw) in texts.Mappings)
        {
            // These endings mark the plural forms of another id. They are not asked for by name;
            // the counts of 0, 1, 2 and more given to the base id stand for them.
            if (id.EndsWith(".one", StringComparison.Ordinal) || id.EndsWith(".zero", StringComparison.Ordinal) || id.EndsWith(".many", StringComparison.Ordinal))
            {
                continue;
            }

            // The number of arguments is the highest place-holder index plus one: "{0} of {1}"
            // needs 2, and "{1}" alone does too. A text with none takes the default of -1 and
            // gives 0.
            var parameters = Placeholder().Matches(raw).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).DefaultIfEmpty(-1).Max() + 1;
            // Arms exist for up to three arguments. A text with more needs an arm of its own
            // before it is read here.
            switch (parameters)
            {
                case 0:
                    yield return (id, () => ResourcesConstants.Get(id));
                    break;
                case 1:
                    foreach (var n in _Counts)
                    {
                        yield return ($"{id}({n})", () => ResourcesConstants.Get(id, n));
                    }

                    break;
                case 2:
                    foreach (var n in _Counts)
                    {
                        // The second argument is a sample word that also stands in
                        // _SameInEveryLanguage, so it does not make an otherwise wordless text
                        // look untranslated.
                        yield return ($"{id}({n}, word)", () => ResourcesConstants.Get(id, n, "word"));
                    }

                    break;
                case 3:
                    yield return ($"{id}(1, word, word)", () => new LocalizedString(id, 1L, "word", "word").ResolvedValue ?? string.Empty);
                    break;
            }
        }

        foreach (var source in CatalogueGetters())
        {
            yield return source;
        }

        foreach (var achievement in game.AllRegularAchievements.Values.OfType<RegularAchievement>())
        {
            var definition = achievement.FixedDefinition;
            for (byte level = 1; level <= definition.Levels; level++)
            {
                // A for loop has one variable for all its rounds, so the delegate captures a copy;
                // otherwise its text would depend on when it is called. The foreach loops below
                // need no copy, as each round has its own variable.
                var l = level;
                yield return ($"{achievement.Type} goal {l}", () => achievement.GetName(l) + "\n" + achievement.GetDescription(l));
            }

            // Defined levels may never ask for 0, 1 or 2, so the description is also read with the
            // sample counts to reach its singular and zero wording.
            foreach (var n in _Counts)
            {
                yield return ($"{achievement.Type} goal of {n}", () => achievement.Type.Describe(definition.DescriptionLid, (ulong)n));
            }
        }

        foreach (var daily in game.AllDailyAchievements.Values.OfType<DailyAchievement>())
        {
            yield return ($"{daily.Type} daily goal", () => daily.GetName() + "\n" + daily.GetDescription());
            foreach (var n in _Counts)
            {
                yield return ($"{daily.Type} daily goal of {n}", () => daily.Type.Describe(daily.FixedDefinition.DescriptionLid, (ulong)n));
            }
        }

        foreach (var skill in game.AllSkills.Values.OfType<Skill>())
        {
            // Levels start at 1 and include the last one.
            for (byte level = 1; level <= skill.FixedDefinition.Levels; level++)
            {
                var l = level;
                yield return ($"{skill.Type} skill {l}", () => skill.GetName(l) + "\n" + skill.GetShortDescription(l));
            }

            foreach (var n in _Counts)
            {
                yield return ($"{skill.Type} skill of {n}", () => skill.Type.Describe(skill.FixedDefinition.DescriptionLid, (ulong)n));
            }
        }

        foreach (var prize in WheelOfFortune.Results)
        {
            // Joins the label on the wheel with the message after the spin, so one entry covers
            // both texts of a prize.
            yield return ($"wheel prize {prize.Type}", () => prize.AsTextBindingWheel().GetText() + "\n" + SpinWindow.ResultMessage(prize).ResolvedValue);
        }

        // Coins and diamonds take none, one and two together, then both a large amount, so the
        // questions are read with singular, plural and shortened numbers.
        foreach (var (coins, diamonds) in new (long, long)[] { (0, 0), (1, 1), (2, 2), (1_234_567_890_123, 1_234_567) })
        {
            // A record is made in each round, so each delegate holds its own and later rounds do
            // not change the funds of an earlier question.
            var record = ((Velmora.Idle.Logic.Game)game).ToPersistent();
            record.Funds = new PersistentGameFunds { Coins = coins, Diamonds = diamonds };
            yield return ($"backup question with {coins} coins", () => Resolved(CloudBackups.BackupOverwriteQuestion(record)));
            yield return ($"restore question with {coins} coins", () => Resolved(CloudBackups.RestoreQuestion(record)));
        }

        // A one-digit hour and seconds other than zero are chosen so that a shortened time is
        // visible in the text, where the check for missing seconds can find it.
        var moment = new DateTime(2026, 12, 27, 4, 59, 57, DateTimeKind.Local);
        yield return ("a date and time", () => DateFormattingTypes.Standard.Get(moment));
        yield return ("a backup's date", () => ((Velmora.Idle.Logic.Game)game).ToPersistent().GetMetadata().StartTimeUTCAsTextBinding.GetText() ?? string.Empty);
        // Converted because this formatter takes UTC, while the moment above is local time.
        yield return ("the last backup", () => Velmora.Idle.Logic.Game.GetFormattedLastBackupUTC(moment.ToUniversalTime()));
        foreach (var achievement in game.AllRegularAchievements.Values.Concat<IAchievement>(game.AllDailyAchievements.Values))
        {
            yield return ($"{achievement.Type} progress", achievement.GetStatus);
        }
    }

    /// <summary>Every getter of the text catalogue, called with counts of 0, 1, 2 and a large one and with each choice.</summary>
    private static IEnumerable<(string Name, Func<string> Compose)> CatalogueGetters()
    {
        // Reflection means that a public static getter added to the catalogue is checked without a
        // change here, as long as Sample knows its parameter types.
        var members = typeof(ResourcesConstants).GetMembers(BindingFlags.Public | BindingFlags.Static);
        foreach (var member in members)
        {
            switch (member)
            {
                // Text without place-holders passes through Format unchanged. One that needs a
                // third value throws, and Compose turns that into a fault.
                case PropertyInfo property when property.PropertyType == typeof(string):
                    // A plain getter may hand out a format its callers fill: it is read filled.
                    yield return (property.Name, () => string.Format(CultureInfo.CurrentCulture, (string)property.GetValue(null)!, "1", "2"));
                    break;
                case PropertyInfo property when typeof(TString).IsAssignableFrom(property.PropertyType):
                    yield return (property.Name, () => Resolved(property.GetValue(null)));
                    break;
                // Property accessors are methods too and are left out by IsSpecialName, since the
                // properties are read above. Get and GetAsString are skipped by name; Get is
                // called with real ids in Sources.
                case MethodInfo method when !method.IsSpecialName && method.ReturnType != typeof(void) && method.Name is not "Get" and not "GetAsString":
                    foreach (var (label, arguments) in Arguments(method.GetParameters()))
                    {
                        yield return ($"{method.Name}({label})", () =>
                        {
                            // Invoke wraps what the getter throws. The inner exception is thrown
                            // in its place, so the fault names the real cause and not a
                            // TargetInvocationException.
                            try
                            {
                                return Resolved(method.Invoke(null, arguments));
                            }
                            catch (TargetInvocationException e) when (e.InnerException is not null)
                            {
                                throw e.InnerException;
                            }
                        });
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Makes one argument list per round, with all parameters moving on together, so this is not
    /// every combination of values. The label is built from the arguments and keeps the names of
    /// the rounds apart.
    /// </summary>
    private static IEnumerable<(string Label, object?[] Arguments)> Arguments(ParameterInfo[] parameters)
    {
        // The first enum among the parameters sets how many rounds are needed. A parameter
        // declared as plain Enum has no values to list, so SocialNetworks stands in for it.
        var choice = parameters.Select(p => p.ParameterType == typeof(Enum) ? typeof(SocialNetworks) : p.ParameterType).FirstOrDefault(t => t.IsEnum);
        // At least one round per count, and more if the enum has more values: with six values
        // there are six rounds, and rounds 4 and 5 use the counts 0 and 1 again.
        var rounds = Math.Max(_Counts.Length, choice?.GetEnumValues().Length ?? 0);
        for (var round = 0; round < rounds; round++)
        {
            var r = round;
            var arguments = parameters.Select(p => Sample(p.ParameterType, r)).ToArray();
            yield return (string.Join(", ", arguments.Select(a => a?.ToString() ?? "null")), arguments);
        }
    }

    /// <summary>
    /// Gives the argument for one parameter type in one round. An unknown type throws while the
    /// sources are being listed, outside the try in Compose, so it stops the test and asks for a
    /// new arm instead of being noted as a fault.
    /// </summary>
    private static object? Sample(Type type, int round)
    {
        var n = _Counts[round % _Counts.Length];
        // Round 3 is the large case, but its size depends on the type: 10 to the power of 40 for
        // BigInteger, 25 for int, 1,234,567 for long and 1,234.567 for double. Funds alternate, so
        // the first four rounds give 0 coins, 1 diamond, 2 coins and 1,234,567 diamonds.
        return type switch
        {
            _ when type == typeof(string) => "word",
            _ when type == typeof(bool) => round % 2 == 0,
            _ when type == typeof(BigInteger) => round == 3 ? BigInteger.Pow(10, 40) : new BigInteger(n),
            _ when type == typeof(ulong) => (ulong)n,
            _ when type == typeof(long) => n,
            _ when type == typeof(uint) => (uint)n,
            _ when type == typeof(int) => round == 3 ? 25 : (int)n,
            _ when type == typeof(double) => n / 1000.0,
            _ when type == typeof(float) => n / 1000f,
            _ when type == typeof(Enum) => Sample(typeof(SocialNetworks), round),
            _ when type.IsEnum => type.GetEnumValues().GetValue(round % type.GetEnumValues().Length),
            _ when type.IsAssignableFrom(typeof(FundsIndividual)) => round % 2 == 0 ? FundsIndividual.CreateCoins(n) : FundsIndividual.CreateDiamonds(n),
            _ => throw new InvalidOperationException("no sample of " + type),
        };
    }

    /// <summary>
    /// A text object that resolves to null becomes an empty string, which Faults reports as empty.
    /// A null or a value of another type throws inside the delegate, so Compose lists it under the
    /// source's name.
    /// </summary>
    private static string Resolved(object? value) => value switch
    {
        string s => s,
        TString t => t.ResolvedValue ?? string.Empty,
        _ => throw new InvalidOperationException("not a text: " + value?.GetType()),
    };

    /// <summary>
    /// A log that does not exist yet counts as length 0, so the first entry written is read from
    /// the start.
    /// </summary>
    private static long LogLength(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    /// <summary>
    /// The offset is in bytes, as LogLength gives it. Sharing for reading and writing allows the
    /// file to be opened while the game still holds it open for writing.
    /// </summary>
    private static string ReadFrom(string path, long offset)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(offset, SeekOrigin.Begin);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Matches "{0}" as well as forms with a width or format, such as "{1,5}" or "{0:N0}". Group 1
    /// is the index, which Sources parses to count the arguments, so it must stay the first group.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex Placeholder();

    // A full stop or mark before another, or a full stop that a sentence runs on from in lower case (after a
    // word, not a unit's abbreviation).
    [GeneratedRegex(@"\.[.!?]|[!?]\.|(?<!\b(?:Min|Std|Tg))\. \p{Ll}")]
    private static partial Regex BrokenSentence();

    /// <summary>
    /// Matches "1 videos" and, with one word between, "1 more videos". The words excluded in the
    /// middle keep "1 for boosts" from counting, and the look-behind keeps the end of "2.1" or "11"
    /// from being taken for a one.
    /// </summary>
    [GeneratedRegex(@"(?<![\d.,])\b1 (?:(?!for |to |of |in |on |at |and |or )[a-z]+ )?[a-z]{2,}s\b")]
    private static partial Regex EnglishPluralAfterOne();

    // German nouns of the game's texts in their plural forms.
    [GeneratedRegex(@"(?<![\d.,])\b1 (?:\p{Ll}+ )?(?:Videos|Fische|Tagen|Tage|Dekorationen|Münzen|Diamanten|Stunden|Minuten|Sekunden|Millisekunden|Stufen|Aufgaben|Fischplätze)\b")]
    private static partial Regex GermanPluralAfterOne();

    // A plain blank between a number and its unit: a line may break there.
    [GeneratedRegex(@"\d (?:%|h|min|ms|s|d|T|Tg|Std|Min|(?:milli)?seconds?|minutes?|hours?|days?|coins?|diamonds?|(?:Milli)?[sS]ekunden?|Minuten?|Stunden?|Tage?|Münzen?|Diamant(?:en)?)(?!\p{L})")]
    private static partial Regex LooseUnit();

    // Thousands grouped by a comma (or, below, a full stop) that no decimal or suffix follows.
    [GeneratedRegex(@"\d,\d{3}(?![\d\p{L}])")]
    private static partial Regex EnglishGrouping();

    /// <summary>
    /// "1.234" matches, while "1.23456a" does not, because a digit follows the first three
    /// decimals. A letter after them, as in "1.234a", also marks a shortened number and not a
    /// grouped one.
    /// </summary>
    [GeneratedRegex(@"\d\.\d{3}(?![\d\p{L}])")]
    private static partial Regex GermanGrouping();

    // Hours and minutes with no seconds after them.
    [GeneratedRegex(@"(?<![\d:])\d{1,2}:\d{2}(?![\d:])")]
    private static partial Regex TimeWithoutSeconds();

    /// <summary>
    /// Three letters or more in a row, so "x2", "h" and "s" do not count as words when the two
    /// languages are compared.
    /// </summary>
    [GeneratedRegex(@"\p{L}{3,}")]
    private static partial Regex Word();

    /// <summary>
    /// Takes in the whole run of non-blank characters around "://" or "@", so the parts of an
    /// address are not mistaken for untranslated words.
    /// </summary>
    [GeneratedRegex(@"\S*(?:://|@)\S*")]
    private static partial Regex Address();
}
