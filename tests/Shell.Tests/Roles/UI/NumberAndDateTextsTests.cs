using System.Numerics;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.TestSupport;
using Velmora.Shell.Tests;

namespace Velmora.Shell.Tests.Roles.UI;

/// <summary>
/// The numbers and dates of quests, saved games and the offline window as the player reads them in each language:
/// whole numbers are never grouped, times keep their seconds and an unset time reads "never" in every time zone.
/// </summary>
public sealed class NumberAndDateTextsTests
{
    // 27 December 2026, 04:56:07 and 28 December 2026, 14:14:56, both UTC.
    private static readonly DateTime _Started = new(2026, 12, 27, 4, 56, 7, DateTimeKind.Utc);
    private static readonly DateTime _BackedUp = new(2026, 12, 28, 14, 14, 56, DateTimeKind.Utc);

    public static TheoryData<SupportedLanguages, string, string, string> Quests => new()
    {
        { SupportedLanguages.English, "Merge 1000 fish.", "1234 / 5000", "1234 / 20" },
        { SupportedLanguages.German, "Verschmilz 1000 Fische.", "1234 / 5000", "1234 / 20" },
    };

    /// <summary>Merge goals after 1234 merges: the target of level 4, and the progress of level 5 and of the day.</summary>
    [Theory]
    [MemberData(nameof(Quests))]
    public void A_quest_shows_its_progress_and_target_ungrouped(SupportedLanguages language, string description, string regular, string daily)
    {
        using var shell = new ShellHost();
        shell.CloseGreetings();
        var record = ((Idle.Logic.Game)shell.Game).ToPersistent();
        record.Statistics.SpeciesMergedToPerIdentifier[new SpeciesIdentifier(2, SpeciesOrigins.Shop)] = 1234;
        shell.Manager.LoadGameInGame(record);
        Speak(shell, language);

        var merge = (RegularAchievement)shell.Game.AllRegularAchievements[AchievementTypes.MergeXFish];
        merge.MixInFromPersistent((byte)AchievementTypes.MergeXFish, (byte)AchievementStatuses.Open, 5);
        var dailyMerge = (DailyAchievement)shell.Game.AllDailyAchievements[AchievementTypes.DailyMergeXFish];
        dailyMerge.MixInFromPersistent((byte)AchievementTypes.DailyMergeXFish, (byte)AchievementStatuses.Finished, DateTime.UtcNow.ToBinary(), 0);

        Assert.Equal(
            [description, regular, daily],
            [merge.GetDescription(4), merge.GetStatus(), dailyMerge.GetStatus()]);
    }

    public static TheoryData<SupportedLanguages, string, string, string> Dates => new()
    {
        { SupportedLanguages.English, "UTC", "12/27/2026 4:56:07 AM", "12/28/2026 2:14:56 PM" },
        { SupportedLanguages.German, "UTC", "27.12.2026 04:56:07", "28.12.2026 14:14:56" },
        // Five hours west and nine hours east of UTC in December.
        { SupportedLanguages.English, "America/New_York", "12/26/2026 11:56:07 PM", "12/28/2026 9:14:56 AM" },
        { SupportedLanguages.German, "America/New_York", "26.12.2026 23:56:07", "28.12.2026 09:14:56" },
        { SupportedLanguages.English, "Asia/Tokyo", "12/27/2026 1:56:07 PM", "12/28/2026 11:14:56 PM" },
        { SupportedLanguages.German, "Asia/Tokyo", "27.12.2026 13:56:07", "28.12.2026 23:14:56" },
    };

    /// <summary>The start and last-save times of a saved game, with their seconds, in the device's local time.</summary>
    [Theory]
    [MemberData(nameof(Dates))]
    public void A_saved_game_tells_its_times_to_the_second_in_local_time(SupportedLanguages language, string zone, string started, string savedLast)
    {
        using var shell = new ShellHost();
        using var local = new LocalZone(zone);
        Speak(shell, language);

        var metadata = Saved(shell, _Started, _BackedUp).GetMetadata();

        Assert.Equal(
            [started, savedLast],
            [Spaced(metadata.StartTimeUTCAsTextBinding.GetText()), Spaced(metadata.LastTimeStampUTCAsTextBinding.GetText())]);
    }

    public static TheoryData<SupportedLanguages, string, string> Unset => new()
    {
        { SupportedLanguages.English, "UTC", "never" },
        { SupportedLanguages.English, "America/New_York", "never" },
        { SupportedLanguages.English, "Asia/Tokyo", "never" },
        { SupportedLanguages.German, "America/New_York", "nie" },
        { SupportedLanguages.German, "Asia/Tokyo", "nie" },
    };

    /// <summary>The unset time, as a saved game and the last-backup line hold it, on either side of UTC.</summary>
    [Theory]
    [MemberData(nameof(Unset))]
    public void An_unset_time_reads_never_in_every_time_zone(SupportedLanguages language, string zone, string never)
    {
        using var shell = new ShellHost();
        using var local = new LocalZone(zone);
        Speak(shell, language);

        var metadata = Saved(shell, default, DateTime.FromBinary(default(DateTime).ToBinary())).GetMetadata();

        Assert.Equal(
            [never, never, never, never],
            [
                metadata.StartTimeUTCAsTextBinding.GetText() ?? string.Empty,
                metadata.LastTimeStampUTCAsTextBinding.GetText() ?? string.Empty,
                Idle.Logic.Game.GetFormattedLastBackupUTC(default),
                DateFormattingTypes.Standard.Get(DateTime.MinValue.ToLocalTime()),
            ]);
    }

