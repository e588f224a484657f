/*
 * Finds the neighbour of the current tank in the direction given by Type and uses it for both
 * clicks and drops. A click makes the neighbour the current tank, whereas a dropped fish goes
 * through DropRules and leaves the current tank as it is. Two listeners keep the arrow up to date:
 * one follows the current tank and decides whether the arrow is shown, the other follows the
 * dragged element and lights the background.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// An arrow beside the slots that switches to the next or previous tank, and takes a fish dropped on it into
/// that tank without switching. It lights up while a fish is dragged and hides at the end of the tank list.
/// </summary>
internal sealed partial class SwitchTankView : DroppableView
{
    public enum SwitchTankTypes
    {
        Next = 0,
        Previous = 1,
    }

    public SwitchTankTypes Type { get; set; }

    public Image? Image { get; set; }

    public Image? Background { get; set; }

    public SmoothEnabler? BackgroundEnabler { get; set; }

    public IGame? _Game { get; set; }

    public ITank? _Tank { get; private set; }

    public Color OriginalColor { get; private set; }

    public override bool _SupportsDrop => true;

    public bool HasNextOrPrev() => GetNextOrPrev() is not null;

    /// <summary>
    /// Looked up afresh at each call, so it follows _Tank and the tank list. Null without a tank or
    /// without a neighbour on that side.
    /// </summary>
    public ITank? GetNextOrPrev() => Type == SwitchTankTypes.Next ? _Tank?.GetNext() : _Tank?.GetPrevious();

    public bool HasNextOrPrevSpace() => GetNextOrPrev() is { } t && !t.IsFullyFilled();

    public void OnClick()
    {
        if (_Game is null || GetNextOrPrev() is not { } neighbour)
        {
            return;
        }

        // Setting the current tank notifies its listeners, among them OnTankChanged, which updates
        // _Tank; the field is therefore not written here.
        _Game.CurrentTank.Set(neighbour);
        IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.SwitchTank);
        IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.SwitchTank);
        IUIGameManager.PlaySound(GameOperationTypes.SwitchTank);
    }

    public override void MarkAsDropTarget(IDraggable draggable) => Tint(Background, OriginalColor, draggable);

    public override void UnmarkAsDropTarget() => Tint(Background, OriginalColor, null);

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }

    protected override bool CanDropInternal(IDraggable draggable) => DropRules.CanDropOnSwitchTank(draggable.Info, GetNextOrPrev());

    protected override DropResult DropInternal(IDraggable draggable) =>
        draggable.Info is DragDropCreatureInfo fish && GetNextOrPrev() is { } neighbour ? DropRules.DropOnSwitchTank(fish, neighbour) : DropResult.NotSupported;

    protected override void StartInternal()
    {
        base.StartInternal();
        // Taken before any tint is applied, since UnmarkAsDropTarget returns to this colour. White
        // stands in when there is no background.
        OriginalColor = Background?.Color ?? Color.White;
        _Game ??= IUIGameManager.Instance?.Game;
        _Game?.CurrentTank.Listen(OnTankChanged, true);
        DragDropManager.Instance.DraggedElement.Listen(OnDraggedChanged, true);
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        _Game?.CurrentTank.Unlisten(OnTankChanged);
        // Asks first whether the manager exists, because it may already be gone when the view is
        // destroyed.
        if (DragDropManager.HasInstance)
        {
            DragDropManager.Instance.DraggedElement.Unlisten(OnDraggedChanged);
        }
    }

    private void OnTankChanged(ITank? tank)
    {
        _Tank = tank;
        // The listener stays registered while the arrow is hidden, and that is how it comes back.
        // In the last tank GetNext gives null and the Next arrow hides; after a step back there is
        // a neighbour again and it shows.
        SceneObject.SetActive(HasNextOrPrev());
    }

    /// <summary>
    /// When nothing is dragged the test on null gives false, so the end of a drag also turns the
    /// light off.
    /// </summary>
    private void OnDraggedChanged(IDraggable? dragged) => BackgroundEnabler?.SetEnabled(dragged?.Info is DragDropCreatureInfo);
}
