/*
 * Runs ActionPayment with real and substituted prices and checks which callbacks it makes, and in
 * which order. The Perform helper wires all four callbacks to one list, so a payment can be
 * compared as a single sequence. The base fixture supplies the video service as a substitute, and
 * a test plays its part by sending results to Receiver. The last test turns to the wallet's number
 * texts.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Economy;

/// <summary>Paying a price by its action: the overlay steps aside for the video, failures reach the caller.</summary>
public class ActionPaymentTests : VideoPaymentFixture
{
    private readonly List<string> _Calls = new();

    /// <summary>
    /// Returns true when the price had an action to start; a plain amount gives false and runs none
    /// of the callbacks.
    /// </summary>
    private bool Perform(IIndividualFunds price) => ActionPayment.Perform(
        price, () => _Calls.Add("done"), r => _Calls.Add("failed " + r), () => _Calls.Add("hide"), () => _Calls.Add("unhide"));

    [Fact]
    public void A_price_without_an_action_performs_nothing()
    {
        Assert.False(Perform(FundsIndividual.CreateCoins(5)));
        Assert.Empty(_Calls);
        Video.DidNotReceive().Show(Arg.Any<IRewardedVideoCallbacks>());
    }

    [Fact]
    public void The_video_hides_and_unhides_the_overlay_and_its_failure_is_passed_on()
    {
        Assert.True(Perform(FundsIndividual.CreateVideo()));
        Receiver!.RewardedVideoShowCallback(RewardedVideoShowResults.OpenedOptional, null);
        Receiver.RewardedVideoShowCallback(RewardedVideoShowResults.ClosedOptional, null);
        // The close has already put the overlay back, so the failure text comes after "unhide".
        Receiver.RewardedVideoShowCallback(RewardedVideoShowResults.NotAvailable, null);

        Assert.Equal(["hide", "unhide", "failed " + FundsPerformActionResults.NotAvailable], _Calls);
    }

    [Fact]
    public void A_price_that_claims_an_action_it_cannot_give_fails_as_an_internal_error()
    {
        // A substitute lets ContainsAction and GetAction contradict each other.
        var price = Substitute.For<IIndividualFunds>();
        price.ContainsAction.Returns(true);
        price.GetAction().Returns((IFundsAction?)null);
        var promise = new CancellableDelayedValueWithCodeBlockingUI<int>(Velmora.Tessel.Threading.ExecutionModes.MainThreadNow, true);
        var failures = new List<FundsPerformActionResults>();
        bool bought = false;

        ActionPayment.Pay(price, promise, "item", (_, _) => bought = true, failures.Add);

        Assert.False(bought);
        Assert.Equal([FundsPerformActionResults.InternalError], failures);
    }

    [Fact]
    public void The_wallet_texts_use_the_shell_number_format_and_plain_digits_without_a_shell()
    {
        Manager.FormatLargeNumbersSmall(Arg.Any<System.Numerics.BigInteger>(), Arg.Any<int>(), Arg.Any<int>(), Arg.Any<int>()).Returns("1.23K");
        var wallet = GameFunds.CreateNew(1234, 5);
        Assert.Equal("1.23K", wallet.CoinsFormatted);

        // Until the using ends there is no manager, so the same wallet falls back to plain digits.
        using var noManager = GameManagerHolder.Use(null);
        Assert.Equal(("1234", "5"), (wallet.CoinsFormatted, wallet.DiamondsFormatted));
    }
}
