/*
 * Links tutorial steps to the main window's buttons and displays. StartInternal finds the
 * MainWindow on its own scene object, looks up the rectangles to point at and passes each handler
 * through Add, which both keeps it in _Handlers and registers it with the game. DestroyInternal
 * walks the same list to deregister them. All handlers but the last one added also get a function
 * for the hand's position, so the position is worked out when asked for and not at the start.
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
    private readonly List<ITutorialStepUIHandler> _Handlers = new();
    private IGame? _Game;

    public IReadOnlyList<ITutorialStepUIHandler> Handlers => _Handlers;

    /// <summary>The centre of a rectangle in world space, where the hand points.</summary>
    public static Vector3 CentreOf(RectTransform? rt)
    {
        // A missing rectangle gives the world origin, not an error, so a step whose button was not
        // found still gets a position.
        if (rt is null)
        {
            return Vector3.Zero;
        }

        var c = rt.GetWorldCorners();
        // The mean of two opposite corners: (100, 50, 0) and (300, 150, 0) give (200, 100, 0).
        return (c[0] + c[2]) / 2;
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        var window = SceneObject.GetComponent<MainWindow>();
        _Game = window?.Game;
        // Nothing has been added yet, so the later clean-up has nothing to deregister.
        if (window is null || _Game is null)
        {
            return;
        }

        var shop = window.ShopButtonRT;
        var rebuy = window.RebuyButtonRT;
        var info = window.ShowDecoButton?.Transform as RectTransform;
        // Found by its object name: if that object is renamed, back is null and the hand goes to
        // the origin.
        var back = Find(window.Transform, "BackToFish");
        Add(new GoToShopToBuyFirstFishTutorialHandler(shop, () => CentreOf(shop), window));
        Add(new GoToShopToBuySecondFishTutorialHandler(rebuy, () => CentreOf(rebuy), window));
        Add(new GoToShopToBuyEvenMoreFishTutorialHandler(rebuy, () => CentreOf(rebuy), window));
        Add(new GoToShopToBuyAnotherTankTutorialHandler(shop, () => CentreOf(shop), window));
        Add(new GoToShopAndEnableTankSkill(shop, () => CentreOf(shop), window));
        Add(new GoToShopToBuyFirstDecoTutorialHandler(shop, () => CentreOf(shop), window));
        Add(new Level2ReachedTutorialHandler(shop, () => CentreOf(shop), window));
        // Menu runs once here and again in each position request, so the position follows a button
        // replaced later; shop and rebuy above are looked up only once.
        Add(new UseSpinWindowTutorialHandler(Menu(WhiteButtonTypes.Spin), () => CentreOf(Menu(WhiteButtonTypes.Spin)), window));
        Add(new GoToSettingsForBackupTutorialHandler(Menu(WhiteButtonTypes.Settings), () => CentreOf(Menu(WhiteButtonTypes.Settings)), window));
        Add(new QuestFinishedForTheFirstTimeTutorialHandler(Menu(WhiteButtonTypes.Quests), () => CentreOf(Menu(WhiteButtonTypes.Quests)), window));
        Add(new SpeciesCollectedForTheFirstTimeTutorialHandler(Menu(WhiteButtonTypes.Quests), () => CentreOf(Menu(WhiteButtonTypes.Quests)), window));
        Add(new FreeTimeWarpTutorialHandler(Menu(WhiteButtonTypes.TimeWarp), () => CentreOf(Menu(WhiteButtonTypes.TimeWarp)), window));
        Add(new PressIForDecorationTutorialHandler(info, () => CentreOf(info), window));
        Add(new PressBackForFishTutorialHandler(back, () => CentreOf(back), window));
        Add(new SwitchTankTutorialHandler(window.NextTankRT, () => CentreOf(window.NextTankRT), window));
        Add(new LargeNumberRepresentationTutorialHandler(window.ExtendedCoinsViewRT, () => CentreOf(window.ExtendedCoinsViewRT), window));
        Add(new ZoomTankTutorialHandler(window.TankView?.ZoomRT, () => CentreOf(window.TankView?.ZoomRT), window));
        Add(new BoughtExpensiveLowLevelFishTutorialHandler(window));

        RectTransform? Menu(WhiteButtonTypes type) =>
            All<WhiteButtonView>(window).FirstOrDefault(b => b.Type == type)?.Transform as RectTransform;
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        foreach (var handler in _Handlers)
        {
            _Game?.DeregisterTutorialStepUIHandler(handler);
        }

        _Handlers.Clear();
    }

    /// <summary>
    /// Searches depth first: a child's whole subtree comes before its next sibling, and the
    /// starting transform itself is not tested.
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

    private static List<T> All<T>(MainWindow window)
        where T : class
    {
        var all = new List<T>();
        // Inactive objects count too, so a menu button hidden when the window starts can still be
        // found.
        window.SceneObject.GetComponentsInChildren(all, includeInactive: true);
        return all;
    }

    private void Add(ITutorialStepUIHandler handler)
    {
        _Handlers.Add(handler);
        _Game!.RegisterTutorialStepUIHandler(handler);
    }
}
