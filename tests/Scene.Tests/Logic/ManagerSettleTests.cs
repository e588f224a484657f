using Reefhold3.Logic;
using Velmora.Idle.DataExchange;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Logic;

/// <summary>The tank is reported at rest only once it is built whole and drawn; before, the answer names what is missing.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class ManagerSettleTests
{
    [Fact]
    public void Until_the_tank_is_built_and_drawn_it_is_not_settled_and_the_reason_names_the_missing_part()
    {
        using var scene = new SceneRuntime();
        var tank = new FakeTank();
        tank.CreatureList.Add(new FakeCreature(3));
        var logic = new FakeLogic();
        scene.Manager.LogicOverride = logic;
        Assert.Equal("the game shows no tank yet", Manager.Unsettled());

        logic.Tank = tank;
        Assert.Equal("the current tank is not built yet", Manager.Unsettled());

        scene.Manager.CreateCurrentAquarium();
        scene.Manager.RefreshScreenMode();
        scene.Host.Run(30);

        // Without a window nothing draws the fish's slot picture or the shadow maps: built, yet never at rest.
        Assert.Contains("fish 1 ", Manager.Unsettled());

        logic.Mode = ScreenModes.PartialscreenButTankViewHidden;
        scene.Manager.RefreshScreenMode();
        Assert.Equal("the tank view is hidden behind a full-screen window", Manager.Unsettled());
    }
}
