/*
 * Connects the thumbnail of a fish slot to the slot's model: it supplies level and icon, decides
 * when a drag may start and offers splitting and trashing in a context menu. A successful drop
 * reaches OnDroppingInternal, which empties the source slot after the target has taken the fish.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The draggable thumbnail of a fish slot: tap to follow the fish, drag to move or merge, hold for the menu.</summary>
internal sealed class CreatureViewSlot : TankViewSlotBase<TankSlotEntry>
{
    /// <summary>
    /// A drag started during a glide would record a position on the way as the one to return to, so
    /// snapping blocks it.
    /// </summary>
    public override bool _SupportsDrag => _TankSlot is { Creature: not null, IsUsedByPlayer: true } && !IsSnapping;

    public override bool HoldsContent => _TankSlot?.Creature is not null;

    /// <summary>
    /// Requires HoldsContent to be true; on an empty slot the access throws, as it does for the
    /// icon.
    /// </summary>
    protected override TextBindingInspector ContentLevel => _TankSlot!.Creature!.LevelAsTextBinding;

    protected override Sprite ContentIcon => ItemPictures.Creature(_TankSlot!.Creature!);

    protected override TutorialSteps TrashStep => TutorialSteps.RemoveFish;

    public bool OnSplitFromContextMenu()
    {
        // Choosing the entry finishes the tutorial step, whether or not the split succeeds.
        IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.SplitFish);
        if (_TankSlot is not { } slot)
        {
            return true;
        }

        var result = slot.Split(reportSplit: true);
        if (result.Success && result.Value1 == SplitCreatureResults.Okay)
        {
            // The slot returned by the split shows its fish gliding out from this thumbnail's
            // position.
            result.Value2?.SetSpecialFeature(TankSlotSpecialFeaturesMoveFromPositionParameter.CreateFeature(Transform.Position));
        }
        else if (result.Value1 == SplitCreatureResults.ErrorNoSpace)
        {
            // Lack of space gets its own message and queues the tutorial step about removing fish,
            // while other failures show the result's name.
            IUIGameManager.Instance?.ShowNoSpaceInTankMessage();
            IUIGameManager.Instance?.MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.RemoveFish);
        }
        else
        {
            IUIGameManager.Instance?.ShowUnknownErrorMessage(result.Value1.ToString());
        }

        return true;
    }

    /// <summary>
    /// Returning true makes the base view end the drag. After false the drag goes on, and the menu
    /// is not tried again during this press, as the gesture has already reset its start time.
    /// </summary>
    public override bool ShowContextMenu()
    {
        var game = IUIGameManager.Instance?.Game;
        if (game is null || !game.HasCapability(Capabilities.ContextMenuFish) || _TankSlot?.Creature is not { } creature)
        {
            return false;
        }

        // Only a cross-bred fish can be split, so other fish get the trash entry alone; the
        // tutorial step closed below follows the same choice.
        var crossed = creature.BreedType == CreatureBreedTypes.CrossBreed;
        var entries = crossed
            ? new[] { new ContextMenuEntry(ContextMenuTypes.Split, OnSplitFromContextMenu), new ContextMenuEntry(ContextMenuTypes.Trash, OnMoveToTrashFromContextMenu) }
            : new[] { new ContextMenuEntry(ContextMenuTypes.Trash, OnMoveToTrashFromContextMenu) };
        IUIGameManager.Instance?.CloseTutorialStep(crossed ? TutorialSteps.SplitFish : TutorialSteps.RemoveFish);
        ContextMenuView.Create(entries).Show((RectTransform)Transform);
        return true;
    }

    public override void OnLanguageChanged(SupportedLanguages language)
    {
        if (_TankSlot?.Creature is { } creature)
        {
            LevelView?.SetLevel(creature.LevelAsTextBinding);
        }
    }

    protected override DragDropInformation CreateInfo(TankSlotEntry slot) => new DragDropCreatureInfo(slot);

    protected override void ClearSlot(TankSlotEntry slot, bool reportRemoved) => slot.Clear(reportRemoved);

    protected override void OnSlotClicked(TankSlotEntry slot) => slot.OnClicked();

    protected override void OnDroppingInternal(IDroppable target, DropResult dropResult)
    {
        // MoveTo on an empty slot leaves the fish in its source, so without this clear it would
        // sit in both slots. It is not reported as removed because it lives on in the target or in
        // the merged fish.
        _TankSlot?.Clear(reportRemoved: false);
        StopSnapping();
    }
}
