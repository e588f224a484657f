/*
 * Covers the Level2Reached hint, which depends on the player's level and on comparing the prices
 * of the level-one and level-two fish. Each test registers a single handler, so no other step can
 * open. One game has no level-two fish to compare with; the others have one and vary level and
 * purchases.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Tutorial;

public class TutorialLevelTwoTests
{
    [Fact]
    public void Without_the_level_two_fish_the_level_two_hint_is_finished_and_never_shown()
    {
        using var f = new ModelFixture(speciesLevels: 1);
        var opened = new List<TutorialSteps>();
        f.Game.RegisterTutorialStepUIHandler(new StepHandler(TutorialSteps.Level2Reached, opened));
        f.ReachLevel(2);

        f.Game.RunTutorialPass(GameLoopCalculationTypes.Foreground);

        // The step counts as finished although no overlay opened, so it will not wait for a fish
        // that cannot come.
        Assert.Empty(opened);
        Assert.True(f.Game.IsTutorialStepFinished(TutorialSteps.Level2Reached));
    }

    // Every coin purchase raises a species' price, so a much-bought level-1 fish ends up dearer than a level-2 one.
    [Theory]
    [InlineData(1, 200, false)]
    [InlineData(2, 0, false)]
    [InlineData(2, 200, true)]
    public void At_level_two_the_hint_shows_once_the_level_one_fish_costs_more_than_the_level_two_fish(
        ushort level, int levelOneBought, bool shown)
    {
        using var f = new ModelFixture();
        var opened = new List<TutorialSteps>();
        f.Game.RegisterTutorialStepUIHandler(new StepHandler(TutorialSteps.Level2Reached, opened));
        f.ReachLevel(level);
        var levelOne = f.Species(1);
        ((Species)levelOne).MixInPersistentInfo(levelOne.Identifier, (ulong)levelOneBought, (ulong)levelOneBought, 0, 0, 0);
        // Drops the price worked out earlier, so the next read uses the new purchase counts.
        levelOne.CurrentPrice.Invalidate();
        // Confirms the price order first, so that in the row (1, 200) only the level can hold the
        // hint back.
        Assert.Equal(levelOneBought > 0, levelOne.CurrentPrice.Value.Value > f.Species(2).CurrentPrice.Value.Value);

        f.Game.RunTutorialPass(GameLoopCalculationTypes.Foreground);

        Assert.Equal(shown, opened.Contains(TutorialSteps.Level2Reached));
        Assert.False(f.Game.IsTutorialStepFinished(TutorialSteps.Level2Reached));
    }
}
