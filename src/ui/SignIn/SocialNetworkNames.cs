using Velmora.Tessel.Social;

namespace Velmora.Idle.UI;

/// <summary>The name of each game-services platform as the player reads it.</summary>
public static class SocialNetworkNames
{
    public static string Get(SocialNetworks network) => ResourcesConstants.Get(network switch
    {
        SocialNetworks.iCloud => "social.network.icloud",
        SocialNetworks.GameCenter => "social.network.gamecenter",
        SocialNetworks.GooglePlayGames => "social.network.googleplaygames",
        _ => "social.network.local",
    });
}
