using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Ads;

public abstract class RewardedVideoManagerBase<T> : AdManagerBase<T, RewardedVideoSettings, RewardedVideoTypes, RewardedVideoShowResults>
    where T : Singleton<T>
{
    public RewardedVideoAvailability Availability => IsAvailable ? RewardedVideoAvailability.Available : RewardedVideoAvailability.Unavailable;

    protected override RewardedVideoShowResults NotAvailableResult => RewardedVideoShowResults.NotAvailable;

    protected RewardedVideoWaterfallSettings Waterfall => Settings as RewardedVideoWaterfallSettings
        ?? throw new InvalidOperationException("The rewarded-video service runs on waterfall settings only.");

    protected override bool EndsShow(RewardedVideoShowResults result) => result.ShouldClearHandlers();
}

/// <summary>What the distributor needs of a provider.</summary>
public interface IRewardedVideoProvider : IAdProvider<RewardedVideoSettings>
{
    void Show(Action<RewardedVideoShowResults, RewardedVideoTypes, object?> callback);
}

/// <summary>Tries the providers in their order and tells the global callback of every result.</summary>
public sealed class RewardedVideoDistributor : RewardedVideoManagerBase<RewardedVideoDistributor>, IRewardedVideoManager, IRewardedVideoProviderCallbacks
{
    private AdProviderChain<IRewardedVideoProvider, RewardedVideoSettings>? _Chain;
    private RewardedVideoTypes _LastRewardedVideoType;

    public override RewardedVideoTypes Type => _LastRewardedVideoType;

    public static IRewardedVideoProvider? GetManager(RewardedVideoTypes type) => type switch
    {
        RewardedVideoTypes.AdMob => RewardedVideoLocal.Instance,
        RewardedVideoTypes.Fallback => RewardedVideoFallback.Instance,
        _ => null,
    };

    public void RewardedVideoShowCallback(RewardedVideoShowResults result, RewardedVideoTypes rewardedVideoType, object? additionalParameter)
    {
        _LastRewardedVideoType = rewardedVideoType;
        FireCallback(result, additionalParameter);
        Waterfall.InvokeGlobalCallback(result, rewardedVideoType, additionalParameter);
        if (result.ShouldClearHandlers())
        {
            _LastRewardedVideoType = RewardedVideoTypes.None;
        }
    }

    private AdProviderChain<IRewardedVideoProvider, RewardedVideoSettings> Chain => _Chain ??= new(SetAvailability);

    protected override void Init() => Chain.Rebuild(Waterfall.Providers.Select(GetManager), Settings!);

    protected override void ShowInternal() => Chain.FirstAvailable?.Show(RewardedVideoShowCallback);
}

/// <summary>The application's own videos: unavailable in this game, as its answer says.</summary>
public sealed class RewardedVideoFallback : RewardedVideoManagerBase<RewardedVideoFallback>, IRewardedVideoProvider
{
    public const float RecoverySeconds = 2;

    public override RewardedVideoTypes Type => RewardedVideoTypes.Fallback;

    protected override void Init() => SetAvailability(Waterfall.Fallback.InvokeGetAvailability().ToBool());

    protected override void ShowInternal()
    {
        SetAvailability(false);
        Waterfall.Fallback.InvokeCallback(result =>
        {
            FireCallback(result, null);
            if (result != RewardedVideoShowResults.NotAvailable)
            {
                Later(RecoverySeconds, () => SetAvailability(Waterfall.Fallback.InvokeGetAvailability().ToBool()));
            }
        });
    }
}

/// <summary>
/// The ad network's videos on this build: a countdown window stands in for the video. Watched to its end it reports
/// opened, closed, then the reward; closed early, opened, closed, then skipped, so a waiting caller always hears the end.
/// </summary>
public sealed class RewardedVideoLocal : RewardedVideoManagerBase<RewardedVideoLocal>, IRewardedVideoProvider
{
    /// <summary>Plays the stand-in video for the seconds and says whether it was watched to the end.</summary>
    public static Action<float, Action<bool>> Player { get; set; } = RewardedVideoWindow.Play;

    public override RewardedVideoTypes Type => RewardedVideoTypes.AdMob;

    protected override void Init()
    {
        Waterfall.AdMob.Common.InitIfNeeded();
        SetAvailability(Waterfall.Network.VideosEnabled);
    }

    protected override void ShowInternal()
    {
        SetAvailability(false);
        FireCallback(RewardedVideoShowResults.OpenedOptional, null);
        Player(Waterfall.Network.VideoLengthSeconds, watched =>
        {
            FireCallback(RewardedVideoShowResults.ClosedOptional, null);
            FireCallback(watched ? RewardedVideoShowResults.FinishedWithReward : RewardedVideoShowResults.Skipped, null);
            SetAvailability(Waterfall.Network.VideosEnabled);
        });
    }
}
