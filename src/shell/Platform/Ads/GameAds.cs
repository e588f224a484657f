using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Ads;
using Velmora.Tessel.Threading;

namespace Velmora.Idle;

/// <summary>
/// Ads: the house ad that answers the interstitial fallback, the statistics of finished ads, the consent for
/// personalised ads, and the pacing of interstitials (300 s after the first question, then every 900 s, 300 s while
/// the tank is zoomed in, paused time added back). The game manager holds one, registers it with the ad services
/// and hands it the ad members the model and the UI call on the manager.
/// </summary>
public sealed class GameAds(GameManager manager) : IAdCallbacks, IInterstitialFallbackCallbacks, IRewardedVideoFallbackCallbacks, IInterstitialCallbacks,
    IRewardedVideoProviderCallbacks
{
    public const string HouseAdObjectName = "HouseAdWindow";

    private DateTime? _NextInterstitalTime;

    /// <summary>How the house ad's window is opened: type, cancel and button handlers. Tests put their own in.</summary>
    public static Action<OwnAdTypes, Action, Action> OpenHouseAdWindow { get; set; } = OpenHouseAdMessageWindow;

    /// <summary>Whether the stand-in network plays videos; the command line turns them off.</summary>
    public static bool VideosEnabled { get; set; } = true;

    public DateTime? TimePausedUtc { get; private set; }

    public bool ShowingInterstitial { get; private set; }

    public bool Zoomed { get; private set; }

    public DateTime NextInterstitalTime
    {
        get
        {
            if (_NextInterstitalTime is null)
            {
                TriggerInitialInterstitial();
            }

            return _NextInterstitalTime!.Value;
        }
    }

    private DateTime AdNow => manager.Clock.UtcNow;

    public bool ServeNonPersonalizedAds => manager.ServeNonPersonalizedAds;

    public RewardedVideoAvailability GetRewardedVideoAvailabilityFallback() => RewardedVideoAvailability.Unavailable;

    public void ShowRewardedVideoFallback(Action<RewardedVideoShowResults>? callbackWithResult) => callbackWithResult?.Invoke(RewardedVideoShowResults.NotAvailable);

    public void ShowInterstitialFallback(Action<InterstitialShowResults>? callbackWithResult) => ShowOwnAd(OwnAdTypeExtensions.GetRandomAvailable(), callbackWithResult);

    public void RewardedVideoShowCallback(RewardedVideoShowResults result, RewardedVideoTypes rewardedVideoType, object? additionalParameter)
    {
        if (result == RewardedVideoShowResults.FinishedWithReward)
        {
            manager.Game?.Statistics.OnRewardedVideoFinished();
        }
    }

    public void InterstitialShowCallback(InterstitialShowResults result, InterstitialTypes interstitialType, object? additionalParameter)
    {
        if (result == InterstitialShowResults.ShownProperly)
        {
            manager.Game?.Statistics.OnInterstitialFinished();
        }

        if (result.ConsiderAsFinished())
        {
            ShowingInterstitial = false;
            TriggerNextInterstitial();
        }
    }

    /// <summary>The house ad: opened, then on either way of closing closed and shown; the button also does the ad's action.</summary>
    public void ShowOwnAd(OwnAdTypes? type, Action<InterstitialShowResults>? callbackWithResult)
    {
        if (type is not { } ad)
        {
            callbackWithResult?.Invoke(InterstitialShowResults.NotAvailable);
            return;
        }

        callbackWithResult?.Invoke(InterstitialShowResults.OpenedOptional);
        OpenHouseAdWindow(
            ad,
            () =>
            {
                callbackWithResult?.Invoke(InterstitialShowResults.ClosedOptional);
                callbackWithResult?.Invoke(InterstitialShowResults.ShownProperly);
            },
            () =>
            {
                callbackWithResult?.Invoke(InterstitialShowResults.ClosedOptional);
                ad.OnClick();
                callbackWithResult?.Invoke(InterstitialShowResults.ShownProperly);
            });
    }

    public void TriggerInitialInterstitial() => _NextInterstitalTime = AdNow.AddSeconds(GameConstants.ShowInterstitialAfterStartupInSeconds);

    public void TriggerNextInterstitial() =>
        _NextInterstitalTime = AdNow.AddSeconds(Zoomed ? GameConstants.ShowInterstitialTankZoomedFrequencyInSeconds : GameConstants.ShowInterstitialFrequencyInSeconds);

    public ulong SecondsRemainingToNextInterstitialExcludingComputationLogic
    {
        get
        {
            var now = AdNow;
            var next = NextInterstitalTime;
            return now < next ? (ulong)(next - now).TotalSeconds : 0;
        }
    }

    /// <summary>Like the plain count, but a time that has been reached is emptied, so the next question arms it afresh.</summary>
    public ulong SecondsRemainingToNextInterstitialIncludingComputationLogic
    {
        get
        {
            var remaining = SecondsRemainingToNextInterstitialExcludingComputationLogic;
            if (remaining == 0)
            {
                _NextInterstitalTime = null;
            }

            return remaining;
        }
    }

    /// <summary>Starts an interstitial when one is due and none is showing; true when one was started.</summary>
    public bool ShowInterstitialPotentially(float delayInSeconds)
    {
        if (SecondsRemainingToNextInterstitialIncludingComputationLogic != 0 || ShowingInterstitial)
        {
            return false;
        }

        ShowingInterstitial = true;
        void Show()
        {
            if (Velmora.Tessel.Infrastructure.Manager.Instance.Interstitial.ManagerOrNull is InterstitialDistributor distributor)
            {
                distributor.Show(this);
            }
            else
            {
                InterstitialShowCallback(InterstitialShowResults.NotAvailable, InterstitialTypes.None, null);
            }
        }

        if (delayInSeconds != 0)
        {
            ThreadingManager.Instance.ExecuteOnMainThreadLater(Show, delayInSeconds);
        }
        else
        {
            Show();
        }

        return true;
    }

    /// <summary>The offline-earnings window leaves at least 300 s before the next interstitial.</summary>
    public void OnOfflineEarningsShown()
    {
        if (SecondsRemainingToNextInterstitialExcludingComputationLogic < GameConstants.ShowInterstitialAfterStartupInSeconds)
        {
            TriggerInitialInterstitial();
        }
    }

    public void TankZoomed()
    {
        Zoomed = true;
        if (_NextInterstitalTime is not null)
        {
            TriggerNextInterstitial();
        }
    }

    public void TankUnzoomed() => Zoomed = false;

    /// <summary>Paused time does not count: on resume the armed time moves on by the whole seconds of the pause.</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        var now = AdNow;
        if (pauseStatus)
        {
            TimePausedUtc = now;
        }
        else if (TimePausedUtc is { } paused && _NextInterstitalTime is { } next && now > paused)
        {
            // A clock that reads earlier than at the pause adds nothing.
            _NextInterstitalTime = next.AddSeconds(Math.Floor((now - paused).TotalSeconds));
        }
    }

    private static void OpenHouseAdMessageWindow(OwnAdTypes type, Action onCancel, Action onClick)
    {
        MessageWindowBase window = HouseAdParameters(type, onCancel, onClick) switch
        {
            MessageWindowWithImage.Parameters withPicture => MessageWindowWithImage.Create(withPicture),
            MessageWindow.Parameters plain => MessageWindow.Create(plain),
            _ => throw new InvalidOperationException("Unknown message window."),
        };
        window.SceneObject.Name = HouseAdObjectName;
        WindowManager.Instance.OpenWindow(window);
    }

    /// <summary>
    /// The house ad's message window: its picture when it has one (else the plain window), its texts resolved now,
    /// a close cross, and buttons that wait three seconds.
    /// </summary>
    public static MessageWindowBase.ParametersBase HouseAdParameters(OwnAdTypes type, Action onCancel, Action onClick)
    {
        var definition = OwnAdTypeExtensions.Definitions?.dictionary?[type] ?? throw new InvalidOperationException("The house-ad table is not loaded.");
        var picture = HouseAdPictures.Get(definition.Icon);
        MessageWindowBase.ParametersBase parameters = picture is null
            ? new MessageWindow.Parameters()
            : new MessageWindowWithImage.Parameters { Sprite = picture };
        parameters.MessageText = ResourcesConstants.GetAsString(definition.MessageId);
        parameters.ButtonText = ResourcesConstants.GetAsString(definition.ButtonId);
        parameters.CanCancel = true;
        parameters.CanInteractAfterSeconds = GameConstants.OwnInterstitialLengthInSeconds;
        parameters.OnCancel = click =>
        {
            click.InvokeDoneAction();
            onCancel();
        };
        parameters.OnClick = click =>
        {
            click.InvokeDoneAction();
            onClick();
        };
        return parameters;
    }
}
