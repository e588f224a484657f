/*
 * Builds the whole object tree of the main window and wires each view to its labels, icons and
 * click handlers. Build lays out the tank area, its overlays, a masked panel with two panes side
 * by side, and the menu row, and stores on the window the references it needs later. The order
 * matters: the overlays must exist before they are collected into PanelsOverTank, and the tank
 * view must exist before its zoom button is wired. The small builders below make one cell or
 * button each and return it for the caller to connect. Positions come from shared constants, so
 * the tank, panel and menu stay stacked without overlapping.
 */
using System.Numerics;
using Velmora.Elements.MFBackground;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The main screen, built in code in reference units (1080 x 1920): a frame around the tank with its rounded
/// window, the wallet and level over the tank, the fish slots with the tank arrows below it, the decor pane
/// beside them, and the menu buttons along the bottom.
/// </summary>
internal static class MainWindowLayout
{
    public const float Margin = 24;
    public const float TankHeight = 1040;
    /// <summary>
    /// 1040 + 2 * 24 = 1088 units from the top edge, which leaves the panel 1920 - 1088 - 210 =
    /// 622. Raising TankHeight therefore shrinks the panel by the same amount.
    /// </summary>
    public const float PanelTop = TankHeight + (2 * Margin);
    public const float MenuHeight = 210;

    /// <summary>The fish slots' panel between the tank and the menu; a shorter safe area takes its height from the tank.</summary>
    public const float PanelHeight = 1920 - PanelTop - MenuHeight;
    /// <summary>
    /// Columns times rows gives 20 slots. The slot number is cast to a byte in BuildCreatureSlots,
    /// so the product must not go beyond 256.
    /// </summary>
    public const int SlotColumns = 5;
    public const int SlotRows = 4;
    public const float SlotSize = 128;
    public const float SlotSpacing = 12;

    public static readonly Color Frame = Color.FromHex("#0B3357");
    public static readonly Color FrameDeep = Color.FromHex("#072440");
    public static readonly Color SlotFace = Color.FromHex("#E4F3FC");
    public static readonly Color SlotLocked = Color.FromHex("#5C7E9B");

