/*
 * Shows the offline earnings and can add the same amount of coins through a video. Create builds
 * the lines and the doubling group, then calls SetParameters, which stores the figures and lets
 * SetTexts write them and switch the optional parts on or off. A click on the button goes to
 * FundsVideoAction with PayOut as its callback; PayOut adds the coins, records them and closes the
 * window. The same stored parameters serve the texts, a language change and the pay-out.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The greeting after time away: the coins earned meanwhile, the offline rate, whether the counted time hit its
/// maximum and, when much was lost to it, an offer to double the earnings with a video.
/// </summary>
public sealed class OfflineEarningsWindow : FullscreenWindow
{
    private const string ItemDouble = "offline_earnings_double";

    private OfflineEarningsWindowParameters? _Parameters;

    public TextBinding? BindingOffline { get; set; }

    public TextBinding? BindingYouEarned { get; set; }

    public TextBinding? BindingPlus { get; set; }

    public TextBinding? BindingMaximum { get; set; }

    public TextBinding? BindingRate { get; set; }

    public TextBinding? BindingDouble { get; set; }

    public SceneObject? DoubleGroup { get; set; }

    public SimpleButtonView? Button { get; set; }

    public static OfflineEarningsWindow Create(OfflineEarningsWindowParameters parameters)
    {
        var window = CelebrationLayout.Build<OfflineEarningsWindow>(out var card);
        window.BindingOffline = CelebrationLayout.Line(card, "Header", UITheme.TitleSize, UITheme.Ink, bold: true);
        window.BindingYouEarned = CelebrationLayout.Line(card, "You earned", UITheme.BodySize, UITheme.InkSoft);
        var amount = UIBuild.Group<HorizontalLayoutGroup>(card, "Amount", 20);
        UIBuild.Size(amount, height: 150);
        var coin = UIBuild.Icon(amount.RectTransform, "Coin", GameIcons.Get(GameIcon.Coins, 130));
        UIBuild.Size(coin, width: 130, height: 130);
        var plus = UIBuild.Label(amount.RectTransform, string.Empty, 110, UITheme.GoldDark, bold: true, name: "Plus");
        window.BindingPlus = plus.SceneObject.AddComponent<TextBinding>();
        window.BindingRate = CelebrationLayout.Line(card, "Rate", UITheme.SmallSize, UITheme.InkSoft);
        window.BindingMaximum = CelebrationLayout.Line(card, "Maximum", UITheme.SmallSize, UITheme.Warning, bold: true);

        var group = UIBuild.Group<VerticalLayoutGroup>(card, "Double", 20);
        group.ChildForceExpandWidth = true;
        UIBuild.Size(group, width: 812);
        // Text, button and video icon hang below this object, so SetTexts hides the whole offer
        // with one switch.
        window.DoubleGroup = group.SceneObject;
        window.BindingDouble = CelebrationLayout.Line(group.RectTransform, "Double text", UITheme.BodySize, UITheme.Ink);
        window.Button = SimpleButtonView.Create(group.RectTransform, "Double button", ButtonStyle.Gold, window.OnClickDouble);
        UIBuild.Size(window.Button, height: UITheme.ButtonHeight, flexibleWidth: 1);
        var video = UIBuild.Icon(window.Button.Transform, "Video", GameIcons.Get(GameIcon.Video, 90));
        video.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(90, 90), new Vector2(0.5f));
        UIBuild.IgnoreLayout(video);
        window.SetParameters(parameters);
        return window;
    }

    public OfflineEarningsWindowParameters? TheParameters => _Parameters;

    public void SetParameters(OfflineEarningsWindowParameters parameters)
    {
        _Parameters = parameters;
        SetTexts();
    }

    public void OnClickDouble()
    {
        if (_Parameters is null)
        {
            return;
        }

        // PayOut is handed over as a callback and not called here, so whether and when coins are
        // added is up to the video action.
        FundsVideoAction.WatchVideoAllLogicIncluded(PayOut);
    }

    public override void OnBackKey() => OnClickClose();

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    internal void PayOut()
    {
        // Either one missing ends the call before coins, statistics or the window are touched.
        if (_Parameters is not { } p || GameShell.Game is not { } game)
        {
            return;
        }

        var coins = FundsIndividual.CreateCoins(p.CoinsEarned);
        // Analytics and the reward report run only if Add returns true; the statistics and the
        // closing follow in both cases.
        if (game.GameFunds.Add(coins))
        {
            game.Analytics_LogEarnedVirtualCurrency(FundTypes.Coins, p.CoinsEarned, ItemDouble);
            game.GameFunds.ReportReceivedAsReward(coins);
        }

        game.Statistics.OnCoinsEarnedFromTankBackground(p.CoinsEarned);
        OnClickClose();
    }

    private void SetTexts()
    {
        if (_Parameters is not { } p)
        {
            return;
        }

        // May be null; the maximum and the rate then fall back to 0, while the coin amounts still
        // come from the parameters.
        var game = GameShell.Game;
        BindingOffline?.UpdateBinding(ResourcesConstants.OfflineEarningsHeader.AsTextBindingInspector());
        BindingYouEarned?.UpdateBinding(ResourcesConstants.OfflineEarningsYouEarned.AsTextBindingInspector());
        BindingPlus?.UpdateBinding(ResourcesConstants.GetOfflineEarningsAmount(p.CoinsEarned).AsTextBindingInspector());
        BindingMaximum?.UpdateBinding(ResourcesConstants.GetOfflineEarningsMaximumReached(game?.MaxMillisCountedInOfflineModeWithBoosters ?? 0).AsTextBindingInspector());
        // The line is written in any case and shown only for a cut-off; the doubling offer depends
        // on its own flag, AllowDoubleEarnings.
        BindingMaximum?.SceneObject.SetActive(p.IsCutOff);
        BindingDouble?.UpdateBinding(ResourcesConstants.OfflineEarningsDouble.AsTextBindingInspector());
        // Shows twice the earned amount, whereas PayOut adds CoinsEarned once: for 500 the label
        // gives 1000 and the pay-out adds 500.
        Button?.SetText(ResourcesConstants.GetOfflineEarningsAmount(p.CoinsEarned * 2).AsTextBindingInspector());
        // Turns a percentage into a fraction, 50 into 0.5; the divisor 100.0 keeps it from being
        // cut to a whole number.
        BindingRate?.UpdateBinding(ResourcesConstants.GetOfflineEarningsRate((game?.PercentageInOfflineModeWithBoostersBased100 ?? 0) / 100.0).AsTextBindingInspector());
        DoubleGroup?.SetActive(p.AllowDoubleEarnings);
    }
}
