using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// The UI canvas and its layers, bottom to top: the loading screen, the window root, the context-menu layer and
/// the please-wait layer. The canvas is laid out for 1080 x 1920 and keeps that whole area visible in any window
/// shape by matching the width on tall screens and the height on wide ones.
/// </summary>
public sealed class UIRoots : NodulaExtensionBaseWithUpdate
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    private static UIRoots? _Current;

    static UIRoots()
    {
        Runtime.Resetting += static _ => _Current = null;
    }

    /// <summary>The roots of the running scene, or null before <see cref="Create"/>.</summary>
    public static UIRoots? Current => _Current is { IsAlive: true } alive ? alive : null;

    public static UIRoots Instance => Current ?? throw new InvalidOperationException("The UI roots have not been created.");

    public Canvas Canvas { get; private set; } = null!;

    public RectTransform CanvasRect { get; private set; } = null!;

    public SafeAreaManager SafeArea { get; private set; } = null!;

    public RectTransform WindowRoot { get; private set; } = null!;

    public SceneObject LoadingScreen { get; private set; } = null!;

    public RectTransform ContextMenuRoot { get; private set; } = null!;

    public RectTransform PleaseWaitRoot { get; private set; } = null!;

    /// <summary>Builds the canvas, an event system when the scene has none, and the layers.</summary>
    public static UIRoots Create(string name = "Canvas")
    {
        if (Runtime.Current is { } runtime && runtime.FindObjectsOfType<EventSystem>().Count == 0)
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
        }

        var canvasRect = RectTransform.CreateObject(name);
        var canvas = canvasRect.SceneObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        var roots = canvasRect.SceneObject.AddComponent<UIRoots>();
        roots.Canvas = canvas;
        roots.CanvasRect = canvasRect;
        roots.SafeArea = canvasRect.SceneObject.AddComponent<SafeAreaManager>();
        roots.LoadingScreen = LoadingScreenView.Create(canvasRect).SceneObject;
        roots.WindowRoot = Layer(canvasRect, "Windows");
        roots.ContextMenuRoot = Layer(canvasRect, "Context menu");
        roots.ContextMenuRoot.SceneObject.SetActive(false);
        roots.PleaseWaitRoot = Layer(canvasRect, "Please wait");
        roots.FitMatch();
        _Current = roots;
        return roots;
    }

    /// <summary>
    /// Takes over a canvas the scene built with its "Windows", "ContextMenus" and "PleaseWait" layers, adding the
    /// loading screen below them and the safe-area manager.
    /// </summary>
    public static UIRoots Adopt(RectTransform canvasRect)
    {
        var roots = canvasRect.SceneObject.AddComponent<UIRoots>();
        roots.Canvas = canvasRect.SceneObject.GetComponent<Canvas>() ?? canvasRect.SceneObject.AddComponent<Canvas>();
        roots.CanvasRect = canvasRect;
        roots.SafeArea = canvasRect.SceneObject.GetComponent<SafeAreaManager>() ?? canvasRect.SceneObject.AddComponent<SafeAreaManager>();
        roots.WindowRoot = Child(canvasRect, "Windows");
        roots.ContextMenuRoot = Child(canvasRect, "ContextMenus");
        roots.PleaseWaitRoot = Child(canvasRect, "PleaseWait");
        var loading = LoadingScreenView.Create(canvasRect);
        loading.SetAsFirstSibling();
        roots.LoadingScreen = loading.SceneObject;
        roots.FitMatch();
        _Current = roots;
        return roots;
    }

    /// <summary>
    /// Every layer that holds a screen (windows, context menus, dragged thumbnails, the please-wait overlay) keeps
    /// inside the safe area, and black bars cover the rest: the tank's picture is drawn on the whole screen.
    /// </summary>
    public void KeepInsideSafeArea(RectTransform dragLayer)
    {
        foreach (var layer in new[] { WindowRoot, ContextMenuRoot, dragLayer, PleaseWaitRoot })
        {
            layer.SceneObject.AddComponent<SafeAreaPadding>();
        }

        OutsideSafeAreaCover.Create(CanvasRect);
    }

    protected override void AwakeInternal() => _Current ??= this;

    protected override void UpdateInternal() => FitMatch();

    protected override void DestroyInternal()
    {
        if (ReferenceEquals(_Current, this))
        {
            _Current = null;
        }
    }

    private static RectTransform Child(RectTransform canvas, string name) =>
        canvas.Find(name) as RectTransform ?? Layer(canvas, name);

    private static RectTransform Layer(RectTransform canvas, string name) => RectTransform.CreateObject(name, canvas).Stretch();

    /// <summary>Screens wider than the reference fit its height, narrower ones its width, so nothing is cut off.</summary>
    private void FitMatch()
    {
        var screen = Runtime.Screen;
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            return;
        }

        float match = screen.Width / (float)screen.Height > ReferenceResolution.X / ReferenceResolution.Y ? 1f : 0f;
        if (Canvas.MatchWidthOrHeight != match)
        {
            Canvas.MatchWidthOrHeight = match;
        }
    }
}
