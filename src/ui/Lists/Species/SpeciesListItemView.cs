using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>The view base of a species row.</summary>
internal class SpeciesListItemView : MyExpandableListItemView<SpeciesListItemModel>
{
}

/// <summary>
/// A species row of the shop: thumbnail, name, level, boosted coins per second and the price button. A hidden
/// species shows a black silhouette, the hidden name and no price.
/// </summary>
internal sealed class SpeciesListItemViewShop : SpeciesListItemView
{
    public const float RowHeight = 230;

    public FundsIndividualButtonView? FundsButtonView { get; set; }

    public ExpandableLevelView? Level { get; set; }

    public TextBinding? BindingName { get; set; }

    public TextBinding? BindingPerSecond { get; set; }

    public Image? Icon { get; set; }

    public BoostedCoinsCalculator? BoostedCoinsCalculator { get; set; }

    public ISpecies? Species => Model?.Data;

    /// <summary>The row template: a white card with the thumbnail on the left and the price on the right.</summary>
    public static ListItemTemplate Template { get; } = new("Species row", new Vector2(1000, RowHeight), Build);

    public static bool ShowsName(VisibilityTypes visibility) => visibility is VisibilityTypes.Show or VisibilityTypes.ShowPartiallyOptionA or VisibilityTypes.ShowPartiallyOptionB;

    public static bool ShowsPrice(VisibilityTypes visibility) => visibility is VisibilityTypes.Show or VisibilityTypes.ShowPartiallyOptionA;

    public override void SetModel(SpeciesListItemModel model)
    {
        base.SetModel(model);
        Apply();
    }

    public void Apply()
    {
        if (Species is not { } species)
        {
            return;
        }

        // Named by its species so automation can find a row whatever slot of the list it was recycled into.
        SceneObject.Name = "Species" + species.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetTexts();
        FundsButtonView?.SetFunds(species.CurrentPriceBound);
        if (Icon is not null)
        {
            Icon.Sprite = ItemPictures.Species(species.Identifier);
            Icon.Enabled = true;
            Icon.Color = species.VisibilityType == VisibilityTypes.Hide ? Color.Black : Color.White;
        }

        FundsButtonView?.SceneObject.SetActive(ShowsPrice(species.VisibilityType));
        RowLayout.FitTexts([BindingName, BindingPerSecond], ShowsPrice(species.VisibilityType));
        if (BoostedCoinsCalculator is null)
        {
            // A row reaches the game through the game manager, as the rest of its code does; its calculator is given it.
            BoostedCoinsCalculator = SceneObject.AddComponent<BoostedCoinsCalculator>();
            BoostedCoinsCalculator.Game = IUIGameManager.Instance?.Game;
        }

        BoostedCoinsCalculator.SetCoinsAccumulator(species, SetPerSecond);
    }

    public void SetTexts()
    {
        if (Species is not { } species)
        {
            return;
        }

        Level?.SetLevel(species.LevelAsTextBinding);
        BindingName?.UpdateBinding(ShowsName(species.VisibilityType)
            ? TextBindingInspector.FromString(species.Name)
            : ResourcesConstants.SpeciesHiddenName.AsTextBindingInspector());
    }

    public void SetPerSecond(System.Numerics.BigInteger value) =>
        BindingPerSecond?.UpdateBinding(TextBindingInspector.FromString(ResourcesConstants.GetGeneralEarningsPerSecond(value)));

    public void OnClickCollapseExpand() => OnClickExpandCollapseInternal();

    public void OnClickBuy()
    {
        if (Species is { } species)
        {
            OnBuy(species, true);
        }
    }

    /// <summary>Buys one fish of <paramref name="species"/> into the current tank and answers the result.</summary>
    public static void OnBuy(ISpecies species, bool closeTopMostIfSuccess) => SpeciesPurchaseFlow.Buy(species, closeTopMostIfSuccess);

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    private static RectTransform Build(RectTransform parent)
    {
        var root = UIBuild.Rect("Species row", parent);
        var view = root.SceneObject.AddComponent<SpeciesListItemViewShop>();
        RowLayout.Card(root);
        var (icon, level) = RowLayout.Thumbnail(root);
        view.Icon = icon;
        view.Level = level;
        var (name, perSecond) = RowLayout.Texts(root);
        view.BindingName = name;
        view.BindingPerSecond = perSecond;
        view.FundsButtonView = RowLayout.PriceButton<FundsIndividualButtonView>(root, view.OnClickBuy);
        return root;
    }
}