    /// <summary>
    /// Returns the window without its parameters. MainWindow.Create sets them right afterwards, and
    /// the window's StartInternal does little without them.
    /// </summary>
    public static MainWindow Build()
    {
        var root = UIBuild.Rect(nameof(MainWindow), UIRoots.Instance.WindowRoot).Stretch();
        var window = root.SceneObject.AddComponent<MainWindow>();
        root.SceneObject.AddComponent<MainWindowTutorialHandlers>();

        // The tank window: the graphics draw the aquarium in this rectangle; the frame leaves it open.
        var tankArea = UIBuild.Rect("Tank for gfx", root);
        tankArea.SceneObject.AddComponent<RelativeSizeShower>();
        // Anchored to all four sides, so its height follows the root. The bottom edge is at 210 +
        // 622 + 24 = 856 and the top at 1920 - 24 = 1896, which gives TankHeight; a root only 1800
        // high would leave the tank 920.
        tankArea.Place(Vector2.Zero, Vector2.One, new Vector2(Margin, MenuHeight + PanelHeight + Margin), new Vector2(-Margin, -Margin));
        // Shared by the frame and the tank view, so both observe the size of the same rectangle.
        var notifier = tankArea.SceneObject.AddComponent<RectTransformDimensionsChangedNotifier>();
        var frame = root.SceneObject.AddComponent<MFBackground>();
        frame.sprite = UISprites.VerticalGradient(Frame, FrameDeep);
        frame.cornerRadius = 0.09f;
        frame.ObserveNotifier(notifier);

        var tankView = tankArea.SceneObject.AddComponent<TankView>();
        tankView.TankForGfx = tankArea;
        tankView._RectTransformDimensionsChangedNotifier = notifier;
        // Called after the tank rectangle and the notifier are assigned, so the view already holds
        // both when it registers.
        tankView.Register();
        window.TankView = tankView;
        // With a size of 120 and its centre 90 from the right and bottom edges, the button keeps
        // 30 units clear of both. The glyph is empty because ExpandGlyph draws the sign from
        // images.
        var zoom = RoundButton(tankArea, "Zoom", string.Empty, new Vector2(1, 0), new Vector2(-90, 90), 120);
        ExpandGlyph(zoom.Content, 52);
        zoom.Button.OnClick.AddListener(tankView.OnClickZoom);
        tankView.ZoomRT = (RectTransform)zoom.Transform;

        BuildHud(tankArea, window);

        // Every sign and button over the tank's picture, which the tank camera keeps its fish clear of; the flying
        // diamond passes in half a second and is left out.
        for (var i = 0; i < tankArea.ChildCount; i++)
        {
            // Looks at direct children only, and only those that exist by now, so an overlay added
            // to the tank area after this loop would not be listed. The selection goes by object
            // name: renaming "Flying diamond", "Rebuy" or "Content" in BuildHud without changing
            // it here alters the list.
            if (tankArea.GetChild(i) is RectTransform over && over.SceneObject.Name != "Flying diamond")
            {
                // For the rebuy button the inner Content is listed, since that is the object given
                // to RebuyFishView as its content. MainWindow tests the listed rectangle's own
                // active state, which the outer Rebuy rectangle would not show if only Content
                // were switched off.
                window.PanelsOverTank.Add(over.SceneObject.Name == "Rebuy" && window.RebuyButtonRT?.Find("Content") is RectTransform content ? content : over);
            }
        }

        var panel = UIBuild.Rect("Panel", root);
        // Spans 210 to 832 from the bottom, leaving one Margin of 24 below the tank area that
        // starts at 856.
        panel.Place(Vector2.Zero, new Vector2(1, 0), new Vector2(0, MenuHeight), new Vector2(0, MenuHeight + PanelHeight));
        // Clips the panes to the panel, so a pane does not draw beyond it while it slides in or
        // out.
        var mask = panel.SceneObject.AddComponent<RectMask2D>();
        _ = mask;
        var creatures = UIBuild.Rect("Creatures", panel).Stretch();
        window.CreaturesView = creatures;
        window.CreatureSlotsView = BuildCreatureSlots(creatures, window);
        var info = UIBuild.Rect("Info", panel).Stretch();
        // Starts one reference width to the right of the fish pane. MainWindow reads its slide
        // distance from this gap, and takes the pane nearer to x 0 as the shown one, so the two
        // panes must not rest at the same place.
        info.AnchoredPosition = new Vector2(1080, 0);
        window.InfoView = info;
        BuildInfoPane(info, window);

        // A child of the fish pane, so it slides away with it; the back button in BuildInfoPane
        // sits in the mirrored corner of the other pane.
        var showDeco = RoundIconButton(creatures, "ShowDecor", GameIcon.Decoration, new Vector2(1, 1), new Vector2(-70, -46), 92);
        showDeco.Button.OnClick.AddListener(window.OnClickInfo);
        window.ShowDecoButton = showDeco.SceneObject;
        // Hidden until the window's OnProgressChanged finds that the game has the decor
        // capability.
        showDeco.SceneObject.SetActive(false);

        BuildMenu(root, window);
        return window;
    }

    /// <summary>A round themed button with one glyph as its label.</summary>
    public static ThemedButton RoundButton(RectTransform parent, string name, string glyph, Vector2 anchor, Vector2 offset, float size)
    {
        // The label size is half the button's, so a button of 120 gets a glyph of 60.
        var button = UIBuild.Button(parent, name, ButtonStyle.Neutral, glyph, size * 0.5f);
        ((RectTransform)button.Transform).SetAll(anchor, anchor, offset, new Vector2(size, size), new Vector2(0.5f));
        // Face and lip both need the disc, or the themed button's own shape would show behind the
        // round one. Simple scales the sprite as a whole, and the square rectangle keeps it a
        // circle.
        button.Face.Sprite = UISprites.Disc;
        button.Face.Type = Image.ImageType.Simple;
        button.Lip.Sprite = UISprites.Disc;
        button.Lip.Type = Image.ImageType.Simple;
        return button;
    }

