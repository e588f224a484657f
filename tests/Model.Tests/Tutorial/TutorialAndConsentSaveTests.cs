/*
 * Plays a game into a mixed state of tutorial steps and advertising consents, sends it through the
 * byte persister and builds a second game from the record. The first game stays alive beside the
 * loaded one, so saved times can be compared with their source. Both games share one clock, which
 * the test does not advance.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Persistence;

namespace Velmora.Model.Tests.Tutorial;

public class TutorialAndConsentSaveTests
{
    [Fact]
    public void Steps_consents_and_proofs_survive_a_save_and_an_open_overlay_does_not()
    {
        using var f = new ModelFixture();
        var opened = new List<TutorialSteps>();
        f.Game.RegisterTutorialStepUIHandler(new StepHandler(TutorialSteps.GoToShopToBuyFirstFish, opened));
        // With the creature area visible, this pass opens the overlay, which then stays open
        // through the save.
        f.Game.OnCreatureAreaVisible(true);
        f.Game.RunTutorialPass(GameLoopCalculationTypes.Foreground);
        f.Game.FinishManuallyTutorialStep(TutorialSteps.MergeFish);
        f.Game.MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.RemoveFish);
        f.Game.PersonalizedAdsConsentsRequired.Set(ConsentsRequiredStates.Required);
        f.Game.ConsentDemonstrationPersonalizedAds.UpdateLastKnownIP("10.0.0.7");
        _ = f.Game.AdConsentToggleBinding;
        f.Game.OnValidateAdConsentChange(true, _ => { });

        var persister = new BytePersister(PersistenceOptions.Plain);
        var bytes = persister.SaveNoThrow(f.Game.ToPersistent(), PersistenceSystem.LocalDisk);
        // Saving and loading report failure through Success instead of throwing, so each result is
        // checked before its Value is used.
        Assert.True(bytes.Success);
        var record = persister.LoadNoThrow<PersistentGame>(bytes.Value, PersistenceSystem.LocalDisk);
        Assert.True(record.Success);
        using var loaded = Velmora.Idle.Logic.Game.FromPersistent(record.Value, f.Clock, f.Shell);

        Assert.Equal(TutorialStates.NeverShown, loaded.AllTutorialSteps[TutorialSteps.GoToShopToBuyFirstFish].State);
        Assert.Equal(TutorialStates.WasShown, loaded.AllTutorialSteps[TutorialSteps.MergeFish].State);
        Assert.Equal(f.Game.AllTutorialSteps[TutorialSteps.MergeFish].TimeWasShownUTC, loaded.AllTutorialSteps[TutorialSteps.MergeFish].TimeWasShownUTC);
        Assert.Equal(f.Game.TimeLastTutorialClosedUTC, loaded.TimeLastTutorialClosedUTC);
        // The mark is lost in the save, so the priority is High again instead of the Highest that
        // a marked step has.
        Assert.False(loaded.AllTutorialSteps[TutorialSteps.RemoveFish].IsMarkedToShownAsSoonAsPossible);
        Assert.Equal(TutorialPriorities.High, loaded.AllTutorialSteps[TutorialSteps.RemoveFish].Priority);
        Assert.Equal(ConsentsGivenStates.Given, loaded.PersonalizedAdsConsentsGiven.Get());
        Assert.Equal(ConsentsRequiredStates.Required, loaded.PersonalizedAdsConsentsRequired.Get());
        var proof = loaded.ConsentDemonstrationPersonalizedAds.LastOptedIn;
        // Both games read the same unmoved clock, so the proof must carry exactly the current
        // time.
        Assert.Equal(("10.0.0.7", f.Clock.UtcNow), (proof.IPConsented, proof.DateUTC));
        Assert.Equal(AgreedToTermsStates.NotAgreed, loaded.AgreedToTermsStateTemp.Get());
    }
}
