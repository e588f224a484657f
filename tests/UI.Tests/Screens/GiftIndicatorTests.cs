/*
 * Taps a gift bubble past its end: with five clicks needed, taps one to four give nothing, the
 * fifth calls the give callback, and a sixth leaves the count at one.
 */
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;

namespace Velmora.UI.Tests.Screens;

[Collection(HeadlessRuntimeCollection.Name)]
public class GiftIndicatorTests
{
    [Fact]
    public void The_bubble_gives_its_gift_on_the_last_needed_tap_only_and_once()
    {
        using var f = new ScreensGameFixture();
        var gift = GiftInfo.Create(f.Game, firstGift: true);
        Assert.NotNull(gift);
        var indicator = new SceneObject("Gift").AddComponent<GiftIndicator>();
        var given = 0;
        indicator.Init(_ => given++, () => { }, gift!);

        for (var tap = 1; tap < gift!.ClicksNeeded; tap++)
        {
            indicator.OnClick();
            Assert.Equal(0, given);
        }

        indicator.OnClick();
        Assert.Equal(1, given);
        indicator.OnClick();
        Assert.Equal(1, given);
        Assert.Equal(5u, gift.ClicksNeeded);
    }
}
