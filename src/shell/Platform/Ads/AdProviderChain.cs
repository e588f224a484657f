namespace Velmora.Tessel.Ads;

/// <summary>What a distributor needs of a provider, whatever it shows.</summary>
public interface IAdProvider<in TSettings>
{
    event Action? AvailabilityChanged;

    bool IsAvailable { get; }

    void RegisterSettings(TSettings settings);
}

/// <summary>A waterfall's providers in their order: available while any of them is, shown by the first that is.</summary>
public sealed class AdProviderChain<TProvider, TSettings>(Action<bool> setAvailability)
    where TProvider : class, IAdProvider<TSettings>
{
    private readonly List<TProvider> _Providers = new();

    public TProvider? FirstAvailable => _Providers.FirstOrDefault(p => p.IsAvailable);

    /// <summary>Takes the providers (none where a type has no provider here), gives each the settings and listens to it.</summary>
    public void Rebuild(IEnumerable<TProvider?> providers, TSettings settings)
    {
        foreach (var provider in _Providers)
        {
            provider.AvailabilityChanged -= Recompute;
        }

        _Providers.Clear();
        foreach (var provider in providers)
        {
            if (provider is not null)
            {
                provider.RegisterSettings(settings);
                provider.AvailabilityChanged += Recompute;
                _Providers.Add(provider);
            }
        }

        Recompute();
    }

    private void Recompute() => setAvailability(_Providers.Any(p => p.IsAvailable));
}
