using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle;

/// <summary>
/// The main screen's side of the game manager: the main window at the bottom of the stack for every game, the
/// boosted rate the model stores, and the drag and context-menu states the model's tutorial asks for.
/// </summary>
public sealed partial class GameManager
{
    private SceneObject? _CoinsCalculatorObject;

    /// <summary>The main window of the running game, none before the first game starts.</summary>
    internal MainWindow? MainWindow { get; private set; }

    private void OpenMainWindow()
    {
        if (UIRoots.Current is null || Game is not { } game)
        {
            return;
        }

        if (MainWindow is { } old && WindowManager.Instance.IsOpen(old))
        {
            WindowManager.Instance.CloseThisAndAllAbove(old);
        }

        // A dragged thumbnail is drawn in the canvas's drag layer, above every slot and pane.
        DraggableView.DragParent = DragParent;
        MainWindow = UI.MainWindow.Create(new Window.Parameters(game));
        WindowManager.Instance.OpenWindow(MainWindow);

        // The self-driving tank camera keeps the fish it follows clear of the signs and tutorial cards over the picture.
        Reefhold3.Gfx.AquariumCamera.PanelsOverView = PanelsOverTank;
    }

    private IReadOnlyList<RectF> PanelsOverTank() => MainWindow is { IsAlive: true } window ? window.PanelRectsOnScreen() : [];

    /// <summary>One calculator per game: its cached booster and timed boost belong to the game it was made for.</summary>
    private void SetupCoinsCalculator(IGame game)
    {
        if (_CoinsCalculatorObject is not null)
        {
            StagioHelper.DestroySceneObject(_CoinsCalculatorObject);
        }

        _CoinsCalculatorObject = new SceneObject("Coins calculator");
        _CoinsCalculatorObject.Transform.SetParent(Transform);
        var calculator = _CoinsCalculatorObject.AddComponent<BoostedCoinsCalculator>();
        calculator.Game = game;
        if (game is ICoinsAccumulator accumulator)
        {
            calculator.SetCoinsAccumulator(accumulator, value => SetCoinsPerSecond(game, value));
        }
    }

    private void OpenShopWindowOn(ShopTypes firstTab)
    {
        if (Game is { } game && !WindowManager.Instance.IsOpen(typeof(ShopWindow)))
        {
            WindowManager.Instance.OpenWindow(ShopWindow.Create(new ShopWindow.Parameters(game, firstTab)));
        }
    }

    private void OpenEnjoyTankWindowAlone()
    {
        if (!WindowManager.Instance.IsOpen(typeof(EnjoyTankWindow)))
        {
            WindowManager.Instance.OpenWindow(EnjoyTankWindow.Create());
        }
    }

    public bool IsDragging => DragDropManager.HasInstance && DragDropManager.Instance.IsDragging;

    public bool IsContextMenuOpen => ContextMenuManager.HasInstance && ContextMenuManager.Instance.IsOpen;

    /// <summary>The UI resets its context-menu layer here, as the last step of the configuration.</summary>
    private void InitContextMenus() => ContextMenuManager.Instance.Init();
}
