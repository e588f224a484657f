/*
 * Answers, for RunTutorialPass, whether the state of play makes a step worth showing now.
 * ShouldShow looks at the tank, the visible area, the level, funds and statistics and picks the
 * step's condition; priority and timing are left to the pass. Has and HasRoom keep the conditions
 * short. The Level2Reached check can also finish its own step, so calling ShouldShow is not always
 * a question without effects.
 */
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>When each tutorial step is useful: one condition per step on the state of play.</summary>
public sealed partial class Game
{
    /// <summary>The coin balance from which the UI abbreviates it (ten to the power 6).</summary>
    public static readonly BigInteger LargeNumberRepresentationFrom = BigInteger.Pow(10, 6);

    private bool ShouldShow(TutorialSteps step)
    {
        var tank = CurrentTankValue;
        bool creatures = CreatureAreaVisible;
        bool decor = DecoAreaVisible;
        // A missing tank counts as 0 creatures, so conditions with count >= 2, count >= 4 or count
        // != 0 reach tank! only when a tank exists. GoToShopToBuyFirstFish wants exactly 0 and
        // therefore tests the tank itself.
        int count = tank?.GetCreatureCountInefficient() ?? 0;
        var statistics = _Statistics;
        // Replaces only part of a condition: a marked RemoveFish still needs the creature area
        // visible, and a marked RemoveSlottableDeco the decor area, but not the capability or the
        // fill.
        bool marked = _AllTutorialSteps.TryGetValue(step, out var self) && self.IsMarkedToShownAsSoonAsPossible;
        // A check on a missing tank comes out false, so such a step simply waits for a later pass.
        // Limits are exact: 999,999 coins do not bring up LargeNumberRepresentation while
        // 1,000,000 do, and level 3 is the first for both UseSpinWindow (> 2) and FreeTimeWarp (>=
        // 3). A step without a case is not shown.
        return step switch
        {
            TutorialSteps.OpenFullscreenTank => tank?.IsFullyFilled() == true,
            TutorialSteps.MergeFish => creatures && count >= 2 && tank!.GetIndicesOfCreaturesWithSameLevelInefficient(0, 2, false, true).Length != 0,
            TutorialSteps.GoToShopToBuyFirstFish => creatures && tank is not null && count == 0,
            TutorialSteps.GoToShopToBuySecondFish => creatures && count == 1,
            TutorialSteps.GoToShopToBuyEvenMoreFish => creatures && statistics.TotalSpeciesMerged == 1,
            TutorialSteps.TapQuicklyForGift => creatures && tank?.GetIndexOfGiftInefficient(true) is not null,
            TutorialSteps.CrossFish => creatures && Has(Capabilities.Crossbred) && count >= 2
                && tank!.GetIndicesOfCreaturesWithDifferentLevelInefficient(0, 2, false, true).Length != 0,
            TutorialSteps.SplitFish => creatures && Has(Capabilities.ContextMenuFish) && count != 0
                && tank!.GetIndicesOfCrossedCreaturesInefficient(0, 1, true).Length != 0,
            TutorialSteps.GoToShopToBuyAnotherTank => Has(Capabilities.MultipleTanks) && CanBuyTank() == BuyTankResults.Okay,
            TutorialSteps.GoToShopAndEnableTankSkill => Has(Capabilities.MultipleTanks) && CanAddTank() == AddTankResults.NoSpace
                && GetSkill(SkillTypes.TankCount) is { HasNextLevel: true },
            TutorialSteps.UseSpinWindow => ProgressImpl.Level > 2 && statistics.SpinForFreeCount == 0 && statistics.SpinForDiamondsCount == 0
                && GetRestrictedOperation(RestrictedOperationTypes.WheelOfFortuneFullyFree) is { IsAvailable: true },
            TutorialSteps.GoToSettingsForBackup => GameLastBackupUTC.Ticks == 0,
            TutorialSteps.QuestFinishedForTheFirstTime => UnclaimedAchievements.Get() != 0,
            TutorialSteps.PressIForDecorations => Has(Capabilities.Deco) && creatures,
            TutorialSteps.PressBackForFish => Has(Capabilities.Deco) && decor,
            TutorialSteps.GoToShopToBuyFirstDeco => Has(Capabilities.Deco) && decor && statistics.TotalDecorItemTypesBought == 0,
            TutorialSteps.MoveSlottableDeco => Has(Capabilities.Deco) && decor && tank is not null
                && tank.GetIndicesOfSlottableDecorItemsAndFreeSpacesInefficient(1, 1).Length > 1,
            TutorialSteps.RemoveSlottableDeco => decor
                && ((Has(Capabilities.ContextMenuDecorItem) && tank?.GetSlottableDecorItemCountInefficient() > 5) || marked),
            TutorialSteps.ClickFishToFollow => creatures && count >= 4
                && tank!.GetIndicesOfCreaturesWithDifferentLevelInefficient(0, 1, true, true).Length != 0,
            TutorialSteps.FreeTimeWarp => ProgressImpl.Level >= 3
                && GetRestrictedOperation(RestrictedOperationTypes.TimeWarpA) is { IsAvailable: true },
            TutorialSteps.ViewAndBuyCollectionFishHere => Has(Capabilities.Collection) && statistics.TotalSpeciesCollected != 0,
            TutorialSteps.RemoveFish => creatures && ((Has(Capabilities.ContextMenuFish) && tank?.IsFullyFilled() == true) || marked),
            TutorialSteps.SwitchTank => Has(Capabilities.MultipleTanks) && _Tanks.Count > 1,
            TutorialSteps.MoveFishToAnotherTank => creatures && Has(Capabilities.MultipleTanks) && _Tanks.Count > 1 && tank is not null
                && !tank.IsEmpty() && (HasRoom(tank.GetPrevious()) || HasRoom(tank.GetNext())),
            TutorialSteps.LargeNumberRepresentation => FundsImpl.Coins >= LargeNumberRepresentationFrom,
            TutorialSteps.BoughtExpensiveLowLevelFish => _Catalogue.BuyingExpensiveLowLevelCreaturePossible,
            TutorialSteps.Level2Reached => ShouldShowLevel2Reached(),
            _ => false,
        };
    }

    private bool Has(Capabilities capability) => capability.Has(this);

    /// <summary>
    /// A missing neighbour counts as no room, so MoveFishToAnotherTank can still qualify through
    /// the tank on the other side.
    /// </summary>
    private static bool HasRoom(ITank? tank) => tank is not null && !tank.IsFullyFilled();

    // At level 2 the level-1 fish may cost more than the level-2 one; a catalogue without them ends the step.
    private bool ShouldShowLevel2Reached()
    {
        // Other levels return without ending the step, so it can still be shown when level 2
        // comes.
        if (ProgressImpl.Level != 2)
        {
            return false;
        }

        var first = GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))?.CurrentPrice.Value;
        var second = GetSpecies(new SpeciesIdentifier(2, SpeciesOrigins.Shop))?.CurrentPrice.Value;
        if (first is null || second is null)
        {
            FinishManuallyTutorialStep(TutorialSteps.Level2Reached);
            return false;
        }

        // Amounts compare only within one currency, hence both type tests. With 150 against 120
        // coins the step shows; with equal prices it does not.
        return first.Type == FundTypes.Coins && second.Type == FundTypes.Coins && first.Value > second.Value;
    }
}
