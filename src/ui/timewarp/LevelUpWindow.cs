/*
 * Builds and fills the level-up celebration. Create lays out the card with three reward rows, made
 * for one, two and three rewards, hooks up the button and ends in SetParameters, which shows the
 * row that fits and hands each reward to its RewardView. That hand-over also runs the reward's
 * on-display action, so rewards are paid while the window is still being created, before the
 * caller opens it. The stored parameters let SetTexts write the level again after a language
 * change.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The new level with up to three rewards, which are paid as they are shown.</summary>
public sealed class LevelUpWindow : FullscreenWindow
{
    private LevelUpWindowParameters? _Parameters;

    public TextBinding? BindingLevel { get; set; }

    public TextBinding? BindingLevelUp { get; set; }

    public TextBinding? BindingRewards { get; set; }

    public SceneObject? Rewards1 { get; set; }

    public SceneObject? Rewards2 { get; set; }

    public SceneObject? Rewards3 { get; set; }

    public RewardView? Reward1View { get; set; }

    public RewardView? Reward2_1View { get; set; }

    public RewardView? Reward2_2View { get; set; }

    public RewardView? Reward3_1View { get; set; }

    public RewardView? Reward3_2View { get; set; }

    public RewardView? Reward3_3View { get; set; }

    public SimpleButtonView? Button { get; set; }

    public static LevelUpWindow Create(LevelUpWindowParameters parameters)
    {
        var window = CelebrationLayout.Build<LevelUpWindow>(out var card);
        var star = UIBuild.Image(card, "Star", UISprites.Disc, UITheme.Gold);
        UIBuild.Size(star, width: 260, height: 260);
        var level = UIBuild.LabelOnColour(star.RectTransform, string.Empty, 120);
        level.RectTransform.Stretch();
        window.BindingLevel = level.SceneObject.AddComponent<TextBinding>();
        window.BindingLevelUp = CelebrationLayout.Line(card, "Level up", UITheme.TitleSize, UITheme.Ink, bold: true);
        window.BindingRewards = CelebrationLayout.Line(card, "Rewards", UITheme.BodySize, UITheme.InkSoft);
        window.Rewards1 = RewardRow(card, 1, out var r1);
        window.Reward1View = r1[0];
        window.Rewards2 = RewardRow(card, 2, out var r2);
        (window.Reward2_1View, window.Reward2_2View) = (r2[0], r2[1]);
        window.Rewards3 = RewardRow(card, 3, out var r3);
        (window.Reward3_1View, window.Reward3_2View, window.Reward3_3View) = (r3[0], r3[1], r3[2]);
        window.Button = SimpleButtonView.Create(card, "Okay", ButtonStyle.Primary, window.OnClick);
        UIBuild.Size(window.Button, height: UITheme.ButtonHeight, flexibleWidth: 1);
        // Has to come after the bindings, rows and button are set: SetParameters reaches them
        // through null checks and would silently skip any still missing, while the level would be
        // logged all the same.
        window.SetParameters(parameters);
        return window;
    }

    public void SetParameters(LevelUpWindowParameters parameters)
    {
        _Parameters = parameters;
        SetTexts();
        var rewards = parameters.Rewards;
        // Gives null past the end of the list, so a short list and one with gaps are handled
        // alike. A fourth reward or later is not looked at.
        RewardViewParameters? At(int i) => i < rewards.Count ? rewards[i] : null;
        int count = Enumerable.Range(0, 3).Count(i => At(i) is not null);
        Rewards1?.SetActive(count == 1);
        Rewards2?.SetActive(count == 2);
        Rewards3?.SetActive(count == 3);
        // Closes gaps while keeping the order: for A, null, B the count is 2 and present is A, B,
        // so the second row shows both. Its length equals count, which keeps present[i] below
        // within range.
        var present = Enumerable.Range(0, 3).Select(At).Where(r => r is not null).ToList();
        var views = count switch
        {
            1 => new[] { Reward1View },
            2 => new[] { Reward2_1View, Reward2_2View },
            3 => new[] { Reward3_1View, Reward3_2View, Reward3_3View },
            _ => [],
        };
        for (var i = 0; i < views.Length; i++)
        {
            views[i]?.SetParameters(present[i]);
        }

        BindingRewards?.SceneObject.SetActive(count > 0);
        // Runs on each call, so setting parameters again logs the level again.
        GameShell.Game?.Analytics_LogLevel(parameters.Level);
    }

    public void OnClick() => OnClickClose();

    public override void OnBackKey() => OnClickClose();

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void StartInternal()
    {
        base.StartInternal();
        GameManager.Instance.ShowInterstitialPotentially(0);
    }

    /// <summary>
    /// Makes a row with count views, so the fixed indexes used in Create, such as r3[2], are valid
    /// only for that count.
    /// </summary>
    private static SceneObject RewardRow(RectTransform card, int count, out RewardView[] views)
    {
        var row = UIBuild.Group<HorizontalLayoutGroup>(card, "Rewards " + count, UITheme.Gap);
        UIBuild.Size(row, height: 320, flexibleWidth: 1);
        views = Enumerable.Range(0, count).Select(_ => RewardView.Create(row.RectTransform)).ToArray();
        // Stays hidden until SetParameters finds that the number of rewards matches the row.
        row.SceneObject.SetActive(false);
        return row.SceneObject;
    }

    private void SetTexts()
    {
        if (_Parameters is { } p)
        {
            BindingLevel?.UpdateBinding(TextBindingInspector.FromString(ResourcesConstants.Get(ResourcesConstants.GeneralNumberOnlyLid, p.Level)));
        }

        BindingLevelUp?.UpdateBinding(ResourcesConstants.LevelUpMessage.AsTextBindingInspector());
        BindingRewards?.UpdateBinding(ResourcesConstants.LevelUpRewards.AsTextBindingInspector());
        Button?.SetText(ResourcesConstants.GeneralOkay.AsTextBindingInspector());
    }
}
