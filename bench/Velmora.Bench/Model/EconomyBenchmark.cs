using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Idle.Logic;
using Raise = Velmora.Idle.Logic.BigIntegerCalculatorBase.RaiseLevelByTypes;

namespace Velmora.Bench.Model;

/// <summary>
/// The four level curves over the whole catalogue range, computed from scratch and from their caches, and
/// re-pricing every species of a full catalogue as a price drop starts or ends.
/// </summary>
[MemoryDiagnoser]
public class EconomyBenchmark
{
    private const ushort HighestLevel = 172;

    private readonly CoinsPerSecondCalculator _Coins = new();
    private readonly XPNeededPerLevelCalculator _XpNeeded = new();
    private readonly XPPerOperationCalculator _XpPerOperation = new();
    private readonly CurrentPriceCalculator _Price = new();
    private HeadlessHost? _Host;
    private Game? _Game;
    private ISpecies[] _Species = [];

    /// <summary>How often every species was bought for coins; 0 is a new game, 10 a well-played one.</summary>
    [Params(0, 10)]
    public int TimesBought { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _Host = new HeadlessHost();
        var shell = new BenchShell(HighestLevel);
        IGameManager.Instance = shell;
        _Game = Game.CreateNewUninitialized(null, shell);
        shell.Game = _Game;
        _Species = _Game.SpeciesPerIdentifier.Values.ToArray();
        foreach (var species in _Species)
        {
            ulong times = (ulong)TimesBought;
            species.MixInPersistentInfo(species.Identifier, times, times, 0, 0, (byte)species.CollectionState);
            species.StartingGame();
        }

        CurvesCached();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _Game?.Dispose();
        IGameManager.Instance = null;
        _Host?.Dispose();
    }

    /// <summary>What a cache miss costs: every corrected power of the four curves, for every level.</summary>
    [Benchmark]
    public BigInteger CurvesCold()
    {
        BigInteger sum = 0;
        for (ushort level = 1; level <= HighestLevel; level++)
        {
            sum += R(Raise.EarningsPerSecond, 20, level) / R(Raise.EarningsPerSecond, 10, level);
            sum += 20 * R(Raise.XPPerLevel, 20, level) / R(Raise.XPPerLevel, 10, level);
            sum += R(Raise.XPPerOperation, 188, level) / R(Raise.XPPerOperation, 100, level);
            sum += 100 * R(Raise.CurrentPrice, 202, level) / R(Raise.CurrentPrice, 100, level);
        }

        return sum;
    }

    [Benchmark]
    public BigInteger CurvesCached()
    {
        BigInteger sum = 0;
        for (ushort level = 1; level <= HighestLevel; level++)
        {
            sum += _Coins.Get(level) + _XpNeeded.Get(level) + _XpPerOperation.Get(level) + _Price.Get(3, level);
        }

        return sum;
    }

    /// <summary>A price drop starting or ending: every species recomputes its price and pushes it out.</summary>
    [Benchmark]
    public int RepriceWholeCatalogue()
    {
        foreach (var species in _Species)
        {
            species.OnPriceDropChanged();
        }

        return _Species.Length;
    }

    private static BigInteger R(Raise type, ushort value, ushort level) =>
        BigIntegerCalculatorBase.GetLevelReplacementValuePowerOfLevelCorrected(type, value, level);
}
