/*
 * Builds the sets of tutorial handlers for the fish slots, the decor places and the zoom control.
 * Each public method first resolves the main window, then pairs every handler with a callback that
 * captures the view. When run, a slot callback asks the view or its current tank which slots suit
 * the step, turns them into rectangles, slots and hand positions, and passes these to
 * UpdateInformation. If nothing suits, the same call carries empty values. No state is kept here,
 * so each run reflects the tank and layout of that moment.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// The tutorial steps that point into the tank area, built for the view that owns their targets: the fish
/// slots, the decor places and the tank view. Each works over the main window that holds the view; a view
/// outside a main window gets none.
/// </summary>
internal static class SlotTutorialHandlers
{
    public static TutorialHandlerSet ForCreatureSlots(CreatureSlotsView view)
    {
        if (MainWindowOf(view) is not { } window)
        {
            // An empty set rather than null lets the owner call Register and Deregister as usual;
            // both then loop over nothing.
            return new TutorialHandlerSet();
        }

        // The callbacks capture the view, not a tank, so they follow a change of the current tank.
        // Passing h.UpdateInformation as a delegate lets Single serve handlers of different
        // classes.
        return new TutorialHandlerSet(
            new MergeCreaturesTutorialUIHandler(h => Pair(h, view.GetMergePairInformation()), window),
            new CrossCreaturesTutorialUIHandler(h => Pair(h, view.GetCrossPairInformation()), window),
            new TapQuicklyForGiftTutorialHandler(h => Single(view, Tank(view)?.GetIndexOfGiftInefficient(true), h.UpdateInformation), window),
            new SplitFishTutorialHandler(h => Single(view, First(Tank(view)?.GetIndicesOfCrossedCreaturesInefficient(0, 1, true)), h.UpdateInformation), window),
            new ClickFishToFollowTutorialHandler(h => Single(view, First(Tank(view)?.GetIndicesOfCreaturesWithDifferentLevelInefficient(0, 1, true, true)), h.UpdateInformation), window),
            new RemoveFishTutorialHandler(h => Single(view, First(Tank(view)?.GetIndicesOfCreaturesWithDifferentLevelInefficient(0, 1, false, true)), h.UpdateInformation), window));
    }

    public static TutorialHandlerSet ForDecorSlots(DecorItemSlotsView view)
    {
        if (MainWindowOf(view) is not { } window)
        {
            return new TutorialHandlerSet();
        }

        return new TutorialHandlerSet(
            new MoveSlottableDecorItemTutorialUIHandler(h => MoveDecor(view, h), window),
            new RemoveSlottableDecorItemTutorialHandler(h => RemoveDecor(view, h), window));
    }

    public static TutorialHandlerSet ForTankView(TankView view)
    {
        if (MainWindowOf(view) is not { } window)
        {
            return new TutorialHandlerSet();
        }

        // The target rectangle is read once, here, while the hand position is worked out anew on
        // each call.
        return new TutorialHandlerSet(new ZoomTankTutorialHandler(view.ZoomRT, () => TutorialHandPositions.Zoom(view.ZoomRT), window));
    }

    /// <summary>
    /// The view's own ancestors win; the window manager is asked only when they hold no main
    /// window, and HasInstance is checked before Instance is touched. Null means both lookups
    /// failed.
    /// </summary>
    private static MainWindow? MainWindowOf(View view) =>
        view.SceneObject.GetComponentInParent<MainWindow>()
        ?? (WindowManager.HasInstance ? WindowManager.Instance.GetOfType<MainWindow>() : null);

    private static ITank? Tank(CreatureSlotsView view) => view.Game?.CurrentTank.Get();

    /// <summary>
    /// Null and empty arrays both give null, which keeps "none" distinct from the valid index 0:
    /// [3, 5] gives 3, [] gives null.
    /// </summary>
    private static byte? First(byte[]? indices) => indices is { Length: > 0 } ? indices[0] : null;

    private static void Pair(TankSlotsCreaturesTutorialUIHandler handler, SlotPairInformation? pair)
    {
        if (pair is null)
        {
            // Empty values are sent instead of returning silently, so the handler is told that its
            // former pair no longer holds.
            handler.UpdateInformation([], default, default, null, null);
            return;
        }

        handler.UpdateInformation(
            [(RectTransform)pair.Start.Transform, (RectTransform)pair.End.Transform], pair.StartHand, pair.EndHand, pair.Start.TankSlot, pair.End.TankSlot);
    }

    /// <summary>One fish slot, or no rectangle, no slot and the zero vector when none suits.</summary>
    private static void Single(CreatureSlotsView view, byte? index, Action<RectTransform?, TankSlotEntry?, System.Numerics.Vector3> update)
    {
        var tank = Tank(view);
        // The checks run from cheap to specific, and the type test also rejects a missing slot
        // view. Both the view and the tank must know the index, since the handler gets a rectangle
        // from one and a slot from the other.
        if (index is not { } i || tank is null || view.GetCreatureSlotView(i)?.Transform is not RectTransform rt || !tank.CreatureSlots.TryGetValue(i, out var slot))
        {
            update(null, null, default);
            return;
        }

        update(rt, slot, view.SingleHand(rt));
    }

    private static void MoveDecor(DecorItemSlotsView view, TankSlotsDecorItemTutorialUIHandler handler)
    {
        var tank = view.Game?.CurrentTank.Get();
        var places = tank?.GetIndicesOfSlottableDecorItemsAndFreeSpacesInefficient(1, 1);
        // The first place is the drag's start and the second its end, so a single result is not
        // enough.
        if (tank is null || places is not { Length: > 1 } || Place(view, places[0]) is not { } from || Place(view, places[1]) is not { } to)
        {
            handler.UpdateInformation([], default, default, null, null);
            return;
        }

        // SlotOfPair aims at the middle: for a slot 100 by 80 at canvas scale 2, that is 100 right
        // of and 80 below its upper-left corner.
        handler.UpdateInformation(
            [from, to], TutorialHandPositions.SlotOfPair(from), TutorialHandPositions.SlotOfPair(to), tank.DecorItemSlots[places[0]], tank.DecorItemSlots[places[1]]);
    }

    private static void RemoveDecor(DecorItemSlotsView view, RemoveSlottableDecorItemTutorialHandler handler)
    {
        var tank = view.Game?.CurrentTank.Get();
        var places = tank?.GetIndicesOfSlottableDecorItemsAndFreeSpacesInefficient(1, 0);
        if (tank is null || places is not { Length: > 0 } || Place(view, places[0]) is not { } rt)
        {
            handler.UpdateInformation(null, null, default);
            return;
        }

        handler.UpdateInformation(rt, tank.DecorItemSlots[places[0]], TutorialHandPositions.Slot(rt));
    }

    /// <summary>
    /// An unknown place, a null slot view and a transform of another kind all become null, so
    /// callers need just one test.
    /// </summary>
    private static RectTransform? Place(DecorItemSlotsView view, DecorItemSlots place) =>
        view.DecorItemSlotViews.TryGetValue(place, out var slot) ? slot?.Transform as RectTransform : null;
}
