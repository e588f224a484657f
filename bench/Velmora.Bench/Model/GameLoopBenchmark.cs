using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Idle.Logic;

namespace Velmora.Bench.Model;

/// <summary>
/// One game-loop step of a game with ten full tanks of twenty fish each (mixed levels, a quarter cross-bred):
/// a foreground step of 100 ms, with and without the once-per-frame recomputation of the cached rates, and
/// background steps over one second, one day and thirty days.
/// </summary>
[MemoryDiagnoser]
public class GameLoopBenchmark
{
    private HeadlessHost? _Host;
    private Game? _Game;

    [GlobalSetup]
    public void Setup()
    {
        (_Host, _, _Game) = BenchShell.Start();
        var progress = (GameProgress)_Game.GameProgress;
        while (progress.Level < 20)
        {
            progress.AddProgressPoints(progress.ProgressPointsNeededForNextLevel - progress.ProgressPoints);
        }

        _Game.GetBoosterFishSlots()!.Set(8);
        _Game.GetBoosterTankCount()!.Set(8);
        while (_Game.Tanks.Count < 10)
        {
            _Game.AddTank(Tank.CreateNew());
        }

        _Game.StartingGame();
        var random = new Random(7);
        foreach (var tank in _Game.Tanks)
        {
            for (int slot = 0; slot < 20; slot++)
            {
                var a = Species(random.Next(1, 30));
                ICreature creature = slot % 4 == 3
                    ? CrossbredCreature.CreateNew(a, Species(a.Level + random.Next(1, 10)))
                    : Creature.CreateNew(a);
                tank.AddCreature(creature);
            }
        }

        _Host.Step();
        if (_Game.Tanks.Any(tank => !tank.IsFullyFilled()) || _Game.Tanks[0].CreatureCapacity.Get() != 20)
        {
            throw new InvalidOperationException("The benchmark game is not ten full tanks of twenty.");
        }

        _Game.GameLoop(100, GameLoopCalculationTypes.Foreground);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _Game?.Dispose();
        IGameManager.Instance = null;
        _Host?.Dispose();
    }

    [Benchmark]
    public void ForegroundStep100ms() => _Game!.GameLoop(100, GameLoopCalculationTypes.Foreground);

    /// <summary>A whole frame: the engine pass that recomputes every cached rate, then the step.</summary>
    [Benchmark]
    public void FrameWithForegroundStep100ms()
    {
        _Host!.Step();
        _Game!.GameLoop(100, GameLoopCalculationTypes.Foreground);
    }

    [Benchmark]
    public void BackgroundStep1Second() => _Game!.GameLoop(1000, GameLoopCalculationTypes.Background);

    [Benchmark]
    public void BackgroundStep1Day() => _Game!.GameLoop(86_400_000, GameLoopCalculationTypes.Background);

    [Benchmark]
    public void BackgroundStep30Days() => _Game!.GameLoop(30ul * 86_400_000, GameLoopCalculationTypes.Background);

    private ISpecies Species(int level) => _Game!.GetSpecies(new SpeciesIdentifier((ushort)level, SpeciesOrigins.Shop))!;
}
