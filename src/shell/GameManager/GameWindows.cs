using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Steps = Velmora.Idle.Logic.TutorialSteps;

namespace Velmora.Idle;

/// <summary>
/// The game manager's window openers: the main window at the bottom of the stack for every game, each screen with
/// the first tab an open tutorial step asks for, the windows the model opens by itself, and what the model asks of
/// the window stack. The game manager holds one and hands it its window members.
/// </summary>
public sealed class GameWindows(GameManager manager)
{
    /// <summary>The main window of the running game, none before the first game starts.</summary>
    internal MainWindow? MainWindow { get; private set; }

    public bool HasOpenWindowsPrecise => WindowManager.HasInstance && WindowManager.Instance.HasOpenWindowsPrecise;

    public bool IsDragging => DragDropManager.HasInstance && DragDropManager.Instance.IsDragging;

    public bool IsContextMenuOpen => ContextMenuManager.HasInstance && ContextMenuManager.Instance.IsOpen;

    internal void OpenMainWindow()
    {
        if (UIRoots.Current is null || manager.Game is not { } game)
        {
            return;
        }

        if (MainWindow is { } old && WindowManager.Instance.IsOpen(old))
        {
            WindowManager.Instance.CloseThisAndAllAbove(old);
        }

        // A dragged thumbnail is drawn in the canvas's drag layer, above every slot and pane.
        DraggableView.DragParent = manager.DragParent;
        MainWindow = UI.MainWindow.Create(new Window.Parameters(game));
        WindowManager.Instance.OpenWindow(MainWindow);

        // The self-driving tank camera keeps the fish it follows clear of the signs and tutorial cards over the picture.
        Reefhold3.Gfx.AquariumCamera.PanelsOverView = PanelsOverTank;
    }

    private IReadOnlyList<RectF> PanelsOverTank() => MainWindow is { IsAlive: true } window ? window.PanelRectsOnScreen() : [];

    /// <summary>A tutorial step that sends the player to the shop decides its first tab.</summary>
    public ShopTypes ChooseShopTab()
    {
        if (manager.IsTutorialStepOpen(Steps.GoToShopToBuyAnotherTank))
        {
            return ShopTypes.Other;
        }

        // The level-2 hint sends the player to buy the next fish too.
        if (manager.IsTutorialStepOpen(Steps.GoToShopToBuyFirstFish) || manager.IsTutorialStepOpen(Steps.GoToShopToBuySecondFish)
            || manager.IsTutorialStepOpen(Steps.GoToShopToBuyEvenMoreFish) || manager.IsTutorialStepOpen(Steps.Level2Reached))
        {
            return ShopTypes.Creature;
        }

        return manager.IsTutorialStepOpen(Steps.GoToShopToBuyFirstDeco) ? ShopTypes.Decor : manager.Game?.ShopTypeShownNext ?? ShopTypes.Creature;
    }

    public QuestTypes ChooseQuestsTab() =>
        manager.IsTutorialStepOpen(Steps.QuestFinishedForTheFirstTime) ? QuestTypes.Tasks
        : manager.IsTutorialStepOpen(Steps.ViewAndBuyCollectionFishHere) ? QuestTypes.Collection
        : manager.Game?.QuestTypeShownNext ?? QuestTypes.Tasks;

    public void OpenShopWindow()
    {
        var firstTab = ChooseShopTab();
        if (manager.Game is { } game && !WindowManager.Instance.IsOpen(typeof(ShopWindow)))
        {
            WindowManager.Instance.OpenWindow(ShopWindow.Create(new ShopWindow.Parameters(game, firstTab)));
        }
    }

    public void OpenAchievementsWindow() => WindowManager.Instance.OpenWindow(AchievementsWindow.Create(ChooseQuestsTab()));

    public void OpenSpinWindow() => WindowManager.Instance.OpenWindow(SpinWindow.Create());

    public void OpenTimeWarpWindow() => WindowManager.Instance.OpenWindow(TimeWarpWindow.Create());

    public void OpenSettingsWindow() => WindowManager.Instance.OpenWindow(SettingsWindow.Create(new Window.Parameters(manager.Game)));

    public void OpenPrivacyCenterWindow() => WindowManager.Instance.OpenWindow(PrivacyCenterWindow.Create());

    public void OpenSupportResolveWindow() => WindowManager.Instance.OpenWindow(SupportResolveWindow.Create());

    internal void OpenStartupWindow() => WindowManager.Instance.OpenWindow(StartupWindow.Create(new Window.Parameters(manager.Game)));

    public void OpenSocialLoginRequiredWindow(SocialLoginRequiredWindow.Parameters parameters) =>
        WindowManager.Instance.OpenWindow(SocialLoginRequiredWindow.Create(parameters));

    public void OpenEnjoyTankWindow()
    {
        if (!WindowManager.Instance.IsOpen(typeof(EnjoyTankWindow)))
        {
            WindowManager.Instance.OpenWindow(EnjoyTankWindow.Create());
        }

        if (manager.Game is { } game)
        {
            game.IsFullscreen = true;
        }
    }

    public void OnEnjoyTankWindowClosed()
    {
        if (manager.Game is { } game)
        {
            game.IsFullscreen = false;
        }
    }

    public void OnTankViewVisibilityChanged(bool visible)
    {
        if (manager.Game is { } game)
        {
            game.IsTankViewHidden = !visible;
        }
    }

    /// <summary>A newer offline greeting replaces an older one, and whatever was opened above it.</summary>
    public void OpenOfflineEarningsWindow(OfflineEarningsWindowParameters parameters)
    {
        if (UIRoots.Current is null)
        {
            return;
        }

        if (WindowManager.Instance.GetOfType<OfflineEarningsWindow>() is { } open)
        {
            WindowManager.Instance.CloseOfThisTypeAndAllAbove(open);
        }

        WindowManager.Instance.OpenWindow(OfflineEarningsWindow.Create(new OfflineEarningsWindow.Parameters(
            parameters.IsCutOff, parameters.CoinsEarned, parameters.CoinsEarnedUncut, parameters.MillisPassed, parameters.MillisUncut, parameters.AllowDoubleEarnings)));
    }

    public void OpenLevelUpWindow(LevelUpWindowParameters parameters)
    {
        if (UIRoots.Current is not null)
        {
            WindowManager.Instance.OpenWindow(LevelUpWindow.Create(new LevelUpWindow.Parameters(parameters.Level, parameters.Rewards)));
        }
    }

    public void RunWhenNoWindowOpen(Action action) => new OperationWhenNoWindowOpen(action).Start();

    public void CloseAllWindows()
    {
        if (WindowManager.HasInstance)
        {
            WindowManager.Instance.CloseAll();
        }
    }

    /// <summary>The UI resets its context-menu layer here, as the last step of the configuration.</summary>
    internal static void InitContextMenus() => ContextMenuManager.Instance.Init();
}
