/*
 * Starts the composed game on a data folder and checks which save copy it loads, which files it
 * sets aside and what it tells the player. The newest save is "temp", with ".bak" and ".bak2" as
 * the older copies and ".tmp" as a new file not yet renamed. Most tests write or damage these
 * files while no host is running, then start a ShellHost on the folder and look at its game, its
 * windows and the disk. Where two hosts share a folder, the first quits and is disposed before the
 * second starts, so the second knows only what was written.
 */
using System.Numerics;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;
using Velmora.TestSupport;
using File = System.IO.File;

namespace Velmora.Shell.Tests;

public sealed class BootAndSaveTests
{
    [Fact]
    public void A_first_run_saves_temp_and_later_saves_rotate_two_older_copies()
    {
        using var shell = new ShellHost();
        Assert.True(shell.Manager.GameLoaded);

        // A new game's first foreground second is its first automatic-backup attempt, which saves locally.
        shell.Host.RunFor(1.5f);
        // The save may still be in progress when the frames end, so the test waits for it before
        // looking at the files.
        Assert.True(shell.Manager.Saving.WaitForSaves(TimeSpan.FromSeconds(30)));
        Assert.True(File.Exists(shell.SavePath()), "the first automatic-backup attempt saved nothing");
        // The first save has nothing older to rotate, so a ".bak" here would mean that an earlier
        // save had already been made.
        Assert.False(File.Exists(shell.SavePath(".bak")));

        // Each save moves "temp" to ".bak" and ".bak" to ".bak2". Counting the one above, the
        // second save makes ".bak", the third ".bak2", and the fourth rotates with all three files
        // already in place.
        Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: true));
        Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: true));
        Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: true));
        Assert.True(File.Exists(shell.SavePath(".bak")));
        Assert.True(File.Exists(shell.SavePath(".bak2")));
    }

    [Fact]
    public void Quit_then_restart_keeps_the_coins_level_and_fish()
    {
        var folder = ShellHost.NewFolder();
        try
        {
            BigInteger coins;
            int fish;
            using (var first = new ShellHost(folder))
            {
                first.Game.GameFunds.Add(new Funds(123_456, 7));
                var tank = first.Game.Tanks[0];
                var species = first.Game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!;
                tank.AddCreature(Creature.CreateNew(species));
                // Coins and fish are read back after the additions, so whatever a new game starts
                // with does not matter to the comparison.
                coins = first.Game.GameFunds.Coins;
                fish = tank.GetCreatureCountInefficient();
                // This test forces no save: the second host finds the added coins and fish only if
                // quitting wrote them.
                first.Quit();
            }

            using var second = new ShellHost(folder);
            Assert.Equal(coins, second.Game.GameFunds.Coins);
            Assert.Equal(fish, second.Game.Tanks[0].GetCreatureCountInefficient());
            // An empty list shows that the save itself was read, not set aside in favour of a new
            // game.
            Assert.Empty(second.Manager.UnreadableSaveKeptAs);

            // The file decodes on its own, without the game manager.
            var loaded = new SafeFileSystemStorage(Folder.PERSISTENT, PersistenceOptions.ZipThenEncrypt)
                .LoadNoThrowBlocking<PersistentGame>(new Velmora.Tessel.Persistence.File(GameManager.FILENAME_SAVE, ""));
            Assert.True(loaded.Success, loaded.Exception.ToString());
            Assert.Equal(LoadResults.Okay, loaded.Value1);
        }
        finally
        {
            // The second host is declared inside the try block, so it is disposed before this line
            // deletes the folder under it.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// With all three copies spoilt there is nothing to fall back to: a new game begins, and its
    /// own saves must not destroy the old files.
    /// </summary>
    [Fact]
    public void An_unreadable_save_set_is_kept_aside_byte_for_byte_through_later_saves_and_logged()
    {
        var folder = ShellHost.NewFolder();
        Directory.CreateDirectory(folder);
        // The copies differ in length and content, so one kept under another's name would show.
        // The third counts from 0 to 255 and then wraps, its last byte being 299 - 256 = 43.
        var corrupt = new Dictionary<string, byte[]>
        {
            [""] = [1, 2, 3, 4, 5],
            [".bak"] = [9, 9, 9],
            [".bak2"] = Enumerable.Range(0, 300).Select(i => (byte)i).ToArray(),
        };
        foreach (var (suffix, bytes) in corrupt)
        {
            File.WriteAllBytes(Path.Combine(folder, GameManager.FILENAME_SAVE + suffix), bytes);
        }

        try
        {
            using var shell = new ShellHost(folder);
            // One kept path for each spoilt copy, not one for the whole set.
            Assert.Equal(3, shell.Manager.UnreadableSaveKeptAs.Count);

            // The player is told once, in a window, that a new game began and where the old files are.
            shell.Host.RunFor(0.6f);
            var message = Assert.Single(ShellHost.ToldInWindows("could not be read"));
            Assert.All(shell.Manager.UnreadableSaveKeptAs, kept => Assert.Contains(kept, message));
            // Ten saves are far more than the two older copies the rotation holds, so a spoilt
            // file still taking part in it would be overwritten by now.
            for (var i = 0; i < 10; i++)
            {
                Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: true));
            }

            foreach (var (suffix, bytes) in corrupt)
            {
                // The marker follows the suffix directly, so the search for "temp" itself does not
                // also find the kept ".bak" and ".bak2".
                var kept = Assert.Single(Directory.GetFiles(folder, GameManager.FILENAME_SAVE + suffix + GameManager.UnreadableMarker + "*"));
                Assert.Equal(bytes, File.ReadAllBytes(kept));
            }

            var log = File.ReadAllText(Path.Combine(folder, "analytics.jsonl"));
            Assert.Contains("could not be read", log);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>A first run on the folder: earns coins, saves, and quits with the quit save; the coins it saved.</summary>
    private static BigInteger PlayOnceAndQuit(string folder)
    {
        using var first = new ShellHost(folder);
        first.Game.GameFunds.Add(new Funds(424_242, 0));
        var coins = first.Game.GameFunds.Coins;
        // This save and the quit save both hold the returned coins. A test can therefore spoil
        // "temp" and still expect the same amount from ".bak".
        Assert.Equal(SaveResults.Okay, first.Manager.Saving.SaveNow(force: true));
        first.Quit();
        return coins;
    }

    /// <summary>
    /// Only "temp" is spoilt, either by junk bytes or by a folder standing under its name. The
    /// start must load ".bak" and still keep the spoilt copy.
    /// </summary>
    [Theory]
    [InlineData("bytes")]
    [InlineData("folder")]
    public void A_damaged_newest_copy_is_kept_aside_through_later_saves_logged_and_the_player_told_of_the_older_one(string damage)
    {
        var folder = ShellHost.NewFolder();
        try
        {
            var coins = PlayOnceAndQuit(folder);

            // The quit save rotated the good copy into temp.bak; temp itself is then spoilt.
            var temp = Path.Combine(folder, GameManager.FILENAME_SAVE);
            // The file has to go first, because a folder cannot be created where a file of that
            // name exists.
            File.Delete(temp);
            byte[] junk = [7, 7, 7, 0, 1];
            if (damage == "folder")
            {
                Directory.CreateDirectory(temp);
            }
            else
            {
                File.WriteAllBytes(temp, junk);
            }

            using var second = new ShellHost(folder);
            Assert.Equal(coins, second.Game.GameFunds.Coins);
            // The two lists tell the cases apart: this one holds copies set aside while an older
            // one loaded, the other is filled when no copy could be loaded.
            var kept = Assert.Single(second.Manager.DamagedCopiesKeptAs);
            Assert.Empty(second.Manager.UnreadableSaveKeptAs);
            second.Host.RunFor(0.6f);
            Assert.Single(ShellHost.ToldInWindows("went back to your previous save"));

            // Four saves push every earlier file out of the two-copy rotation, so the kept copy
            // survives only if it lies outside it.
            for (var i = 0; i < 4; i++)
            {
                Assert.Equal(SaveResults.Okay, second.Manager.Saving.SaveNow(force: true));
            }

            if (damage == "folder")
            {
                // A kept folder has no bytes to compare, so its presence under the reported path
                // is the check.
                Assert.True(Directory.Exists(kept));
            }
            else
            {
                Assert.Equal(junk, File.ReadAllBytes(kept));
            }

            var log = File.ReadAllText(Path.Combine(folder, "analytics.jsonl"));
            Assert.Contains("newest save could not be read", log, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_finished_new_file_left_by_a_cut_off_save_is_loaded_over_the_older_bak_and_the_player_told()
    {
        var folder = ShellHost.NewFolder();
        try
        {
            BigInteger older;
            BigInteger newer;
            using (var first = new ShellHost(folder))
            {
                Assert.Equal(SaveResults.Okay, first.Manager.Saving.SaveNow(force: true));
                older = first.Game.GameFunds.Coins;
                first.Game.GameFunds.Add(new Funds(424_242, 0));
                newer = first.Game.GameFunds.Coins;
                // The quit below saves once more, which leaves the newer coins in both "temp" and
                // ".bak" and the older coins in ".bak2".
                Assert.Equal(SaveResults.Okay, first.Manager.Saving.SaveNow(force: true));
                first.Quit();
            }

            // The newest save as a kill after "temp" went to "temp.bak" leaves it: whole, but not yet renamed.
            var temp = Path.Combine(folder, GameManager.FILENAME_SAVE);
            // Putting ".bak2" over ".bak" removes the second copy with the newer coins. After the
            // next move only ".tmp" holds them, so the loaded amount tells which file was read.
            File.Move(temp + ".bak2", temp + ".bak", overwrite: true);
            File.Move(temp, temp + ".tmp");
            // Files written in quick succession can have nearly equal times; five seconds ahead
            // makes ".tmp" clearly the latest by date.
            File.SetLastWriteTimeUtc(temp + ".tmp", DateTime.UtcNow.AddSeconds(5));
            using (var second = new ShellHost(folder))
            {
                Assert.Equal(newer, second.Game.GameFunds.Coins);
                // Guards the check above: with equal amounts, loading ".bak" would pass as well.
                Assert.NotEqual(older, newer);
                second.Host.RunFor(0.6f);
                Assert.Single(ShellHost.ToldInWindows("had been written completely"));

                // The next save goes on from it and rotates the older copies as usual.
                Assert.Equal(SaveResults.Okay, second.Manager.Saving.SaveNow(force: true));
                Assert.False(File.Exists(temp + ".tmp"));
                Assert.True(File.Exists(temp + ".bak2"));
                // The old ".bak" has become ".bak2", and there was no "temp" to take its place, so
                // ".bak" stays absent until a further save.
                Assert.False(File.Exists(temp + ".bak"));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Values no play reaches make the newest save damaged: the previous one loads, and the player is told.</summary>
    [Theory]
    [InlineData("coins past 10^100")]
    [InlineData("negative diamonds")]
    public void A_save_with_amounts_out_of_bounds_is_damaged_and_the_previous_save_loads(string damage)
    {
        var folder = ShellHost.NewFolder();
        try
        {
            var coins = PlayOnceAndQuit(folder);

            // The quit save is temp, the one before it temp.bak; temp gets the values out of bounds.
            var temp = Path.Combine(folder, GameManager.FILENAME_SAVE);
            // The options match those of the game's own saves, so the changed record still decodes
            // and only its values are wrong.
            var persister = new BytePersister(PersistenceOptions.ZipThenEncrypt);
            var record = persister.LoadNoThrow<PersistentGame>(File.ReadAllBytes(temp), PersistenceSystem.LocalDisk).Value;
            if (damage.StartsWith("coins", StringComparison.Ordinal))
            {
                // One more than 10^100 is the smallest whole amount past the bound.
                record.Funds!.Coins = BigInteger.Pow(10, 100) + 1;
            }
            else
            {
                record.Funds!.Diamonds = -1;
            }

            File.WriteAllBytes(temp, persister.SaveNoThrow(record, PersistenceSystem.LocalDisk).Value);

            using var second = new ShellHost(folder);
            Assert.Equal(coins, second.Game.GameFunds.Coins);
            // The file decodes without trouble, yet it is set aside like one with junk bytes.
            Assert.Single(second.Manager.DamagedCopiesKeptAs);
            second.Host.RunFor(0.6f);
            Assert.Single(ShellHost.ToldInWindows("went back to your previous save"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>A found backup waits behind an open window; quitting before it shows leaves the offer to the next start.</summary>
    [Fact]
    public void A_found_backup_not_yet_offered_at_quit_is_looked_up_again_at_the_next_start()
    {
        var folder = ShellHost.NewFolder();
        try
        {
            using (var first = new ShellHost(folder))
            {
                first.CloseGreetings();
                first.Manager.OpenSettingsWindow();
                first.Host.RunFor(0.6f);
                // Hands the game the result of a lookup that found a backup, without any real
                // lookup; the open settings window holds the offer back.
                first.Game.LookupBackedFinishedSuccessfully(true);
                first.Host.RunFor(1f);
                Assert.Null(Velmora.Idle.UI.WindowManager.Instance.GetOfType<Velmora.Idle.UI.MessageWindowTwoButtons>());
                // The flag is set by showing the offer, not by the result arriving. Set any
                // earlier, it would be saved at quit and the next start would not look again.
                Assert.False(first.Game.LookedUpBackup);
                first.Quit();
            }

            using var second = new ShellHost(folder);
            Assert.False(second.Game.LookedUpBackup);

            // Offered once no window is open, and only then counted as looked up.
            second.Game.LookupBackedFinishedSuccessfully(true);
            // The greetings are closed only after the result has arrived, so the offer has to wait
            // here too before it shows.
            second.CloseGreetings();
            Assert.True(second.RunSettledUntil(() => Velmora.Idle.UI.WindowManager.Instance.GetOfType<Velmora.Idle.UI.MessageWindowTwoButtons>() is not null, 5));
            Assert.True(second.Game.LookedUpBackup);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// With no older copy to load, the folder counts as an unreadable save, not as a damaged copy.
    /// </summary>
    [Fact]
    public void A_folder_as_the_only_save_is_an_unreadable_save_moved_aside_and_new_games_save_again()
    {
        var folder = ShellHost.NewFolder();
        // Creates the data folder as well. The inner folder makes the obstacle non-empty and lets
        // the test recognise it after the move.
        Directory.CreateDirectory(Path.Combine(folder, GameManager.FILENAME_SAVE, "inside"));
        try
        {
            using var shell = new ShellHost(folder);
            var kept = Assert.Single(shell.Manager.UnreadableSaveKeptAs);
            Assert.True(Directory.Exists(Path.Combine(kept, "inside")));
            Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: true));
            // File.Exists is false for a folder, so this proves that the name was freed and a real
            // file written there.
            Assert.True(File.Exists(shell.SavePath()));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
