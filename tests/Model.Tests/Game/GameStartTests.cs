/*
 * Checks the listeners that StartingGame attaches and that Dispose detaches: current tank,
 * language, level-ups, backup errors, achievements and the summary. Most tests change a bindable
 * value, call Pump so that queued notifications reach the main thread, and then read what the fake
 * shell or the recorded analytics received. Tests that need to listen or install something first
 * build the fixture with start: false. The last two need no shell and run a game directly on a
 * headless host.
 */
using System.Globalization;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Analytics;

namespace Velmora.Model.Tests.Game;

/// <summary>What starting a game wires up, and what disposing it takes down again.</summary>
public class GameStartTests
{
    [Fact]
    public void After_the_start_a_new_current_tank_reaches_the_graphics_and_the_analytics_until_the_game_is_disposed()
    {
        using var f = new ModelFixture(start: false);
        // Installed before StartingGame, so the recorder is in place for whatever the start
        // reports.
        var analytics = RecordingAnalytics.Install();
        f.Game.StartingGame();
        var second = Tank.CreateNew();
        f.Game.AddTankUnchecked(second);
        // The start has already forwarded the first tank. Clearing the list here, and taking the
        // count of selections below, leaves just the switch to be measured.
        f.Shell.Gfx.Calls.Clear();
        int switches = analytics.Named("tank_selected").Count();

        f.Game.CurrentTank.Set(second);
        f.Pump();

        Assert.Equal(new[] { "currentTank" }, f.Shell.Gfx.Calls);
        Assert.Equal(switches + 1, analytics.Named("tank_selected").Count());

        f.Game.Dispose();
        // The disposed game still accepts the value, but nothing is forwarded: the list keeps its
        // single entry from before.
        f.Game.CurrentTank.Set(f.Game.Tanks[0]);
        f.Pump();
        Assert.Equal(new[] { "currentTank" }, f.Shell.Gfx.Calls);
    }

    [Fact]
    public void After_the_start_a_language_change_is_applied_to_the_shell_the_species_names_and_the_backup_text_until_disposed()
    {
        using var f = new ModelFixture();
        var species = f.Species(3);
        Assert.Equal("Fish 3", species.Name);
        // The name was read as "Fish 3" just above, so the new text shows up only if the language
        // change makes the species resolve its name again.
        f.Shell.Gfx.NameOf = level => "Fisch " + level;

        f.Game.CurrentLanguage.Set(SupportedLanguages.German);
        f.Pump();

        Assert.Equal(SupportedLanguages.German, f.Shell.AppliedLanguages[^1]);
        Assert.Equal("Fisch 3", species.Name);
        // No backup has been made, hence "never". The "German" is the last language the shell was
        // told, so the text must have been formatted after the shell heard of the change.
        Assert.Equal("never German", f.Game.GameLastBackupUTCFormatted.Get());

        int applied = f.Shell.AppliedLanguages.Count;
        f.Game.Dispose();
        f.Game.CurrentLanguage.Set(SupportedLanguages.English);
        f.Pump();
        Assert.Equal(applied, f.Shell.AppliedLanguages.Count);
    }

    [Fact]
    public void A_disposed_game_no_longer_hears_its_level_ups()
    {
        // The control half: a live game does finish the level 2 step on its way to level 3, so its
        // absence below is due to the disposal. The block ends this fixture before the next one
        // takes over the shell holder.
        using (var live = new ModelFixture())
        {
            live.ReachLevel(3);
            Assert.Contains(TutorialSteps.Level2Reached, live.Shell.FinishedTutorialSteps);
        }

        using var f = new ModelFixture();
        f.Game.Dispose();
        f.ReachLevel(3);
        Assert.DoesNotContain(TutorialSteps.Level2Reached, f.Shell.FinishedTutorialSteps);
    }

    [Fact]
    public void After_the_start_repeated_backup_errors_show_their_notice()
    {
        using var f = new ModelFixture();

        // Set to exactly the threshold, which shows that the notice appears at that count and not
        // one above it.
        f.Game.AutoBackupErrors.Set(Velmora.Idle.Logic.Game.ShowErrorsAutoBackupFrom);
        f.Pump();

        Assert.NotEqual(VisibilityTypes.Hide, f.Game.AutoBackupErrorsUIInfo.Get().Visibility);
    }

