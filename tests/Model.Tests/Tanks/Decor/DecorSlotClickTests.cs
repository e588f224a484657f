/*
 * Clicks one filled and one empty decor place and looks for a single "decorClicked" among the
 * recorded graphics calls, so a second entry from the empty place would fail the test.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Tanks.Decor;

public class DecorSlotClickTests
{
    [Fact]
    public void Tapping_a_decor_place_tells_the_graphics_only_when_an_item_stands_there()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        tank.AddDecorItemUnchecked(DecorItemSlots.MiddleBack, Substitute.For<ISlotableDecorItem>());

        tank.DecorItemSlots[DecorItemSlots.MiddleBack].OnClicked();
        tank.DecorItemSlots[DecorItemSlots.LeftFront].OnClicked();

        Assert.Single(f.Shell.Gfx.Calls, "decorClicked");
    }
}
