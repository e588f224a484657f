using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>The grid of fish slots under the tank; it also finds the slots the tutorial points at.</summary>
internal sealed class CreatureSlotsView : View
{
    private TutorialHandlerSet? _TutorialHandlers;

    public CreatureSlotView[] Slots { get; set; } = Array.Empty<CreatureSlotView>();

    public IGame? Game { get; set; }

    /// <summary>The scale of the canvas, which the hand offsets are multiplied by.</summary>
    public float CanvasScale => UIRoots.Current?.Canvas.ScaleFactor ?? 1;

    public CreatureSlotView? GetCreatureSlotView(int index) => index >= 0 && index < Slots.Length ? Slots[index] : null;

    /// <summary>Two slots for the merge step: fish of the same level; none while the tank holds fewer than two.</summary>
    public SlotPairInformation? GetMergePairInformation() =>
        Pair(Game?.CurrentTank.Get()?.GetIndicesOfCreaturesWithSameLevelInefficient(0, 2, false, true));

    /// <summary>Two slots for the cross-breeding step: fish of different levels; none while fewer than two exist.</summary>
    public SlotPairInformation? GetCrossPairInformation() =>
        Pair(Game?.CurrentTank.Get()?.GetIndicesOfCreaturesWithDifferentLevelInefficient(0, 2, false, true));

    /// <summary>The hand position at a single slot.</summary>
    public Vector3 SingleHand(RectTransform rt) => rt.Position + (new Vector3(0, -rt.Rect.Height / 2, 0) * CanvasScale);

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        Game ??= IUIGameManager.Instance?.Game;
        _TutorialHandlers ??= SlotTutorialHandlers.ForCreatureSlots(this);
        _TutorialHandlers.Register(Game);
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        _TutorialHandlers?.Deregister();
    }

    private SlotPairInformation? Pair(byte[]? indices)
    {
        // The step's own conditions should leave two fish; when the tank changed meanwhile the step declines to open.
        if (indices is null || indices.Length < 2 || GetCreatureSlotView(indices[0]) is not { } start || GetCreatureSlotView(indices[1]) is not { } end)
        {
            return null;
        }

        return new SlotPairInformation(start, end, PairHand(start), PairHand(end));
    }

    private Vector3 PairHand(CreatureSlotView slot)
    {
        var rt = (RectTransform)slot.Transform;
        return rt.Position + (new Vector3(rt.Rect.Width / 2, -rt.Rect.Height / 2, 0) * CanvasScale);
    }
}

/// <summary>The start and end slots of a two-slot tutorial step and where the hand starts and ends.</summary>
internal sealed record SlotPairInformation(CreatureSlotView Start, CreatureSlotView End, Vector3 StartHand, Vector3 EndHand);