    /// <summary>A round button showing an icon of the set.</summary>
    public static ThemedButton RoundIconButton(RectTransform parent, string name, GameIcon icon, Vector2 anchor, Vector2 offset, float size)
    {
        // Built with an empty glyph, then given an icon of 0.6 of its size, so a button of 92
        // shows an icon of about 55. The sprite is requested at the size it is drawn.
        var button = RoundButton(parent, name, string.Empty, anchor, offset, size);
        var image = UIBuild.Icon(button.Face.RectTransform, "Icon", GameIcons.Get(icon, size * 0.6f));
        image.RectTransform.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), new Vector2(0.5f));
        return button;
    }

    /// <summary>Four corner brackets: the sign for "show the tank on the whole screen".</summary>
    private static void ExpandGlyph(RectTransform parent, float size)
    {
        const float Thickness = 9;
        // For the zoom button's size of 52 each arm is 18.72 long and 9 thick, so the two arms on
        // one side leave a gap of about 14.6 between them.
        var arm = size * 0.36f;
        var ink = UITheme.Ink;
        for (var corner = 0; corner < 4; corner++)
        {
            // The low bit of the corner chooses left or right and the next bit bottom or top: 0 is
            // bottom left, 1 bottom right, 2 top left, 3 top right.
            var sx = (corner & 1) == 0 ? -1 : 1;
            var sy = (corner & 2) == 0 ? -1 : 1;
            // The outer tip of the bracket. Each arm is centred half its length and half its
            // thickness inwards, so both end flush at the tip. For corner 3 with size 52 the tip
            // is (26, 26) and the horizontal arm covers x 7.28 to 26 and y 17 to 26.
            var tip = new Vector2(sx * size / 2, sy * size / 2);
            var across = UIBuild.Image(parent, "Bracket", UISprites.PanelSmall, ink, sliced: true);
            across.RectTransform.SetAll(new Vector2(0.5f), new Vector2(0.5f), tip - new Vector2(sx * arm / 2, sy * Thickness / 2), new Vector2(arm, Thickness), new Vector2(0.5f));
            var down = UIBuild.Image(parent, "Bracket", UISprites.PanelSmall, ink, sliced: true);
            down.RectTransform.SetAll(new Vector2(0.5f), new Vector2(0.5f), tip - new Vector2(sx * Thickness / 2, sy * arm / 2), new Vector2(Thickness, arm), new Vector2(0.5f));
        }
    }

    private static void BuildHud(RectTransform tankArea, MainWindow window)
    {
        // Coins: a pill with the coin icon, the wallet and the boosted rate below it.
        var (coins, _) = UIBuild.Card(tankArea, "Coins", Color.FromHex("#0A2A47").WithAlpha(0.78f), UISprites.Panel, shadow: true);
        // The pivot is the top left corner, so the offset is the plain margin from the tank's top
        // left corner.
        coins.SetAll(new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -24), new Vector2(460, 150), new Vector2(0, 1));
        var coinsView = coins.SceneObject.AddComponent<ExtendedCoinsView>();
        window.ExtendedCoinsViewRT = coins;
        var coinIcon = UIBuild.Icon(coins, "Coin", GameIcons.Get(GameIcon.Coins, 96));
        coinIcon.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(96, 96), new Vector2(0.5f));
        var amount = UIBuild.Label(coins, string.Empty, 62, UITheme.Gold, TextAnchor.MiddleLeft, bold: true, name: "Amount");
        // The icon covers x 22 to 118, so the text starts 14 units after it. The amount takes the
        // upper 58 percent of the pill and the rate label the lower part.
        amount.RectTransform.Place(new Vector2(0, 0.42f), Vector2.One, new Vector2(132, 0), new Vector2(-20, -8));
        coinsView.BindingCoins = amount.SceneObject.AddComponent<TextBinding>();

        // The place-holder run, as long as the wallet's text, unseen in the wallet's box: the room the amount takes.
        var placeHolder = UIBuild.Label(coins, string.Empty, 62, UITheme.Gold.WithAlpha(0), TextAnchor.MiddleLeft, bold: true, name: "Place holder");
        // Must keep the same rectangle, font size and weight as the amount label above, or the
        // room it measures would not match the wallet's text.
        placeHolder.RectTransform.Place(new Vector2(0, 0.42f), Vector2.One, new Vector2(132, 0), new Vector2(-20, -8));
        placeHolder.RaycastTarget = false;
        coinsView.BindingCoinsPlaceHolder = placeHolder.SceneObject.AddComponent<TextBinding>();
        var rate = UIBuild.Label(coins, string.Empty, 36, Color.FromHex("#BFE6FF"), TextAnchor.MiddleLeft, name: "Per second");
        rate.RectTransform.Place(Vector2.Zero, new Vector2(1, 0.45f), new Vector2(134, 10), new Vector2(-20, 0));
        coinsView.BindingCoinsPerTank = rate.SceneObject.AddComponent<TextBinding>();
        var booster = UIBuild.Image(coins, "Booster", UISprites.PanelSmall, UITheme.Badge, sliced: true);
        // Centred near the pill's top right corner, so the badge sticks out by 38 units on both
        // sides: 48 - 10 to the right and 28 + 10 upwards.
        booster.RectTransform.SetAll(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, 10), new Vector2(96, 56), new Vector2(0.5f));
        var boosterText = UIBuild.LabelOnColour(booster.RectTransform, string.Empty, 34);
        boosterText.RectTransform.Stretch();
        coinsView.Booster = booster.SceneObject;
        coinsView.BindingBooster = boosterText.SceneObject.AddComponent<TextBinding>();
        booster.SceneObject.SetActive(false);
        // The button sits on the pill itself, so the pill as a whole is the click target.
        coins.SceneObject.AddComponent<Button>().OnClick.AddListener(coinsView.OnClick);

        // Diamonds: a smaller pill at the right edge.
        var (diamonds, _) = UIBuild.Card(tankArea, "Diamonds", Color.FromHex("#0A2A47").WithAlpha(0.78f), UISprites.Panel, shadow: true);
        // Pivoted on its top right corner and so placed by its margin from the tank's corner. Its
        // lower edge is at 24 + 110 = 134, and the level row starts at 150.
        diamonds.SetAll(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -24), new Vector2(300, 110), new Vector2(1, 1));
        var diamondsView = diamonds.SceneObject.AddComponent<DiamondsView>();
        var diamondIcon = UIBuild.Icon(diamonds, "Diamond", GameIcons.Get(GameIcon.Diamonds, 80));
        diamondIcon.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(80, 80), new Vector2(0.5f));
        diamondsView.DiamondImage = diamondIcon.Transform;
        var diamondAmount = UIBuild.Label(diamonds, string.Empty, 52, UITheme.Diamond, TextAnchor.MiddleLeft, bold: true, name: "Amount");
        diamondAmount.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(110, 0), new Vector2(-16, 0));
        diamondsView.BindingDiamonds = diamondAmount.SceneObject.AddComponent<TextBinding>();
        // Its parent is the tank area, not the pill, so it starts at the tank's centre. That also
        // makes it a direct child, which is why Build has to skip it by name.
        var flying = UIBuild.Rect("Flying diamond", tankArea);
        flying.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(90, 90), new Vector2(0.5f));
        var flyingIcon = UIBuild.Icon(flying, "Icon", GameIcons.Get(GameIcon.Diamonds, 90));
        flyingIcon.RectTransform.Stretch();
        var flyingText = UIBuild.LabelOnColour(flying, string.Empty, 40);
        // Anchors below zero hang the text under the icon: 0.6 of 90 gives a strip 54 high, and
        // the side offsets widen it from 90 to 210.
        flyingText.RectTransform.Place(new Vector2(0, -0.6f), new Vector2(1, 0), new Vector2(-60, 0), new Vector2(60, 0));
        var flyingView = flying.SceneObject.AddComponent<FlyingDiamond>();
        flyingView.Binding = flyingText.SceneObject.AddComponent<TextBinding>();
        diamondsView.FlyingDiamond = flyingView;

        // Level: a star with the level on it, and the progress to the next level beside it.
        var level = UIBuild.Rect("Level", tankArea);
        level.SetAll(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -150), new Vector2(300, 64), new Vector2(1, 1));
        var levelsView = level.SceneObject.AddComponent<LevelsView>();
        var track = UIBuild.Image(level, "Track", UISprites.PanelSmall, Color.FromHex("#0A2A47").WithAlpha(0.78f), sliced: true);
        // The track begins at x 40, the centre of the star, so the star covers its left end; 8
        // units are taken off at top and bottom.
        track.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(40, 8), Vector2.Zero - new Vector2(0, 8));
        // The bar is a slider the player cannot move, filled by its binding to the progress.
        var fillArea = UIBuild.Rect("Fill area", track.RectTransform);
        fillArea.Stretch();
        // The star reaches x 88 of the row and the track starts at 40, so an inset of 50 starts
        // the fill at 90, just clear of the star. Without it low progress would be hidden behind
        // the star.
        fillArea.OffsetMin = new Vector2(50, 10);
        fillArea.OffsetMax = new Vector2(-12, -10);
        var fill = UIBuild.Image(fillArea, "Fill", UISprites.PanelSmall, Color.FromHex("#6EE07A"), sliced: true);
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        var bar = track.SceneObject.AddComponent<Slider>();
        bar.Interactable = false;
        bar.FillRect = fill.RectTransform;
        levelsView.BindingProgress = track.SceneObject.AddComponent<SliderBinding>();
        var star = UIBuild.Icon(level, "Star", GameIcons.Get(GameIcon.Star, 96));
        star.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(96, 96), new Vector2(0.5f));
        var levelText = UIBuild.LabelOnColour(star.RectTransform, string.Empty, 38);
        levelText.RectTransform.Stretch();

        // The star's body, not its points: a level of four digits is drawn smaller to stay on it.
        levelText.RectTransform.OffsetMin = new Vector2(18, -4);
        levelText.RectTransform.OffsetMax = new Vector2(-18, 0);
        // The offsets above leave 60 of the star's 96 units for the number, and the font may
        // shrink from 38 down to 18 to fit in them.
        levelText.ResizeTextForBestFit = true;
        levelText.ResizeTextMinSize = 18;
        levelText.ResizeTextMaxSize = 38;
        levelsView.BindingLevel = levelText.SceneObject.AddComponent<TextBinding>();

        // What the tank shown earns, between the rebuy and the zoom button; it follows the tank switcher.
        ExtendedCoinsViewPerTank.Create(tankArea, new Vector2(0.5f, 0), new Vector2(102, 52), 300);

        // The rebuy button: the last species bought for coins, once more, without the shop.
        var rebuy = UIBuild.Rect("Rebuy", tankArea);
        // Reaches from 24 to 354. The zoom button's left edge is at 1032 - 150 = 882 on a tank
        // 1032 wide, so the middle of the gap is 618, which is the tank's centre 516 plus the 102
        // given to the earnings sign above.
        rebuy.SetAll(Vector2.Zero, Vector2.Zero, new Vector2(24, 24), new Vector2(330, 130), Vector2.Zero);
        window.RebuyButtonRT = rebuy;
        var rebuyView = rebuy.SceneObject.AddComponent<RebuyFishView>();
        var rebuyContent = UIBuild.Rect("Content", rebuy).Stretch();
        rebuyView.Content = rebuyContent.SceneObject;
        // From here on the local name means the inner content, so the button and thumbnail go
        // inside it. The window keeps the outer rectangle assigned before.
        rebuy = rebuyContent;
        var buy = FundsIndividualButtonView.Create<FundsIndividualButtonView>(rebuy, "Buy", ButtonStyle.Primary, rebuyView.OnClick);
        ((RectTransform)buy.Transform).Stretch();
        ((RectTransform)buy.Transform).OffsetMin = new Vector2(118, 0);
        rebuyView.FundsView = buy.FundsView;
        var disc = UIBuild.Image(rebuy, "Thumbnail disc", UISprites.Disc, Color.White);
        // Covers x 0 to 124 while the button starts at 118, so the two overlap by 6 units and read
        // as one piece.
        disc.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(124, 124), new Vector2(0.5f));
        rebuyView.Icon = UIBuild.Icon(disc.RectTransform, "Icon", null);
        rebuyView.Icon.RectTransform.Stretch();
        rebuyView.Icon.RectTransform.OffsetMin = new Vector2(12, 12);
        rebuyView.Icon.RectTransform.OffsetMax = new Vector2(-12, -12);
    }

    private static CreatureSlotsView BuildCreatureSlots(RectTransform pane, MainWindow window)
    {
        var (card, _) = UIBuild.Card(pane, "Slots card", Color.FromHex("#123F66"), UISprites.Panel, shadow: false);
        card.Place(Vector2.Zero, Vector2.One, new Vector2(Margin, 8), new Vector2(-Margin, -4));
        var slotsView = pane.SceneObject.AddComponent<CreatureSlotsView>();
        // Five slots of 128 and four gaps of 12 make 688 wide; four rows and three gaps make 548
        // high, which fits the panel's 622 with the grid moved down by 6.
        var gridWidth = (SlotColumns * SlotSize) + ((SlotColumns - 1) * SlotSpacing);
        var gridHeight = (SlotRows * SlotSize) + ((SlotRows - 1) * SlotSpacing);
        var grid = UIBuild.Rect("Grid", pane);
        grid.SetAll(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -6), new Vector2(gridWidth, gridHeight), new Vector2(0.5f));
        var slots = new CreatureSlotView[SlotColumns * SlotRows];
        for (var i = 0; i < slots.Length; i++)
        {
            // Slots are numbered row by row from the top left. Slot 7 is column 2, row 1, and so
            // lies at x 280 and y -140 from the grid's top left corner.
            var column = i % SlotColumns;
            var row = i / SlotColumns;
            var cell = UIBuild.Rect("Slot" + i, grid);
            cell.SetAll(new Vector2(0, 1), new Vector2(0, 1), new Vector2(column * (SlotSize + SlotSpacing), -row * (SlotSize + SlotSpacing)), new Vector2(SlotSize, SlotSize), new Vector2(0, 1));
            slots[i] = BuildCreatureSlot(cell, (byte)i);
        }

        slotsView.Slots = slots;
        // Each side of the grid has (1080 - 688) / 2 = 196 units free, and half of that, 98, is
        // the centre of the arrow. An arrow 96 wide then covers 50 to 146. The sum assumes a pane
        // 1080 wide.
        var side = (1080 - gridWidth) / 4;
        window.PrevTankRT = BuildSwitch(pane, SwitchTankView.SwitchTankTypes.Previous, new Vector2(0, 0.5f), new Vector2(side, 0));
        window.NextTankRT = BuildSwitch(pane, SwitchTankView.SwitchTankTypes.Next, new Vector2(1, 0.5f), new Vector2(-side, 0));
        return slotsView;
    }

    /// <summary>
    /// The children are added as face, locked cover, fish and gift root, each filling the cell, so
    /// keep this order when adding another layer.
    /// </summary>
    private static CreatureSlotView BuildCreatureSlot(RectTransform cell, byte slotNumber)
    {
        var view = cell.SceneObject.AddComponent<CreatureSlotView>();
        view._SlotNumber = slotNumber;
        view.BackgroundImage = BuildSlotFace(cell);
        var locked = UIBuild.Image(cell, "Locked", UISprites.Panel, SlotLocked, sliced: true);
        locked.RectTransform.Stretch();
        var lockIcon = UIBuild.Icon(locked.RectTransform, "Lock", GameIcons.Get(GameIcon.Lock, 64), Color.White.WithAlpha(0.8f));
        lockIcon.RectTransform.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64), new Vector2(0.5f));
        view.GroupSlotUnused = locked.SceneObject;

        var thumb = UIBuild.Rect("Fish", cell).Stretch();
        var fish = thumb.SceneObject.AddComponent<CreatureViewSlot>();
        // An inset of 12 on each side leaves an icon of 104 in the cell of 128.
        DressThumbnail(fish, thumb, iconInset: 12, badgeInset: 22);
        view.CreatureView = fish;
        var gifts = UIBuild.Rect("Gift", cell).Stretch();
        view.GiftIndicatorRoot = gifts;
        // The builder method itself is stored, not its result, so no bubble exists until the slot
        // view calls it with a parent.
        view.GiftIndicatorPrefab = BuildGiftIndicator;
        return view;
    }

    private static GiftIndicator BuildGiftIndicator(RectTransform parent)
    {
        var bubble = UIBuild.Rect("Gift bubble", parent).Stretch();
        var indicator = bubble.SceneObject.AddComponent<GiftIndicator>();
        // Takes the pointer because the button on this object is what collects the gift; the gift
        // icon on top is only a picture.
        var disc = UIBuild.Image(bubble, "Bubble", UISprites.Disc, Color.FromHex("#FFD34D"), raycast: true);
        disc.RectTransform.Stretch();
        disc.SceneObject.AddComponent<Button>().OnClick.AddListener(indicator.OnClick);
        var gift = UIBuild.Icon(disc.RectTransform, "Gift", GameIcons.Get(GameIcon.Gift, 96));
        gift.RectTransform.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(88, 88), new Vector2(0.5f));
        indicator.Enabler = bubble.SceneObject.AddComponent<SmoothEnabler>();
        return indicator;
    }

    private static RectTransform BuildSwitch(RectTransform pane, SwitchTankView.SwitchTankTypes type, Vector2 anchor, Vector2 offset)
    {
        var rt = UIBuild.Rect(type + " tank", pane);
        rt.SetAll(anchor, anchor, offset, new Vector2(96, 300), new Vector2(0.5f));
        var view = rt.SceneObject.AddComponent<SwitchTankView>();
        view.Type = type;
        var glow = UIBuild.Image(rt, "Glow", UISprites.Panel, Color.FromHex("#7CF29A"), sliced: true, raycast: true);
        glow.RectTransform.Stretch();
        view.Background = glow;
        view.BackgroundEnabler = glow.SceneObject.AddComponent<SmoothEnabler>();
        var face = UIBuild.Image(rt, "Face", UISprites.Panel, Color.FromHex("#2F93EA"), sliced: true, raycast: true);
        face.RectTransform.Stretch();
        // The face is 8 units smaller on each side, so the glow added before it shows as a border
        // around it.
        face.RectTransform.OffsetMin = new Vector2(8, 8);
        face.RectTransform.OffsetMax = new Vector2(-8, -8);
        // The presentation tables must be loaded and hold an entry for both switch types before
        // the window is built. The exclamation mark only quiets the null check and does not guard
        // against a missing table.
        var look = PresentationTables.Current.SwitchTanksTypes.dictionary![type];
        var arrow = UIBuild.Icon(face.RectTransform, "Arrow", look.GetSprite(64));
        // The pivot comes from the table entry, so an arrow can be shifted from the exact centre
        // to look balanced.
        arrow.RectTransform.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64), look.Pivot);
        view.Image = arrow;
        rt.SceneObject.AddComponent<Button>().OnClick.AddListener(view.OnClick);
        return rt;
    }

    private static void BuildInfoPane(RectTransform pane, MainWindow window)
    {
        var (card, _) = UIBuild.Card(pane, "Decor card", Color.FromHex("#123F66"), UISprites.Panel, shadow: false);
        card.Place(Vector2.Zero, Vector2.One, new Vector2(Margin, 8), new Vector2(-Margin, -4));
        var back = RoundIconButton(pane, "BackToFish", GameIcon.Back, new Vector2(0, 1), new Vector2(70, -46), 92);
        back.Button.OnClick.AddListener(window.OnClickExitInfo);

        // The six places as the tank holds them: the back row above the front row, left to right.
        var slots = pane.SceneObject.AddComponent<DecorItemSlotsView>();
        var label = UIBuild.Label(pane, string.Empty, UITheme.BodySize, Color.FromHex("#BFE6FF"), TextAnchor.MiddleCenter, bold: true, name: "Decor label");
        // A strip 76 high at the top of the pane. It starts at x 130, past the back button that
        // ends at 116, and ends at 66 percent of the width, about 713 of 1080.
        label.RectTransform.Place(new Vector2(0, 1), new Vector2(0.66f, 1), new Vector2(130, -86), new Vector2(0, -10));
        slots.BindingDecor = label.SceneObject.AddComponent<TextBinding>();
        const float Size = 170;
        const float Gap = 24;
        var left = 120f;
        // The first row starts 110 below the pane's top, under the label, and the second at 110 +
        // 170 + 24 = 304.
        var rows = new[]
        {
            (Top: -110f, Places: new[] { DecorItemSlots.LeftBack, DecorItemSlots.MiddleBack, DecorItemSlots.RightBack }),
            (Top: -110f - Size - Gap, Places: new[] { DecorItemSlots.LeftFront, DecorItemSlots.MiddleFront, DecorItemSlots.RightFront }),
        };
        foreach (var (top, places) in rows)
        {
            for (var i = 0; i < places.Length; i++)
            {
                var cell = UIBuild.Rect(places[i].ToString(), pane);
                // The columns begin at x 120, 314 and 508, so the last one ends at 678 and leaves
                // the right side to the gravel and background cells.
                cell.SetAll(new Vector2(0, 1), new Vector2(0, 1), new Vector2(left + (i * (Size + Gap)), top), new Vector2(Size, Size), new Vector2(0, 1));
                var view = BuildDecorSlot(cell, places[i]);
                // Ties each place to its own field of the slots view. The default branch stands
                // for RightFront, so a new place added to the rows needs its own case or it would
                // overwrite that field.
                switch (places[i])
                {
                    case DecorItemSlots.LeftBack: slots.DecorItemSlotViewLB = view; break;
                    case DecorItemSlots.MiddleBack: slots.DecorItemSlotViewMB = view; break;
                    case DecorItemSlots.RightBack: slots.DecorItemSlotViewRB = view; break;
                    case DecorItemSlots.LeftFront: slots.DecorItemSlotViewLF = view; break;
                    case DecorItemSlots.MiddleFront: slots.DecorItemSlotViewMF = view; break;
                    default: slots.DecorItemSlotViewRF = view; break;
                }
            }
        }

        // Gravel and background beside them, each with its label under the place.
        BuildFixedDecorSlot(pane, DecorItemTypes.Gravel, new Vector2(-210, -110), Size);
        // Uses the same top as the second row of places, 304 down, so the two columns line up.
        BuildFixedDecorSlot(pane, DecorItemTypes.Background, new Vector2(-210, -110 - Size - Gap), Size);
    }

    private static DecorItemSlotView BuildDecorSlot(RectTransform cell, DecorItemSlots position)
    {
        var view = cell.SceneObject.AddComponent<DecorItemSlotView>();
        // The slot view is told its place here; the cell's name and position on screen are only
        // for show.
        view._Position = position;
        view.BackgroundImage = BuildSlotFace(cell);
        var thumb = UIBuild.Rect("Decor", cell).Stretch();
        var decor = thumb.SceneObject.AddComponent<DecorItemViewSlot>();
        DressThumbnail(decor, thumb, iconInset: 14, badgeInset: 24);
        view.DecorView = decor;
        return view;
    }

    private static Image BuildSlotFace(RectTransform cell)
    {
        // The face takes the pointer over the whole cell, including the rim that the inset icon
        // leaves free.
        var face = UIBuild.Image(cell, "Face", UISprites.Panel, SlotFace, sliced: true, raycast: true);
        face.RectTransform.Stretch();
        return face;
    }

    /// <summary>Gives a slot's draggable thumbnail its pointer group, its icon inset from the cell and its level badge in the top right corner.</summary>
    private static void DressThumbnail<TSlot>(TankViewSlotBase<TSlot> view, RectTransform thumb, float iconInset, float badgeInset)
        where TSlot : class
    {
        // The group is on the thumbnail, not on the cell, so it acts on the icon and badge
        // together and leaves the slot's face alone.
        view.CanvasGroup = thumb.SceneObject.AddComponent<CanvasGroup>();
        view.Icon = BuildSlotIcon(thumb, new Vector2(iconInset, iconInset));
        view.LevelView = Rolvo.RowLayout.LevelBadge(thumb, new Vector2(1, 1), new Vector2(-badgeInset, -badgeInset), 56);
    }

    /// <summary>A thumbnail's icon: it fills the thumbnail but for the inset on each side, and takes the pointer.</summary>
    private static Image BuildSlotIcon(RectTransform thumb, Vector2 inset)
    {
        var icon = UIBuild.Icon(thumb, "Icon", null);
        // Set explicitly so that the pointer reaches the thumbnail through its icon.
        icon.RaycastTarget = true;
        icon.RectTransform.Stretch();
        icon.RectTransform.OffsetMin = inset;
        // The upper offsets count inwards as negative values, so negating the inset gives the same
        // border on opposite sides.
        icon.RectTransform.OffsetMax = -inset;
        return icon;
    }

    private static void BuildFixedDecorSlot(RectTransform pane, DecorItemTypes type, Vector2 offset, float size)
    {
        var cell = UIBuild.Rect(type.ToString(), pane);
        // The cell is 40 units lower than it is wide, 170 by 130, to leave room for the label
        // beneath. Its pivot is the middle of the top edge, so the offset names that point and the
        // cell covers 125 to 295 from the pane's right edge.
        cell.SetAll(new Vector2(1, 1), new Vector2(1, 1), offset, new Vector2(size, size - 40), new Vector2(0.5f, 1));
        var view = cell.SceneObject.AddComponent<FixedDecorItemSlotView>();
        view._DecorType = type;
        var face = UIBuild.Image(cell, "Face", UISprites.Panel, Color.FromHex("#2A5F8C"), sliced: true);
        face.RectTransform.Stretch();
        view.IconImage = UIBuild.Icon(cell, "Place", GameIcons.Get(GameIcon.Decoration, 96), Color.White.WithAlpha(0.25f));
        view.IconImage.RectTransform.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80), new Vector2(0.5f));
        var text = UIBuild.Label(cell, string.Empty, UITheme.CaptionSize, Color.FromHex("#BFE6FF"), TextAnchor.UpperCenter, bold: true, name: "Label");
        // Both anchors lie on the cell's lower edge, so the label hangs from 4 to 44 below it and
        // is 20 wider on each side. Cell and label end 174 below the cell's top, short of the next
        // cell at 194.
        text.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(-20, -44), new Vector2(20, -4));
        view.TextBinding = text.SceneObject.AddComponent<TextBinding>();
        var thumb = UIBuild.Rect("Item", cell).Stretch();
        var item = thumb.SceneObject.AddComponent<FixedDecorItemView>();
        // The narrower inset at top and bottom suits the flat cell: the icon gets 146 by 114.
        item.Icon = BuildSlotIcon(thumb, new Vector2(12, 8));
        item.LevelView = Rolvo.RowLayout.LevelBadge(thumb, new Vector2(1, 1), new Vector2(-20, -20), 50);
        view.DecorView = item;
    }

    private static void BuildMenu(RectTransform root, MainWindow window)
    {
        var row = UIBuild.Group<HorizontalLayoutGroup>(root, "Menu", 14, TextAnchor.MiddleCenter, new RectOffset(Margin, Margin, 18, 26));
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        // Takes the bottom MenuHeight units of the root, the same height that the panel and the
        // tank area are placed above.
        row.RectTransform.Place(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, MenuHeight));
        foreach (var type in new[] { WhiteButtonTypes.Shop, WhiteButtonTypes.TimeWarp, WhiteButtonTypes.Spin, WhiteButtonTypes.Quests, WhiteButtonTypes.Settings })
        {
            var rt = WhiteButtonView.Create(row.RectTransform, type);
            // Equal flexible widths share out the row evenly, so a further type in the list makes
            // all buttons narrower.
            UIBuild.Size(rt, flexibleWidth: 1);
            if (type == WhiteButtonTypes.Shop)
            {
                window.ShopButtonRT = rt;
                // Only the shop button's label is registered as a size determinator. The chain
                // needs the created button to carry a WhiteButtonView whose bound text sits on an
                // object with a Text component; if one is missing, building the window fails here
                // with a null reference.
                WhiteButtonView.AddSizeDeterminator(rt.SceneObject.GetComponent<WhiteButtonView>()!.BindingText!.SceneObject.GetComponent<Text>()!);
            }
        }
    }
}
