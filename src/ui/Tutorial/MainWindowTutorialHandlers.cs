/*
 * Collects the main window's controls and builds one handler for each tutorial step that points at
 * them. StartInternal finds the controls, creates the set and registers it with the game;
 * DestroyInternal deregisters it. Controls are looked up once, while hand positions are functions
 * evaluated when a step opens. The step that moves a fish to another tank is different: its
 * handler calls back into UpdateMoveFishToAnotherTank on opening, to pick a fish and an arrow from
 * the current tank.
 */
using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// The main window's tutorial steps that point at its own buttons and displays: built and registered with the
/// game when the window starts, deregistered when it goes.
/// </summary>
internal sealed class MainWindowTutorialHandlers : NodulaExtensionBase
{
    /// <summary>
    /// Stays null when the window or its game is missing at start; Handlers is then empty and there
    /// is nothing to deregister.
    /// </summary>
    private TutorialHandlerSet? _Set;
    private MainWindow? _Window;

    public IReadOnlyList<ITutorialStepUIHandler> Handlers => _Set?.Handlers ?? Array.Empty<ITutorialStepUIHandler>();

    /// <summary>The tank arrow a switch points at: the next tank while there is one, else the previous.</summary>
    public RectTransform? SwitchTankTarget =>
        _Window?.Game?.CurrentTank.Get()?.GetNext() is not null ? _Window.NextTankRT : _Window?.PrevTankRT;

    protected override void StartInternal()
    {
        base.StartInternal();
        _Window = SceneObject.GetComponent<MainWindow>();
        if (_Window?.Game is not { } game)
        {
            return;
        }

        var window = _Window;
        // The functions below capture these locals, so the cut-out and the hand refer to the same
        // control even though the hand's position is computed later.
        var shop = window.ShopButtonRT;
        var rebuy = window.RebuyButtonRT;
        var spin = Menu(WhiteButtonTypes.Spin);
        var settings = Menu(WhiteButtonTypes.Settings);
        var quests = Menu(WhiteButtonTypes.Quests);
        var timeWarp = Menu(WhiteButtonTypes.TimeWarp);
        var info = window.ShowDecoButton?.Transform as RectTransform;
        // Found by scene object name, so renaming that object leaves this null; the handler is
        // still built and registered.
        var back = Find(window.Transform, "BackToFish");
        var coins = window.ExtendedCoinsViewRT;
        _Set = new TutorialHandlerSet(
            new GoToShopToBuyFirstFishTutorialHandler(shop, () => TutorialHandPositions.LeftEdge(shop), window),
            new GoToShopToBuySecondFishTutorialHandler(rebuy, () => TutorialHandPositions.Rebuy(rebuy), window),
            new GoToShopToBuyEvenMoreFishTutorialHandler(rebuy, () => TutorialHandPositions.Rebuy(rebuy), window),
            new GoToShopToBuyAnotherTankTutorialHandler(shop, () => TutorialHandPositions.LeftEdge(shop), window),
            new GoToShopAndEnableTankSkill(shop, () => TutorialHandPositions.LeftEdge(shop), window),
            new UseSpinWindowTutorialHandler(spin, () => TutorialHandPositions.LeftEdge(spin), window),
            new GoToSettingsForBackupTutorialHandler(settings, () => TutorialHandPositions.LeftEdge(settings), window),
            new QuestFinishedForTheFirstTimeTutorialHandler(quests, () => TutorialHandPositions.LeftEdge(quests), window),
            new PressIForDecorationTutorialHandler(info, () => TutorialHandPositions.Info(info), window),
            new PressBackForFishTutorialHandler(back, () => TutorialHandPositions.Back(back), window),
            new GoToShopToBuyFirstDecoTutorialHandler(shop, () => TutorialHandPositions.LeftEdge(shop), window),
            new FreeTimeWarpTutorialHandler(timeWarp, () => TutorialHandPositions.LeftEdge(timeWarp), window),
            new SpeciesCollectedForTheFirstTimeTutorialHandler(quests, () => TutorialHandPositions.LeftEdge(quests), window),

            // The arrow is chosen once for the cover; the hand looks it up anew each time.
            new SwitchTankTutorialHandler(SwitchTankTarget, () => TutorialHandPositions.SwitchTank(SwitchTankTarget), window),
            new MoveFishToAnotherTankTutorialHandler(UpdateMoveFishToAnotherTank, window),
            new LargeNumberRepresentationTutorialHandler(coins, () => TutorialHandPositions.Element(coins), window),
            new BoughtExpensiveLowLevelFishTutorialHandler(window),
            new Level2ReachedTutorialHandler(shop, () => TutorialHandPositions.LeftEdge(shop), window));
        _Set.Register(game);

        // Takes the first button of the wanted type, or null when the window has none.
        RectTransform? Menu(WhiteButtonTypes type) =>
            All<WhiteButtonView>(window).FirstOrDefault(b => b.Type == type)?.Transform as RectTransform;
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        _Set?.Deregister();
    }

    /// <summary>From the first fish that shares its level with another to the arrow of a tank with room.</summary>
    private void UpdateMoveFishToAnotherTank(TankSlotCreaturesAndOtherRTTutorialUIHandler handler)
    {
        var tank = _Window?.Game?.CurrentTank.Get();
        var indices = tank?.GetIndicesOfCreaturesWithSameLevelInefficient(0, 1, true, true);
        // Leaving early skips UpdateInformation. On a first opening the handler's StartSlot is
        // then still null, and the step shows nothing.
        if (tank is null || indices is not { Length: > 0 } || _Window?.CreatureSlotsView?.GetCreatureSlotView(indices[0]) is not { } slotView)
        {
            return;
        }

        var slot = (RectTransform)slotView.Transform;
        // Read once here so that the cut-out and the end of the drag use the same arrow, chosen
        // for the tank that is current now.
        var arrow = SwitchTankTarget;
        // The same index selects the view and the model slot: for indices 2 and 5, the hand starts
        // over slot view 2 and the handler listens to CreatureSlots[2]. Both the slot and the
        // arrow are left open as cut-outs.
        handler.UpdateInformation([slot, arrow], _Window.CreatureSlotsView.SingleHand(slot), TutorialHandPositions.SwitchTank(arrow), tank.CreatureSlots[indices[0]]);
    }

    /// <summary>
    /// Searches depth first and does not test the starting transform itself. A child's whole
    /// subtree is searched before its next sibling, so a match nested under the first child wins
    /// over one that is the second child.
    /// </summary>
    private static RectTransform? Find(Engine.Transform under, string name)
    {
        foreach (var child in under.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child as RectTransform;
            }

            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Inactive objects are included, so a button that is hidden when the window starts still gets
    /// its handler.
    /// </summary>
    private static List<T> All<T>(MainWindow window)
        where T : class
    {
        var all = new List<T>();
        window.SceneObject.GetComponentsInChildren(all, includeInactive: true);
        return all;
    }
}
