/*
 * Takes a wheel turn from the button press to the payout. OnTurnFree asks a restricted operation
 * for permission and OnTurnPaid takes diamonds; on success both go to PerformTurn, which blocks
 * input, counts the turn and starts the wheel. The wheel's result comes back to OnTurnResult,
 * which lifts the block and applies the prize in two parts, ApplyPre and ApplyPost. IsTurning is
 * the shared guard that refuses a second turn and the player's attempts to close until then.
 * ApplyButtons works out both buttons afresh from current state, so it can be called at any time.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// The lucky-wheel window: the wheel and two buttons, a free turn (fully free while that offer lasts, else
/// paid by a rewarded video) and a turn for diamonds. A turn blocks the window until the wheel stops; the
/// prize is paid and announced, a time warp through its own success message.
/// </summary>
public sealed class SpinWindow : FullscreenWindow
{
    private const string ItemTurnFree = "turn_free";
    private const string ItemLuckyWheelTurn = "lucky_wheel_turn";

    /// <summary>
    /// Held while a turn runs; released by OnTurnResult, or by DestroyInternal if the window goes
    /// first.
    /// </summary>
    private ClickBlocker? _ClickBlockerTurning;
    /// <summary>
    /// The game whose operations were listened to at start, kept so that the listeners are removed
    /// from that same game even if the manager has since moved to another.
    /// </summary>
    private IGame? _ListenedGame;

    public WindowBackgroundWithHeader? Background { get; set; }

    public Color AirColor { get; set; } = Color.FromHex("#7B5CD6");

    public FundsIndividualButtonViewDisablable? ButtonFree { get; set; }

    public FundsIndividualButtonViewDisablable? ButtonPaid { get; set; }

    public WheelOfFortuneView? Wheel { get; set; }

    public bool IsTurning { get; private set; }

    public static IRestrictedOperationPerTimeUnit? OperationFree => Operation(RestrictedOperationTypes.WheelOfFortuneFullyFree);

    public static IRestrictedOperationPerTimeUnit? OperationVideo => Operation(RestrictedOperationTypes.WheelOfFortuneVideo);

    /// <summary>The fully free turn while its time allows it, else the video turn.</summary>
    public static IRestrictedOperationPerTimeUnit? OperationFreeOrVideo =>
        OperationFree is { IsAvailableTimeOnly: true } free ? free : OperationVideo;

    /// <summary>
    /// Computed on each read from the number of diamond spins so far, taken as zero when no game
    /// runs.
    /// </summary>
    public static IIndividualFunds PricePaid =>
        FundsIndividual.CreateDiamonds(GameConstants.GetDiamondsPrizePaidWheelOfFortune(IUIGameManager.Instance?.Game?.Statistics.SpinForDiamondsCount ?? 0));

    public static SpinWindow Create() => SpinWindowLayout.Build();

    public void OnTurnFree()
    {
        if (IsTurning || OperationFreeOrVideo is not { } operation)
        {
            return;
        }

        // Noted before executing, because the result may arrive later, when OperationFreeOrVideo
        // could pick the other operation.
        bool fullyFree = operation.Type == RestrictedOperationTypes.WheelOfFortuneFullyFree;
        operation.Execute().GetOnceMainThread(result => OnFreeTurnExecuted(result, fullyFree), nowIfPossible: true);
    }

    public void OnTurnPaid()
    {
        if (IsTurning || IUIGameManager.Instance?.Game is not { } game)
        {
            return;
        }

        // Read once, since PerformTurn reports the spin to the statistics this price comes from;
        // the log afterwards must carry the amount really paid.
        var price = PricePaid;
        if (!game.GameFunds.Subtract(price))
        {
            IUIGameManager.Instance?.ShowInsufficientFundsMessage(price);
            return;
        }

        PerformTurn(price, firstTurn: false);
        game.Analytics_LogSpendVirtualCurrency(price.Type, price.Value, ItemLuckyWheelTurn);
        game.GameFunds.ReportSpent();
    }

    /// <summary>
    /// A null price means a free or video turn and selects which statistic is counted. In this
    /// class firstTurn is true only for the fully free turn.
    /// </summary>
    public void PerformTurn(IFunds? price, bool firstTurn)
    {
        if (IsTurning || Wheel is null || IUIGameManager.Instance?.Game is not { } game)
        {
            return;
        }

        _ClickBlockerTurning = ClickBlocker.Attach(RectTransform);
        if (price is not null)
        {
            game.Statistics.OnSpinForDiamonds((ulong)price.Diamonds);
        }
        else
        {
            game.Statistics.OnSpinForFree();
        }

        IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.UseSpinWindow);
        // Must be set before ApplyButtons, which disables the free button by it, and before the
        // wheel turns: the result may be delivered within that call, and setting the flag
        // afterwards would leave the window locked.
        IsTurning = true;
        ApplyButtons();
        Wheel.Turn(firstTurn).GetOnceMainThread(OnTurnResult, nowIfPossible: true);
    }

    public void ApplyButtons()
    {
        var free = OperationFree;
        var video = OperationVideo;
        if (ButtonFree is not null && free is not null && video is not null)
        {
            IIndividualFunds funds = free.IsAvailable ? FundsIndividual.CreateFullyFree() : FundsIndividual.CreateVideo();
            // Separates two reasons for a disabled button. If the time of either operation has
            // come but neither is available, it shows the not-available message; if neither time
            // has come, it shows the remaining wait.
            if (free.IsAvailableTimeOnly || video.IsAvailableTimeOnly)
            {
                bool enabled = free.IsAvailable || video.IsAvailable;
                // During a turn with a video still available, enabled is true, so the button is
                // disabled without any message.
                ButtonFree.SetFundsAndDisabled(funds, !enabled || IsTurning, enabled ? null : ResourcesConstants.FreeSpinNotAvailableMessage.ToString());
            }
            else
            {
                // The fully free turn's time has not come in this branch, so the wait shown is
                // that of the video turn.
                var wait = OperationFreeOrVideo?.NextAvailableInMillis ?? 0;
                ButtonFree.SetFundsAndDisabled(funds, true, TimespanFormattingTypes.LargestComponentOnly.Get(wait, TimespanFormattingParametersLargestComponentOnly.DefaultShort));
            }
        }

        // Stays enabled even during a turn or with too few diamonds; OnTurnPaid ignores the first
        // case and answers the second with a message.
        ButtonPaid?.SetFundsAndDisabled(PricePaid, false, null);
    }

    public override void OnBackKey()
    {
        if (!IsTurning)
        {
            OnClickClose();
        }
    }

    public override void OnClickClose()
    {
        // Only the player's ways out are refused here; Close itself does not check for a running
        // turn.
        if (!IsTurning)
        {
            base.OnClickClose();
        }
    }

    public override void Close()
    {
        base.Close();
        IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.UseSpinWindow);
    }

    public override void OnWindowOpensAbove()
    {
        base.OnWindowOpensAbove();
        // Holds the wheel while another window covers it; OnAllWindowsAboveClosed lets it go on.
        Wheel?.PauseUnpauseManually(true);
    }

    public override void OnAllWindowsAboveClosed()
    {
        base.OnAllWindowsAboveClosed();
        Wheel?.PauseUnpauseManually(false);
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void StartInternal()
    {
        base.StartInternal();
        _ListenedGame = IUIGameManager.Instance?.Game;
        OperationFree?.Listen(ApplyButtons, true, true, true);
        OperationVideo?.Listen(ApplyButtons, true, true, true);
        SetTexts();
        ApplyButtons();
    }

    protected override void UpdateInternal()
    {
        base.UpdateInternal();
        // Waits run down with time, not only with operation events, so the buttons are refreshed
        // every frame.
        ApplyButtons();
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        if (_ListenedGame is { } game)
        {
            // A delegate made from the same method and instance compares equal, so this names the
            // listener added in StartInternal.
            Operation(game, RestrictedOperationTypes.WheelOfFortuneFullyFree)?.Unlisten(ApplyButtons, true);
            Operation(game, RestrictedOperationTypes.WheelOfFortuneVideo)?.Unlisten(ApplyButtons, true);
        }

        _ClickBlockerTurning?.DetachAndDestroy();
        _ClickBlockerTurning = null;
    }

    private static IRestrictedOperationPerTimeUnit? Operation(RestrictedOperationTypes type) =>
        IUIGameManager.Instance?.Game is { } game ? Operation(game, type) : null;

    private static IRestrictedOperationPerTimeUnit? Operation(IGame game, RestrictedOperationTypes type) =>
        game.AllRestrictedOperationsPerTimeUnit.GetValueOrDefault(type);

    private void SetTexts() =>
        Background?.SetParameters(new WindowBackgroundWithHeader.Parameters(AirColor, ResourcesConstants.GetAsString(ResourcesConstants.WindowSpinLid).AsTextBindingInspector()));

    private void OnFreeTurnExecuted(RestrictedOperationExecutionResults result, bool fullyFree)
    {
        switch (result)
        {
            case RestrictedOperationExecutionResults.Success:
                PerformTurn(null, firstTurn: fullyFree);
                // Only the video turn is logged as a spend, as one watched video; the fully free
                // turn costs nothing.
                if (!fullyFree)
                {
                    IUIGameManager.Instance?.Game?.Analytics_LogSpendVirtualCurrency(FundTypes.WatchVideo, 1, ItemTurnFree);
                }

                break;
            // A cancelled operation leaves the window as it was, with no message.
            case RestrictedOperationExecutionResults.Cancelled:
                break;
            case RestrictedOperationExecutionResults.NotAvailable:
                IUIGameManager.Instance?.ShowNoVideoAvailableMessage();
                break;
            case RestrictedOperationExecutionResults.NotOnline:
                IUIGameManager.Instance?.ShowNotOnlineMessage();
                break;
            default:
                IUIGameManager.Instance?.OkayMessage(ResourcesConstants.GetErrorUnknown(result.ToString()));
                break;
        }
    }

    private void OnTurnResult(ISpinResult result)
    {
        _ClickBlockerTurning?.DetachAndDestroy();
        _ClickBlockerTurning = null;
        // Built before ApplyPre, because paying the prize may change the running boost that the
        // message compares it with.
        var message = ResultMessage(result, IUIGameManager.Instance?.Game?.GetExpiringOperationEarnMore());
        result.ApplyPre();
        // Cleared before ApplyButtons, or the free button would be drawn as still turning.
        IsTurning = false;
        ApplyButtons();
        if (!result.ShowResultMessage)
        {
            result.ApplyPost();
            return;
        }

        // ApplyPost is handed over as the message's callback, whereas a result without a message
        // applies it at once.
        IUIGameManager.Instance?.OkayMessage(message, result.ApplyPost);
    }

    /// <summary>The message that tells the player what the wheel paid.</summary>
    internal static Velmora.Tessel.Infrastructure.Text.LocalizedString ResultMessage(ISpinResult result) =>
        ResourcesConstants.GetSpinResultMessage(result.AsTextBindingMessage().GetText() ?? string.Empty);

    /// <summary>
    /// The message for a prize about to be paid while <paramref name="running"/> is the boost in force: a boost
    /// that the running one outweighs is won but changes nothing, and the player is told why.
    /// </summary>
    internal static Velmora.Tessel.Infrastructure.Text.LocalizedString ResultMessage(ISpinResult result, ExpiringOperationEarnMore? running)
    {
        var won = ResultMessage(result);
        // The plain message serves prizes other than boosts, a boost won with none running, and
        // one the running boost would take.
        if (result is not SpinResultEarnMore boost || running is null || running.WouldTake(boost.PercentBased100, boost.Seconds))
        {
            return won;
        }

        // The remaining seconds are passed as milliseconds, so 90 seconds become 90000.
        return ResourcesConstants.GetSpinEarnMoreKept(won.ResolvedValue ?? string.Empty, running.AdditionalEarningsInPercentBased100, running.SecondsRemaining * 1000);
    }
}
