using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>The draggable thumbnail of a fish slot: tap to follow the fish, drag to move or merge, hold for the menu.</summary>
internal sealed class CreatureViewSlot : DraggableView
{
    private DragDropCreatureInfo? _Info;

    public ExpandableLevelView? LevelView { get; set; }

    public Image? Icon { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public TankSlotEntry? _TankSlot { get; private set; }

    public override DragDropInformation Info => _Info ??= new DragDropCreatureInfo(_TankSlot!);

    public override bool _SupportsDrag => _TankSlot is { Creature: not null, IsUsedByPlayer: true } && !IsSnapping;

    public override float ShowContextMenuAfterSeconds => 0.5f;

    public override float ConsiderClickUpToSeconds => MathF.Min(0.4f, ShowContextMenuAfterSeconds);

    public void SetSlot(TankSlotEntry? slotEntry)
    {
        _TankSlot = slotEntry;
        _Info = null;
        Refresh();
    }

    public void Refresh()
    {
        var creature = _TankSlot?.Creature;
        if (creature is not null)
        {
            LevelView?.SetLevel(creature.LevelAsTextBinding);
            if (Icon is not null)
            {
                Icon.Sprite = Thumbnails.Creature(creature);
            }
        }

        LevelView?.SceneObject.SetActive(creature is not null);
        if (Icon is not null)
        {
            Icon.Enabled = creature is not null;
        }
    }

    /// <summary>Shows the thumbnail at <paramref name="fromPosition"/> and lets it glide home.</summary>
    public void SimulateSnapFrom(Vector3 fromPosition)
    {
        StopSnapping();
        var home = Transform.Position;
        Transform.Position = fromPosition;
        SnapObjectTo(home, now: false);
    }

    public bool OnSplitFromContextMenu()
    {
        ScreensShell.FinishManuallyTutorialStep(TutorialSteps.SplitFish);
        if (_TankSlot is not { } slot)
        {
            return true;
        }

        var result = slot.Split(reportSplit: true);
        if (result.Success && result.Value1 == SplitCreatureResults.Okay)
        {
            result.Value2?.SetSpecialFeature(TankSlotSpecialFeaturesMoveFromPositionParameter.CreateFeature(Transform.Position));
        }
        else if (result.Value1 == SplitCreatureResults.ErrorNoSpace)
        {
            ScreensShell.ShowNoSpaceInTankMessage();
            ScreensShell.MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.RemoveFish);
        }
        else
        {
            ScreensShell.ShowUnknownErrorMessage(result.Value1.ToString());
        }

        return true;
    }

    public bool OnMoveToTrashFromContextMenu()
    {
        ScreensShell.FinishManuallyTutorialStep(TutorialSteps.RemoveFish);
        _TankSlot?.Clear(reportRemoved: true);
        return true;
    }

    public override bool ShowContextMenu()
    {
        var game = GameShell.Game;
        if (game is null || !game.HasCapability(Capabilities.ContextMenuFish) || _TankSlot?.Creature is not { } creature)
        {
            return false;
        }

        var crossed = creature.BreedType == CreatureBreedTypes.CrossBreed;
        var entries = crossed
            ? new[] { new ContextMenuEntry(ContextMenuTypes.Split, OnSplitFromContextMenu), new ContextMenuEntry(ContextMenuTypes.Trash, OnMoveToTrashFromContextMenu) }
            : new[] { new ContextMenuEntry(ContextMenuTypes.Trash, OnMoveToTrashFromContextMenu) };
        ScreensShell.CloseTutorialStep(crossed ? TutorialSteps.SplitFish : TutorialSteps.RemoveFish);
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

    protected override void OnDragStartedInternal() => SetGroup(false);

    protected override bool OnDragStoppedInternal(IDroppable? target)
    {
        SetGroup(true);
        return true;
    }

    protected override void OnDroppingInternal(IDroppable target, DropResult dropResult)
    {
        _TankSlot?.Clear(reportRemoved: false);
        StopSnapping();
    }

    protected override void OnClicked() => _TankSlot?.OnClicked();

    private void SetGroup(bool on)
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = on;
            CanvasGroup.BlocksRaycasts = on;
        }
    }
}
