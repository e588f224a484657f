/*
 * Ties the settings of five platform services to their default managers. Init in SettingsBase
 * reaches InitInternal, which hands the settings to whatever GetManager returns. The registry slot
 * resolves its manager through the same GetManager, so a subclass overriding that one method
 * redirects both registration and lookup.
 */
namespace Velmora.Tessel.Settings;

public class RewardedVideoSettings : SettingsBaseOneManager<IRewardedVideoManager>
{
    public override IRewardedVideoManager GetManager() => RewardedVideoDistributor.Instance;

    /// <summary>
    /// The flag is not used: a forced Init registers the same object again, which
    /// SingletonManagerBase reports to the manager as changed = false.
    /// </summary>
    protected override void InitInternal(bool forced) => GetManager().RegisterSettings(this);
}

public class InterstitialSettings : SettingsBaseOneManager<IInterstitialManager>
{
    public override IInterstitialManager GetManager() => InterstitialDistributor.Instance;

    protected override void InitInternal(bool forced) => GetManager().RegisterSettings(this);
}

public class NotificationsSettings : SettingsBaseOneManager<INotificationsManager>
{
    public NotificationsSettings(string channel = "default")
    {
        Channel = channel;
    }

    public string Channel { get; }

    public override INotificationsManager GetManager() => NotificationsManagerAndroid.Instance;

    protected override void InitInternal(bool forced) => GetManager().RegisterSettings(this);
}

public class InputSettings : SettingsBaseOneManager<IInputManager>
{
    public override IInputManager GetManager() => InputManager.Instance;

    protected override void InitInternal(bool forced) => GetManager().RegisterSettings(this);
}

public class SocialSettings : SettingsBaseOneManager<ISocialManager>
{
    public override ISocialManager GetManager() => SocialManagerDefault.Instance;

    protected override void InitInternal(bool forced) => GetManager().RegisterSettings(this);
}
