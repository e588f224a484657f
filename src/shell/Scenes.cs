using Velmora.Aquarium.Boot;
using Velmora.Engine;

namespace Velmora.Aquarium;

/// <summary>The game's scenes and the code that builds each.</summary>
public static class Scenes
{
    public const string Boot = "Boot";
    public const string Main = "Main";

    public static void Register(Runtime runtime, IReadOnlyList<string> args)
    {
        DeveloperOptions.Apply(runtime, args);
        runtime.Scenes.Register(Boot, () => new SceneObject("Boot").AddComponent<BootLoader>().NextScene = NextAfterBoot(args));
        runtime.Scenes.Register(Main, BuildMain);
        runtime.Scenes.Register(Gallery.GalleryScene.Name, Gallery.GalleryScene.Build);
    }

    private static string NextAfterBoot(IReadOnlyList<string> args) => args.Contains("--gallery") ? Gallery.GalleryScene.Name : Main;

    private static void BuildMain()
    {
        new SceneObject("Main Camera").AddComponent<Camera>();
        new SceneObject("Frame rate").AddComponent<FrameRateOverlay>();
    }
}
