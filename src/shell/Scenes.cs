using System.Numerics;
using Reefhold3.Gfx;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle;
using Velmora.Idle.UI;
using Velmora.Shell.Boot;

namespace Velmora.Shell;

/// <summary>
/// The game's scenes and the code that builds each: the splash, the boot scene with its waiting label,
/// "Main" with the tank, the UI canvas and the game manager, and the galleries and showcases.
/// </summary>
public static class Scenes
{
    public const string Splash = "Splash";
    public const string Boot = "Boot";
    public const string Main = "Main";

    /// <summary>The text the boot scene shows above its dots.</summary>
    public const string LoadingText = "Loading";

    internal const float LoadingTextSize = 64;

    internal static readonly Color BackgroundColor = Color.FromHex("#102848");

    /// <summary>Every scene, from the options of this run; the showcases take their page and language from them.</summary>
    public static void Register(Runtime runtime, LaunchOptions options)
    {
        UIShowcaseScene.Page = options.UIShowcase ?? UIShowcaseScene.Page;
        UIShowcaseScene.Language = options.Language ?? UIShowcaseScene.Language;
        TankShowcaseScene.Page = options.TankShowcase ?? TankShowcaseScene.Page;
        if (options.FishShowcase is { } fishPage)
        {
            FishShowcaseScene.Select(fishPage);
        }
        var afterSplash = AfterSplash(options);
        runtime.Scenes.Register(Splash, () => BuildSplash(afterSplash));
        runtime.Scenes.Register(Boot, BuildBoot);
        runtime.Scenes.Register(Main, BuildMain);
        runtime.Scenes.Register(Showcase.Gallery.GalleryScene.Name, Showcase.Gallery.GalleryScene.Build);
        runtime.Scenes.Register(Showcase.Gallery3D.Gallery3DScene.Name, Showcase.Gallery3D.Gallery3DScene.Build);
        runtime.Scenes.Register(UIShowcaseScene.Name, BuildUIShowcase);
        runtime.Scenes.Register(TankShowcaseScene.Name, TankShowcaseScene.Build);
        runtime.Scenes.Register(FishShowcaseScene.Name, FishShowcaseScene.Build);
    }

    /// <summary>The scene the window opens with: the 3D gallery at once, else the splash.</summary>
    public static string Opening(LaunchOptions options) => options.Gallery3D ? Showcase.Gallery3D.Gallery3DScene.Name : Splash;

    /// <summary>The scene the splash leads to: the showcase or gallery asked for, else the boot scene.</summary>
    internal static string AfterSplash(LaunchOptions options) =>
        options.FishShowcase is not null ? FishShowcaseScene.Name
        : options.TankShowcase is not null ? TankShowcaseScene.Name
        : options.UIShowcase is not null ? UIShowcaseScene.Name
        : options.Gallery ? Showcase.Gallery.GalleryScene.Name
        : Boot;

    private static void BuildSplash(string next)
    {
        new SceneObject("Main Camera").AddComponent<Camera>().ClearColor = BackgroundColor;
        var canvas = NewCanvas("Splash canvas");
        var title = Label(canvas, "Aquarium", 110);
        title.RectTransform.Stretch();
        var splash = title.SceneObject.AddComponent<SplashScreen>();
        splash.Title = title;
        var loader = new SceneObject("Loader").AddComponent<Loader>();
        loader.NextScene = next;
        loader.Splash = splash;
        loader.SceneObject.AddComponent<CodeWarmUp>();
    }

    private static void BuildBoot()
    {
        new SceneObject("Main Camera").AddComponent<Camera>().ClearColor = BackgroundColor;
        var canvas = NewCanvas("Boot canvas");
        var label = Label(canvas, LoadingText, LoadingTextSize);
        label.RectTransform.Stretch();
        label.SceneObject.Name = "Loading label";
        label.SceneObject.AddComponent<Idle.Startup.Startup>().Label = label;

        // "Main" follows: its save is read while the label waits.
        GameManager.ReadSaveAhead();
    }

    /// <summary>
    /// "Main": the camera, the event system, the canvas with its roots, the tank (only a window shows it; without
    /// one the game runs on the shell's dummy sides), the UI's layers, then the game manager.
    /// </summary>
    internal static void BuildMain()
    {
        // It only clears: the tank camera and the opaque main screen cover whatever it would draw.
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.ClearColor = BackgroundColor;
        camera.CullingMask = 0;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = NewCanvas("Canvas");
        var windows = Root(canvas, "Windows");
        var contextMenus = Root(canvas, "ContextMenus");
        var drag = Root(canvas, "Drag");
        var pleaseWait = Root(canvas, "PleaseWait");

        if (Runtime.Current is { HasWindow: true })
        {
            BuildTank();
        }

        // The window framework takes over the canvas: its layers, the loading screen and the safe area; no screen
        // lies under a notch or rounded corner.
        UIRoots.Adopt(canvas).KeepInsideSafeArea(drag);

        var managerObject = new SceneObject("GameManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();
        manager.SetSceneReferences(canvas.SceneObject.GetComponent<Canvas>()!, windows, contextMenus, drag, pleaseWait, null);
        managerObject.SetActive(true);
    }

    /// <summary>The tank's part of "Main": the scene manager asks the game manager for the logic side of the seam.</summary>
    internal static Reefhold3.Logic.Manager BuildTank()
    {
        var manager = TankScene.Build();
        manager.LogicSource = static () => GameManager.InstanceIfAlive?.Logic;
        return manager;
    }

    private static void BuildUIShowcase()
    {
        GameTexts.Load(UIShowcaseScene.Language);
        UIShowcaseScene.Build();
    }

    private static RectTransform NewCanvas(string name)
    {
        var rect = RectTransform.CreateObject(name);
        rect.SceneObject.AddComponent<Canvas>();
        return rect;
    }

    private static RectTransform Root(RectTransform canvas, string name) => RectTransform.CreateObject(name, canvas).Stretch();

    internal static Text Label(RectTransform parent, string text, float size)
    {
        var rt = RectTransform.CreateObject("Text", parent);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = Color.White;
        t.Alignment = TextAnchor.MiddleCenter;
        t.RaycastTarget = false;
        return t;
    }
}
