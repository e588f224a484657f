/*
 * Checks the wallet's arithmetic and everything it tells others: missing amounts, sounds, text
 * bindings and change notifications. Add and Subtract answer with a bool and leave both balances
 * untouched when they refuse, so tests look at the result and the balances together. Coins and
 * diamonds are separate balances, and prices paid by an action never move either of them. Change
 * listeners are checked after a host step.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Economy;

public class GameFundsTests : EconomyFixture
{
    [Fact]
    public void Paying_the_whole_wallet_leaves_zero()
    {
        var wallet = GameFunds.CreateNew(500, 5);
        // The limit is inclusive: a price equal to the balance is accepted.
        Assert.True(wallet.Subtract(new Funds(500, 5)));
        Assert.Equal(0, (int)wallet.Coins);
        Assert.Equal(0, (int)wallet.Diamonds);
    }

    [Fact]
    public void Missing_diamonds_are_reported_and_nothing_is_taken()
    {
        var wallet = GameFunds.CreateNew(1_000_000, 3);
        // A million coins do not help with a diamond price, because each currency is checked on
        // its own.
        var price = FundsIndividual.CreateDiamonds(5);
        Assert.False(wallet.CanSubtract(price));
        Assert.False(wallet.Subtract(price));
        Assert.Equal(3, (int)wallet.Diamonds);
        var missing = wallet.GetInsufficientFunds(price);
        Assert.Equal(FundTypes.Diamonds, missing.Type);
        // The shortfall is price minus balance: 5 - 3 = 2 diamonds here, and 250 - 100 = 150 coins
        // below.
        Assert.Equal(2, (int)missing.Value);

        var coinsMissing = GameFunds.CreateNew(100, 0).GetInsufficientFunds(FundsIndividual.CreateCoins(250));
        Assert.Equal((FundTypes.Coins, 150), (coinsMissing.Type, (int)coinsMissing.Value));
    }

    [Fact]
    public void An_affordable_price_or_an_action_misses_nothing()
    {
        var wallet = GameFunds.CreateNew(100, 0);
        Assert.True(wallet.GetInsufficientFunds(FundsIndividual.CreateCoins(100)).Value.IsZero);
        // Zero missing does not mean that the wallet can pay: an action has no amount to lack, and
        // Subtract still refuses it.
        Assert.True(wallet.GetInsufficientFunds(FundsIndividual.CreateVideo()).Value.IsZero);
    }

    [Fact]
    public void Actions_never_pass_through_the_wallet()
    {
        var wallet = GameFunds.CreateNew(100, 1);
        Assert.False(wallet.Add(FundsIndividual.CreateVideo()));
        Assert.False(wallet.Subtract(FundsIndividual.CreateFullyFree()));
        // One action flag makes the whole amount refused; its 10 coins are not added, and the
        // balance stays at 100.
        Assert.False(wallet.Add(new Funds(10, 0, true, false)));
        Assert.Equal((100, 1), ((int)wallet.Coins, (int)wallet.Diamonds));
        Assert.True(wallet.Add(new Funds(10, 2)));
        Assert.Equal((110, 3), ((int)wallet.Coins, (int)wallet.Diamonds));
    }

    [Fact]
    public void Received_rewards_are_told_to_the_sound_side_by_currency()
    {
        var wallet = GameFunds.CreateNew(0, 0);
        wallet.ReportReceivedAsReward(FundsIndividual.CreateCoins(3));
        wallet.ReportReceivedAsReward(FundsIndividual.CreateDiamonds(1));
        wallet.ReportReceivedAsReward(FundsIndividual.CreateVideo());
        wallet.ReportReceivedAsReward(FundsIndividual.CreateFullyFree());
        wallet.ReportSpent();
        Received.InOrder(() =>
        {
            Sfx.OnOperationPerformed(GameOperationTypes.ReceivedRewardCoins);
            Sfx.OnOperationPerformed(GameOperationTypes.ReceivedRewardDiamonds);
            Sfx.OnOperationPerformed(GameOperationTypes.SpendMoney);
        });
        // InOrder alone would let unrelated calls pass. The count of 3 from five reports shows
        // that the video and free rewards stay silent.
        Assert.Equal(3, Sfx.ReceivedCalls().Count());
    }

    [Fact]
    public void Amounts_are_bound_as_formatted_member_texts()
    {
        var wallet = GameFunds.CreateNew(1234, 5);
        Assert.Equal(("1234", "5"), (wallet.CoinsFormatted, wallet.DiamondsFormatted));
        Assert.Equal("general.numberonly", wallet.CoinsAsTextBinding.Specification.Value);
        // The binding holds the key of a member, not the text itself, so renaming CoinsFormatted
        // means changing this string too.
        Assert.Equal(wallet.GetMemberKey("CoinsFormatted"), wallet.CoinsAsTextBinding.Parameter1!.Parameter);
        Assert.Equal(wallet.GetMemberKey("DiamondsFormatted"), wallet.DiamondsAsTextBinding.Parameter1!.Parameter);
        Assert.Equal("XXXX", wallet.CoinsPlaceHolderFormatted);
        Assert.Equal("general.numberonly", wallet.CoinsPlaceHolderAsTextBinding.Specification.Value);
        Assert.Equal(wallet.GetMemberKey("CoinsPlaceHolderFormatted"), wallet.CoinsPlaceHolderAsTextBinding.Parameter1!.Parameter);
    }

    [Fact]
    public void Every_change_notifies_the_listeners_once()
    {
        var wallet = GameFunds.CreateNew(100, 0);
        int changes = 0;
        wallet.Listen(() => changes++, true, false, true);
        wallet.Add(FundsIndividual.CreateCoins(5));
        wallet.Subtract(FundsIndividual.CreateCoins(5));
        // With 100 coins in the wallet this call is refused and must not notify, which leaves two
        // changes from three calls.
        wallet.Subtract(FundsIndividual.CreateCoins(500));
        // A single step delivers both notifications, although the add and the subtract cancel each
        // other out.
        Host.Step();
        Assert.Equal(2, changes);
    }
}
