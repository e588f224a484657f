using Reefhold3.Logic;
using Velmora.Engine;

namespace Velmora.TestSupport;

/// <summary>A headless runtime with a scene manager holding the shipped prototypes.</summary>
internal sealed class SceneRuntime : IDisposable
{
    /// <summary>The test collection of everything that runs an engine runtime: there is one per process.</summary>
    public const string CollectionName = "Scene runtime";

    private readonly Action<string>? _Sink = SceneLog.Sink;

    /// <summary>What the scene's reseeds from the clock get instead, so that every run swims the same way.</summary>
    public const int ClockSeed = 20261227;

    /// <param name="settings">Places the scene's settings component beside the manager, as the game's scene does.</param>
    public SceneRuntime(ItemPrototypeLibrary? library = null, bool settings = true)
    {
        Manager.ResetShared();
        SeededRandom.ClockSeed = static () => ClockSeed;
        SeededRandom.Shared.InitState(ClockSeed);
        SceneLog.Sink = Errors.Add;
        Host = new HeadlessHost();
        var obj = new SceneObject("Scene");
        if (settings)
        {
            obj.AddComponent<GameSettings>();
        }

        Manager = obj.AddComponent<Manager>();
        Manager.ItemPtLibrary = library ?? Prototypes.Library;
    }

    public HeadlessHost Host { get; }

    /// <summary>Every line the scene logged, with its level prefix.</summary>
    public List<string> Errors { get; } = new();

    public Manager Manager { get; }

    public void Dispose()
    {
        Host.Dispose();
        Reefhold3.Gfx.AquariumCamera.PanelsOverView = null;
        SeededRandom.ClockSeed = SeededRandom.DefaultClockSeed;
        SceneLog.Sink = _Sink;
        Manager.ResetShared();
        Reefhold3.Logic.Manager.Audio = new SilentSceneAudio();
    }
}

/// <summary>The shipped prototype library, loaded once.</summary>
internal static class Prototypes
{
    private static readonly Lazy<ItemPrototypeLibrary> _Shipped = new(() => PrototypeLoader.Load());

    public static ItemPrototypeLibrary Library => _Shipped.Value;

    public static AquariumPt Freshwater => (AquariumPt)Library.AquariumItemPts.GetItemPrototypeById(ItemPrototypeLibrary.FreshwaterAquariumId)!;

    /// <summary>A fresh tank with its four default fixtures, without graphics.</summary>
    public static RectAquarium NewTank()
    {
        var pt = Freshwater;
        var tank = new RectAquarium(pt);
        tank.TryToAddItemPt(pt.DefaultWaterPt);
        tank.TryToAddItemPt(pt.DefaultLightPt);
        tank.TryToAddItemPt(pt.DefaultBackgroundPt);
        tank.TryToAddItemPt(pt.DefaultGravelPt);
        return tank;
    }

    public static CreaturePt Fish(CreatureType type = CreatureType.Fish, bool phenotype = false) =>
        new() { UniqueId = "test.fish." + type, Level = 1, CreatureType = type, UsePhenotypeParameters = phenotype };

    public static DecorationPt Deco(string id, float radius, int weight = 5) => new()
    {
        UniqueId = id,
        Level = 1,
        Weight = weight,
        GfxDataWrapper = new DecorationGfxDataWrapper { PlaceSpheres = [new(new System.Numerics.Vector3(0, 1, 0), radius)] },
    };
}
