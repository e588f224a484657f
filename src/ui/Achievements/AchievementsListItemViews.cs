/*
 * Builds and fills the rows of the tasks list. Each concrete view has a static Template whose
 * build function creates the objects, adds the view and gives it its text bindings. SetModel then
 * ties the row to a model; achievement rows also listen to their achievement, which calls Apply to
 * refresh the texts. As a row can be given another model later, SetModel first ends the old
 * subscription. Clicks go to the achievement shown at that moment.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI.Rolvo;

internal class AchievementsListItemView : MyExpandableListItemView<AchievementsListItemModel>
{
}

/// <summary>The section header of the tasks list: "daily" or "regular".</summary>
internal sealed class AchievementsListItemHeaderView : AchievementsListItemView
{
    public const float RowHeight = 120;

    public TextBinding? BindingName { get; set; }

    /// <summary>
    /// Null when there is no model or it is not a header, and SetTexts then leaves the label as it
    /// is.
    /// </summary>
    public AchievementSubtypes? Subtype => (Model as AchievementsHeaderListItemModel)?.AchievementSubtype;

    public static ListItemTemplate Template { get; } = new("Achievements header", new Vector2(1000, RowHeight), Build);

    public override void SetModel(AchievementsListItemModel model)
    {
        // The base must take the model in first, because SetTexts reads it back through Subtype.
        base.SetModel(model);
        SetTexts();
    }

    public void Apply() => SetTexts();

    public void SetTexts()
    {
        if (Subtype is { } subtype)
        {
            // Only Daily is tested, so any other subtype gets the regular title.
            var text = subtype == AchievementSubtypes.Daily ? ResourcesConstants.AchievementsDailyName : ResourcesConstants.AchievementsRegularName;
            BindingName?.UpdateBinding(text.AsTextBindingInspector());
        }
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    private static RectTransform Build(RectTransform parent)
    {
        var root = UIBuild.Rect("Achievements header", parent);
        var view = root.SceneObject.AddComponent<AchievementsListItemHeaderView>();
        var label = UIBuild.LabelOnColour(root, string.Empty, UITheme.HeaderSize, TextAnchor.LowerLeft);
        label.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(20, 12), new Vector2(-20, 0));
        view.BindingName = label.SceneObject.AddComponent<TextBinding>();
        return root;
    }
}

/// <summary>The shared body of a daily and a regular achievement row: name, description, status, badge and the reward button.</summary>
internal abstract class AchievementRowViewBase : AchievementsListItemView
{
    public const float RowHeight = 260;

    /// <summary>
    /// The achievement this row is subscribed to. It is kept apart from Shown because Store
    /// replaces Shown, and the old one is still needed to unsubscribe.
    /// </summary>
    private IAchievement? _Listened;

    public TextBinding? BindingName { get; set; }

    public TextBinding? BindingStatus { get; set; }

    public TextBinding? BindingDescription { get; set; }

    public NotifierView? Notifier { get; set; }

    public QuestsIndividualFundsButtonView? Funds { get; set; }

    /// <summary>
    /// Null while the row has no model of its own kind; the row then neither listens nor claims.
    /// </summary>
    protected abstract IAchievement? Shown { get; }

    public override void SetModel(AchievementsListItemModel model)
    {
        // Ends the old subscription before the model changes; otherwise the former achievement
        // would go on refreshing a row that shows another one.
        _Listened?.Unlisten(Apply, true);
        _Listened = null;
        base.SetModel(model);
        // Has to run before Shown is read below, since it sets the field behind Shown.
        Store(model);
        if (Shown is { } achievement)
        {
            _Listened = achievement;
            // This method does not call SetTexts itself: the refresh comes from Apply, which the
            // achievement calls. The same Apply must be passed to Unlisten.
            achievement.Listen(Apply, true, true, true);
            Notifier?.SetBoundText(achievement.NotifierInfo);
        }
    }

    public void Apply() => SetTexts();

    public abstract void SetTexts();

    public void OnClickClaim()
    {
        if (Shown is not { } achievement)
        {
            return;
        }

        // The outcome is handled on the main thread because it may open a message. Success needs
        // no step here, as the row follows its achievement through the subscription.
        achievement.Claim().GetOnceMainThread(
            result =>
            {
                if (result != ClaimAchievementResults.Okay)
                {
                    IUIGameManager.Instance?.ShowUnknownErrorMessage(result.ToString());
                }
            },
            nowIfPossible: true);
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    /// <summary>Takes the achievement of a model of the row's own kind, and clears it for any other.</summary>
    protected abstract void Store(AchievementsListItemModel model);

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        // The achievement belongs to the game and can outlive the row, so without this it would
        // keep calling Apply on a destroyed view.
        _Listened?.Unlisten(Apply, true);
        _Listened = null;
    }

    /// <summary>
    /// Builds the layout shared by both kinds, with T as the view to attach. The view is added
    /// early because the price button needs its click handler, and its bindings are filled in once
    /// the labels exist.
    /// </summary>
    protected static RectTransform BuildRow<T>(RectTransform parent, string name)
        where T : AchievementRowViewBase, new()
    {
        var root = UIBuild.Rect(name, parent);
        var view = root.SceneObject.AddComponent<T>();
        RowLayout.Card(root);
        // Keeps the texts clear of the price button: their right edge is 300 + 60 = 360 short of
        // the row's, so in a row 1000 wide they run from 44 to 640.
        const float priceWidth = 300;
        var title = UIBuild.Label(root, string.Empty, UITheme.BodySize, UITheme.Ink, TextAnchor.LowerLeft, bold: true, name: "Name");
        // The three labels share the height at 0.28 and 0.62. Of 260 that is about 99 for the
        // name, 88 for the description and 73 for the status, before insets; moving one limit
        // means moving its neighbour's too.
        title.RectTransform.Place(new Vector2(0, 0.62f), Vector2.One, new Vector2(44, 0), new Vector2(-priceWidth - 60, -RowLayout.Inset - 14));
        title.ResizeTextForBestFit = true;
        title.ResizeTextMinSize = 28;
        title.ResizeTextMaxSize = (int)UITheme.BodySize;
        var description = UIBuild.Label(root, string.Empty, UITheme.SmallSize, UITheme.InkSoft, TextAnchor.MiddleLeft, name: "Description");
        description.RectTransform.Place(new Vector2(0, 0.28f), new Vector2(1, 0.62f), new Vector2(44, 0), new Vector2(-priceWidth - 60, 0));
        description.ResizeTextForBestFit = true;
        description.ResizeTextMinSize = 22;
        description.ResizeTextMaxSize = (int)UITheme.SmallSize;
        var status = UIBuild.Label(root, string.Empty, UITheme.CaptionSize, UITheme.HeaderDark, TextAnchor.UpperLeft, bold: true, name: "Status");
        status.RectTransform.Place(Vector2.Zero, new Vector2(1, 0.28f), new Vector2(44, RowLayout.Inset + 6), new Vector2(-priceWidth - 60, 0));
        view.BindingName = title.SceneObject.AddComponent<TextBinding>();
        view.BindingDescription = description.SceneObject.AddComponent<TextBinding>();
        view.BindingStatus = status.SceneObject.AddComponent<TextBinding>();

        // The handler is bound to the view and not to an achievement, so a reused row claims what
        // it shows when clicked.
        var funds = RowLayout.PriceButton<QuestsIndividualFundsButtonView>(root, view.OnClickClaim);
        if (funds.Themed is { } themed)
        {
            funds.ButtonsDeactivate.Add(themed);
            funds.ImagesGreyOut.Add(themed.Face);
        }

        var lockIcon = UIBuild.Icon(funds.Transform, "Lock", GameIcons.Get(GameIcon.Lock, 64));
        lockIcon.RectTransform.SetAll(new Vector2(0, 1), new Vector2(0, 1), new Vector2(8, -8), new Vector2(64, 64), new Vector2(0.5f));
        // Takes the icon out of the button's layout, so that it keeps the corner position set just
        // above.
        UIBuild.IgnoreLayout(lockIcon);
        funds.Lock = lockIcon.SceneObject;
        view.Funds = funds;
        view.Notifier = NotifierView.Create(root, 70);
        ((RectTransform)view.Notifier.Transform).AnchoredPosition = new Vector2(-24, -28);
        return root;
    }
}

internal sealed class DailyAchievementsListItemView : AchievementRowViewBase
{
    public IDailyAchievement? DailyAchievement { get; private set; }

    public static ListItemTemplate Template { get; } = new("Daily achievement", new Vector2(1000, RowHeight), p => BuildRow<DailyAchievementsListItemView>(p, "Daily achievement"));

    protected override IAchievement? Shown => DailyAchievement;

    public override void SetTexts()
    {
        // After a model of another kind the achievement is null, and the old texts stay until a
        // fitting model arrives.
        if (DailyAchievement is not { } achievement)
        {
            return;
        }

        BindingName?.UpdateBinding(TextBindingInspector.FromString(achievement.GetName()));
        BindingDescription?.UpdateBinding(TextBindingInspector.FromString(achievement.GetDescription()));
        BindingStatus?.UpdateBinding(TextBindingInspector.FromString(achievement.GetStatus()));
        Funds?.SetAchievemement(achievement);
    }

    /// <summary>
    /// The cast gives null for a model of another kind, which also clears the previous achievement.
    /// </summary>
    protected override void Store(AchievementsListItemModel model) => DailyAchievement = (model as DailyAchievementsListItemModel)?.DailyAchievement;
}

internal sealed class RegularAchievementsListItemView : AchievementRowViewBase
{
    public IRegularAchievement? RegularAchievement { get; private set; }

    public static ListItemTemplate Template { get; } = new("Regular achievement", new Vector2(1000, RowHeight), p => BuildRow<RegularAchievementsListItemView>(p, "Regular achievement"));

    protected override IAchievement? Shown => RegularAchievement;

    public override void SetTexts()
    {
        if (RegularAchievement is not { } achievement)
        {
            return;
        }

        // Read once, so that name and description speak of the same level even if it moves on
        // between the two calls.
        var level = achievement.CurrentLevel;
        BindingName?.UpdateBinding(TextBindingInspector.FromString(achievement.GetName(level)));
        BindingDescription?.UpdateBinding(TextBindingInspector.FromString(achievement.GetDescription(level)));
        BindingStatus?.UpdateBinding(TextBindingInspector.FromString(achievement.GetStatus()));
        // Set on each refresh and in both directions: a row that hid its status for an unavailable
        // achievement shows it again when reused for another.
        BindingStatus?.SceneObject.SetActive(achievement.CurrentStatus != AchievementStatuses.Unavailable);
        Funds?.SetAchievemement(achievement);
    }

    protected override void Store(AchievementsListItemModel model) => RegularAchievement = (model as RegularAchievementsListItemModel)?.RegularAchievement;
}
