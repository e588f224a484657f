using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// One slot under the tank, a drop target: it follows the game's current tank, listens to its slot there and
/// shows that slot in its thumbnail.
/// </summary>
internal abstract class TankSlotViewBase<TSlot> : DroppableView, Velmora.Elements.IRoundControl
    where TSlot : class
{
    private ITank? _Tank;
    private TSlot? _BoundSlot;

    public Image? BackgroundImage { get; set; }

    public IGame? _Game { get; set; }

    public Color OriginalColor { get; private set; }

    public ITank? Tank => _Tank;

    public bool IsRound => false;

    /// <summary>The slot's face is a panel: a tutorial hole over the slot takes its corners.</summary>
    public float CornerRadius => UISprites.PanelCornerRadius;

    /// <summary>The thumbnail that shows the slot.</summary>
    protected abstract TankViewSlotBase<TSlot>? Thumbnail { get; }

    /// <summary>This view's slot in the current tank, or none without a tank.</summary>
    protected abstract TSlot? CurrentSlot { get; }

    public void SetTank(ITank? tank)
    {
        Unbind();
        _Tank = tank;
        _BoundSlot = CurrentSlot;
        if (_BoundSlot is not null)
        {
            Listen(_BoundSlot);
        }

        ListenToTank(_Tank);
        if (_Tank is not null)
        {
            OnTankSet();
        }
    }

    public override void MarkAsDropTarget(IDraggable draggable) => Tint(BackgroundImage, OriginalColor, draggable);

    public override void UnmarkAsDropTarget() => Tint(BackgroundImage, OriginalColor, null);

    public override void OnLanguageChanged(SupportedLanguages language) => Thumbnail?.Refresh();

    /// <summary>Starts listening to the slot, with a call for its present state.</summary>
    protected abstract void Listen(TSlot slot);

    protected abstract void Unlisten(TSlot slot);

    /// <summary>Listens to more of the tank than the slot; called with none too.</summary>
    protected virtual void ListenToTank(ITank? tank)
    {
    }

    protected virtual void UnlistenFromTank(ITank? tank)
    {
    }

    /// <summary>Shows the new tank's slot.</summary>
    protected virtual void OnTankSet() => ShowSlot();

    /// <summary>Binds the thumbnail to the current slot and shows it only while the slot holds something.</summary>
    protected void ShowSlot()
    {
        if (Thumbnail is not { } thumbnail)
        {
            return;
        }

        thumbnail.SetSlot(CurrentSlot);
        thumbnail.SceneObject.SetActive(thumbnail.HoldsContent);
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        OriginalColor = BackgroundImage?.Color ?? Color.White;
        _Game ??= IUIGameManager.Instance?.Game;
        _Game?.CurrentTank.Listen(SetTank, true);
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        _Game?.CurrentTank.Unlisten(SetTank);
        Unbind();
    }

    private void Unbind()
    {
        if (_BoundSlot is not null)
        {
            Unlisten(_BoundSlot);
        }

        UnlistenFromTank(_Tank);
        _BoundSlot = null;
    }
}
