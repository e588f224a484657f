using BenchmarkDotNet.Attributes;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Velmora.Bench.Fish;

/// <summary>
/// One 1/30 s step of brain, steering, animation and body for the fish of a full tank: 20 and 100 fish against one
/// fish of the same tank, so the ratio shows whether the cost grows linearly with the count.
/// </summary>
[MemoryDiagnoser]
public class FishStepBenchmark
{
    private static readonly string[] _Species =
    [
        "species.shop.guppy", "species.shop.neontetra", "species.shop.zebradanio", "species.shop.platy", "species.shop.molly",
        "species.shop.swordtail", "species.shop.corydoras", "species.shop.bristlenose", "species.shop.tigerbarb", "species.collection.angelfish",
    ];

    private readonly List<FishGfx> _Fish = [];
    private HeadlessHost? _Host;

    [GlobalSetup]
    public void Setup()
    {
        _Host = new HeadlessHost();
        var manager = new SceneObject("Scene").AddComponent<Manager>();
        manager.ItemPtLibrary = PrototypeLoader.Load();
        var pt = (AquariumPt)manager.ItemPtLibrary.AquariumItemPts.GetItemPrototypeById(ItemPrototypeLibrary.FreshwaterAquariumId)!;
        var tank = new RectAquarium(pt);
        tank.TryToAddItemPt(pt.DefaultWaterPt);
        tank.TryToAddItemPt(pt.DefaultLightPt);
        tank.TryToAddItemPt(pt.DefaultBackgroundPt);
        tank.TryToAddItemPt(pt.DefaultGravelPt);
        tank.CreateGfx();
        for (var i = 0; i < 100; i++)
        {
            var creature = (Creature)((CreaturePt)manager.ItemPtLibrary.CreatureItemPts.GetItemPrototypeById(_Species[i % _Species.Length])!).GetItem();
            tank.TryToAddItem(creature);
            _Fish.Add((FishGfx)creature.Gfx!);
        }

        // Past the first choices of target, into steady swimming.
        _Host.Run(300, 1f / 30);
    }

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();

    [Benchmark(Baseline = true)]
    public void OneFish() => Step(1);

    [Benchmark]
    public void TwentyFish() => Step(20);

    [Benchmark]
    public void HundredFish() => Step(100);

    private void Step(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _Fish[i].PhysicsStep();
        }
    }
}