    /// <summary>
    /// The restore question in both languages: the level and tank count ungrouped, the times with their seconds.
    /// </summary>
    [Theory]
    [InlineData(SupportedLanguages.English, "Your game was restored:\nLevel 1234, 5 coins, 7 diamonds, tanks: 1\nStarted 12/27/2026 4:56:07 AM, backed up 12/28/2026 2:14:56 PM")]
    [InlineData(SupportedLanguages.German, "Dein Spiel wurde wiederhergestellt:\nStufe 1234, 5 Münzen, 7 Diamanten, Becken: 1\nBegonnen 27.12.2026 04:56:07, gesichert 28.12.2026 14:14:56")]
    public void The_restore_question_reads_whole_numbers_and_times_to_the_second(SupportedLanguages language, string expected)
    {
        using var shell = new ShellHost();
        using var local = new LocalZone("UTC");
        Speak(shell, language);
        var record = Saved(shell, _Started, _BackedUp);
        record.Funds = new PersistentGameFunds { Coins = 5, Diamonds = 7 };
        record.Progress!.Level = 1234;

        string text = CloudBackups.RestoreQuestion(record).ResolvedValue!;

        Assert.Equal(expected, Spaced(Velmora.Tessel.LocalisationManager.FixLinebreak(text)));
    }

    /// <summary>
    /// A language switch drops the cached culture: the next number and date come in the new language's format, and
    /// the old one's again after switching back.
    /// </summary>
    [Fact]
    public void A_language_switch_changes_the_format_of_the_next_number_and_date()
    {
        using var shell = new ShellHost();
        var moment = new DateTime(2026, 12, 28, 14, 14, 56, DateTimeKind.Local);
        var million = new BigInteger(1_234_567);
        var read = new List<string>();
        foreach (var language in new[] { SupportedLanguages.English, SupportedLanguages.German, SupportedLanguages.English })
        {
            Speak(shell, language);
            read.Add(NumberFormattingTypes.LargeNumbersSmall.Get(million) + " | " + Spaced(DateFormattingTypes.Standard.Get(moment)));
        }

        Assert.Equal(
            ["1.23456a | 12/28/2026 2:14:56 PM", "1,23456a | 28.12.2026 14:14:56", "1.23456a | 12/28/2026 2:14:56 PM"],
            read);
    }

    /// <summary>
    /// The offline rate as a whole percentage: the model's percentage exactly, and a rate cut, never rounded; 57 %
    /// and 114 % are where a product of doubles falls just below the whole number.
    /// </summary>
    [Theory]
    [InlineData(57UL, 0.57, "Your tanks earn 57 % of their coins while you are away.")]
    [InlineData(58UL, 0.58, "Your tanks earn 58 % of their coins while you are away.")]
    [InlineData(114UL, 1.14, "Your tanks earn 114 % of their coins while you are away.")]
    [InlineData(1000UL, 10.0, "Your tanks earn 1000 % of their coins while you are away.")]
    [InlineData(25UL, 0.257, "Your tanks earn 25 % of their coins while you are away.")]
    [InlineData(0UL, 0.0, "Your tanks earn 0 % of their coins while you are away.")]
    public void The_offline_rate_reads_its_whole_percentage(ulong percent, double rate, string expected)
    {
        using var shell = new ShellHost();
        Speak(shell, SupportedLanguages.English);

        Assert.Equal(
            [expected, expected],
            [Spaced(ResourcesConstants.GetOfflineEarningsRatePercent(percent).ResolvedValue), Spaced(ResourcesConstants.GetOfflineEarningsRate(rate).ResolvedValue)]);
    }

    /// <summary>The offline window's rate line: the base 50 % and, with an offline booster of 7 %, 57 %.</summary>
    [Theory]
    [InlineData(0UL, "Your tanks earn 50 % of their coins while you are away.")]
    [InlineData(7UL, "Your tanks earn 57 % of their coins while you are away.")]
    [InlineData(64UL, "Your tanks earn 114 % of their coins while you are away.")]
    public void The_offline_window_shows_the_game_s_rate(ulong booster, string expected)
    {
        using var shell = new ShellHost();
        shell.CloseGreetings();
        Speak(shell, SupportedLanguages.English);
        ((Idle.Logic.Game)shell.Game).GetBoosterOfflineEarningsAmount()!.Add(booster);

        shell.Manager.OpenOfflineEarningsWindow(new OfflineEarningsWindowParameters(false, 100, 100, 60_000, 60_000, false));
        shell.Host.Run(5);

        var window = WindowManager.Instance.GetOfType<OfflineEarningsWindow>() ?? throw new InvalidOperationException("The offline window is not open.");
        Assert.Equal(expected, Spaced(window.BindingRate!.Binding.GetText()));
    }

    private static void Speak(ShellHost shell, SupportedLanguages language)
    {
        shell.Game.CurrentLanguage.Set(language);
        shell.Host.Run(2);
    }

    /// <summary>The running game as saved, with the start and last-loop times given.</summary>
    private static PersistentGame Saved(ShellHost shell, DateTime started, DateTime lastLoop)
    {
        var record = ((Idle.Logic.Game)shell.Game).ToPersistent();
        record.GameStartedUTC = started;
        record.LastInfrequentGameLoopUTC = lastLoop;
        return record;
    }

    // The texts keep a number and its unit together with no-break spaces; the expected values are written with blanks.
    private static string Spaced(string? text) => (text ?? string.Empty).Replace('\u00A0', ' ').Replace('\u202F', ' ');
}
