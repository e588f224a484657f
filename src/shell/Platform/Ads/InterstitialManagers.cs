/*
 * Runs interstitials through a chain of providers behind one distributor. A show goes to the first
 * available provider, and its result comes back through InterstitialShowCallback to the waiting
 * handlers. The fallback provider passes the show to the application and reports itself
 * unavailable meanwhile. Both managers read their providers and callbacks from the waterfall
 * settings, so those must be registered first.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Ads;

public abstract class InterstitialManagerBase<T> : AdManagerBase<T, InterstitialSettings, InterstitialTypes, InterstitialShowResults>
    where T : Singleton<T>
{
    public InterstitialAvailability Availability => IsAvailable ? InterstitialAvailability.Available : InterstitialAvailability.Unavailable;

    protected override InterstitialShowResults NotAvailableResult => InterstitialShowResults.NotAvailable;

    /// <summary>
    /// Missing settings fail the cast just as settings of another kind do, so reading this before
    /// registration throws.
    /// </summary>
    protected InterstitialWaterfallSettings Waterfall => Settings as InterstitialWaterfallSettings
        ?? throw new InvalidOperationException("The interstitial service runs on waterfall settings only.");

    protected override bool EndsShow(InterstitialShowResults result) => result.ClearHandlers();
}

/// <summary>Tries the providers in their order; available while any of them is.</summary>
public sealed class InterstitialDistributor : InterstitialManagerBase<InterstitialDistributor>, IInterstitialManager, IInterstitialCallbacks
{
    private AdProviderChain<IInterstitialProvider, InterstitialSettings>? _Chain;
    private InterstitialTypes _LastInterstitialType;

    public override InterstitialTypes Type => _LastInterstitialType;

    /// <summary>The provider of a type; the local network has no interstitials, so only the fallback exists.</summary>
    public static IInterstitialProvider? GetManager(InterstitialTypes type) => type == InterstitialTypes.Fallback ? InterstitialFallback.Instance : null;

    public void Show(IInterstitialCallbacks callback) => Show(callback.InterstitialShowCallback);

    public void InterstitialShowCallback(InterstitialShowResults result, InterstitialTypes interstitialType, object? additionalParameter)
    {
        // Set before FireCallback, which is given no type, so Type already names the answering
        // provider while handlers run.
        _LastInterstitialType = interstitialType;
        FireCallback(result, additionalParameter);
        // Only a result that ends the show resets the type; after an interim result Type still
        // names the provider.
        if (result.ClearHandlers())
        {
            _LastInterstitialType = InterstitialTypes.None;
        }
    }

    private AdProviderChain<IInterstitialProvider, InterstitialSettings> Chain => _Chain ??= new(SetAvailability);

    protected override void Init() => Chain.Rebuild(Waterfall.Providers.Select(GetManager), Settings!);

    /// <summary>
    /// Passing the distributor's own callback brings the provider's results back here, where the
    /// type is recorded before handlers hear them.
    /// </summary>
    protected override void ShowInternal() => Chain.FirstAvailable?.Show(InterstitialShowCallback);
}

/// <summary>What the distributor needs of a provider.</summary>
public interface IInterstitialProvider : IAdProvider<InterstitialSettings>
{
    void Show(Action<InterstitialShowResults, InterstitialTypes, object?> callback);
}

/// <summary>Hands the show to the application (the house ad); unavailable from the show until 2 s after its result.</summary>
public sealed class InterstitialFallback : InterstitialManagerBase<InterstitialFallback>, IInterstitialProvider
{
    public const float RecoverySeconds = 2;

    public override InterstitialTypes Type => InterstitialTypes.Fallback;

    protected override void Init() => SetAvailability(true);

    protected override void ShowInternal()
    {
        // Done before the application is called, so a handler that asks for another show during
        // the callback finds this provider unavailable.
        SetAvailability(false);
        Waterfall.Fallback.InvokeCallback(result =>
        {
            FireCallback(result, null);
            // The wait counts from the result, not from the show: an ad shown at 0 s and answered
            // at 10 s is available again at 12 s.
            Later(RecoverySeconds, () => SetAvailability(true));
        });
    }
}
