using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Velmora.Engine.UI;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Shell.Tests;
using Velmora.Shell.Tests.Boot;
using Velmora.Tessel.Infrastructure.Text;
using Velmora.Tessel.Social;
using TString = Velmora.Tessel.Infrastructure.Text.String;

namespace Velmora.Shell.Tests.Roles.UI;

/// <summary>
/// Every text the game composes, read as the player gets it in each language: every text id with counts of 0, 1, 2
/// and a large one, every getter of the text catalogue, the goals, skills, wheel prizes, backup questions and dates.
/// </summary>
public sealed partial class ComposedTextsTests
{
    private static readonly long[] _Counts = [0, 1, 2, 1_234_567];

    // Separators that are empty in a language on purpose.
    private static readonly HashSet<string> _EmptyOnPurpose = ["general.numbers.decimalseparator.override", "timewarp.timespan.separator", "GeneralNumberDecimalSeparatorOverride", "TimeWarpTimespanSeparator"];

    [Fact]
    public void Every_composed_text_is_whole_drawable_and_reads_right_for_any_count()
    {
        using var shell = new ShellHost();
        shell.CloseGreetings();
        var log = Path.Combine(shell.DataFolder, "analytics.jsonl");
        var faults = new List<string>();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            foreach (var language in Enum.GetValues<SupportedLanguages>())
            {
                shell.Game.CurrentLanguage.Set(language);
                shell.Host.Run(2);

                // Dates and numbers follow the player's device; here it speaks the game's language.
                CultureInfo.CurrentCulture = ResourcesConstants.CultureInfo;
                foreach (var (name, compose) in Sources(shell.Game, language))
                {
                    if (_EmptyOnPurpose.Contains(name))
                    {
                        continue;
                    }

                    var logged = LogLength(log);
                    string text;
                    try
                    {
                        text = compose();
                    }
                    catch (Exception e)
                    {
                        faults.Add($"{language} {name}: {e.GetType().Name}: {e.Message}");
                        continue;
                    }

                    if (LogLength(log) > logged && ReadFrom(log, logged).Contains("FormatException", StringComparison.Ordinal))
                    {
                        faults.Add($"{language} {name}: a format error was logged for \"{text}\"");
                    }

                    faults.AddRange(Faults(text, language).Select(f => $"{language} {name}: {f} in \"{text}\""));
                }
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>What is wrong with one text as shown; empty when nothing is.</summary>
    private static IEnumerable<string> Faults(string text, SupportedLanguages language)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            yield return "empty";
            yield break;
        }

        if (Placeholder().Match(text) is { Success: true } left)
        {
            yield return "a place-holder " + left.Value + " is left";
        }

        foreach (var c in text.Where(c => c != '\n' && !FontCodepoints.Contains(c)).Distinct())
        {
            yield return $"U+{(int)c:X4} is not in the font atlas";
        }

        if (BrokenSentence().Match(text) is { Success: true } broken)
        {
            yield return "a sentence ends inside another (\"" + broken.Value + "\")";
        }

        if ((language == SupportedLanguages.German ? GermanPluralAfterOne() : EnglishPluralAfterOne()).Match(text) is { Success: true } plural)
        {
            yield return "a plural follows one (\"" + plural.Value + "\")";
        }

        if (LooseUnit().Match(text) is { Success: true } unit)
        {
            yield return "a number and its unit may break apart (\"" + unit.Value + "\")";
        }
    }

    private static IEnumerable<(string Name, Func<string> Compose)> Sources(IGame game, SupportedLanguages language)
    {
        var texts = GameTexts.Read(language);
        texts.Substitute(GameTexts.Read(SupportedLanguagesExtensions.DefaultGame));
        foreach (var (id, raw) in texts.Mappings)
        {
            if (id.EndsWith(".one", StringComparison.Ordinal) || id.EndsWith(".zero", StringComparison.Ordinal) || id.EndsWith(".many", StringComparison.Ordinal))
            {
                continue;
            }

            var parameters = Placeholder().Matches(raw).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).DefaultIfEmpty(-1).Max() + 1;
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
                var l = level;
                yield return ($"{achievement.Type} goal {l}", () => achievement.GetName(l) + "\n" + achievement.GetDescription(l));
            }

