/*
 * Builds the two row kinds of the decor list, fills them from their models and carries out a
 * purchase started from a decor row. SetModel fills the texts and, on a decor row, also the
 * picture, price button and earnings. A tap on the price runs OnClickBuy and Buy, and the result
 * comes back through a callback to OnBought. When a gravel or background position is full, the
 * message shown there can call Replace, which frees the position and buys again. Replace depends
 * on the tank that OnClickBuy stored in _Tank.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>The view base of the decor list's rows.</summary>
internal class DecorItemTypesListItemView : MyExpandableListItemView<DecorItemTypesListItemModel>
{
}

/// <summary>A position heading: the name of the position as the catalogue spells it.</summary>
internal sealed class DecorItemTypesListItemPositionView : DecorItemTypesListItemView
{
    public TextBinding? BindingPositionName { get; set; }

    /// <summary>
    /// Null while no position model is set; SetTexts then leaves the label as it is.
    /// </summary>
    public DecorItemTypes? Type => (Model as DecorItemTypesListItemPositionModel)?.Type;

    public static ListItemTemplate Template { get; } = new("Position row", new Vector2(1000, 110), Build);

    public override void SetModel(DecorItemTypesListItemModel model)
    {
        base.SetModel(model);
        SetTexts();
    }

    public void Apply() => SetTexts();

    /// <summary>
    /// The text is the enum member's own name and not a translation, so a language change writes
    /// the same word again.
    /// </summary>
    public void SetTexts()
    {
        if (Type is { } type)
        {
            BindingPositionName?.UpdateBinding(TextBindingInspector.FromString(type.ToString()));
        }
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    private static RectTransform Build(RectTransform parent)
    {
        var root = UIBuild.Rect("Position row", parent);
        var view = root.SceneObject.AddComponent<DecorItemTypesListItemPositionView>();
        var label = UIBuild.Label(root, string.Empty, UITheme.HeaderSize, UITheme.Ink, TextAnchor.MiddleLeft, bold: true, name: "Name");
        // The label stretches with the row and keeps 28 units free on the left and right, which
        // leaves 944 of the template's 1000.
        label.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(28, 0), new Vector2(-28, 0));
        view.BindingPositionName = label.SceneObject.AddComponent<TextBinding>();
        return root;
    }
}

/// <summary>
/// A decor item type: thumbnail, name, level, coins per second and price; a tap on the price buys it for the current
/// tank. A full gravel or background position can be replaced, and the old item comes back when the purchase fails.
/// </summary>
internal sealed class DecorItemTypesListItemDecorView : DecorItemTypesListItemView
{
    /// <summary>
    /// Height of the collapsed row. Build also derives the thumbnail's margin from it, so a change
    /// here leaves the collapsed picture at ThumbnailSize.
    /// </summary>
    public const float RowHeight = 230;

    /// <summary>Expanded, the row shows the decoration's picture about twice as large.</summary>
    public const float ExpandedRowHeight = 420;

    /// <summary>
    /// The tank that was current at the last tap on the price. Replace takes the old item out of
    /// this one, even if another tank is current by the time the player answers the message.
    /// </summary>
    private ITank? _Tank;

    public FundsIndividualButtonView? FundsButtonView { get; set; }

    public ExpandableLevelView? Level { get; set; }

    public TextBinding? BindingName { get; set; }

    public TextBinding? BindingPerSecond { get; set; }

    public Image? Icon { get; set; }

    public BoostedCoinsCalculator? BoostedCoinsCalculator { get; set; }

    /// <summary>
    /// Null while no decor model is set; Apply, SetTexts, OnClickBuy and Replace then return
    /// without doing anything.
    /// </summary>
    public IDecorItemType? DecorItemType => (Model as DecorItemTypesListItemDecorModel)?.DecorItemType;

    public static ListItemTemplate Template { get; } = new("Decor row", new Vector2(1000, RowHeight), Build);

    /// <summary>
    /// Decides whether the player sees the real name and the price button. For a value outside
    /// these three the name becomes the hidden-name text and the button is switched off.
    /// </summary>
    public static bool IsShown(VisibilityTypes visibility) => visibility is VisibilityTypes.Show or VisibilityTypes.ShowPartiallyOptionA or VisibilityTypes.ShowPartiallyOptionB;

    public override void SetModel(DecorItemTypesListItemModel model)
    {
        // The base call comes first because Apply reads the decor type through Model.
        base.SetModel(model);
        Apply();
    }

    public void Apply()
    {
        if (DecorItemType is not { } type)
        {
            return;
        }

        // Type and level together name the scene object, so gravel of level 3 becomes "Gravel3";
        // the invariant culture keeps the digits alike on every device.
        SceneObject.Name = type.Type.ToString() + type.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var shown = IsShown(type.VisibilityType);
        if (Icon is not null)
        {
            Icon.Sprite = ItemPictures.Decor(type.Identifier);

            // A background's picture fills its square; the round frame cuts it.
            Icon.Round = type.Type == DecorItemTypes.Background;
            // The test is for Hide and not for IsShown, so both partial values keep the picture's
            // normal colours along with their name and price.
            Icon.Color = type.VisibilityType == VisibilityTypes.Hide ? Color.Black : Color.White;
            Icon.Enabled = true;
        }

        SetTexts();
        FundsButtonView?.SceneObject.SetActive(shown);
        // The calculator is added at the first Apply and stays with the row. When the row is
        // reused for another model, the existing one is just given the new type below.
        if (BoostedCoinsCalculator is null)
        {
            // A row reaches the game through the game manager, as the rest of its code does; its calculator is given it.
            BoostedCoinsCalculator = SceneObject.AddComponent<BoostedCoinsCalculator>();
            BoostedCoinsCalculator.Game = IUIGameManager.Instance?.Game;
        }

        // The earnings line is not written by SetTexts: the calculator receives SetPerSecond as a
        // callback and passes the value through it.
        BoostedCoinsCalculator.SetCoinsAccumulator(type, SetPerSecond);
    }

    /// <summary>
    /// Shared by Apply and OnLanguageChanged, so it covers what depends on language and leaves the
    /// picture and the calculator alone.
    /// </summary>
    public void SetTexts()
    {
        if (DecorItemType is not { } type)
        {
            return;
        }

        Level?.SetLevel(type.LevelAsTextBinding);
        FundsButtonView?.SetFunds(type.CurrentPriceBound);
        BindingName?.UpdateBinding(IsShown(type.VisibilityType)
            ? TextBindingInspector.FromString(type.Name)
            : ResourcesConstants.SpeciesHiddenName.AsTextBindingInspector());
    }

    /// <summary>Items that earn nothing show no earnings line.</summary>
    public void SetPerSecond(BigInteger value) =>
        BindingPerSecond?.UpdateBinding(TextBindingInspector.FromString(value > 0 ? ResourcesConstants.GetGeneralEarningsPerSecond(value) : string.Empty));

    public void OnClickCollapseExpand() => OnClickExpandCollapseInternal();

    public void OnClickBuy()
    {
        if (DecorItemType is not { } type || IUIGameManager.Instance?.Game?.CurrentTank.Get() is not { } tank)
        {
            return;
        }

        // Stored before the purchase starts, because its result may offer Replace, which returns
        // at once without a tank.
        _Tank = tank;
        Buy(type, tank, replaced: null);
    }

    /// <summary>
    /// Takes the fixed item of the row's position out of the tank and buys again; when that purchase fails the item
    /// goes back, so a failed replacement never costs the player the gravel or background they had.
    /// </summary>
    public void Replace(DecorItemTypes position)
    {
        if (DecorItemType is not { } type || _Tank is not { } tank)
        {
            return;
        }

        // Nothing has left the tank at this point, so a missing item needs a message but no undo.
        if (!tank.FixedDecorsItems.TryGetValue(position, out var old))
        {
            IUIGameManager.Instance?.ShowUnknownErrorMessage("not found");
            return;
        }

        // The removal precedes the purchase because the new item needs the position free. With a
        // result other than Okay no purchase is started.
        var removed = tank.RemoveFixedDecorItem(old, reportRemoved: true);
        if (removed != RemoveDecorResults.Okay)
        {
            IUIGameManager.Instance?.ShowUnknownErrorMessage(removed.ToString());
            return;
        }

        // The removed item travels with its tank so that OnBought can undo the removal. Say gravel
        // A lies in the tank and B is tapped: A is taken out and B is bought; if that returns
        // InsufficientFunds, A is added back and the funds message appears.
        Buy(type, IUIGameManager.Instance?.Game?.CurrentTank.Get() ?? tank, (tank, old));
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    /// <summary>
    /// The type and the replaced item are captured here, so the callback works with what was bought
    /// even if the row shows another model by then.
    /// </summary>
    private void Buy(IDecorItemType type, ITank tank, (ITank Tank, IFixedDecorItem Item)? replaced) =>
        type.Buy(tank).GetOnceMainThread(result => OnBought(type, result, replaced), true);

    private void OnBought(IDecorItemType type, Result<BuyDecorItemTypesResults, IDecorItem?> result, (ITank Tank, IFixedDecorItem Item)? replaced)
    {
        // Both the call itself and the purchase have to succeed; Okay in Value1 does not count
        // when Success is false.
        var okay = result.Success && result.Value1 == BuyDecorItemTypesResults.Okay;
        if (!okay && replaced is { } back)
        {
            // The item returns to the tank it came from, which need not be the current one. This
            // happens before the messages below, since another NoSpaceInTank can lead to Replace
            // again, and that looks the old item up in its tank.
            back.Tank.AddFixedDecorItem(back.Item);
        }

        if (okay)
        {
            WindowManager.Instance.CloseTopMostWindow();
            IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.GoToShopToBuyFirstDeco);
            // The step is finished only when the statistics count a bought decor item; without a
            // game the comparison with null is false and the step is merely closed.
            if (IUIGameManager.Instance?.Game?.Statistics.TotalDecorItemTypesBought > 0)
            {
                IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.GoToShopToBuyFirstDeco);
            }

            return;
        }

        var manager = IUIGameManager.Instance;
        // The first matching case wins, so the guarded cases stand before the plain case of the
        // same value. NoSpaceInTank for gravel offers a replacement, whereas for a slotable item
        // it reaches the plain case, which points the player to removing one.
        switch (result.Value1)
        {
            case BuyDecorItemTypesResults.InsufficientFunds:
                IUIGameManager.Instance?.ShowInsufficientFundsMessage(type.InsufficentFunds);
                break;
            case BuyDecorItemTypesResults.InsufficicientLevel:
                // Falls back to the formatted level number when the binding yields no text.
                IUIGameManager.Instance?.ShowInsufficentLevelMessage(type.LevelAsTextBinding.GetText() ?? NumberFormattingTypes.Standard.Get(type.Level));
                break;
            case BuyDecorItemTypesResults.NoSpaceInTank when type.Type == DecorItemTypes.Gravel:
                manager?.ShowNoSpaceInTankGravelMessage(() => Replace(DecorItemTypes.Gravel));
                break;
            case BuyDecorItemTypesResults.NoSpaceInTank when type.Type == DecorItemTypes.Background:
                manager?.ShowNoSpaceInTankBackgroundMessage(() => Replace(DecorItemTypes.Background));
                break;
            case BuyDecorItemTypesResults.NoSpaceInTank:
                IUIGameManager.Instance?.ShowNoSpaceInTankMessage();
                IUIGameManager.Instance?.MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.RemoveSlottableDeco);
                break;
            // Listed so that a cancelled purchase ends silently; the default case would report an
            // unknown error.
            case BuyDecorItemTypesResults.Cancelled:
                break;
            case BuyDecorItemTypesResults.NotOnline:
                IUIGameManager.Instance?.ShowNotOnlineMessage();
                break;
            case BuyDecorItemTypesResults.NoVideoAvailable:
                IUIGameManager.Instance?.ShowNoVideoAvailableMessage();
                break;
            case BuyDecorItemTypesResults.DecorAlreadyUsedInTank when type.Type == DecorItemTypes.Gravel:
                manager?.ShowDecorAlreadyUsedInTankGravelMessage();
                break;
            case BuyDecorItemTypesResults.DecorAlreadyUsedInTank when type.Type == DecorItemTypes.Background:
                manager?.ShowDecorAlreadyUsedInTankBackgroundMessage();
                break;
            case BuyDecorItemTypesResults.DecorAlreadyUsedInTank:
                manager?.ShowDecorAlreadyUsedInTankMessage();
                break;
            default:
                IUIGameManager.Instance?.ShowUnknownErrorMessage(result.Value1.ToString());
                break;
        }
    }

    private static RectTransform Build(RectTransform parent)
    {
        var root = UIBuild.Rect("Decor row", parent);
        var view = root.SceneObject.AddComponent<DecorItemTypesListItemDecorView>();
        RowLayout.Card(root);
        var (icon, level) = RowLayout.Thumbnail(root);
        view.Icon = icon;
        view.Level = level;
        view.ExpandedSize = ExpandedRowHeight;

        // The thumbnail is the expand control: it keeps its margins to the card and grows with the row.
        var disc = icon.RectTransform.ParentRect!;
        // The free space above and below the picture in a collapsed row.
        var margin = (RowHeight - RowLayout.ThumbnailSize) / 2;
        // The disc is anchored to the full height of the row, less both margins. At 230 it is
        // exactly ThumbnailSize high, and at 420 it is 190 higher.
        disc.SetAll(new Vector2(0, 0), new Vector2(0, 1), new Vector2(28, 0), new Vector2(RowLayout.ThumbnailSize, -2 * margin), new Vector2(0, 0.5f));
        // The anchors change just the height as the row grows; the fitter makes the width follow,
        // which keeps the picture square.
        var fitter = disc.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.AspectRatio = 1;
        fitter.Mode = AspectRatioFitter.AspectMode.HeightControlsWidth;
        // The button gets its taps through this image, so it has to take part in raycasts.
        disc.SceneObject.GetComponent<Image>()!.RaycastTarget = true;
        disc.SceneObject.AddComponent<Button>().OnClick.AddListener(view.OnClickCollapseExpand);
        var (name, perSecond) = RowLayout.Texts(root);
        view.BindingName = name;
        view.BindingPerSecond = perSecond;

        // The texts keep their distance from the picture as it grows and shrinks.
        disc.DimensionsChanged += grown =>
        {
            // Left edge of both texts: 28 before the disc, its width, then a gap of 30. A disc 150
            // wide puts them at 208.
            foreach (var text in new[] { (RectTransform)name.Transform, (RectTransform)perSecond.Transform })
            {
                text.OffsetMin = new Vector2(28 + grown.Width + 30, text.OffsetMin.Y);
            }
        };
        view.FundsButtonView = RowLayout.PriceButton<FundsIndividualButtonView>(root, view.OnClickBuy);
        return root;
    }
}
