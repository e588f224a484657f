/*
 * Builds the fullscreen quests window and switches between its two lists. Create assembles both
 * lists, the diamond balance, the footer tabs and the header link, then hands over to
 * ShowQuestType, which every tab change also goes through. That method turns one list on and the
 * other off, tells the game which tab was opened and redraws the strip. StartInternal later
 * connects the tab clicks, fills in the texts and decides whether the footer shows. Most view
 * references are optional, so a piece that is missing is skipped silently.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Idle.UI.Rolvo;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The quests window: the tasks tab (daily and regular achievements to claim) and the species collection.
/// The tab buttons sit in the footer, which shows once the collection is unlocked; the last tab is kept in the game.
/// </summary>
public sealed class AchievementsWindow : FullscreenWindow
{
    private QuestTypes _InitialQuestType;
    /// <summary>
    /// False until the first ShowQuestType, so that the enum's default value in CurrentQuestType is
    /// not mistaken for a tab already on show.
    /// </summary>
    private bool _HasCurrent;

    public WindowBackgroundWithHeader? Background { get; set; }

    public WindowBackgroundFooter? Footer { get; set; }

    public NotifierView? NotifierTasks { get; set; }

    public Color AirColor { get; set; } = Color.FromHex("#2FA58E");

    internal TabStrip<QuestTypes>? Tabs { get; private set; }

    public SceneObject? RolvoTasks { get; set; }

    /// <summary>The area of the lists; it reaches down over the footer's place while the footer is hidden.</summary>
    public RectTransform? Body { get; set; }

    public SceneObject? RolvoCollection { get; set; }

    public QuestTypes CurrentQuestType { get; private set; }

    /// <summary>The strip above the lists that holds the diamond balance, so a claim's diamonds are seen arriving.</summary>
    public const float WalletBarHeight = WalletPill.Height + 36;

    public static AchievementsWindow Create(QuestTypes questType)
    {
        // The title starts to the right of the leaderboards link that is added to the header
        // further down.
        var parts = FullscreenWindowLayout.Build<AchievementsWindow>(footer: true, titleInset: LeaderboardsAchievementsLinkView.Right + FullscreenWindowLayout.TitleGap);
        var window = parts.Window;
        window.Background = parts.Background;
        window.Footer = parts.FooterBackground;
        window.Body = parts.Body;
        var game = IUIGameManager.Instance?.Game;

        var tasks = ListHost.Build<AchievementsListAdapter, AchievementsListAdapterParams, AchievementsListItemViewsHolder>(parts.Body, "TasksList", new AchievementsListAdapterParams());
        tasks.Game = game;
        window.RolvoTasks = tasks.SceneObject;
        var collection = ListHost.Build<SpeciesListAdapter, ListViewParamsWithTemplate, SpeciesListItemViewsHolder>(parts.Body, "CollectionList", new ListViewParamsWithTemplate { ItemTemplate = SpeciesListItemViewShop.Template });
        collection.Origin = SpeciesOrigins.Collection;
        collection.Game = game;
        window.RolvoCollection = collection.SceneObject;
        // Both lists share the body, so each has its top edge lowered by the height of the wallet
        // strip; without this the first rows would lie under the balance.
        foreach (var list in new[] { tasks.Transform, collection.Transform }.OfType<RectTransform>())
        {
            list.OffsetMax = new Vector2(list.OffsetMax.X, -WalletBarHeight);
        }

        var wallet = DiamondsView.CreatePill(parts.Body, 300);
        wallet.Game = game;
        ((RectTransform)wallet.Transform).SetAll(Vector2.One, Vector2.One, new Vector2(-36, -18), new Vector2(300, WalletPill.Height), Vector2.One);

        window.Tabs = TabStrip<QuestTypes>.Create(parts.Footer!, 24, new RectOffset(48, 48, 50, 60),
            (QuestTypes.Tasks, SelectableButtonTypes.QuestsTasks), (QuestTypes.Collection, SelectableButtonTypes.QuestsCollection));
        window.Tabs.Row.Stretch();
        window.NotifierTasks = NotifierView.Create(window.Tabs[QuestTypes.Tasks].Transform, 76);
        // The header is found by its object name; if the layout gives it another name, the window
        // opens without the link.
        if (window.Transform.Find("Header") is RectTransform header)
        {
            LeaderboardsAchievementsLinkView.Create(header);
        }

        window._InitialQuestType = questType;
        // This has to follow the assignment of the lists and the tabs: ShowQuestType reaches them
        // through null-conditional calls and would otherwise leave them untouched without an
        // error.
        window.ShowQuestType(questType, initial: true);
        return window;
    }

    public void ShowQuestType(QuestTypes type, bool initial)
    {
        // A click on the tab already on show stops here, so the game is not told of it again;
        // initial forces the first pass through.
        if (_HasCurrent && type == CurrentQuestType && !initial)
        {
            return;
        }

        _HasCurrent = true;
        CurrentQuestType = type;
        RolvoTasks?.SetActive(type == QuestTypes.Tasks);
        RolvoCollection?.SetActive(type == QuestTypes.Collection);
        IUIGameManager.Instance?.Game?.OnQuestsOpened(type);
        SetTabStates();
    }

    public override void OnBackKey() => OnClickClose();

    /// <summary>
    /// Both tutorial steps are closed whichever tab was on show, after the base class has done its
    /// own closing.
    /// </summary>
    public override void Close()
    {
        base.Close();
        IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.QuestFinishedForTheFirstTime);
        IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.ViewAndBuyCollectionFishHere);
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void StartInternal()
    {
        base.StartInternal();
        SetTabStates();
        // Clicks pass initial: false, unlike the call in Create, so repeated clicks on one tab
        // have no effect.
        Tabs?.Listen(type => ShowQuestType(type, initial: false));
        SetTexts();
        // Comparing with true makes a missing manager or game count as locked, which hides the
        // footer.
        bool footer = IUIGameManager.Instance?.Game?.HasCapability(Capabilities.Collection) == true;
        Footer?.SceneObject.SetActive(footer);
        if (!footer && Body is not null)
        {
            // Only the bottom edge moves, down to the parent's anchor; the left offset is kept.
            Body.OffsetMin = new Vector2(Body.OffsetMin.X, 0);
        }
    }

    private void SetTabStates() => Tabs?.Show(CurrentQuestType);

    private void SetTexts()
    {
        // One parameter object serves header and footer, so both take the same colour. It is
        // rebuilt at start and on each language change.
        var parameters = new WindowBackgroundWithHeader.Parameters(AirColor, ResourcesConstants.GetAsString(ResourcesConstants.WindowAchievementsHeaderLid).AsTextBindingInspector());
        Background?.SetParameters(parameters);
        Footer?.SetParameters(parameters);
        NotifierTasks?.SetBoundText(IUIGameManager.Instance?.Game?.UnclaimedAchievementsUIInfo);
    }
}