    [Fact]
    public void The_start_tells_every_bound_achievement_to_refresh()
    {
        // The tables and the video service must be in the shell before the game is created, which
        // prepareShell ensures; the fake shell throws when asked for a video service it lacks.
        using var f = new ModelFixture(start: false, prepareShell: shell =>
        {
            shell.ProgressionTables = ProgressionContent.Load(new Velmora.Tessel.Infrastructure.ContentLoader());
            shell.Video = NSubstitute.Substitute.For<IRewardedVideoService>();
        });
        var regular = (Achievement)f.Game.AllRegularAchievements.Values.First();
        var daily = (Achievement)f.Game.AllDailyAchievements.Values.First();
        var regularChanges = ChangeCounter.Listen(regular, () => f.Pump());
        var dailyChanges = ChangeCounter.Listen(daily, () => f.Pump());
        // Each read pumps frames first, so notifications still queued from creation or binding
        // fall into the baseline and are not credited to the start.
        var before = (regularChanges(), dailyChanges());

        f.Game.StartingGame();

        Assert.True(regularChanges() > before.Item1);
        Assert.True(dailyChanges() > before.Item2);
    }

    [Fact]
    public void A_language_change_renames_the_decor()
    {
        // The name function captures this local. Changing it alone announces nothing; the decor is
        // renamed when CurrentLanguage changes and the names are resolved anew.
        string language = "en";
        using var f = new ModelFixture(start: false, prepareShell: shell =>
            shell.Gfx.DecorInfos = DecorCatalogueContent.Load(new Velmora.Tessel.Infrastructure.ContentLoader(), id => language + ":" + id));
        var decor = f.Game.DecorItemTypesPerIdentifier.Values.First();
        f.Game.StartingGame();

        Assert.StartsWith("en:", decor.Name);
        language = "de";
        f.Game.CurrentLanguage.Set(SupportedLanguages.German);
        f.Pump();
        Assert.StartsWith("de:", decor.Name);
    }

    [Fact]
    public void Every_start_sends_the_summary_even_within_six_hours_of_the_last()
    {
        using var f = new ModelFixture();
        var record = f.Game.ToPersistent();
        f.Clock.Advance(TimeSpan.FromHours(1));

        var restored = Velmora.Idle.Logic.Game.FromPersistent(record, f.Clock, f.Shell);
        try
        {
            // The restored game carries over the time of the last summary, one hour old by now.
            // StartingGame then moves it to the current clock, so the interval does not hold back
            // a summary at the start.
            Assert.Equal(f.Game.GameLastGeneralStatisticsUTC, restored.GameLastGeneralStatisticsUTC);
            f.Shell.Game = restored;
            restored.StartingGame();

            Assert.Equal(f.Clock.UtcNow, restored.GameLastGeneralStatisticsUTC);
        }
        finally
        {
            // Gives the shell back its first game, even when an assertion failed, so it does not
            // keep pointing to the disposed one.
            f.Shell.Game = f.Game;
            restored.Dispose();
        }
    }

    [Fact]
    public void A_game_without_tanks_has_no_current_tank()
    {
        using var host = new Velmora.Engine.HeadlessHost();
        // Built without the fixture, whose default game already has a tank.
        var game = Velmora.Idle.Logic.Game.CreateNewUninitialized(new FakeSystemClock());
        try
        {
            Assert.Null(game.CurrentTank.Get());
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// The explicit language takes the place of the one derived from the device, so the result is
    /// the same on any machine. It maps to a neutral culture, "de" and not "de-DE".
    /// </summary>
    [Theory]
    [InlineData(SupportedLanguages.German, "de")]
    [InlineData(SupportedLanguages.English, "en")]
    public void A_language_override_is_the_new_games_language_and_maps_to_its_culture(SupportedLanguages language, string culture)
    {
        using var host = new Velmora.Engine.HeadlessHost();
        var game = Velmora.Idle.Logic.Game.CreateDefault(language, new FakeSystemClock());
        try
        {
            Assert.Equal(language, game.CurrentLanguage.Get());
            Assert.Equal(CultureInfo.GetCultureInfo(culture), language.AsSystemLanguage());
        }
        finally
        {
            game.Dispose();
        }
    }
}
