/*
 * Builds and fills the window that announces a new level. Create lays out the card with one reward
 * row for each possible count, then calls SetParameters, which shows the matching row, hands the
 * rewards to its views and logs the level. SetTexts is kept apart from that work so that a
 * language change can renew the texts without handing out the rewards again. The parameters are
 * stored for this purpose.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>Announces a new level with up to three rewards; each reward is paid the moment it is shown.</summary>
internal sealed class LevelUpWindow : FullscreenWindow
{
    public const int MaxRewards = 3;

    private Parameters? _Parameters;

    public WindowBackgroundWithHeader? Background { get; set; }

    public TextBinding? BindingLevel { get; set; }

    public TextBinding? BindingLevelUp { get; set; }

    public TextBinding? BindingRewards { get; set; }

    /// <summary>The layouts for one, two and three rewards, and their views.</summary>
    public SceneObject?[] Rewards { get; } = new SceneObject?[MaxRewards];

    /// <summary>
    /// Both arrays are indexed by reward count minus one: entry 0 holds one view, entry 2 holds
    /// three.
    /// </summary>
    public RewardView[][] RewardViews { get; } = new RewardView[MaxRewards][];

    public SimpleButtonView? Button { get; set; }

    public static LevelUpWindow Create(Parameters parameters)
    {
        var (parts, card) = SmallWindowLayout.Build<LevelUpWindow>(1420);
        var window = parts.Window;
        window.Background = parts.Background;

        // The new level is the moment: a large star on a soft halo, its number big and bold.
        var halo = UIBuild.Image(card, "Halo", UISprites.Disc, Color.FromHex("#FFF3C4"));
        halo.RectTransform.SetAll(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(420, 420), new Vector2(0.5f));
        var ring = UIBuild.Image(card, "Ring", UISprites.Ring, Color.FromHex("#FFD75E"));
        ring.RectTransform.SetAll(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(420, 420), new Vector2(0.5f));
        var star = UIBuild.Icon(card, "Star", GameIcons.Get(GameIcon.Star, 360));
        star.RectTransform.SetAll(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -228), new Vector2(360, 360), new Vector2(0.5f));
        var level = UIBuild.LabelOnColour(star.RectTransform, string.Empty, 132);
        level.RectTransform.Stretch();
        // Lowering only the bottom edge by 22 moves the middle of the label 11 units down inside
        // the star.
        level.RectTransform.OffsetMin = new Vector2(0, -22);
        window.BindingLevel = level.SceneObject.AddComponent<TextBinding>();
        window.BindingLevelUp = SmallWindowLayout.Line(card, "LevelUp", 460, 100, UITheme.TitleSize * 1.15f, UITheme.Ink, bold: true);
        window.BindingRewards = SmallWindowLayout.Line(card, "RewardsHeading", 580, 60, UITheme.BodySize, UITheme.InkSoft);
        for (var count = 1; count <= MaxRewards; count++)
        {
            var row = UIBuild.Group<HorizontalLayoutGroup>(card, "Rewards" + count, UITheme.Gap * 2, TextAnchor.MiddleCenter);
            // All rows share this place, 660 units below the card's top and just under the
            // heading, so no more than one may be active at a time.
            row.RectTransform.SetAll(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -660), new Vector2(960, RewardView.Height), new Vector2(0.5f, 1));
            row.ChildControlWidth = true;
            row.ChildControlHeight = true;
            // Each row owns its views, six in total over the three rows; none is moved between
            // rows.
            var views = new RewardView[count];
            for (var i = 0; i < count; i++)
            {
                views[i] = RewardView.Create(row.RectTransform, "Reward" + (i + 1));
                UIBuild.Size(views[i], width: RewardView.Width, height: RewardView.Height);
            }

            window.Rewards[count - 1] = row.SceneObject;
            window.RewardViews[count - 1] = views;
        }

        window.Button = SimpleButtonView.Create(card, "Okay", ButtonStyle.Primary, window.OnClick);
        SmallWindowLayout.FootButton(window.Button);
        // This must come last: the bindings are skipped silently while they are null, and a reward
        // would find no views in RewardViews.
        window.SetParameters(parameters);
        return window;
    }

    /// <summary>Fills the window; the rewards shown are paid now, so closing the window at once loses none.</summary>
    public void SetParameters(Parameters parameters)
    {
        _Parameters = parameters;
        SetTexts();
        // Rewards after the third are dropped here and never reach a view.
        var rewards = parameters.RewardParameters.Take(MaxRewards).ToArray();
        for (var layout = 0; layout < MaxRewards; layout++)
        {
            // Two rewards activate only layout 1. With no rewards the comparison is against -1, so
            // every row is hidden.
            Rewards[layout]?.SetActive(layout == rewards.Length - 1);
        }

        // Without rewards the heading goes too, leaving just the star and the level-up line.
        BindingRewards?.SceneObject.SetActive(rewards.Length > 0);
        if (rewards.Length > 0)
        {
            var views = RewardViews[rewards.Length - 1];
            // The chosen row was built with exactly as many views as there are rewards, so both
            // arrays have the same length and the index fits both.
            for (var i = 0; i < views.Length; i++)
            {
                views[i].SetParameters(rewards[i]);
            }
        }

        // Each call to SetParameters logs the level again, so it should run once for each level
        // reached. Without a running game nothing is logged.
        IUIGameManager.Instance?.Game?.Analytics_LogLevel(parameters.Level);
    }

    public void OnClick() => OnClickClose();

    public override void OnBackKey() => OnClickClose();

    /// <summary>A new level is one of the moments an interstitial may follow, without delay.</summary>
    protected override void StartInternal()
    {
        base.StartInternal();
        IUIGameManager.Instance?.ShowInterstitialPotentially(0);
    }

    /// <summary>
    /// Calling SetParameters here instead would pass the rewards to their views a second time.
    /// </summary>
    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    private void SetTexts()
    {
        // A language change can arrive before any parameters are set; there is nothing to write
        // then.
        if (_Parameters is not { } p)
        {
            return;
        }

        // The header names the level reached ("Level 7"), so the window does not say "Level up!" twice.
        var number = ResourcesConstants.Get(ResourcesConstants.GeneralNumberOnlyLid, NumberFormattingTypes.Standard.Get(p.Level));
        // The same formatted number goes into the header and onto the star, so both follow the
        // same number format.
        Background?.SetParameters(new WindowBackgroundWithHeader.Parameters(SmallWindowLayout.AirColor, TextBindingInspector.FromString(ResourcesConstants.GeneralLevelName + " " + number)));
        BindingLevel?.UpdateBinding(TextBindingInspector.FromString(number));
        BindingLevelUp?.UpdateBinding(ResourcesConstants.LevelUpMessage.AsTextBindingInspector());
        BindingRewards?.UpdateBinding(ResourcesConstants.LevelUpRewards.AsTextBindingInspector());
        Button?.SetText(ResourcesConstants.GeneralOkay.AsTextBindingInspector());
    }

    public new sealed class Parameters : Window.Parameters
    {
        public Parameters(uint level, IReadOnlyList<RewardViewParameters?> rewardParameters)
            : base(IUIGameManager.Instance?.Game)
        {
            Level = level;
            // Callers may pass null for a reward that does not apply. Removing those here means
            // the count that picks the row covers real rewards only: a list of one reward and two
            // nulls gives the single layout. ToArray also fixes the list, so later changes to the
            // caller's list have no effect.
            RewardParameters = rewardParameters.Where(r => r is not null).Select(r => r!).ToArray();
        }

        public uint Level { get; }

        public IReadOnlyList<RewardViewParameters> RewardParameters { get; }
    }
}
