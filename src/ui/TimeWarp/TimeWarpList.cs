/*
 * Lists the time warps and lets the player buy them. The adapter turns the game's warps into
 * models, and its view holders pass each model to a row view. The row listens to its warp and
 * redraws through ApplyItem whenever the warp reports a change. A press on the price button starts
 * the purchase, whose result arrives later on the main thread and opens the matching message. The
 * row's layout is built in code by Build, which the list uses through Template.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI.Rolvo;

internal sealed class TimeWarpListItemModel : MyTypedListItemModel<ITimeWarp>
{
    public TimeWarpListItemModel(ITimeWarp data)
        : base(data)
    {
    }
}

internal sealed class TimeWarpListItemViewsHolder : MyListItemViewsHolder<TimeWarpListItemModel>
{
    public TimeWarpListItemView? _View { get; private set; }

    public override void CollectViews()
    {
        base.CollectViews();
        // Looks the row view up on the root object, where Build has added it, and keeps it for
        // later calls.
        _View ??= Root.SceneObject.GetComponent<TimeWarpListItemView>();
    }

    public void SetModel(TimeWarpListItemModel model) => _View?.SetModel(model);
}

/// <summary>The time warps to buy, in the game's order; each row shows the span, the coins it pays and its price.</summary>
internal sealed class TimeWarpListAdapter : BasicListAdapterWithPrefab<TimeWarpListItemModel, TimeWarpListItemViewsHolder>
{
    public IGame? Game { get; set; }

    public override void CreateModels()
    {
        var game = Game;
        var models = new List<TimeWarpListItemModel>();
        if (game is not null)
        {
            // Sorted by key, so the order on screen does not depend on how the dictionary
            // enumerates. Without a game the list is simply empty.
            models.AddRange(game.AllTimeWarps.OrderBy(p => p.Key).Select(p => new TimeWarpListItemModel(p.Value)));
        }

        Data!.ResetItems(models);
        // Comes after the reset, because the position applies to the items now in the list.
        SetScrollPosition();
    }

    /// <summary>
    /// Falls back to 1 while there is no game to remember a position.
    /// </summary>
    public override double GetMemorizedScrollPosition() => Game?.LastScrollPositionTimeWarp ?? 1;

    public override void MemorizeScrollPosition(double position)
    {
        if (Game is { } game)
        {
            game.LastScrollPositionTimeWarp = position;
        }
    }

    protected override TimeWarpListItemViewsHolder CreateView(int itemIndex) => new();

    protected override void UpdateView(TimeWarpListItemViewsHolder holder, TimeWarpListItemModel model) => holder.SetModel(model);
}

/// <summary>One time warp: its span as title and description, its picture, the coins it pays and the price button.</summary>
internal sealed class TimeWarpListItemView : MyListItemView
{
    public const float RowHeight = 260;

    /// <summary>
    /// The warp this row is registered with, kept apart from Model so that exactly this one is
    /// unlistened when the row changes or is destroyed.
    /// </summary>
    private ITimeWarp? _Listened;
    /// <summary>
    /// Whether the button already shows the fixed price of a running offer purchase.
    /// </summary>
    private bool _PriceHeld;

    public TextBinding? BindingName { get; set; }

    public TextBinding? BindingDescription { get; set; }

    public FundsIndividualButtonView? FundsButtonView { get; set; }

    public FundsIndividualView? FundsView { get; set; }

    public Image? Image { get; set; }

    public TimeWarpListItemModel? Model { get; private set; }

    public ITimeWarp? TimeWarp => Model?.Data;

    public static ListItemTemplate Template { get; } = new("Time warp", new Vector2(1000, RowHeight), Build);

    /// <summary>The success message of a warp: the span, the coins gained on the button and the warp's picture.</summary>
    public static void ShowSuccessMessage(ulong milliSeconds, IIndividualFunds funds, TimeWarpTypes typeToUseImageFrom)
    {
        // Serves both the button and cancelling, so the done action runs whichever way the window
        // is closed.
        static void Close(MessageWindowBase.ParametersBase.ClickAction click) => click.InvokeDoneAction();

        IUIGameManager.Instance?.OpenMessageWindowWithImage(new MessageWindowWithImage.Parameters
        {
            MessageText = ResourcesConstants.GetTimeWarpMessage(milliSeconds),
            Sprite = TimeWarpPictures.Get(typeToUseImageFrom),
            AlternativeRewardAsButton = funds,
            CanCancel = true,
            OnClick = Close,
            OnCancel = Close,
        });
    }

    public void SetModel(TimeWarpListItemModel model)
    {
        // Ends the old registration before Model changes. ApplyItem reads the warp from Model, so
        // a leftover registration would redraw this row for a warp it no longer shows.
        _Listened?.Unlisten(ApplyItem, true);
        _Listened = null;
        // The held price belongs to the previous warp; if the flag stayed true, a new warp in the
        // middle of its own offer would keep the old price on the button.
        _PriceHeld = false;
        Model = model;
        if (TimeWarp is { } warp)
        {
            _Listened = warp;
            warp.Listen(ApplyItem, true, true, true);
        }
    }

    public void ApplyItem()
    {
        if (TimeWarp is not { } warp)
        {
            return;
        }

        SetTexts();

        // The video of the free offer counts the offer as used while it plays: the price pressed stays until it ends.
        if (!warp.IsBuyingThroughOffer)
        {
            // Passes the bound price itself, so the button can follow later changes.
            FundsButtonView?.SetFunds(warp.CurrentPriceBound);
        }
        else if (!_PriceHeld)
        {
            // Passes only the value read now, which detaches the button from the changing price.
            // With an offer running, the first call sets this value and _PriceHeld becomes true; a
            // second call skips the branch; the first call after the offer has ended sets the
            // bound price again and clears the flag.
            FundsButtonView?.SetFunds(warp.CurrentPriceBound.Get());
        }

        _PriceHeld = warp.IsBuyingThroughOffer;
        FundsView?.SetFunds(warp.FundsWarped);
        if (Image is not null)
        {
            Image.Transform.LocalScale = new Vector3(warp.ImageScale, warp.ImageScale, 1);
            Image.Sprite = TimeWarpPictures.Get(warp.Type);
            // A warp without a picture gets a disabled image instead of an empty one.
            Image.Enabled = Image.Sprite is not null;
        }
    }

    public void SetTexts()
    {
        if (TimeWarp is not { } warp)
        {
            return;
        }

        // These are finished strings rather than text ids, so they do not change with the language
        // by themselves; OnLanguageChanged calls this method to build them again.
        BindingName?.UpdateBinding(TextBindingInspector.FromString(ResourcesConstants.GetTimeWarpTitle(warp.MillisecondsWarped)));
        BindingDescription?.UpdateBinding(TextBindingInspector.FromString(ResourcesConstants.GetTimeWarpDescription(warp.MillisecondsWarped)));
    }

    public void OnClickBuy()
    {
        if (TimeWarp is not { } warp)
        {
            return;
        }

        // The warp is captured here, so the result is handled for the one that was pressed even if
        // the row has been given another model by then.
        warp.Buy().GetOnceMainThread(result => OnBought(warp, result), nowIfPossible: true);
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        _Listened?.Unlisten(ApplyItem, true);
        _Listened = null;
    }

    /// <summary>
    /// Static because it needs nothing from the row: the purchase may finish after the row has
    /// changed or gone.
    /// </summary>
    private static void OnBought(ITimeWarp warp, BuyTimeWarpResults result)
    {
        var shell = IUIGameManager.Instance;
        switch (result)
        {
            case BuyTimeWarpResults.Okay:
                ShowSuccessMessage(warp.MillisecondsWarped, warp.FundsWarped.AsIndividual, warp.Type);
                break;
            case BuyTimeWarpResults.InsufficientFunds:
                shell?.ShowInsufficientFundsMessage(warp.InsufficentFunds);
                break;
            case BuyTimeWarpResults.NoVideoAvailable:
                shell?.ShowNoVideoAvailableMessage();
                break;
            case BuyTimeWarpResults.NotOnline:
                shell?.ShowNotOnlineMessage();
                break;
            // The player ended the purchase, so no message follows.
            case BuyTimeWarpResults.Cancelled:
                break;
            // Results without a case of their own show their enum name in the general error
            // message.
            default:
                shell?.ShowUnknownErrorMessage(result.ToString());
                break;
        }
    }

    private static RectTransform Build(RectTransform parent)
    {
        var root = UIBuild.Rect("Time warp", parent);
        var view = root.SceneObject.AddComponent<TimeWarpListItemView>();
        RowLayout.Card(root);
        var disc = UIBuild.Image(root, "Picture disc", UISprites.Disc, Color.FromHex("#E6E0FF"));
        // Anchored to the middle of the left edge with a centred pivot, so half the thumbnail size
        // is added to x to leave a gap of 28 before the disc.
        disc.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28 + (RowLayout.ThumbnailSize / 2), 0), new Vector2(RowLayout.ThumbnailSize, RowLayout.ThumbnailSize), new Vector2(0.5f));
        var picture = UIBuild.Icon(disc.RectTransform, "Picture", null);
        // Stretches over the disc with a margin of 18 on each side.
        picture.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(18, 18), new Vector2(-18, -18));
        view.Image = picture;
        // The texts begin 30 beyond the right edge of the disc: the gap of 28, the disc's width,
        // then 30 more.
        const float left = 28 + RowLayout.ThumbnailSize + 30;
        const float right = RowLayout.TextsRight;
        var name = UIBuild.Label(root, string.Empty, UITheme.BodySize, UITheme.Ink, TextAnchor.LowerLeft, bold: true, name: "Name");
        // The row is split by height into three bands: coins up to 0.33, description up to 0.64
        // and name above. With a row height of 260 the borders lie at about 86 and 166, before the
        // insets. Moving one border means changing the anchors of both neighbours.
        name.RectTransform.Place(new Vector2(0, 0.64f), Vector2.One, new Vector2(left, 0), new Vector2(right, -RowLayout.Inset - 12));
        // Lets a long title shrink to size 28 before it runs out of room; the description below
        // does the same down to 20.
        name.ResizeTextForBestFit = true;
        name.ResizeTextMinSize = 28;
        name.ResizeTextMaxSize = (int)UITheme.BodySize;
        var description = UIBuild.Label(root, string.Empty, UITheme.CaptionSize, UITheme.InkSoft, TextAnchor.MiddleLeft, name: "Description");
        description.RectTransform.Place(new Vector2(0, 0.33f), new Vector2(1, 0.64f), new Vector2(left, 0), new Vector2(right, 0));
        description.ResizeTextForBestFit = true;
        description.ResizeTextMinSize = 20;
        description.ResizeTextMaxSize = (int)UITheme.CaptionSize;
        view.BindingName = name.SceneObject.AddComponent<TextBinding>();
        view.BindingDescription = description.SceneObject.AddComponent<TextBinding>();
        var paid = UIBuild.Rect("Coins", root);
        // Both horizontal anchors are 0, so the offsets give a fixed width of 300 starting at the
        // texts' left edge, whatever the row's width.
        paid.Place(Vector2.Zero, new Vector2(0, 0.33f), new Vector2(left, RowLayout.Inset + 6), new Vector2(left + 300, 0));
        view.FundsView = FundsIndividualView.Create(paid, UITheme.SmallSize, onColour: false);
        view.FundsButtonView = RowLayout.PriceButton<FundsIndividualButtonView>(root, view.OnClickBuy);
        return root;
    }
}
