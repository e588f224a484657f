/*
 * Shows the one gravel or background item of the current tank and lets the player tap or trash it.
 * The slot view follows two sources: the game's current tank, through SetTank, and that tank's
 * item of _DecorType, through Apply. Apply passes tank and item on to the thumbnail and hides it
 * when there is no item. The thumbnail tells taps from long presses itself, combining the pointer
 * events with a check in each Update.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using IFixedDecorItem = Velmora.Idle.Logic.IFixedDecorItem;
using ITank = Velmora.Idle.Logic.ITank;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The gravel or background place: its label and picture, and the current tank's item of that kind.</summary>
internal sealed class FixedDecorItemSlotView : View
{
    private ITank? _Tank;

    public DecorItemTypes _DecorType { get; set; }

    public FixedDecorItemView? DecorView { get; set; }

    public Image? IconImage { get; set; }

    public TextBinding? TextBinding { get; set; }

    public IGame? _Game { get; set; }

    /// <summary>
    /// Leaves the old tank before taking the new one, so that just one tank reports to Apply.
    /// _DecorType has to be set before the first call and stay the same, because the unlistening
    /// uses it as well. A null tank only ends the listening.
    /// </summary>
    public void SetTank(ITank? tank)
    {
        _Tank?.UnlistenForFixedDecorItem(_DecorType, Apply);
        _Tank = tank;
        _Tank?.ListenForFixedDecorItem(_DecorType, Apply, true);
    }

    public void Apply(IFixedDecorItem? item)
    {
        if (DecorView is not null)
        {
            // The item is handed over before the thumbnail is switched on, so it does not appear
            // with the previous picture.
            DecorView.SetFixedDecorItem(_Tank, item);
            DecorView.SceneObject.SetActive(item is not null);
        }

        SetTexts();
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void StartInternal()
    {
        base.StartInternal();
        _Game ??= IUIGameManager.Instance?.Game;
        // Listens with a call for the present tank, which makes SetTank run at once and fill the
        // view.
        _Game?.CurrentTank.Listen(SetTank, true);
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        _Game?.CurrentTank.Unlisten(SetTank);
        _Tank?.UnlistenForFixedDecorItem(_DecorType, Apply);
        _Tank = null;
    }

    private void SetTexts()
    {
        if (IUIGameManager.Instance?.DecorItemTypes.dictionary?.TryGetValue(_DecorType, out var definition) == true)
        {
            TextBinding?.UpdateBinding(TextBindingInspector.FromLid(definition.Text));
        }
    }
}

/// <summary>The thumbnail of the gravel or background: tap to show it, hold for trash; it is never dragged.</summary>
internal sealed class FixedDecorItemView : View, IPointerDownHandler, IPointerUpHandler
{
    private PressGesture _Press = new();
    /// <summary>
    /// True from pointer down until release or until Step reports the press as used up. A release
    /// after that no longer counts as a tap.
    /// </summary>
    private bool _Pressed;

    public ExpandableLevelView? LevelView { get; set; }

    public Image? Icon { get; set; }

    public IFixedDecorItem? DecorItem { get; private set; }

    public ITank? Tank { get; private set; }

    public float ShowContextMenuAfterSeconds => 0.5f;

    /// <summary>
    /// Capped by the menu delay, so a press long enough for the menu cannot also be a tap. Here the
    /// smaller of 0.4 and 0.5 is 0.4.
    /// </summary>
    public float ConsiderClickUpToSeconds => MathF.Min(0.4f, ShowContextMenuAfterSeconds);

    public float MaxMagnitudeForContextMenu => 15;

    public void SetFixedDecorItem(ITank? tank, IFixedDecorItem? decorItem)
    {
        Tank = tank;
        DecorItem = decorItem;
        Refresh();
    }

    public void Refresh()
    {
        // Without an item the old level and picture stay set, but both are hidden below.
        if (DecorItem is { } item)
        {
            LevelView?.SetLevel(item.LevelAsTextBinding);
            if (Icon is not null)
            {
                Icon.Sprite = ItemPictures.Decor(item.DecorItemType.Identifier);
            }
        }

        LevelView?.SceneObject.SetActive(DecorItem is not null);
        if (Icon is not null)
        {
            Icon.Enabled = DecorItem is not null;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _Pressed = true;
        _Press.Begin(new System.Numerics.Vector3(eventData.Position, 0));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_Pressed && _Press.IsClick(ConsiderClickUpToSeconds))
        {
            OnClicked();
        }

        _Pressed = false;
    }

    public bool OnMoveToTrashFromContextMenu()
    {
        if (Tank is { } tank && DecorItem is { } item)
        {
            // Changes only the tank; DecorItem keeps its value until SetFixedDecorItem is called
            // again.
            tank.RemoveFixedDecorItem(item, reportRemoved: true);
        }

        // True even when there was nothing to remove.
        return true;
    }

    public bool ShowContextMenu()
    {
        if (DecorItem is null)
        {
            return false;
        }

        ContextMenuView.Create([new ContextMenuEntry(ContextMenuTypes.Trash, OnMoveToTrashFromContextMenu)]).Show((RectTransform)Transform);
        return true;
    }

    public override void OnLanguageChanged(SupportedLanguages language) => Refresh();

    protected override void Update()
    {
        if (_Pressed)
        {
            var p = Runtime.Input.PointerPosition;
            // Step is given ShowContextMenu to call, along with the delay and the distance the
            // pointer may move. Once it returns true the press is over, and Update stops checking
            // until the next pointer down.
            if (_Press.Step(new System.Numerics.Vector3(p.X, p.Y, 0), Runtime.Input.PointerHeld, ShowContextMenuAfterSeconds, MaxMagnitudeForContextMenu, ShowContextMenu))
            {
                _Pressed = false;
            }
        }
    }

    private void OnClicked()
    {
        if (Tank is { } tank && DecorItem is { } item)
        {
            IUIGameManager.Instance?.GfxForwarder.OnFixedDecorItemClicked(tank.TankGfx, item.FixedDecorItemGfx);
        }
    }
}