            foreach (var n in _Counts)
            {
                yield return ($"{achievement.Type} goal of {n}", () => ProgressionTexts.Get(definition.DescriptionLid, achievement.Type.FormatParameter((ulong)n)));
            }
        }

        foreach (var daily in game.AllDailyAchievements.Values.OfType<DailyAchievement>())
        {
            yield return ($"{daily.Type} daily goal", () => daily.GetName() + "\n" + daily.GetDescription());
            foreach (var n in _Counts)
            {
                yield return ($"{daily.Type} daily goal of {n}", () => ProgressionTexts.Get(daily.FixedDefinition.DescriptionLid, daily.Type.FormatParameter((ulong)n)));
            }
        }

        foreach (var skill in game.AllSkills.Values.OfType<Skill>())
        {
            for (byte level = 1; level <= skill.FixedDefinition.Levels; level++)
            {
                var l = level;
                yield return ($"{skill.Type} skill {l}", () => skill.GetName(l) + "\n" + skill.GetShortDescription(l));
            }

            foreach (var n in _Counts)
            {
                yield return ($"{skill.Type} skill of {n}", () => ProgressionTexts.Get(skill.FixedDefinition.DescriptionLid, skill.Type.FormatParameter((ulong)n)));
            }
        }

        foreach (var prize in WheelOfFortune.Results)
        {
            yield return ($"wheel prize {prize.Type}", () => prize.AsTextBindingWheel().GetText() + "\n" + SpinWindow.ResultMessage(prize).ResolvedValue);
        }

        foreach (var (coins, diamonds) in new (long, long)[] { (0, 0), (1, 1), (2, 2), (1_234_567_890_123, 1_234_567) })
        {
            var record = ((Velmora.Idle.Logic.Game)game).ToPersistent();
            record.Funds = new PersistentGameFunds { Coins = coins, Diamonds = diamonds };
            yield return ($"backup question with {coins} coins", () => Resolved(GameManager.BackupOverwriteQuestion(record)));
            yield return ($"restore question with {coins} coins", () => Resolved(GameManager.RestoreQuestion(record)));
        }

        var moment = new DateTime(2026, 12, 27, 4, 59, 57, DateTimeKind.Local);
        yield return ("a date and time", () => DateFormattingTypes.Standard.Get(moment));
        yield return ("a backup's date", () => ((Velmora.Idle.Logic.Game)game).ToPersistent().GetMetadata().StartTimeUTCAsTextBinding.GetText() ?? string.Empty);
    }

    /// <summary>Every getter of the text catalogue, called with counts of 0, 1, 2 and a large one and with each choice.</summary>
    private static IEnumerable<(string Name, Func<string> Compose)> CatalogueGetters()
    {
        var members = typeof(ResourcesConstants).GetMembers(BindingFlags.Public | BindingFlags.Static);
        foreach (var member in members)
        {
            switch (member)
            {
                case PropertyInfo property when property.PropertyType == typeof(string):
                    // A plain getter may hand out a format its callers fill: it is read filled.
                    yield return (property.Name, () => string.Format(CultureInfo.CurrentCulture, (string)property.GetValue(null)!, "1", "2"));
                    break;
                case PropertyInfo property when typeof(TString).IsAssignableFrom(property.PropertyType):
                    yield return (property.Name, () => Resolved(property.GetValue(null)));
                    break;
                case MethodInfo method when !method.IsSpecialName && method.ReturnType != typeof(void) && method.Name is not "Get" and not "GetAsString":
                    foreach (var (label, arguments) in Arguments(method.GetParameters()))
                    {
                        yield return ($"{method.Name}({label})", () =>
                        {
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

    private static IEnumerable<(string Label, object?[] Arguments)> Arguments(ParameterInfo[] parameters)
    {
        var choice = parameters.Select(p => p.ParameterType == typeof(Enum) ? typeof(SocialNetworks) : p.ParameterType).FirstOrDefault(t => t.IsEnum);
        var rounds = Math.Max(_Counts.Length, choice?.GetEnumValues().Length ?? 0);
        for (var round = 0; round < rounds; round++)
        {
            var r = round;
            var arguments = parameters.Select(p => Sample(p.ParameterType, r)).ToArray();
            yield return (string.Join(", ", arguments.Select(a => a?.ToString() ?? "null")), arguments);
        }
    }

    private static object? Sample(Type type, int round)
    {
        var n = _Counts[round % _Counts.Length];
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

    private static string Resolved(object? value) => value switch
    {
        string s => s,
        TString t => t.ResolvedValue ?? string.Empty,
        _ => throw new InvalidOperationException("not a text: " + value?.GetType()),
    };

    private static long LogLength(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    private static string ReadFrom(string path, long offset)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(offset, SeekOrigin.Begin);
        return new StreamReader(stream).ReadToEnd();
    }

    [GeneratedRegex(@"\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex Placeholder();

    // A full stop or mark before another, or a full stop that a sentence runs on from in lower case.
    [GeneratedRegex(@"\.[.!?]|[!?]\.|\. \p{Ll}")]
    private static partial Regex BrokenSentence();

    [GeneratedRegex(@"(?<![\d.,])\b1 (?:(?!for |to |of |in |on |at |and |or )[a-z]+ )?[a-z]{2,}s\b")]
    private static partial Regex EnglishPluralAfterOne();

    // German nouns of the game's texts in their plural forms.
    [GeneratedRegex(@"(?<![\d.,])\b1 (?:\p{Ll}+ )?(?:Videos|Fische|Tagen|Tage|Dekorationen|Münzen|Diamanten|Stunden|Minuten|Sekunden|Millisekunden|Stufen|Aufgaben|Fischplätze)\b")]
    private static partial Regex GermanPluralAfterOne();

    // A plain blank between a number and its unit: a line may break there.
    [GeneratedRegex(@"\d (?:%|h|min|ms|s|d|T|Std|Min|(?:milli)?seconds?|minutes?|hours?|days?|coins?|diamonds?|(?:Milli)?[sS]ekunden?|Minuten?|Stunden?|Tage?|Münzen?|Diamant(?:en)?)(?!\p{L})")]
    private static partial Regex LooseUnit();
}
