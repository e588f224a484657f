/*
 * Pays a fixed number of diamonds into the game's funds as the wheel stops and supplies the texts
 * for its slice and message. The later payout stage stays empty, because the prize has been paid
 * by then.
 */
using Velmora.Tessel.Binding;

namespace Velmora.Idle.Logic;

/// <summary>A number of diamonds, paid when the wheel stops.</summary>
public sealed class SpinResultDiamonds : SpinResultBase
{
    public const string EarnedReason = "lucky_wheel_reward";

    public SpinResultDiamonds(uint diamondCount)
    {
        DiamondCount = diamondCount;
    }

    public uint DiamondCount { get; }

    public override SpinResultTypes Type => SpinResultTypes.Diamonds;

    public override bool ShowResultMessage => true;

    public override TextBindingInspector AsTextBindingWheel() =>
        TextBindingInspector.FromString(ProgressionTexts.Get(ProgressionTexts.NumberOnlyLid, DiamondCount));

    public override TextBindingInspector AsTextBindingMessage() =>
        TextBindingInspector.FromString(ProgressionTexts.NumberWithUnit(
            ProgressionTexts.Get(ProgressionTexts.NumberOnlyLid, DiamondCount), FundTypes.Diamonds, DiamondCount));

    protected override void ApplyPreInternal()
    {
        var game = IGameManager.Instance?.Game;
        var diamonds = FundsIndividual.CreateDiamonds(DiamondCount);
        // Logging, statistics and the reward report follow only a successful Add, so a missing
        // game or a refused payment leaves no trace of diamonds nobody received.
        if (game is null || !game.GameFunds.Add(diamonds))
        {
            return;
        }

        game.Analytics_LogEarnedVirtualCurrency(FundTypes.Diamonds, DiamondCount, EarnedReason);
        game.Statistics.OnSpinResultDiamondsPaidOut(DiamondCount);
        game.GameFunds.ReportReceivedAsReward(diamonds);
    }

    protected override void ApplyPostInternal()
    {
    }
}
