/*
 * Checks when a game holds each capability and how visibility types map to colours. The tests
 * steer the inherited Game by replacing Progress or adding to FinishedSteps, and then ask the
 * capability again.
 */
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Catalogue;

public class CapabilitiesTests : EconomyFixture
{
    [Theory]
    [InlineData(Capabilities.Collection, 3)]
    [InlineData(Capabilities.Deco, 4)]
    [InlineData(Capabilities.Crossbred, 5)]
    [InlineData(Capabilities.MultipleTanks, 6)]
    [InlineData(Capabilities.MoreSlots1, 10)]
    [InlineData(Capabilities.MoreSlots2, 20)]
    public void A_level_capability_is_held_from_its_level_and_unlocked_exactly_there(Capabilities capability, int level)
    {
        // One level below must refuse and the level itself must grant, which pins the threshold:
        // Deco is missing at 3 and held at 4.
        Progress = GameProgress.CreateNew((ushort)(level - 1));
        Assert.False(capability.Has(Game));
        Progress = GameProgress.CreateNew((ushort)level);
        Assert.True(capability.Has(Game));
        Assert.Equal(capability, CapabilitiesExtensions.GetForLevel((ushort)level));
        Assert.NotNull(capability.AsRewardParameters());
    }

    [Fact]
    public void Other_capabilities_follow_no_level()
    {
        // Even level 100 does not grant Gifts; the finished tutorial step does. Going back to
        // level 1 then shows that the context menus need no higher level, and the undefined value
        // 99 is refused.
        Progress = GameProgress.CreateNew(100);
        Assert.False(Capabilities.Gifts.Has(Game));
        FinishedSteps.Add(TutorialSteps.GoToShopToBuyEvenMoreFish);
        Assert.True(Capabilities.Gifts.Has(Game));
        Progress = GameProgress.CreateNew(1);
        Assert.True(Capabilities.ContextMenuFish.Has(Game));
        Assert.True(Capabilities.ContextMenuDecorItem.Has(Game));
        Assert.False(((Capabilities)99).Has(Game));
        foreach (var none in new[] { Capabilities.Gifts, Capabilities.ContextMenuFish, Capabilities.ContextMenuDecorItem })
        {
            Assert.Null(none.AsRewardParameters());
        }

        // GetForLevel matches a threshold exactly, so level 7 gives null although the capabilities
        // of levels 3 to 6 are already held.
        foreach (ushort level in new ushort[] { 1, 2, 7, 15, 21 })
        {
            Assert.Null(CapabilitiesExtensions.GetForLevel(level));
        }
    }

    /// <summary>
    /// The undefined value 7 is treated like Hide, so an unknown type is never shown by accident.
    /// </summary>
    [Theory]
    [InlineData(VisibilityTypes.Show, true)]
    [InlineData(VisibilityTypes.ShowPartiallyOptionA, true)]
    [InlineData(VisibilityTypes.ShowPartiallyOptionB, true)]
    [InlineData(VisibilityTypes.Hide, false)]
    [InlineData((VisibilityTypes)7, false)]
    public void Hidden_entries_are_drawn_as_black_silhouettes(VisibilityTypes type, bool white)
    {
        Assert.Equal(white ? Color.White : Color.Black, type.GetColor());
        Assert.Equal(white, type.IsFullyOrPartiallyShown());
    }
}
