using System.Numerics;
using Velmora.Aquarium.Boot;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle;

namespace Velmora.Aquarium;

/// <summary>
/// The game's scenes and the code that builds each: the splash, the boot scene with its waiting label, and
/// "Main" with the game manager, the UI canvas and what the other parts of the game add to it.
/// </summary>
public static partial class Scenes
{
    public const string Splash = "Splash";
    public const string Boot = "Boot";
    public const string Main = "Main";

    /// <summary>The text the boot scene shows above its dots.</summary>
    public const string LoadingText = "Loading";

    internal const float LoadingTextSize = 64;

    internal static readonly Color BackgroundColor = Color.FromHex("#102848");

    public static void Register(Runtime runtime, bool gallery)
    {
        var showcase = Velmora.Idle.UI.UIShowcaseScene.Configure(Environment.GetCommandLineArgs());
        var tankShowcase = Reefhold3.Gfx.TankShowcaseScene.Configure(Environment.GetCommandLineArgs());
        var fishShowcase = Reefhold3.Gfx.FishShowcaseScene.Configure(Environment.GetCommandLineArgs());
        runtime.Scenes.Register(Reefhold3.Gfx.FishShowcaseScene.Name, Reefhold3.Gfx.FishShowcaseScene.Build);
        runtime.Scenes.Register(Splash, () => BuildSplash(fishShowcase ? Reefhold3.Gfx.FishShowcaseScene.Name : tankShowcase ? Reefhold3.Gfx.TankShowcaseScene.Name : showcase ? Velmora.Idle.UI.UIShowcaseScene.Name : gallery ? Gallery.GalleryScene.Name : Boot));
        runtime.Scenes.Register(Reefhold3.Gfx.TankShowcaseScene.Name, Reefhold3.Gfx.TankShowcaseScene.Build);
        runtime.Scenes.Register(Boot, BuildBoot);
        runtime.Scenes.Register(Main, BuildMain);
        runtime.Scenes.Register(Gallery.GalleryScene.Name, Gallery.GalleryScene.Build);
        runtime.Scenes.Register(Velmora.Idle.UI.UIShowcaseScene.Name, Velmora.Idle.UI.UIShowcaseScene.Build);
    }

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
    }

    private static void BuildBoot()
    {
        new SceneObject("Main Camera").AddComponent<Camera>().ClearColor = BackgroundColor;
        var canvas = NewCanvas("Boot canvas");
        var label = Label(canvas, LoadingText, LoadingTextSize);
        label.RectTransform.Stretch();
        label.SceneObject.Name = "Loading label";
        label.SceneObject.AddComponent<Idle.Startup.Startup>().Label = label;
    }

    /// <summary>"Main": the camera, the event system, the canvas with its roots, the game's own parts, then the game manager.</summary>
    internal static void BuildMain()
    {
        new SceneObject("Main Camera").AddComponent<Camera>().ClearColor = BackgroundColor;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = NewCanvas("Canvas");
        var windows = Root(canvas, "Windows");
        var contextMenus = Root(canvas, "ContextMenus");
        var drag = Root(canvas, "Drag");
        var pleaseWait = Root(canvas, "PleaseWait");

        BuildTankScene();
        BuildMainUI(canvas);

        var managerObject = new SceneObject("GameManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();
        manager.SetSceneReferences(canvas.SceneObject.GetComponent<Canvas>()!, windows, contextMenus, drag, pleaseWait, null);
        managerObject.SetActive(true);
    }

    /// <summary>The tank scene adds its graphics and sound sides of the seam here, before the game manager wakes.</summary>
    static partial void BuildTankScene();

    /// <summary>The UI adds what the canvas holds beyond the four roots (loading screen, overlays) here.</summary>
    static partial void BuildMainUI(RectTransform canvas);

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
