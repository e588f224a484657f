/*
 * Draws the two kinds of row in the shop's other tab, skills and the new tank, and runs their
 * purchases. Each view's Template points to a Build method, which gets the shared parts from
 * BuildRow and stores them on the view. A skill row receives its skill through SetSkill and
 * redraws in Apply; the tank row takes the game from IUIGameManager and subscribes in
 * StartInternal. A press on the price button leads to OnClickBuy, whose result goes to the static
 * OnBought for messages and tutorial steps. Both views stop listening when destroyed.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>The view base of the rows of the shop's other tab.</summary>
internal class OtherShopItemsListItemView : MyListItemView
{
    public const float RowHeight = 250;

    /// <summary>The row's parts: card, a disc with an icon, the two lines of text and a price button with its reason when locked.</summary>
    protected static (RectTransform Root, Image Icon, TextBinding Name, TextBinding Line, FundsIndividualButtonViewDisablable Button) BuildRow<T>(RectTransform parent, string name, Action<T> onClick)
        where T : OtherShopItemsListItemView, new()
    {
        var root = UIBuild.Rect(name, parent);
        var view = root.SceneObject.AddComponent<T>();
        RowLayout.Card(root);
        var disc = UIBuild.Image(root, "Disc", UISprites.Disc, Color.FromHex("#D9F1FF"));
        // The disc's centre lies 28 + 176 / 2 = 116 units from the left edge, which leaves a
        // margin of 28.
        disc.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28 + (RowLayout.ThumbnailSize / 2), 0), new Vector2(RowLayout.ThumbnailSize, RowLayout.ThumbnailSize), new Vector2(0.5f));
        var icon = UIBuild.Icon(disc.RectTransform, "Icon", null);
        icon.RectTransform.Stretch();
        icon.RectTransform.OffsetMin = new Vector2(30, 30);
        icon.RectTransform.OffsetMax = new Vector2(-30, -30);
        var (title, line) = RowLayout.Texts(root);
        // The lambda captures the view added above, so a press reaches the row it was made on.
        var button = RowLayout.PriceButton<FundsIndividualButtonViewDisablable>(root, () => onClick(view));
        var reason = UIBuild.Label(root, string.Empty, UITheme.CaptionSize, UITheme.InkSoft, TextAnchor.UpperCenter, bold: true, name: "Reason");
        // Centred under the price button, at -28 - 300 / 2 = -178 from the right edge, with its
        // bottom 14 + 8 = 22 units up. The button is lifted by 16 units below to make room.
        reason.RectTransform.SetAll(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-28 - (RowLayout.PriceWidth / 2), RowLayout.Inset + 8), new Vector2(RowLayout.PriceWidth + 20, 44), new Vector2(0.5f, 0));
        reason.ResizeTextForBestFit = true;
        reason.ResizeTextMinSize = 20;
        reason.ResizeTextMaxSize = (int)UITheme.CaptionSize;
        button.DisableTextBinding = reason.SceneObject.AddComponent<TextBinding>();
        reason.SceneObject.SetActive(false);
        ((RectTransform)button.Transform).AnchoredPosition += new Vector2(0, 16);
        return (root, icon, title, line, button);
    }

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }
}

/// <summary>A skill: the next level's name, description and price; the last level's texts once every level is bought.</summary>
internal sealed class OtherShopItemsListItemSkillsView : OtherShopItemsListItemView
{
    public TextBinding? BindingName { get; set; }

    public TextBinding? BindingDescription { get; set; }

    public Image? Icon { get; set; }

    public FundsIndividualButtonViewDisablable? FundsButton { get; set; }

    /// <summary>
    /// Null until SetSkill gets a skill; Apply and OnClickBuy do nothing in that state.
    /// </summary>
    public ISkill? Skill { get; private set; }

    public static ListItemTemplate Template { get; } = new("Skill row", new Vector2(1000, RowHeight), Build);

    /// <summary>
    /// Types without an arm of their own, TankCount among them, get the tank icon.
    /// </summary>
    public static GameIcon IconOf(SkillTypes type) => type switch
    {
        SkillTypes.EarnMore => GameIcon.Boost,
        SkillTypes.FishDecorDiscounts => GameIcon.Shop,
        SkillTypes.FishSlots => GameIcon.Fish,
        SkillTypes.OfflineAmount => GameIcon.Coins,
        SkillTypes.OfflineTime => GameIcon.TimeWarp,
        _ => GameIcon.Tank,
    };

    /// <summary>
    /// Stops listening to the old skill before taking the new one, so that a reused row isn't
    /// redrawn by a skill it no longer shows. Passing null only detaches the row and leaves its
    /// last texts in place.
    /// </summary>
    public void SetSkill(ISkill? skill)
    {
        (Skill as BindableObject)?.Unlisten(Apply, true);
        Skill = skill;
        if (skill is null)
        {
            return;
        }

        SceneObject.Name = "Skill" + skill.Type;
        if (skill is BindableObject bindable)
        {
            bindable.Listen(Apply, true, true, true);
        }
        else
        {
            // A skill that can't report changes is drawn directly, as no notice will ever trigger
            // Apply for it.
            Apply();
        }
    }

    public void Apply()
    {
        if (Skill is not { } skill)
        {
            return;
        }

        // The row offers the level to be bought: at level 3 of 5 it describes level 4. At 5 of 5
        // there is no next one, so it describes level 5 and the button is disabled with the
        // finished text.
        var level = skill.HasNextLevel ? skill.NextLevel : skill.CurrentLevel;
        BindingName?.UpdateBinding(TextBindingInspector.FromString(skill.GetName(level)));
        BindingDescription?.UpdateBinding(TextBindingInspector.FromString(skill.GetShortDescription(level)));
        FundsButton?.SetFundsAndDisabled(skill.CurrentPrice.Value, !skill.HasNextLevel, skill.HasNextLevel ? null : ResourcesConstants.SkillsFinishedAllText.ToString());
        if (Icon is not null)
        {
            Icon.Sprite = GameIcons.Get(IconOf(skill.Type), RowLayout.ThumbnailSize);
            // A missing sprite switches the image off, so that no empty image is drawn.
            Icon.Enabled = Icon.Sprite is not null;
        }
    }

    public void OnClickBuy()
    {
        if (Skill is not { } skill)
        {
            return;
        }

        // The local skill is captured, so the result is matched to the skill that was bought even
        // if the row shows another one by then.
        skill.Buy().GetOnceMainThread(result => OnBought(skill, result), true);
    }

    public static void OnBought(ISkill skill, BuySkillResults result)
    {
        switch (result)
        {
            // Neither a success nor the player's own cancel needs a message.
            case BuySkillResults.Okay:
            case BuySkillResults.Cancelled:
                break;
            case BuySkillResults.InsufficientFunds:
                IUIGameManager.Instance?.ShowInsufficientFundsMessage(skill.InsufficentFunds);
                break;
            case BuySkillResults.NoVideoAvailable:
                IUIGameManager.Instance?.ShowNoVideoAvailableMessage();
                break;
            case BuySkillResults.NotOnline:
                IUIGameManager.Instance?.ShowNotOnlineMessage();
                break;
            default:
                IUIGameManager.Instance?.ShowUnknownErrorMessage(result.ToString());
                break;
        }

        if (skill.Type == SkillTypes.TankCount)
        {
            IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.GoToShopAndEnableTankSkill);
        }
    }

    /// <summary>
    /// Apply hands over finished strings, which don't follow the language, so they have to be
    /// fetched again.
    /// </summary>
    public override void OnLanguageChanged(SupportedLanguages language) => Apply();

    /// <summary>
    /// Pairs with the Listen in SetSkill; without it the skill could go on calling a destroyed
    /// view.
    /// </summary>
    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        (Skill as BindableObject)?.Unlisten(Apply, true);
    }

    private static RectTransform Build(RectTransform parent)
    {
        var (root, icon, name, line, button) = BuildRow<OtherShopItemsListItemSkillsView>(parent, "Skill row", v => ((OtherShopItemsListItemSkillsView)v).OnClickBuy());
        // BuildRow added this component but returns only the parts, so the view is looked up on
        // the root.
        var view = root.SceneObject.GetComponent<OtherShopItemsListItemSkillsView>()!;
        view.Icon = icon;
        view.BindingName = name;
        view.BindingDescription = line;
        view.FundsButton = button;
        return root;
    }
}

/// <summary>A new tank: how many the player has of how many are allowed, and its price, locked at the limit.</summary>
internal sealed class OtherShopItemsListItemTanksView : OtherShopItemsListItemView
{
    /// <summary>
    /// The object Listen was called on, kept so that DestroyInternal detaches from that same one
    /// even if the current game has changed.
    /// </summary>
    private BindableObject? _Listened;

    public FundsIndividualButtonViewDisablable? FundView { get; set; }

    public TextBinding? BindingTankCount { get; set; }

    public TextBinding? BindingTankName { get; set; }

    public Image? Icon { get; set; }

    public BoosterTankCount? BoosterTankCount { get; private set; }

    public static ListItemTemplate Template { get; } = new("Tank row", new Vector2(1000, RowHeight), Build);

    /// <summary>
    /// Looked up again on each use and null while there is no manager or game, which each caller
    /// checks for.
    /// </summary>
    private static IGame? Game => IUIGameManager.Instance?.Game;

    public void OnBoosterTankCountChanged()
    {
        SetTexts();
        if (Game is not { } game)
        {
            return;
        }

        // With 3 tanks of 3 allowed the button is locked and shows the reason; when the limit
        // rises to 4 the same call unlocks it and clears the reason.
        var full = game.Tanks.Count >= game.MaxTanksBoosted;
        FundView?.SetDisabled(full, full ? ResourcesConstants.ShopNewTankUnavailableName.ToString() : null);
    }

    /// <summary>
    /// The count needs a game but the name does not, so the name is set either way.
    /// </summary>
    public void SetTexts()
    {
        if (Game is { } game)
        {
            BindingTankCount?.UpdateBinding(TextBindingInspector.FromString(ResourcesConstants.GetAOfB(game.Tanks.Count, game.MaxTanksBoosted)));
        }

        BindingTankName?.UpdateBinding(ResourcesConstants.ShopNewTankName.AsTextBindingInspector());
    }

    public void OnClickBuy()
    {
        if (Game is not { } game)
        {
            return;
        }

        // Captures the game too, so the new tank is selected in the game that bought it, whichever
        // is current when the result arrives.
        game.BuyTank().GetOnceMainThread(result => OnBought(game, result), true);
    }

    public static void OnBought(IGame game, Tessel.Infrastructure.Result<BuyTankResults, ITank?> result)
    {
        // Both the call and its answer must succeed. An Okay inside a failed result has no case in
        // the switch below, so it ends in the default and is reported as an unknown error.
        if (result.Success && result.Value1 == BuyTankResults.Okay)
        {
            if (result.Value2 is { } tank)
            {
                // Selected before the window closes, so the new tank is already the current one
                // when the shop goes away.
                game.CurrentTank.Set(tank);
            }

            WindowManager.Instance.CloseTopMostWindow();
            IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.GoToShopToBuyAnotherTank);
            return;
        }

        switch (result.Value1)
        {
            case BuyTankResults.InsufficientFunds:
                IUIGameManager.Instance?.ShowInsufficientFundsMessage(game.TankPrice.InsufficentFunds);
                break;
            case BuyTankResults.Cancelled:
                break;
            case BuyTankResults.NoVideoAvailable:
                IUIGameManager.Instance?.ShowNoVideoAvailableMessage();
                break;
            case BuyTankResults.NotOnline:
                IUIGameManager.Instance?.ShowNotOnlineMessage();
                break;
            default:
                IUIGameManager.Instance?.ShowUnknownErrorMessage(result.Value1.ToString());
                break;
        }
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    /// <summary>
    /// The row's model carries no data, so the view fetches the game itself, sets the price and
    /// then follows the tank-count booster. Without a booster the texts and the lock are set by one
    /// direct call.
    /// </summary>
    protected override void StartInternal()
    {
        base.StartInternal();
        if (Game is not { } game)
        {
            return;
        }

        BoosterTankCount = game.GetBoosterTankCount();
        _Listened = BoosterTankCount;
        FundView?.SetFunds(game.TankPrice.CurrentPriceBound);
        if (_Listened is not null)
        {
            _Listened.Listen(OnBoosterTankCountChanged, true, true, true);
        }
        else
        {
            OnBoosterTankCountChanged();
        }
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        // Null when StartInternal found no game or no booster, and then there is nothing to
        // detach.
        _Listened?.Unlisten(OnBoosterTankCountChanged, true);
    }

    private static RectTransform Build(RectTransform parent)
    {
        var (root, icon, name, line, button) = BuildRow<OtherShopItemsListItemTanksView>(parent, "TankRow", v => ((OtherShopItemsListItemTanksView)v).OnClickBuy());
        var view = root.SceneObject.GetComponent<OtherShopItemsListItemTanksView>()!;
        // This row has one fixed icon, set while building; a skill row picks its icon in Apply.
        icon.Sprite = GameIcons.Get(GameIcon.Tank, RowLayout.ThumbnailSize);
        icon.Enabled = icon.Sprite is not null;
        view.Icon = icon;
        view.BindingTankName = name;
        view.BindingTankCount = line;
        view.FundView = button;
        return root;
    }
}
