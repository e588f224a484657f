/*
 * Keeps three displays current: the wallet's coins, the boosted coins per second and the badge of
 * the timed boost. On start the view binds the funds and hands the game to a
 * BoostedCoinsCalculator, which turns each unboosted rate into a boosted one and passes it back
 * through SetPerSecond. The badge follows its own path: the view listens to the timed operation's
 * expiry and value, and either one redraws it. A language change runs all three again from current
 * values.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;

namespace Velmora.Idle.UI;

/// <summary>The coins display of the main screen: the wallet, the boosted coins per second and the timed-boost badge.</summary>
internal sealed class ExtendedCoinsView : View
{
    private ExpiringOperationEarnMore? _Timed;

    public TextBinding? BindingCoins { get; set; }

    public TextBinding? BindingCoinsPlaceHolder { get; set; }

    /// <summary>The game-wide rate, despite its name.</summary>
    public TextBinding? BindingCoinsPerTank { get; set; }

    public SceneObject? Booster { get; set; }

    public TextBinding? BindingBooster { get; set; }

    public BoostedCoinsCalculator? BoostedCoinsCalculator { get; set; }

    public IGame? Game { get; set; }

    /// <summary>The text of the rate for a boosted value.</summary>
    public static string FormatPerSecond(BigInteger value) =>
        ResourcesConstants.Get(ResourcesConstants.GeneralNumberPerSecondLid, NumberFormattingTypes.LargeNumbersSmall.Get(value));

    public void OnClick()
    {
        IUIGameManager.PlaySound(GameOperationTypes.TapButton);
        IUIGameManager.Instance?.ShowLargeNumberInformationMessage();
        IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.LargeNumberRepresentation);
        IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.LargeNumberRepresentation);
    }

    /// <summary>
    /// Receives the rate with the boosts already in it, as the calculator's callback, and only
    /// formats it.
    /// </summary>
    public void SetPerSecond(BigInteger value) => BindingCoinsPerTank?.UpdateBinding(TextBindingInspector.FromString(FormatPerSecond(value)));

    /// <summary>Every text is written again in the new language, the rate too: on a full tank it never changes by
    /// itself, so it would keep the old language's number form until a restart.</summary>
    public override void OnLanguageChanged(SupportedLanguages language)
    {
        ShowTexts();
        if (Game is ICoinsAccumulator accumulator)
        {
            // The calculator must get the unboosted rate, because it adds the boosts itself. With
            // 50 percent timed and 20 percent booster, 1000 gives 1000 + 500 + 200 = 1700; passing
            // in 1700 would boost it twice and show 2890.
            BoostedCoinsCalculator?.SetPerSecond(accumulator.CoinsPerSecondUnboosted.Value);
        }

        UpdateBadge();
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        Game ??= IUIGameManager.Instance?.Game;
        if (Game is null)
        {
            return;
        }

        if (Game.GameFunds is BindableObject funds)
        {
            AddDestroyAction(funds.BindIfNeeded());
        }

        BoostedCoinsCalculator ??= SceneObject.AddComponent<BoostedCoinsCalculator>();
        // Set before the accumulator is attached: the calculator looks up both boosts through its
        // Game, and without one it counts them as zero.
        BoostedCoinsCalculator.Game = Game;
        // A game that is no ICoinsAccumulator becomes null here; the calculator then listens to no
        // rate.
        BoostedCoinsCalculator.SetCoinsAccumulator(Game as ICoinsAccumulator, SetPerSecond);
        ShowTexts();
        _Timed = Game.GetExpiringOperationEarnMore();
        if (_Timed is not null)
        {
            _Timed.IsExpired.Listen(OnTimedExpired, true);
            _Timed.BoundValue.Listen(OnTimedValue, true);
        }
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        // Undoes the two listeners from the start; _Timed is still null if the start found no game
        // or no timed operation. The calculator drops its accumulator listener in its own
        // DestroyInternal.
        _Timed?.IsExpired.Unlisten(OnTimedExpired);
        _Timed?.BoundValue.Unlisten(OnTimedValue);
    }

    private void ShowTexts()
    {
        if (Game is null)
        {
            return;
        }

        BindingCoins?.UpdateBinding(Game.GameFunds.CoinsAsTextBinding);
        BindingCoinsPlaceHolder?.UpdateBinding(Game.GameFunds.CoinsPlaceHolderAsTextBinding);
    }

    private void OnTimedExpired(bool expired) => UpdateBadge();

    private void OnTimedValue(ulong value) => UpdateBadge();

    private void UpdateBadge()
    {
        // A missing operation counts as an expired one, so the badge is hidden and its old text
        // stays unwritten until a boost runs.
        if (_Timed is null || _Timed.IsExpired.Get())
        {
            Booster?.SetActive(false);
            return;
        }

        Booster?.SetActive(true);
        BindingBooster?.UpdateBinding(ResourcesConstants.GetSpinEarnMoreMultiplier(_Timed.AdditionalEarningsInPercentBased100).AsTextBindingInspector());
    }
}
