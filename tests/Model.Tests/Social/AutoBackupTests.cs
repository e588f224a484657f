/*
 * Covers the social part of the game: when an automatic backup is attempted, when the failure
 * badge shows, and how the lookup for an existing backup at start ends. The game runs in a
 * ModelFixture whose clock the tests move by hand, and a substituted shell records what the game
 * asks for: local save, backup, offer. The results of backups and lookups are fed in by calling
 * the game's own callbacks, so no service is involved.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Persistence;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Social;

public sealed class AutoBackupTests : IDisposable
{
    private readonly ModelFixture _F;
    private readonly IGameManager _Shell = Substitute.For<IGameManager>();

    public AutoBackupTests()
    {
        // Set up before the fixture, so a date formatted while the game is built already gets an
        // answer. A default date has 0 ticks and reads "never", any other reads "then".
        _Shell.FormatLastBackupUTC(Arg.Any<DateTime>()).Returns(ci => ci.Arg<DateTime>().Ticks == 0 ? "never" : "then");
        _F = new ModelFixture(shell: _Shell);
        // The fixture needs the shell and the shell needs the fixture's game, so this link can be
        // made just after both exist.
        _Shell.Game.Returns(_F.Game);
    }

    public void Dispose() => _F.Dispose();

    [Fact]
    public void An_attempt_comes_600_s_after_the_last_one_and_saves_locally_first()
    {
        // A game that never attempted one attempts on its first foreground loop.
        _F.Game.InfrequentGameLoopSocial(GameLoopCalculationTypes.Foreground);
        _Shell.Received(1).AutoBackup();
        _Shell.ClearReceivedCalls();

        // One second short of the interval, so nothing may happen yet.
        _F.Clock.Advance(TimeSpan.FromSeconds(599));
        _F.Game.InfrequentGameLoopSocial(GameLoopCalculationTypes.Foreground);
        _Shell.DidNotReceive().AutoBackup();

        // 599 + 1 = 600 seconds: the limit itself is enough. The step type is Unknown this time,
        // which counts like Foreground.
        _F.Clock.Advance(TimeSpan.FromSeconds(1));
        _F.Game.InfrequentGameLoopSocial(GameLoopCalculationTypes.Unknown);
        Received.InOrder(() =>
        {
            _Shell.SaveBeforeAutoBackup();
            _Shell.AutoBackup();
        });

        _F.Clock.Advance(TimeSpan.FromSeconds(300));
        // Just 300 seconds have passed, so force must skip the wait. The count of 2 is the attempt
        // at 600 seconds plus this one, as the first was cleared above.
        _F.Game.AutoBackup(force: true);
        _Shell.Received(2).AutoBackup();
    }

    [Theory]
    [InlineData(GameLoopCalculationTypes.Background)]
    [InlineData(GameLoopCalculationTypes.ArtificialForeground)]
    [InlineData(GameLoopCalculationTypes.TimeWarp)]
    [InlineData(GameLoopCalculationTypes.RestoreGame)]
    public void Only_foreground_and_unknown_steps_back_up(GameLoopCalculationTypes type)
    {
        // A new game would attempt a backup on its first foreground step, so the step type is what
        // holds it back here.
        _F.Game.InfrequentGameLoopSocial(type);

        _Shell.DidNotReceive().AutoBackup();
        _Shell.DidNotReceive().SaveBeforeAutoBackup();
    }

    [Fact]
    public void Two_failed_attempts_show_the_badge_and_a_success_hides_it()
    {
        // The badge follows the failure count from this call on, so it has to come before the
        // failures.
        _F.Game.StartingGameSocial();
        _F.Game.OnAutoBackupFailed(SaveToServerResults.CancelledByUser);
        _F.Game.OnAutoBackupFailed(SaveToServerResults.FailedNotEnabled);
        _F.Game.OnAutoBackupFailed(SaveToServerResults.FailedUnknown);
        // Three results came in but the count is 1: not every result counts as a failure, and a
        // single one does not show the badge.
        Assert.Equal((1u, VisibilityTypes.Hide), (_F.Game.AutoBackupErrors.Get(), _F.Game.AutoBackupErrorsUIInfo.Get().Visibility));

        // This one is counted and brings the number to 2, where the badge appears.
        _F.Game.OnAutoBackupFailed(SaveToServerResults.FailedNotLoggedIn);
        Assert.Equal(VisibilityTypes.Show, _F.Game.AutoBackupErrorsUIInfo.Get().Visibility);

        var record = _F.Game.ToPersistent();
        record.GameLastBackupUTC = new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc);
        // The game takes the backup date from the record that was stored, clears the count and
        // regards the start-up lookup as done.
        _F.Game.OnGameAutoBackedUp(record);

        Assert.Equal(0u, _F.Game.AutoBackupErrors.Get());
        Assert.Equal(VisibilityTypes.Hide, _F.Game.AutoBackupErrorsUIInfo.Get().Visibility);
        Assert.Equal(record.GameLastBackupUTC, _F.Game.GameLastBackupUTC);
        Assert.Equal("then", _F.Game.GameLastBackupUTCFormatted.Get());
        Assert.True(_F.Game.LookedUpBackup);
    }

    [Fact]
    public void A_found_backup_is_offered_once_and_counts_as_looked_up_only_once_the_offer_shows()
    {
        Action? shown = null;
        // Captures the callback without running it, so the test decides when the offer counts as
        // shown.
        _Shell.OfferFoundBackup(Arg.Do<Action>(a => shown = a));

        _F.Game.LookupBackedFinishedSuccessfully(true);
        // The second report comes while the first offer is still waiting and must not lead to
        // another.
        _F.Game.LookupBackedFinishedSuccessfully(true);

        _Shell.Received(1).OfferFoundBackup(Arg.Any<Action>());
        Assert.False(_F.Game.LookedUpBackup);
        // The saved record agrees with the game, so a save made before the offer appears still
        // carries the lookup as open.
        Assert.False(_F.Game.ToPersistent().LookedUpBackup);

        shown!();
        Assert.True(_F.Game.LookedUpBackup);
        Assert.True(_F.Game.ToPersistent().LookedUpBackup);
    }

    [Fact]
    public void No_backup_found_ends_the_lookup_at_once()
    {
        _F.Game.LookupBackedFinishedSuccessfully(false);

        _Shell.DidNotReceive().OfferFoundBackup(Arg.Any<Action>());
        Assert.True(_F.Game.LookedUpBackup);
    }

    [Fact]
    public void A_manual_backup_ends_the_start_up_lookup()
    {
        var record = _F.Game.ToPersistent();
        record.GameLastBackupUTC = new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc);

        // The manual backup settles the lookup, so a backup found afterwards is no longer offered.
        _F.Game.OnGameBackedUp(record);
        _F.Game.LookupBackedFinishedSuccessfully(true);

        Assert.True(_F.Game.LookedUpBackup);
        _Shell.DidNotReceive().OfferFoundBackup(Arg.Any<Action>());
        Assert.Equal(record.GameLastBackupUTC, _F.Game.GameLastBackupUTC);
    }

    [Fact]
    public void Restored_failures_show_the_badge_at_start_and_a_disposed_game_stops_following_the_count()
    {
        // The callback edits the record between saving and restoring, giving the restored game two
        // failures it did not live through.
        var restored = Persistence.RecordBytes.SaveAndRestore(_F.Game, _F.Clock, r => r.AutoBackupErrors = 2);
        // The count is restored at once, but the badge waits for StartingGameSocial.
        Assert.Equal(VisibilityTypes.Hide, restored.AutoBackupErrorsUIInfo.Get().Visibility);

        restored.StartingGameSocial();
        Assert.Equal(VisibilityTypes.Show, restored.AutoBackupErrorsUIInfo.Get().Visibility);

        restored.Dispose();
        // A game still listening would hide the badge at 0; that it stays visible shows the
        // listener was removed by Dispose.
        restored.AutoBackupErrors.Set(0);
        Assert.Equal(VisibilityTypes.Show, restored.AutoBackupErrorsUIInfo.Get().Visibility);
    }

    [Fact]
    public void Without_a_shell_the_last_backup_reads_never_or_the_local_date_and_time_to_the_second()
    {
        // Takes the shell away for this test, so the static method has to format the date itself.
        using var noManager = GameManagerHolder.Use(null);
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The separators of a formatted date depend on the culture, so it is pinned here and put
        // back in the finally block, even when an assertion fails.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            var date = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

            // With no shell, a default date gives the text key itself.
            Assert.Equal("general.datetime.never", Velmora.Idle.Logic.Game.GetFormattedLastBackupUTC(default));
            // The expected text goes through ToLocalTime too, so the test holds in any time zone.
            Assert.Equal(date.ToLocalTime().ToString("MM/dd/yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
                Velmora.Idle.Logic.Game.GetFormattedLastBackupUTC(date));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
