using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Idle.UI.Rolvo;

namespace Velmora.Idle.UI;

/// <summary>
/// Buys the species last bought for coins once more, into the current tank, without opening the shop. It is drawn
/// as a round picture beside a rounded price pill, so a tutorial hole over it takes the pill's shape.
/// </summary>
internal sealed class RebuyFishView : View, Velmora.Elements.IRoundControl
{
    private ISpecies? _Shown;
    private bool _Applied;

    public FundsIndividualView? FundsView { get; set; }

    public Image? Icon { get; set; }

    /// <summary>What is shown only while there is a species to buy again.</summary>
    public Velmora.Engine.SceneObject? Content { get; set; }

    public IGame? Game { get; set; }

    public ISpecies? Species => Game?.SpeciesLastBoughtForCoins.Get();

    public bool IsRound => true;

    public void OnClick()
    {
        if (Species is { } species)
        {
            SpeciesListItemViewShop.OnBuy(species, closeTopMostIfSuccess: false);
        }
    }

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        Game ??= IUIGameManager.Instance?.Game;
        Apply();
    }

    // The last species bought is no observable of the model: a reference check each frame is all it costs.
    protected override void Update()
    {
        if (!ReferenceEquals(Species, _Shown) || !_Applied)
        {
            Apply();
        }
    }

    private void Apply()
    {
        _Applied = true;
        _Shown = Species;
        Content?.SetActive(_Shown is not null);
        if (_Shown is null)
        {
            return;
        }

        if (Icon is not null)
        {
            Icon.Sprite = ItemPictures.Species(_Shown.Identifier);
            Icon.Enabled = true;
        }

        FundsView?.SetFunds(_Shown.CurrentPriceBound);
    }
}
