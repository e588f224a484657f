using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;

namespace Velmora.Tessel;

// Stand-in managers of the platform services: each only records its settings. The application supplies
// the real services by settings classes whose GetManager returns them.
public class RewardedVideoDistributor : SingletonManagerBase<RewardedVideoDistributor, RewardedVideoSettings>, IRewardedVideoManager
{
    protected override void SettingsRegisteredInternal(bool changed)
    {
    }
}

public class InterstitialDistributor : SingletonManagerBase<InterstitialDistributor, InterstitialSettings>, IInterstitialManager
{
    protected override void SettingsRegisteredInternal(bool changed)
    {
    }
}

public class NotificationsManagerAndroid : SingletonManagerBase<NotificationsManagerAndroid, NotificationsSettings>, INotificationsManager
{
    protected override void SettingsRegisteredInternal(bool changed)
    {
    }
}

public class InputManager : SingletonManagerBase<InputManager, InputSettings>, IInputManager
{
    protected override void SettingsRegisteredInternal(bool changed)
    {
    }
}

public class SocialManagerDefault : SingletonManagerBase<SocialManagerDefault, SocialSettings>, ISocialManager
{
    protected override void SettingsRegisteredInternal(bool changed)
    {
    }
}
