using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;
using Velmora.TestSupport;
using File = System.IO.File;

namespace Velmora.Shell.Tests;

/// <summary>The desktop is not paused before it is ended: saving follows play, not only pauses and quits.</summary>
public sealed class DesktopSavingTests
{
    private static DateTime SavedAfter(ShellHost shell, float seconds)
    {
        shell.Host.RunFor(seconds);
        Assert.True(shell.Manager.Saving.WaitForSaves(TimeSpan.FromSeconds(30)));
        return shell.Manager.Saving.TimeLastSave;
    }

    [Fact]
    public void Play_without_a_pause_is_saved_on_a_steady_pace()
    {
        using var shell = new ShellHost();
        shell.Host.RunFor(GameSaving.AutosaveSeconds + 1);
        Assert.True(shell.Manager.Saving.WaitForSaves(TimeSpan.FromSeconds(30)));
        Assert.True(File.Exists(shell.SavePath()), "nothing was saved during play");

        var first = shell.Manager.Saving.TimeLastSave;
        Assert.True(SavedAfter(shell, GameSaving.AutosaveSeconds + 1) > first, "the second stretch of play was not saved");
    }

    [Fact]
    public void Diamonds_spent_or_won_and_a_claimed_reward_are_saved_within_the_five_second_pace()
    {
        using var shell = new ShellHost();
        Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: true));
        var saved = SavedAfter(shell, 6);

        shell.Game.GameFunds.Add(FundsIndividual.CreateDiamonds(5));
        var afterDiamonds = SavedAfter(shell, 0.5f);
        Assert.True(afterDiamonds > saved, "won diamonds were not saved");

        // Within five seconds of the last save the reward waits for the pace, then is saved.
        shell.Game.GameFunds.ReportReceivedAsReward(FundsIndividual.CreateCoins(100));
        Assert.Equal(afterDiamonds, SavedAfter(shell, 1));
        Assert.True(SavedAfter(shell, 5) > afterDiamonds, "the claimed reward was not saved");
    }

    private static PersistentGame Saved()
    {
        var loaded = new SafeFileSystemStorage(Folder.PERSISTENT, PersistenceOptions.ZipThenEncrypt)
            .LoadNoThrowBlocking<PersistentGame>(new Velmora.Tessel.Persistence.File(GameManager.FILENAME_SAVE, ""));
        Assert.True(loaded.Success, loaded.Exception.ToString());
        return loaded.Value2;
    }

    /// <summary>The wheel's stop (a turn used up) and its time-warp prize (coins, no diamonds) are saved within the pace.</summary>
    [Theory]
    [InlineData("wheel stops")]
    [InlineData("time-warp prize")]
    public void The_wheels_turn_and_its_time_warp_prize_are_saved_within_the_five_second_pace(string step)
    {
        using var shell = new ShellHost();
        Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: true));
        var saved = SavedAfter(shell, 6);

        if (step == "wheel stops")
        {
            IGameManager.PlaySound(GameOperationTypes.SpinWheelEnd);
        }
        else
        {
            // Slice 2: the one-hour warp of a first turn, paid out after the wheel's message step.
            var prize = GameConstants.WheelOfFortuneResults[2];
            Assert.Equal(SpinResultTypes.TimeWarp, prize.Type);
            prize.ApplyPre();
            prize.ApplyPost();
        }

        var coins = shell.Game.GameFunds.Coins;
        Assert.True(SavedAfter(shell, 6) > saved, $"the {step} was not saved");
        if (step != "wheel stops")
        {
            Assert.Equal(coins, Saved().Funds!.Coins);
        }
    }

    private static int SavedFish(ShellHost shell) => Saved().Tanks[0].CreatureSlots.Count;

    [Fact]
    public void A_fish_bought_with_coins_and_a_merge_are_saved_within_the_five_second_pace()
    {
        using var shell = new ShellHost();
        shell.Game.GameFunds.Add(new Funds(10_000_000, 0));
        var tank = shell.Game.Tanks[0];
        var species = shell.Game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!;
        tank.AddCreature(Creature.CreateNew(species));
        Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: true));
        var saved = SavedAfter(shell, 6);
        var fish = tank.GetCreatureCountInefficient();
        Assert.Equal(fish, SavedFish(shell));

        // Bought with coins, then killed six seconds later: the fish is in the file.
        Assert.Equal(FundTypes.Coins, species.CurrentPrice.Value.Type);
        Assert.True(species.Buy(tank).Has);
        var afterPurchase = SavedAfter(shell, 6);
        Assert.True(afterPurchase > saved, "the purchase with coins was not saved");
        Assert.Equal(fish + 1, SavedFish(shell));

        var pair = tank.CreatureSlots.Where(s => s.Value.Creature?.Species == species).Select(s => s.Key).Take(2).ToArray();
        Assert.Equal(MergeCreatureResults.Okay, tank.CreatureSlots[pair[0]].MergeWith(tank.CreatureSlots[pair[1]].Clear(false)!));
        Assert.True(SavedAfter(shell, 6) > afterPurchase, "the merge was not saved");
        Assert.Equal(fish, SavedFish(shell));
    }

    [Fact]
    public void A_quit_save_that_fails_is_kept_for_the_process_to_report()
    {
        using var shell = new ShellHost();

        // A new game's first automatic-backup attempt may have saved already: a folder takes the file's place.
        Assert.True(shell.Manager.Saving.WaitForSaves(TimeSpan.FromSeconds(30)));
        File.Delete(shell.SavePath());
        Directory.CreateDirectory(shell.SavePath());
        shell.Quit();
        Assert.NotNull(GameSaving.QuitSaveProblem);
        Assert.Contains("Failed", GameSaving.QuitSaveProblem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_made_anew_under_the_game_is_taken_back_when_nobody_holds_it() => WithFolderMadeAnew(shell =>
    {
        Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: true));
        Assert.True(File.Exists(shell.SavePath()));
        Assert.True(GameSaving.FolderLock!.StillHeld());
        var log = File.ReadAllText(Path.Combine(shell.DataFolder, "analytics.jsonl"));
        Assert.Contains("taken again", log, StringComparison.Ordinal);
    });

    [Fact]
    public void A_game_that_lost_its_folder_to_another_never_saves_there_again() => WithFolderMadeAnew(shell =>
    {
        // Another game started on the new folder: this one keeps its game in memory and writes nothing there.
        using (var other = DataFolderLock.TryAcquire(shell.DataFolder, out _))
        {
            Assert.NotNull(other);
            Assert.Equal(SaveResults.FailedWriteFile, shell.Manager.Saving.SaveNow(force: true));
            Assert.Equal(SaveResults.FailedWriteFile, shell.Manager.Saving.SaveNow(force: true));
            Assert.False(File.Exists(shell.SavePath()));
            Assert.Contains("another game", shell.Manager.Saving.LastSaveProblem, StringComparison.Ordinal);
            Assert.NotNull(shell.Game);
        }

        // The player was told this game no longer saves: it keeps its word after the other game is gone.
        Assert.Equal(SaveResults.FailedWriteFile, shell.Manager.Saving.SaveNow(force: true));
        shell.Host.RunFor(GameSaving.AutosaveSeconds + 1);
        Assert.True(shell.Manager.Saving.WaitForSaves(TimeSpan.FromSeconds(30)));
        Assert.False(File.Exists(shell.SavePath()), "a game that said it no longer saves wrote into the folder again");

        // Nor do its analytics lines and its reminders go there: the other game's files are its own.
        Velmora.Tessel.Infrastructure.Logging.Error(typeof(DesktopSavingTests), "an error after the folder was lost");
        shell.Manager.ScheduleNotifications(shell.Game);
        shell.Host.RunFor(1);
        Assert.False(File.Exists(Path.Combine(shell.DataFolder, "analytics.jsonl")), "an analytics line went into the other game's folder");
        Assert.False(File.Exists(Path.Combine(shell.DataFolder, "notifications.json")), "reminders went into the other game's folder");
    });

    /// <summary>A game holding its folder's lock has saved once; then the folder is deleted and made again under it.</summary>
    private static void WithFolderMadeAnew(Action<ShellHost> then)
    {
        using var shell = new ShellHost();
        GameSaving.FolderLock = DataFolderLock.TryAcquire(shell.DataFolder, out _);
        try
        {
            Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: true));
            Directory.Delete(shell.DataFolder, recursive: true);
            Directory.CreateDirectory(shell.DataFolder);
            then(shell);
        }
        finally
        {
            GameSaving.FolderLock?.Dispose();
            GameSaving.FolderLock = null;
        }
    }
}
