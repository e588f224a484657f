using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The aquarium's part of the scene "Main": the scene manager with the shipped prototypes, the shared graphics
/// resources, and the graphics and sound sides of the seam, which the game manager finds when it wakes.
/// </summary>
internal static class TankScene
{
    public const string ObjectName = "Aquarium";

    private static ItemPrototypeLibrary? _Library;

    /// <summary>The shipped prototypes, read and checked once per run; a broken file stops the start.</summary>
    public static ItemPrototypeLibrary Library => _Library ??= PrototypeLoader.Load();

    /// <summary>Takes a library already read from the shipped content, so the start does not read it twice.</summary>
    public static void UseLibrary(ItemPrototypeLibrary library) => _Library ??= library;

    public static Manager Build(ItemPrototypeLibrary? library = null)
    {
        Manager.Audio = new EngineSceneAudio();
        var obj = new SceneObject(ObjectName);
        // The scene's one settings component: the manager's first frame logs the screen's shape it read.
        obj.AddComponent<GameSettings>();
        obj.AddComponent<ResourcesGfx>();
        obj.AddComponent<ThumbnailRenderer>();
        var manager = obj.AddComponent<Manager>();
        manager.ItemPtLibrary = library ?? Library;
        obj.AddComponent<DataExchangeToGfx>();
        obj.AddComponent<DataExchangeToSfx>();
        return manager;
    }
}
