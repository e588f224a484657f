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

        Assert.Empty(opened);
        Assert.True(f.Game.IsTutorialStepFinished(TutorialSteps.Level2Reached));
    }
}
