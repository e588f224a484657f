/*
 * Shows what was earned during an absence and, if the caller allows it, offers the same amount
 * again for a video. Create builds every element once, including the offer, and SetParameters
 * stores the figures and has SetTexts write them. SetTexts also decides what is visible and how
 * tall the card is, so it must run after each change of parameters. The button leads through
 * OnClickDouble to the video, and only the video's callback reaches PayOutDouble, which adds the
 * coins and closes the window.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// Greets the player after time away: the coins the tanks earned meanwhile, the offline rate, whether the counted
/// time hit its maximum, and, when much was lost to it, the offer to double the coins for a video.
/// </summary>
internal sealed class OfflineEarningsWindow : FullscreenWindow
{
    // The card ends under the last line when there is no doubling offer below it.
    private const float CardHeight = 900;
    /// <summary>
    /// The last line ends 560 units below the card's top, so this leaves a margin of 60.
    /// </summary>
    private const float CardHeightWithoutOffer = 620;

    private Parameters? _Parameters;
    /// <summary>
    /// Kept because SetTexts changes the card's height after it has been built.
    /// </summary>
    private RectTransform? _Card;

    public WindowBackgroundWithHeader? Background { get; set; }

    public TextBinding? BindingYouEarned { get; set; }

    public TextBinding? BindingPlus { get; set; }

    public TextBinding? BindingMaximum { get; set; }

    public TextBinding? BindingRate { get; set; }

    public TextBinding? BindingDouble { get; set; }

    public SceneObject? DoubleGroup { get; set; }

    public SimpleButtonView? Button { get; set; }

    public Parameters? TheParameters => _Parameters;

    public static OfflineEarningsWindow Create(Parameters parameters)
    {
        var (parts, card) = SmallWindowLayout.Build<OfflineEarningsWindow>(CardHeight);
        var window = parts.Window;
        window._Card = card;
        window.Background = parts.Background;
        window.BindingYouEarned = SmallWindowLayout.Line(card, "YouEarned", 50, 80, UITheme.HeaderSize, UITheme.Ink, bold: true);
        var coin = UIBuild.Icon(card, "Coin", GameIcons.Get(GameIcon.Coins, 150));
        coin.RectTransform.SetAll(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(150, 150), new Vector2(0.5f));
        window.BindingPlus = SmallWindowLayout.Line(card, "Amount", 320, 110, 96, UITheme.GoldDark, bold: true);
        window.BindingRate = SmallWindowLayout.Line(card, "Rate", 440, 60, UITheme.SmallSize, UITheme.InkSoft);
        window.BindingMaximum = SmallWindowLayout.Line(card, "Maximum", 500, 60, UITheme.SmallSize, UITheme.Warning, bold: true);

        var offer = UIBuild.Rect("Double", card);
        // The group hangs on the card's bottom edge and is 330 high. On the 900-unit card it
        // starts 570 below the top, just clear of the maximum line, which ends at 560.
        offer.Place(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 330));
        window.DoubleGroup = offer.SceneObject;
        window.BindingDouble = SmallWindowLayout.Line(offer, "Offer", 20, 70, UITheme.BodySize, UITheme.Ink);
        window.Button = SimpleButtonView.Create(offer, "DoubleButton", ButtonStyle.Primary, window.OnClickDouble);
        SmallWindowLayout.FootButton(window.Button, 60, 700);
        var video = UIBuild.Icon(window.Button.Themed!.Content, "Video", GameIcons.Get(GameIcon.Video, 80));
        video.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(80, 80), new Vector2(0.5f));
        // The video icon is 80 wide around x = 50 and so ends at 90; the label starts there to
        // keep its text off the icon.
        window.Button.Themed.Label!.RectTransform.OffsetMin = new Vector2(90, 0);

        // Filling comes last because SetTexts skips any element that is still null, which would
        // leave it empty without an error.
        window.SetParameters(parameters);
        return window;
    }

    public void SetParameters(Parameters parameters)
    {
        _Parameters = parameters;
        SetTexts();
    }

    public void OnClickDouble()
    {
        if (_Parameters is not { } p)
        {
            return;
        }

        // The amount is taken from the parameters at the click, so parameters set while the video
        // runs do not change what is paid.
        FundsVideoAction.WatchVideoAllLogicIncluded(() => PayOutDouble(p.CoinsEarned));
    }

    /// <summary>The same coins once more; the window closes whether or not the funds took them.</summary>
    public void PayOutDouble(BigInteger coins)
    {
        // Without a running game nothing is paid or counted, but the window still closes.
        if (IUIGameManager.Instance?.Game is { } game)
        {
            var funds = FundsIndividual.CreateCoins(coins);
            // The analytics entry and the reward report follow only if the funds accepted the
            // coins, so neither mentions coins that were refused.
            if (game.GameFunds.Add(funds))
            {
                game.Analytics_LogEarnedVirtualCurrency(FundTypes.Coins, coins, "offline_earnings_double");
                game.GameFunds.ReportReceivedAsReward(funds);
            }

            game.Statistics.OnCoinsEarnedFromTankBackground(coins);
        }

        OnClickClose();
    }

    public override void OnBackKey() => OnClickClose();

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void StartInternal()
    {
        base.StartInternal();
        // Reported when the window starts and not in Create, so building the window alone does not
        // count as showing it.
        IUIGameManager.Instance?.OnOfflineEarningsShown();
        // Create has already written the texts; this pass reads the game's current maximum and
        // rate again.
        SetTexts();
    }

    private void SetTexts()
    {
        if (_Parameters is not { } p)
        {
            return;
        }

        var game = IUIGameManager.Instance?.Game;
        Background?.SetParameters(new WindowBackgroundWithHeader.Parameters(SmallWindowLayout.AirColor, ResourcesConstants.OfflineEarningsHeader.AsTextBindingInspector()));
        BindingYouEarned?.UpdateBinding(ResourcesConstants.OfflineEarningsYouEarned.AsTextBindingInspector());
        BindingPlus?.UpdateBinding(ResourcesConstants.GetOfflineEarningsAmount(p.CoinsEarned).AsTextBindingInspector());
        // The text is written even when the line is hidden by the next statement. Without a game
        // the maximum, like the rate below, falls back to 0.
        BindingMaximum?.UpdateBinding(ResourcesConstants.GetOfflineEarningsMaximumReached(game?.MaxMillisCountedInOfflineModeWithBoosters ?? 0).AsTextBindingInspector());
        BindingMaximum?.SceneObject.SetActive(p.IsCutOff);
        BindingDouble?.UpdateBinding(ResourcesConstants.OfflineEarningsDouble.AsTextBindingInspector());
        // The button names the total after doubling, not the extra amount. BigInteger cannot
        // overflow here, however large the earnings are.
        Button?.SetText(ResourcesConstants.GetOfflineEarningsAmount(2 * p.CoinsEarned).AsTextBindingInspector());
        BindingRate?.UpdateBinding(ResourcesConstants.GetOfflineEarningsRatePercent(game?.PercentageInOfflineModeWithBoostersBased100 ?? 0).AsTextBindingInspector());
        DoubleGroup?.SetActive(p.AllowDoubleEarnings);
        if (_Card is not null)
        {
            // Only the height changes and the width is kept. Both heights are set explicitly, so a
            // window that gets new parameters can grow back from 620 to 900.
            _Card.SizeDelta = new Vector2(_Card.SizeDelta.X, p.AllowDoubleEarnings ? CardHeight : CardHeightWithoutOffer);
        }
    }

    public new sealed class Parameters : Window.Parameters
    {
        /// <summary>
        /// The caller decides whether the time was cut off and whether doubling is offered; the
        /// window only displays these decisions and checks neither against the amounts.
        /// </summary>
        public Parameters(bool isCutOff, BigInteger coinsEarned, BigInteger coinsEarnedUncut, ulong millisPassed, ulong millisUncut, bool allowDoubleEarnings)
            : base(IUIGameManager.Instance?.Game)
        {
            IsCutOff = isCutOff;
            CoinsEarned = coinsEarned;
            CoinsEarnedUncut = coinsEarnedUncut;
            MillisPassed = millisPassed;
            MillisUncut = millisUncut;
            AllowDoubleEarnings = allowDoubleEarnings;
        }

        public BigInteger CoinsEarned { get; }

        public BigInteger CoinsEarnedUncut { get; }

        public ulong MillisPassed { get; }

        public ulong MillisUncut { get; }

        public bool IsCutOff { get; }

        public bool AllowDoubleEarnings { get; }
    }
}
