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

    private readonly System.Collections.Generic.Dictionary<string, object> _plain = new();
    private readonly object _boxed = 5;
    private readonly PropertyInfo _property = typeof(Funds).GetProperty(nameof(Funds.CoinsFormatted))!;
    private HeadlessHost? _host;
    private DataBindingManager? _registry;
    private CompoundDataBinding? _member;
    private Funds? _funds;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _registry = DataBindingManager.Instance;
        for (int i = 0; i < 200; i++)
        {
            _plain["Other" + i] = i;
            _registry.AddOrGet("Other" + i, i, DataBindingOptions.None);
        }

        _plain[Key] = _boxed;
        _registry.AddOrGet(Key, 5, DataBindingOptions.None);
        _funds = new Funds();
        _registry.AddOrGet(OuterKey, _funds, DataBindingOptions.None);
        _member = new CompoundDataBinding(OuterKey + ";" + nameof(Funds.CoinsFormatted));
        _registry.GetValue<string>(_member);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Get")]
    public int DictionaryGet() => (int)_plain[Key];

    [Benchmark]
    [BenchmarkCategory("Get")]
    public int RegistryGet() => _registry!.GetValue<int>(Key).Value;

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Set")]
    public void DictionarySet() => _plain[Key] = _boxed;

    // The same value again: the registry's lookup, type test and the binding's equality test.
    [Benchmark]
    [BenchmarkCategory("Set")]
    public BindingResults RegistrySet() => _registry!.SetValue(Key, 5).Result;

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Member")]
    public string DirectMemberRead() => _funds!.CoinsFormatted;

    [Benchmark]
    [BenchmarkCategory("Member")]
    public string? RegistryMemberRead() => _registry!.GetValue<string>(_member!).Value;

    [Benchmark]
    [BenchmarkCategory("Member")]
    public object? ReflectedMemberRead() => _property.GetValue(_funds);

    public sealed class Funds
    {
        public string CoinsFormatted { get; } = "1.5M";
    }
}
