using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Idle.UI.Rolvo;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The shop: three tabs over one list each (fish species, decor, tanks and skills). Hidden lists stay alive, so
/// each keeps its scroll position while the player switches tabs; the last tab is kept in the game.
/// </summary>
internal sealed class ShopWindow : FullscreenWindow
{
    public const float TabsHeight = 150;

    public static readonly Color AirColor = Color.FromHex("#E6F4FD");

    private Parameters? _Parameters;
    private bool _Started;

    public WindowBackgroundWithHeader? Background { get; set; }

    public WindowBackgroundFooter? Footer { get; set; }

    public SelectableButtonView? ButtonFish { get; set; }

    public SelectableButtonView? ButtonDecor { get; set; }

    public SelectableButtonView? ButtonOther { get; set; }

    public SceneObject? RolvoFish { get; set; }

    public SceneObject? RolvoDecor { get; set; }

    public SceneObject? RolvoOther { get; set; }

    public ShopTypes CurrentShopType { get; private set; }

    private IGame? Game => _Parameters?.Game ?? IUIGameManager.Instance?.Game;

    public static ShopWindow Create(Parameters parameters)
    {
        // The wallet stands at the header's left end, so the title keeps clear of it on both sides.
        const float Wallet = 330;
        var parts = FullscreenWindowLayout.Build<ShopWindow>(titleInset: Wallet + 50);
        var window = parts.Window;
        if (window.Transform.Find("Header") is RectTransform header)
        {
            CoinsView.Create(header, Wallet).Game = parameters.Game;
        }

        window.Background = parts.Background;
        window.Footer = parts.FooterBackground;

        var tabs = UIBuild.Group<HorizontalLayoutGroup>(parts.Body, "Tabs", 18, TextAnchor.MiddleCenter, new RectOffset(36, 36, 30, 14));
        tabs.ChildForceExpandWidth = true;
        tabs.ChildForceExpandHeight = true;
        tabs.RectTransform.Place(new Vector2(0, 1), Vector2.One, new Vector2(0, -TabsHeight), Vector2.Zero);
        window.ButtonFish = SelectableButtonView.CreateTab(tabs.RectTransform, SelectableButtonTypes.ShopFish);
        window.ButtonDecor = SelectableButtonView.CreateTab(tabs.RectTransform, SelectableButtonTypes.ShopDeco);
        window.ButtonOther = SelectableButtonView.CreateTab(tabs.RectTransform, SelectableButtonTypes.ShopOther);

        var lists = UIBuild.Rect("Lists", parts.Body);
        lists.Place(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -TabsHeight));
        var fish = ListHost.Build<SpeciesListAdapter, ListViewParamsWithTemplate, SpeciesListItemViewsHolder>(lists, "FishList", new ListViewParamsWithTemplate { ItemTemplate = SpeciesListItemViewShop.Template });
        fish.Origin = SpeciesOrigins.Shop;
        fish.Game = parameters.Game;
        window.RolvoFish = fish.SceneObject;
        window.RolvoDecor = ShopLists.BuildDecor(lists, parameters.Game);
        window.RolvoOther = ShopLists.BuildOther(lists, parameters.Game);

        window._Parameters = parameters;
        window.ShowShopType(parameters.InitialShopType, initial: true);
        return window;
    }

    public void ShowShopType(ShopTypes type, bool initial)
    {
        if (type == CurrentShopType && !initial)
        {
            return;
        }

        CurrentShopType = type;
        RolvoFish?.SetActive(type == ShopTypes.Creature);
        RolvoDecor?.SetActive(type == ShopTypes.Decor);
        RolvoOther?.SetActive(type == ShopTypes.Other);
        Game?.OnShopOpened(type);
        SetTabStates();
    }

    public override void OnBackKey() => OnClickClose();

    public override void Close()
    {
        base.Close();
        IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.GoToShopToBuyAnotherTank);
        IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.GoToShopAndEnableTankSkill);
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void StartInternal()
    {
        base.StartInternal();
        _Started = true;
        SetTabStates();
        ButtonFish?.SetTheOneStateListener(s => OnTab(s, ShopTypes.Creature));
        ButtonDecor?.SetTheOneStateListener(s => OnTab(s, ShopTypes.Decor));
        ButtonOther?.SetTheOneStateListener(s => OnTab(s, ShopTypes.Other));
        SetTexts();
        ButtonDecor?.SceneObject.SetActive(Game?.HasCapability(Capabilities.Deco) == true);
    }

    private void OnTab(SelectableButtonView.State state, ShopTypes type)
    {
        if (state.Selected)
        {
            ShowShopType(type, initial: false);
        }
    }

    private void SetTabStates()
    {
        if (!_Started && ButtonFish is null)
        {
            return;
        }

        ButtonFish?.SetState(StateFor(ShopTypes.Creature));
        ButtonDecor?.SetState(StateFor(ShopTypes.Decor));
        ButtonOther?.SetState(StateFor(ShopTypes.Other));
    }

    private SelectableButtonView.State StateFor(ShopTypes type) => type == CurrentShopType ? new(true, false) : new(false, true);

    private void SetTexts()
    {
        var header = ResourcesConstants.GetAsString(ResourcesConstants.WindowShopHeaderLid).AsTextBindingInspector();
        var parameters = new WindowBackgroundWithHeader.Parameters(AirColor, header);
        Background?.SetParameters(parameters);
        Footer?.SetParameters(parameters);
    }

    public new sealed class Parameters : Window.Parameters
    {
        public Parameters(IGame? game, ShopTypes initialShopType)
            : base(game)
        {
            InitialShopType = initialShopType;
        }

        public ShopTypes InitialShopType { get; }
    }
}
