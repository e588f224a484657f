/*
 * Checks the order and pauses of the tutorial steps that a freshly built game registers. Table is
 * the expected design: the theory compares it with the registry row by row, and the registry test
 * compares its keys with the registry, the loaded content and the enum. WaitsFor reduces the
 * registry to a map from step to awaited step, and the last two tests walk that map in repeated
 * passes, one to prove that every step can come free, the other to fix which steps follow from the
 * first fish.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Tutorial;

/// <summary>
/// The order in which steps wait for one another: each step names at most one step that must have finished first.
/// A wrong name there can make two steps wait for each other, and then neither ever opens.
/// </summary>
public sealed class TutorialStepOrderTests
{
    /// <summary>
    /// Builds a game only to read it: ToDictionary copies the pairs before the fixture is disposed,
    /// so callers can keep the map. A null value means the step waits for no other, and the keys
    /// come in the registry's own order, which the registry test compares with the table.
    /// </summary>
    private static Dictionary<TutorialSteps, TutorialSteps?> WaitsFor()
    {
        using var f = new ModelFixture();
        return f.Game.AllTutorialSteps.ToDictionary(p => p.Key, p => ((TutorialStep)p.Value).TimingInformation.StepToBeFinished);
    }

    // The step table: the step it waits for (or none) and its two pauses in seconds, copied from the design.
    public static TheoryData<TutorialSteps, TutorialSteps?, int, int> Table => new()
    {
        { TutorialSteps.OpenFullscreenTank, null, 0, 10 },
        { TutorialSteps.TapQuicklyForGift, TutorialSteps.GoToShopToBuyEvenMoreFish, 2, 2 },
        { TutorialSteps.GoToShopToBuyFirstFish, null, 0, 0 },
        { TutorialSteps.GoToShopToBuySecondFish, TutorialSteps.GoToShopToBuyFirstFish, 2, 2 },
        { TutorialSteps.MergeFish, TutorialSteps.GoToShopToBuySecondFish, 2, 2 },
        { TutorialSteps.GoToShopToBuyEvenMoreFish, TutorialSteps.MergeFish, 3, 3 },
        { TutorialSteps.ClickFishToFollow, TutorialSteps.GoToShopToBuyEvenMoreFish, 15, 15 },
        { TutorialSteps.CrossFish, TutorialSteps.MergeFish, 2, 5 },
        { TutorialSteps.SplitFish, TutorialSteps.CrossFish, 1, 0 },
        { TutorialSteps.GoToShopToBuyAnotherTank, null, 0, 5 },
        { TutorialSteps.GoToShopAndEnableTankSkill, TutorialSteps.GoToShopToBuyAnotherTank, 10, 20 },
        { TutorialSteps.UseSpinWindow, null, 0, 10 },
        { TutorialSteps.GoToSettingsForBackup, TutorialSteps.GoToShopToBuyAnotherTank, 20, 20 },
        { TutorialSteps.QuestFinishedForTheFirstTime, null, 0, 5 },
        { TutorialSteps.PressIForDecorations, null, 0, 5 },
        { TutorialSteps.PressBackForFish, TutorialSteps.GoToShopToBuyFirstDeco, 10, 10 },
        { TutorialSteps.GoToShopToBuyFirstDeco, TutorialSteps.PressIForDecorations, 3, 3 },
        { TutorialSteps.MoveSlottableDeco, TutorialSteps.GoToShopToBuyFirstDeco, 8, 8 },
        { TutorialSteps.RemoveSlottableDeco, TutorialSteps.MoveSlottableDeco, 15, 15 },
        { TutorialSteps.FreeTimeWarp, null, 0, 15 },
        { TutorialSteps.ViewAndBuyCollectionFishHere, null, 0, 1 },
        { TutorialSteps.RemoveFish, TutorialSteps.GoToShopToBuyEvenMoreFish, 15, 15 },
        { TutorialSteps.SwitchTank, TutorialSteps.GoToShopToBuyAnotherTank, 15, 15 },
        { TutorialSteps.MoveFishToAnotherTank, TutorialSteps.GoToShopToBuyAnotherTank, 2, 2 },
        { TutorialSteps.LargeNumberRepresentation, null, 0, 5 },
        { TutorialSteps.BoughtExpensiveLowLevelFish, null, 0, 0 },
        { TutorialSteps.Level2Reached, null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_step_waits_for_the_step_and_the_pauses_of_its_row(TutorialSteps step, TutorialSteps? before, int afterSeconds, int closedSeconds)
    {
        using var f = new ModelFixture();
        var timing = ((TutorialStep)f.Game.AllTutorialSteps[step]).TimingInformation;

        Assert.Equal(before, timing.StepToBeFinished);
        // The table holds seconds and the timing holds milliseconds, so CrossFish with pauses 2
        // and 5 must read 2000 and 5000.
        Assert.Equal((ulong)afterSeconds * 1000, timing.StepToBeFinishedAtLeastMillisecondsAgo);
        Assert.Equal((ulong)closedSeconds * 1000, timing.LastTutorialClosedAtLeastMillisecondsAgo);
    }

    [Fact]
    public void The_registry_holds_every_step_of_the_content_once_in_table_order()
    {
        var content = TutorialStepsFixedInfoDictionary.Load(new ContentLoader()).dictionary!.Keys.ToHashSet();
        var table = Table.Select(row => (TutorialSteps)row[0]).ToList();

        // Comparing lists checks order and count too: a row entered twice fails here, because
        // dictionary keys cannot repeat. The set comparisons below ignore order and only catch a
        // step that is missing on either side, so a new enum member needs both a row and content.
        Assert.Equal(table, WaitsFor().Keys.ToList());
        Assert.True(content.SetEquals(table), "content lists " + string.Join(", ", content.Order()));
        Assert.True(Enum.GetValues<TutorialSteps>().ToHashSet().SetEquals(table));
    }

    [Fact]
    public void Finishing_steps_as_they_come_free_finishes_them_all()
    {
        var waitsFor = WaitsFor();
        var finished = new List<TutorialSteps>();

        // Each round finishes every step whose step to wait for is finished; a cycle leaves steps that never come free.
        for (var round = 0; round < waitsFor.Count && finished.Count < waitsFor.Count; round++)
        {
            // ToList fixes the round's steps before any is added, so a step freed now waits for
            // the next round: GoToShopToBuyFirstFish finishes in round one,
            // GoToShopToBuySecondFish in round two, MergeFish in round three. Without a cycle each
            // round finishes at least one step, so as many rounds as steps are enough.
            finished.AddRange(waitsFor.Where(p => !finished.Contains(p.Key) && (p.Value is not { } b || finished.Contains(b))).Select(p => p.Key).ToList());
        }

        Assert.Equal(waitsFor.Keys.Order(), finished.Order());
    }

    [Fact]
    public void The_first_fish_step_leads_through_merging_to_the_gift_and_the_crossing()
    {
        var waitsFor = WaitsFor();
        var reached = new HashSet<TutorialSteps> { TutorialSteps.GoToShopToBuyFirstFish };
        for (var grew = true; grew;)
        {
            // Takes the direct followers not reached yet, so the set only grows and the loop ends
            // even on a cycle. From the first fish the passes add the second fish, then MergeFish,
            // then GoToShopToBuyEvenMoreFish and CrossFish, then the remaining four, then nothing.
            var next = waitsFor.Where(p => p.Value is { } b && reached.Contains(b) && !reached.Contains(p.Key)).Select(p => p.Key).ToList();
            reached.UnionWith(next);
            grew = next.Count > 0;
        }

        TutorialSteps[] expected =
        [
            TutorialSteps.GoToShopToBuyFirstFish, TutorialSteps.GoToShopToBuySecondFish, TutorialSteps.MergeFish,
            TutorialSteps.GoToShopToBuyEvenMoreFish, TutorialSteps.TapQuicklyForGift, TutorialSteps.ClickFishToFollow,
            TutorialSteps.RemoveFish, TutorialSteps.CrossFish, TutorialSteps.SplitFish,
        ];
        // The match is exact, so a new step placed behind any of these must be added to the
        // expected list as well.
        Assert.Equal(expected.Order(), reached.Order());
        Assert.Null(waitsFor[TutorialSteps.GoToShopToBuyFirstFish]);
    }
}
