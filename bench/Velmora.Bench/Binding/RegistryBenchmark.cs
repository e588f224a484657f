/*
 * Times typed access through a keyed registry against the cheapest equivalent of each operation.
 * Setup puts the same 200 filler entries and the measured key into both a dictionary and the
 * registry, then adds a Funds object that the member benchmarks read directly, by reflection and
 * through a compound key. The benchmarks share that state and leave its values unchanged, so
 * repeated calls do the same work.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Velmora.Engine;
using Velmora.Tessel.DataBinding;

namespace Velmora.Bench.Binding;

/// <summary>
/// Typed get and set by key against a plain dictionary lookup and cast, and a compound member read
/// against a direct and a reflected property read.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class RegistryBenchmark
{
    private const string Key = "Toggle_SoundEffects";
    private const string OuterKey = "GameFunds7";

    private readonly System.Collections.Generic.Dictionary<string, object> _Plain = new();
    /// <summary>
    /// Boxed once here, so DictionarySet stores an existing reference and its timing holds no
    /// allocation.
    /// </summary>
    private readonly object _Boxed = 5;
    /// <summary>
    /// Looked up once, so ReflectedMemberRead pays for the reflected call but not for finding the
    /// property.
    /// </summary>
    private readonly PropertyInfo _Property = typeof(Funds).GetProperty(nameof(Funds.CoinsFormatted))!;
    private HeadlessHost? _Host;
    private DataBindingManager? _Registry;
    private CompoundDataBinding? _Member;
    private Funds? _Funds;

    [GlobalSetup]
    public void Setup()
    {
        _Host = new HeadlessHost();
        _Registry = DataBindingManager.Instance;
        for (int i = 0; i < 200; i++)
        {
            _Plain["Other" + i] = i;
            _Registry.AddOrGet("Other" + i, i, DataBindingOptions.None);
        }

        _Plain[Key] = _Boxed;
        _Registry.AddOrGet(Key, 5, DataBindingOptions.None);
        _Funds = new Funds();
        _Registry.AddOrGet(OuterKey, _Funds, DataBindingOptions.None);
        // The key becomes "GameFunds7;CoinsFormatted": the registered outer key, a semicolon, then
        // the property name.
        _Member = new CompoundDataBinding(OuterKey + ";" + nameof(Funds.CoinsFormatted));
        // One read before measuring keeps any first-use cost of the compound key out of
        // RegistryMemberRead.
        _Registry.GetValue<string>(_Member);
    }

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Get")]
    public int DictionaryGet() => (int)_Plain[Key];

    [Benchmark]
    [BenchmarkCategory("Get")]
    public int RegistryGet() => _Registry!.GetValue<int>(Key).Value;

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Set")]
    public void DictionarySet() => _Plain[Key] = _Boxed;

    // The same value again: the registry's lookup, type test and the binding's equality test.
    [Benchmark]
    [BenchmarkCategory("Set")]
    public BindingResults RegistrySet() => _Registry!.SetValue(Key, 5).Result;

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Member")]
    public string DirectMemberRead() => _Funds!.CoinsFormatted;

    [Benchmark]
    [BenchmarkCategory("Member")]
    public string? RegistryMemberRead() => _Registry!.GetValue<string>(_Member!).Value;

    [Benchmark]
    [BenchmarkCategory("Member")]
    public object? ReflectedMemberRead() => _Property.GetValue(_Funds);

    public sealed class Funds
    {
        public string CoinsFormatted { get; } = "1.5M";
    }
}
