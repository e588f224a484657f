using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// The service registry: one slot per platform service, holding the settings the application registered
/// and the manager resolved from them. The analytics slot holds default settings from the start so that
/// errors can be reported before anything was registered.
/// </summary>
public partial class Manager : Singleton<Manager>
{
    public Manager()
    {
        Localisation = new LocalisationDefinition();
        RewardedVideo = new RewardedVideoDefinition();
        Interstitial = new InterstitialDefinition();
        Social = new SocialDefinition();
        Notifications = new NotificationsDefinition();
        Input = new InputDefinition();
        Network = new NetworkDefinition();
        Analytics = new AnalyticsDefinition();
    }

    public LocalisationDefinition Localisation { get; }

    public RewardedVideoDefinition RewardedVideo { get; }

    public InterstitialDefinition Interstitial { get; }

    public SocialDefinition Social { get; }

    public NotificationsDefinition Notifications { get; }

    public InputDefinition Input { get; }

    public NetworkDefinition Network { get; }

    public AnalyticsDefinition Analytics { get; }

    /// <summary>One service slot.</summary>
    public class Definition<TypeSettings, TypeManager>
        where TypeSettings : SettingsBaseOneManager<TypeManager>
        where TypeManager : class
    {
        private TypeManager? _Manager;

        /// <summary>Stores the settings and nothing else; the application then calls their Init.</summary>
        public TypeSettings? Settings { get; set; }

        /// <summary>The slot's manager, resolved from the settings on first use and kept even if the settings are replaced.</summary>
        public TypeManager Manager => ManagerOrNull
            ?? throw new InvalidOperationException($"The service slot {GetType().Name} has no settings to resolve its manager from.");

        /// <summary>Like <see cref="Manager"/>, but none when the slot has no settings yet.</summary>
        public TypeManager? ManagerOrNull
        {
            get
            {
                if (_Manager is null && Settings is { } settings)
                {
                    _Manager = settings.GetManager();
                }

                return _Manager;
            }
        }
    }

    public class LocalisationDefinition : Definition<LocalisationSettings, LocalisationManager>
    {
    }

    public class RewardedVideoDefinition : Definition<RewardedVideoSettings, IRewardedVideoManager>
    {
    }

    public class InterstitialDefinition : Definition<InterstitialSettings, IInterstitialManager>
    {
    }

    public class SocialDefinition : Definition<SocialSettings, ISocialManager>
    {
    }

    public class NotificationsDefinition : Definition<NotificationsSettings, INotificationsManager>
    {
    }

    public class InputDefinition : Definition<InputSettings, IInputManager>
    {
    }

    /// <summary>The own server's client.</summary>
    public class NetworkDefinition : Definition<Network.NetworkSettings, INetworkManager>
    {
    }

    public class AnalyticsDefinition : Definition<AnalyticsSettings, IAnalyticsManager>
    {
        public AnalyticsDefinition()
        {
            Settings = new AnalyticsSettings();
        }
    }
}
