/*
 * Buys a tank in a running game and checks the outcome from three sides: the result handed back,
 * the sounds and wait windows the shell recorded, and the analytics events. The constructor brings
 * the game to level 6 with diamonds to spend, and both tests then go through Buy, which starts the
 * purchase and pumps the main thread until the answer is in.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Analytics;

namespace Velmora.Model.Tests.Game;

/// <summary>What buying a tank shows, sounds and logs, and a purchase the player cancels.</summary>
public sealed class TankPurchaseReportTests : IDisposable
{
    private readonly ModelFixture _F = new(start: false);
    private readonly RecordingAnalytics _Analytics;

    public TankPurchaseReportTests()
    {
        _Analytics = RecordingAnalytics.Install();
        _F.Game.StartingGame();
        _F.ReachLevel(6);
        _F.Game.GameFunds.Add(FundsIndividual.CreateDiamonds(20));
        // Setup may play sounds of its own, so the record is emptied to leave only those of the
        // purchase.
        _F.Shell.Sfx.Operations.Clear();
    }

    public void Dispose() => _F.Dispose();

    private BuyTankResults? Buy()
    {
        // Stays null when the promise delivers nothing, which is how a cancelled purchase shows.
        BuyTankResults? delivered = null;
        _F.Game.BuyTank().GetOnceMainThread(r => delivered = r.Value1, true);
        _F.Pump();
        return delivered;
    }

    [Fact]
    public void Buying_the_second_tank_waits_cancellably_plays_the_spend_and_the_tank_and_logs_tank_2()
    {
        Assert.Equal(BuyTankResults.Okay, Buy());

        Assert.Equal(new[] { true }, _F.Shell.PleaseWaitCancellable);
        Assert.Equal(new[] { GameOperationTypes.SpendMoney, GameOperationTypes.BuyTank },
            _F.Shell.Sfx.Operations.Where(o => o is GameOperationTypes.SpendMoney or GameOperationTypes.BuyTank));
        var spend = Assert.Single(_Analytics.Named("spend_virtual_currency"));
        // The logged amount is 10 of the 20 diamonds given in the constructor.
        Assert.Equal(new object?[] { 10L, false, "Diamonds", "tank_2" }, spend.Data.Select(d => d.RawValue).ToArray());
    }

    [Fact]
    public void A_purchase_cancelled_at_the_wait_buys_nothing()
    {
        _F.Shell.CancelEveryWait = true;
        var diamonds = _F.Game.GameFunds.Diamonds;

        // A cancelled promise drops every later result, so the shop hears nothing more.
        Assert.Null(Buy());
        Assert.Single(_F.Game.Tanks);
        Assert.Equal(diamonds, _F.Game.GameFunds.Diamonds);
        Assert.Empty(_Analytics.Named("spend_virtual_currency"));
    }
}
