/*
 * Saves a fixture game, restores it as a second game and compares the two, covering wallet, tanks,
 * species, tutorial, consent and backup state. Most tests use SaveAndRestore, whose callback can
 * alter the saved record in between to imitate unusual or outdated content. Entries that no longer
 * match anything known are skipped or replaced by a default, so that the rest of the save still
 * loads. The last test goes through the encrypted file storage instead.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Persistence;

namespace Velmora.Model.Tests.Persistence;

public class GameRestoreTests
{
    /// <summary>
    /// The callback receives the record after it was built from the game and before it is restored.
    /// The game type is written in full because plain Game would resolve to the test namespace of
    /// that name.
    /// </summary>
    private static Velmora.Idle.Logic.Game SaveAndRestore(ModelFixture f, Action<PersistentGame>? change = null) =>
        RecordBytes.SaveAndRestore(f.Game, f.Clock, change);

    /// <summary>
    /// Sets values that differ from one another, such as two tanks, separate slots and two parent
    /// species, so that swapped or lost fields show up in the comparison.
    /// </summary>
    [Fact]
    public void Save_then_load_keeps_identity_wallet_level_tanks_creatures_language_and_statistics()
    {
        using var f = new ModelFixture();
        f.ReachLevel(6);
        f.FirstTank.ReplaceCreatureUnchecked(0, f.Fish(3));
        var crossbred = CrossbredCreature.CreateNew(f.Species(2), f.Species(5));
        crossbred.InternalGfxState = new byte[] { 1, 2, 3 };
        f.FirstTank.ReplaceCreatureUnchecked(4, crossbred);
        var second = Tank.CreateNew();
        second.ReplaceCreatureUnchecked(1, f.Fish(6));
        f.Game.AddTankUnchecked(second);
        // The second tank is selected because a restore that ignored the saved index would fall
        // back to the first one.
        f.Game.CurrentTank.Set(second);
        f.Game.CurrentLanguage.Set(SupportedLanguages.German);
        f.Game.SoundEffectsEnabled = false;
        f.Game.LastScrollPositionTimeWarp = 0.5;
        f.Game.Statistics.OnRewardedVideoFinished();
        f.Game.Statistics.OnCreatureMerged(f.Fish(3), f.Fish(3), f.Fish(4));

        using var restored = SaveAndRestore(f);

        Assert.Equal(f.Game.GameId, restored.GameId);
        Assert.Equal(f.Game.SupportCaseId, restored.SupportCaseId);
        Assert.Equal(f.Game.GameFunds.Coins, restored.GameFunds.Coins);
        Assert.Equal(f.Game.GameFunds.Diamonds, restored.GameFunds.Diamonds);
        Assert.Equal(6, restored.GameProgress.Level);
        Assert.Equal(f.Game.GameProgress.ProgressPoints, restored.GameProgress.ProgressPoints);
        Assert.Equal(2, restored.Tanks.Count);
        // Compares by reference: the current tank must be the very object in the restored list, or
        // later changes to one would not reach the other.
        Assert.Same(restored.Tanks[1], restored.CurrentTank.Get());

        var first = restored.Tanks[0].CreatureSlots;
        Assert.Equal(new SpeciesIdentifier(3, SpeciesOrigins.Shop), first[0].Creature!.Species.Identifier);
        var restoredCross = Assert.IsAssignableFrom<ICrossbredCreature>(first[4].Creature);
        Assert.Equal((2, 5), (restoredCross.Species.Level, restoredCross.SpeciesB.Level));
        Assert.Equal(new byte[] { 1, 2, 3 }, restoredCross.InternalGfxState);
        Assert.Equal(6, restored.Tanks[1].CreatureSlots[1].Creature!.Species.Level);
        // Only slots 0 and 4 were filled, so two occupied slots mean that nothing was added or
        // lost.
        Assert.Equal(2, first.Values.Count(slot => !slot.IsEmpty));

        Assert.Equal(SupportedLanguages.German, restored.CurrentLanguage.Get());
        Assert.False(restored.SoundEffectsEnabled);
        Assert.Equal(0.5, restored.LastScrollPositionTimeWarp);
        Assert.Equal(1u, restored.Statistics.RewardedVideosFinished);
        Assert.Equal(1ul, restored.Statistics.TotalSpeciesMerged);
        Assert.Equal(f.Game.GameStartedUTC, restored.GameStartedUTC);
        Assert.Equal(f.Game.LastGameLoopUTC, restored.LastGameLoopUTC);
    }

    /// <summary>
    /// Byte equality is stricter than comparing chosen members. Anything that the restore drops,
    /// reorders or adjusts, and that is part of the record, shows up as a difference in the second
    /// save.
    /// </summary>
    [Fact]
    public void A_restored_game_saves_the_same_bytes_again()
    {
        using var f = new ModelFixture();
        f.FirstTank.ReplaceCreatureUnchecked(2, f.Fish(4));
        byte[] first = RecordBytes.Save(f.Game.ToPersistent());

        using var restored = SaveAndRestore(f);

        Assert.Equal(first, RecordBytes.Save(restored.ToPersistent()));
    }

    [Fact]
    public void A_creature_of_a_species_the_catalogue_no_longer_has_is_dropped()
    {
        // The catalogue is built with 30 levels, so level 99 used below is certain to be missing.
        using var f = new ModelFixture(speciesLevels: 30);
        f.FirstTank.ReplaceCreatureUnchecked(0, f.Fish(3));
        f.FirstTank.ReplaceCreatureUnchecked(1, f.Fish(4));

        using var restored = SaveAndRestore(f, r =>
        {
            // The missing species is placed in each spot that refers to one: a creature slot, the
            // counters and the last purchase. Each reference has to be dropped on its own without
            // stopping the load, while the fish in slot 0 stays.
            r.Tanks[0].CreatureSlots[1].SpeciesId.Level = 99;
            r.UniversalSpecies.Add(new PersistentSpecies { Id = new PersistentSpeciesIdentifier(new SpeciesIdentifier(99, SpeciesOrigins.Shop)), TimesBoughtForCoins = 4 });
            r.SpeciesLastBoughtForCoins = new PersistentSpeciesIdentifier(new SpeciesIdentifier(99, SpeciesOrigins.Shop));
        });

        var slots = restored.Tanks[0].CreatureSlots;
        Assert.NotNull(slots[0].Creature);
        Assert.True(slots[1].IsEmpty);
        Assert.Null(restored.SpeciesLastBoughtForCoins.Get());
    }

    [Fact]
    public void Species_counters_go_back_to_their_species()
    {
        using var f = new ModelFixture();
        var shop3 = new SpeciesIdentifier(3, SpeciesOrigins.Shop);

        using var restored = SaveAndRestore(f, r =>
        {
            // Edits the entry that the save already contains instead of adding one, since Single
            // would fail on a missing or duplicate identifier.
            var saved = r.UniversalSpecies.Single(s => s.Id.FromPersistent() == shop3);
            saved.TimesBoughtForCoins = 7;
            saved.TimesBoughtForDiamonds = 2;
            r.SpeciesLastBoughtForCoins = new PersistentSpeciesIdentifier(shop3);
        });

        var species = restored.GetSpecies(shop3)!;
        Assert.Equal((7ul, 2ul), (species.TimesBoughtForCoins, species.TimesBoughtForDiamonds));
        // The last bought species must be the catalogue's own object, not merely one with an equal
        // identifier.
        Assert.Same(species, restored.SpeciesLastBoughtForCoins.Get());
    }

    [Fact]
    public void A_species_at_the_purchase_limit_restores_and_prices_at_the_last_priced_purchase()
    {
        using var f = new ModelFixture();
        var shop3 = new SpeciesIdentifier(3, SpeciesOrigins.Shop);

        using var restored = SaveAndRestore(f, r =>
            r.UniversalSpecies.Single(s => s.Id.FromPersistent() == shop3).TimesBoughtForCoinsCalculation = PersistentRecordBase.MaxPurchaseCount);

        var species = restored.GetSpecies(shop3)!;
        Assert.Equal(new CurrentPriceCalculator().Get(CurrentPriceCalculator.MaxPricedPurchases, species.Level), ((Species)species).CalculateCurrentPrice().Value);
    }

    [Fact]
    public void A_current_tank_index_that_names_no_tank_selects_the_first_tank()
    {
        using var f = new ModelFixture();

        // An index past the end of the tank list must neither throw nor leave the game without a
        // current tank.
        using var restored = SaveAndRestore(f, r => r.CurrentTankIndex = 5);

        Assert.Same(restored.Tanks[0], restored.CurrentTank.Get());
    }

    [Fact]
    public void Saved_entries_of_unknown_types_are_skipped()
    {
        using var f = new ModelFixture();

        using var restored = SaveAndRestore(f, r =>
        {
            // Overwriting the type makes one real booster disappear from the record. Six boosters
            // are still expected afterwards, so the set comes from the game and the record only
            // fills it in.
            r.Boosters[0].Type = 77;
            r.ExpiringOperations.Add(new PersistentExpiringOperationAfterSomeTime { Type = 9 });
            // Unknown skills and tutorial steps have no assertion of their own; they are covered
            // by the restore finishing without an exception.
            r.Skills.Add(new PersistentSkill { SkillType = 200, CurrentLevel = 3 });
            r.TutorialSteps.Add(new PersistentTutorialStep { Step = 20, State = TutorialStates.WasShown });
        });

        Assert.Equal(6, restored.AllBoosters.Count);
        Assert.Equal(2, restored.AllExpiringOperations.Count);
    }

    [Fact]
    public void Tutorial_state_comes_back_to_the_step_of_its_type()
    {
        using var f = new ModelFixture();
        var step = f.Game.AllTutorialSteps.Keys.First();
        var shown = new DateTime(2026, 1, 5, 0, 0, 0, DateTimeKind.Utc);

        using var restored = SaveAndRestore(f, r =>
        {
            // Steps are matched by their stored byte value, not by their position in the list.
            var saved = r.TutorialSteps.Single(t => t.Step == (byte)step);
            saved.State = TutorialStates.WasShown;
            saved.TimeWasShownUTC = shown;
        });

        Assert.Equal(TutorialStates.WasShown, restored.AllTutorialSteps[step].State);
        Assert.Equal(shown, restored.AllTutorialSteps[step].TimeWasShownUTC);
    }

    [Fact]
    public void A_finished_step_above_the_reserved_value_comes_back_to_itself()
    {
        using var f = new ModelFixture();
        f.Game.FinishManuallyTutorialStep(TutorialSteps.LargeNumberRepresentation);

        using var restored = SaveAndRestore(f);

        Assert.Equal(TutorialStates.WasShown, restored.AllTutorialSteps[TutorialSteps.LargeNumberRepresentation].State);
        // A second step is checked as well, because state restored to the wrong step would
        // otherwise go unnoticed.
        Assert.Equal(TutorialStates.NeverShown, restored.AllTutorialSteps[TutorialSteps.MoveFishToAnotherTank].State);
    }

    [Fact]
    public void The_saved_backup_and_consent_state_come_back()
    {
        using var f = new ModelFixture();
        var backup = new DateTime(2026, 2, 1, 8, 0, 0, DateTimeKind.Utc);

        using var restored = SaveAndRestore(f, r =>
        {
            // The values are written straight into the record, so the test needs neither a backup
            // nor a consent dialog to reach these states.
            r.GameLastBackupUTC = backup;
            r.AutoBackupErrors = 3;
            r.LookedUpBackup = true;
            r.AnalyticsConsentGiven = ConsentsGivenStates.NotGiven;
            r.AgreedToTerms = AgreedToTermsStates.Agreed;
            r.ConsentDemonstrationAds!.IPLastKnown = "10.0.0.1";
        });

        Assert.Equal(backup, restored.GameLastBackupUTC);
        Assert.Equal(3u, restored.AutoBackupErrors.Get());
        Assert.True(restored.LookedUpBackup);
        Assert.Equal(ConsentsGivenStates.NotGiven, restored.AnalyticsConsentsGiven.Get());
        Assert.Equal(AgreedToTermsStates.Agreed, restored.AgreedToTermsState.Get());
        Assert.Equal("10.0.0.1", restored.ConsentDemonstrationPersonalizedAds.IPLastKnown);
    }

    [Fact]
    public void A_save_through_the_encrypted_file_storage_loads_back()
    {
        using var f = new ModelFixture();
        f.FirstTank.ReplaceCreatureUnchecked(0, f.Fish(5));
        // ZipThenEncrypt makes the record pass through compression and encryption on its way to
        // the file and back, which RecordBytes is not asked to do.
        var storage = new SafeFileSystemStorage(new Folder(Folder.SystemFolders.Persistent, "saves"), PersistenceOptions.ZipThenEncrypt);
        var file = new Velmora.Tessel.Persistence.File("temp", string.Empty);

        // Storage calls report failure through their result instead of throwing, so each status is
        // asserted before the loaded record is used.
        Assert.Equal(SaveResults.Okay, storage.SaveNoThrowBlocking(f.Game.ToPersistent(), file).Value);
        var loaded = storage.LoadNoThrowBlocking<PersistentGame>(file);

        Assert.Equal(LoadResults.Okay, loaded.Value1);
        // Value2 holds the loaded record; the game is rebuilt from it directly with the fixture's
        // clock and shell.
        using var restored = Velmora.Idle.Logic.Game.FromPersistent(loaded.Value2, f.Clock, f.Shell);
        Assert.Equal(5, restored.Tanks[0].CreatureSlots[0].Creature!.Species.Level);
    }
}
