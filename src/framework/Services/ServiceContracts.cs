using Velmora.Tessel.Settings;

namespace Velmora.Tessel;

// Contracts of the registry's service slots; their service operations come with the services themselves.
public interface IRewardedVideoManager : IManager<RewardedVideoSettings>
{
}

public interface IInterstitialManager : IManager<InterstitialSettings>
{
}

public interface ISocialManager : IManager<SocialSettings>
{
}

public interface INotificationsManager : IManager<NotificationsSettings>
{
}

public interface IInputManager : IManager<InputSettings>
{
}

public interface INetworkManager
{
}
