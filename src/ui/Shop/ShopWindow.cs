/*
 * Builds the shop with its wallet, tab strip and three lists, and shows the list that belongs to
 * the chosen tab. Create builds all three lists at once, stores the parameters and calls
 * ShowShopType for the first tab. After the start, taps on the strip come back to ShowShopType,
 * which switches the lists, tells the game and updates the tabs. CurrentShopType is the one record
 * of which tab is open.
 */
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
    /// <summary>
    /// Used twice in Create, for the strip's height and for the space left above the lists, so the
    /// two cannot drift apart.
    /// </summary>
    public const float TabsHeight = 150;

    public static readonly Color AirColor = Color.FromHex("#E6F4FD");

    private Parameters? _Parameters;

    public WindowBackgroundWithHeader? Background { get; set; }

    public WindowBackgroundFooter? Footer { get; set; }

    public TabStrip<ShopTypes>? Tabs { get; private set; }

    public SceneObject? RolvoFish { get; set; }

    public SceneObject? RolvoDecor { get; set; }

    public SceneObject? RolvoOther { get; set; }

    public ShopTypes CurrentShopType { get; private set; }

    private IGame? Game => _Parameters?.Game;

    public static ShopWindow Create(Parameters parameters)
    {
        // The wallet stands at the header's left end, so the title keeps clear of it on both sides.
        const float Wallet = 330;
        // The title is inset by 330 + 50 = 380, the wallet's width and a gap.
        var parts = FullscreenWindowLayout.Build<ShopWindow>(titleInset: Wallet + 50);
        var window = parts.Window;
        if (window.Transform.Find("Header") is RectTransform header)
        {
            CoinsView.Create(header, Wallet).Game = parameters.Game;
        }

        window.Background = parts.Background;
        window.Footer = parts.FooterBackground;

        window.Tabs = TabStrip<ShopTypes>.Create(parts.Body, 18, new RectOffset(36, 36, 30, 14),
            (ShopTypes.Creature, SelectableButtonTypes.ShopFish), (ShopTypes.Decor, SelectableButtonTypes.ShopDeco), (ShopTypes.Other, SelectableButtonTypes.ShopOther));
        // The strip hangs from the body's top edge and reaches 150 down; the lists below take the
        // rest. In a body 1500 high they get 1350.
        window.Tabs.Row.Place(new Vector2(0, 1), Vector2.One, new Vector2(0, -TabsHeight), Vector2.Zero);

        var lists = UIBuild.Rect("Lists", parts.Body);
        lists.Place(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -TabsHeight));
        var fish = ListHost.Build<SpeciesListAdapter, ListViewParamsWithTemplate, SpeciesListItemViewsHolder>(lists, "FishList", new ListViewParamsWithTemplate { ItemTemplate = SpeciesListItemViewShop.Template });
        fish.Origin = SpeciesOrigins.Shop;
        fish.Game = parameters.Game;
        window.RolvoFish = fish.SceneObject;
        window.RolvoDecor = ShopLists.BuildDecor(lists, parameters.Game);
        window.RolvoOther = ShopLists.BuildOther(lists, parameters.Game);

        // Must come before ShowShopType, which reads the game through _Parameters; otherwise the
        // game would not be told of the first tab.
        window._Parameters = parameters;
        // CurrentShopType still has the enum's default value here. If the first tab is that same
        // value, the early return would leave all three lists active, so initial: true gets past
        // it.
        window.ShowShopType(parameters.InitialShopType, initial: true);
        return window;
    }

    public void ShowShopType(ShopTypes type, bool initial)
    {
        // A tap on the open tab is ignored, so the game is not told of it again.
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
        // Leaving the shop also ends the two tutorial steps that send the player here, whichever
        // way the window is closed through this method.
        base.Close();
        IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.GoToShopToBuyAnotherTank);
        IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.GoToShopAndEnableTankSkill);
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void StartInternal()
    {
        base.StartInternal();
        // The tabs were already marked in Create; they are marked again before the listener is
        // added.
        SetTabStates();
        Tabs?.Listen(type => ShowShopType(type, initial: false));
        SetTexts();
        // The lifted comparison makes a missing game count as no capability, so the decor tab is
        // hidden then too.
        Tabs?[ShopTypes.Decor].SceneObject.SetActive(Game?.HasCapability(Capabilities.Deco) == true);
    }

    private void SetTabStates() => Tabs?.Show(CurrentShopType);

    private void SetTexts()
    {
        // Header and footer receive the same parameters object, which keeps their colour and text
        // alike.
        var header = ResourcesConstants.GetAsString(ResourcesConstants.WindowShopHeaderLid).AsTextBindingInspector();
        var parameters = new WindowBackgroundWithHeader.Parameters(AirColor, header);
        Background?.SetParameters(parameters);
        Footer?.SetParameters(parameters);
    }

    /// <summary>
    /// Hides the base window's Parameters type, adding the tab to open first to the game that the
    /// base keeps.
    /// </summary>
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
