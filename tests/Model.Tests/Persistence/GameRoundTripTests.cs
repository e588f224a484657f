/*
 * Takes a running game through its snapshot record and plain bytes into a second game, and checks
 * what arrives there. The tests prepare state either on the fixture's game or on the record from
 * ToPersistent, because a record edit reaches the bytes without touching the running game.
 * RecordBytes does the saving and loading, and Game.FromPersistent builds the new game on the
 * fixture's clock. The metadata tests stop at the record and read what a backup list would show.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Persistence;

/// <summary>State a new game does not have survives a save and load: the restored game saves the same bytes.</summary>
public class GameRoundTripTests
{
    [Fact]
    public void Boosters_timed_operations_consents_the_clock_mark_and_carried_social_state_come_back()
    {
        using var f = new ModelFixture();
        Assert.True(SkillTypes.EarnMore.SetBooster(f.Game, 25));
        f.Game.GetExpiringOperationEarnMore()!.Reset(100, 600);
        f.Game.AnalyticsConsentsRequired.Set(ConsentsRequiredStates.Required);
        f.Game.ConsentDemonstrationAnalytics.UpdateLastKnownIP("192.0.2.7");
        f.Game.ConsentDemonstrationAnalytics.OnOptingIn("yes", f.Clock.UtcNow);
        // The snapshot is taken after the game's own setters have run, so their effects are in it;
        // the next edits go into the record alone.
        var record = f.Game.ToPersistent();
        // The device clock went back a day since the game last saw the time.
        DateTime seen = f.Clock.UtcNow.AddDays(1);
        record.TimeHelper.MaxUTCTimeSeen = seen;
        // The record holds the network as a plain byte, so the enum is cast here.
        record.Social!.LeaderboardsNetwork = (byte)Velmora.Tessel.Social.SocialNetworks.iCloud;
        byte[] saved = RecordBytes.Save(record);

        var loaded = RecordBytes.LoadGame(saved);
        Assert.True(loaded.Success, loaded.Exception.ToString());
        using var restored = Velmora.Idle.Logic.Game.FromPersistent(loaded.Value, f.Clock, f.Shell);

        Assert.Equal(25ul, restored.GetBoosterEarnMore()!.Value);
        Assert.Equal(100ul, restored.GetExpiringOperationEarnMore()!.Value);
        Assert.Equal(ConsentsRequiredStates.Required, restored.AnalyticsConsentsRequired.Get());
        Assert.Equal("192.0.2.7", restored.ConsentDemonstrationAnalytics.IPLastKnown);
        Assert.Equal(seen, restored.TimeHelper.MaxUTCSeen);
        // Comparing whole saves also covers stored fields that have no assertion of their own
        // above. It works because the fixture's clock has not moved between the two snapshots.
        Assert.Equal(saved, RecordBytes.Save(restored.ToPersistent()));
    }

    [Fact]
    public void The_last_fish_bought_for_coins_comes_back()
    {
        using var f = new ModelFixture();
        // The purchase delivers its result through GetOnceMainThread, so f.Pump() has to run
        // before the game is asked for its last bought species.
        f.Species(1).Buy(f.FirstTank).GetOnceMainThread(_ => { }, true);
        f.Pump();
        Assert.Same(f.Species(1), f.Game.SpeciesLastBoughtForCoins.Get());

        using var restored = RecordBytes.SaveAndRestore(f.Game, f.Clock);

        // The restored game is compared by identifier and not by reference, unlike the check on
        // the first game. If no species came back, the null-conditional gives null and the
        // assertion fails without a null reference exception.
        Assert.Equal(new SpeciesIdentifier(1, SpeciesOrigins.Shop), restored.SpeciesLastBoughtForCoins.Get()?.Identifier);
    }

    [Fact]
    public void A_restored_game_hears_the_level_ups_of_its_restored_progress()
    {
        using var f = new ModelFixture();
        using var restored = RecordBytes.SaveAndRestore(f.Game, f.Clock);
        var progress = (GameProgress)restored.GameProgress;

        // Each pass adds exactly the points still missing, so the level rises one step at a time
        // and no threshold is jumped. A new game starts at level 1, which makes two passes. The
        // loop ends only if AddProgressPoints really raises the level.
        while (progress.Level < 3)
        {
            progress.AddProgressPoints(progress.ProgressPointsNeededForNextLevel - progress.ProgressPoints);
        }

        // Reaching level 3 closes the tutorial's level-two step.
        Assert.Contains(TutorialSteps.Level2Reached, f.Shell.FinishedTutorialSteps);
    }

    [Fact]
    public void A_record_without_social_state_saves_as_the_platform_free_one()
    {
        using var f = new ModelFixture();
        var record = f.Game.ToPersistent();
        // The reference bytes must be taken before Social is cleared, because both saves use the
        // same record object.
        byte[] platformFree = RecordBytes.Save(record);

        record.Social = null;

        Assert.Equal(platformFree, RecordBytes.Save(record));
    }

    [Fact]
    public void The_snapshot_keeps_the_latest_time_seen_after_the_clock_went_back()
    {
        using var f = new ModelFixture();
        DateTime start = f.Clock.UtcNow;
        f.Clock.Advance(TimeSpan.FromHours(1));
        // This read is part of the setup as well as a check: the game sees start plus one hour
        // here, before the clock is set back. Without it there would be no later time to remember.
        Assert.Equal(start.AddHours(1), f.Game.TimeHelper.GetUTCNowCachedNotBackwards());
        f.Clock.UtcNow = start;
        f.Clock.NextFrame();

        Assert.Equal(start.AddHours(1), f.Game.ToPersistent().TimeHelper.MaxUTCTimeSeen);
    }

    [Fact]
    public void A_backup_list_shows_the_saved_diamonds()
    {
        using var f = new ModelFixture();
        var diamonds = f.Game.GameFunds.Diamonds;
        // Adding 7 to the wallet makes the expected figure differ from the starting one, so a list
        // showing a starting amount would fail.
        f.Game.GameFunds.Add(FundsIndividual.CreateDiamonds(7));

        Assert.Equal(diamonds + 7, new PersistentGame.Metadata(f.Game.ToPersistent()).Diamonds);
        // A bare record, with no wallet assigned by the test, has to list zero diamonds and not
        // throw.
        Assert.Equal(System.Numerics.BigInteger.Zero, new PersistentGame.Metadata(new PersistentGame()).Diamonds);
    }

    [Fact]
    public void A_backup_list_shows_the_play_time_of_every_day_and_the_start_to_the_minute()
    {
        using var f = new ModelFixture();
        var record = f.Game.ToPersistent();
        // The two counters are kept apart in the record and added for display: 1,000 + 5,000 =
        // 6,000 milliseconds.
        record.Statistics.MillisPlayedThisDaySoFar = 1_000;
        record.Statistics.TotalMillisPlayedExceptThisDay = 5_000;
        var start = new DateTime(2026, 3, 1, 10, 0, 30, DateTimeKind.Utc);
        record.GameStartedUTC = start;

        var metadata = new PersistentGame.Metadata(record);

        Assert.Equal(6_000ul, metadata.TotalMillisPlayedIncludingThisDay);
        // The short date and time: the minute, not the 30 seconds.
        var local = TimeZoneInfo.ConvertTimeFromUtc(start, TimeZoneInfo.Local);
        string shown = metadata.StartTimeUTCAsTextBinding.GetText() ?? string.Empty;
        Assert.Contains(local.Minute.ToString("00", System.Globalization.CultureInfo.InvariantCulture), shown);
        Assert.DoesNotContain(":30", shown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    public void A_record_with_a_broken_identity_gives_no_game(int idLength)
    {
        // An empty id and one a byte short of the required 16 are both refused. The record goes
        // straight to FromPersistent without passing through bytes, so the error arrives as a
        // thrown exception and not in a Result.
        using var f = new ModelFixture();
        var record = f.Game.ToPersistent();
        record.GameId = new byte[idLength];

        Assert.Throws<Velmora.Tessel.Persistence.InvalidPersistedDataException>(() => Velmora.Idle.Logic.Game.FromPersistent(record, f.Clock, f.Shell));
    }
}
