namespace Velmora.Tessel.Social;

/// <summary>The platform behind a social manager; saved as its number in one byte.</summary>
public enum SocialNetworks : byte
{
    Dummy = 0,
    iCloud = 1,
    GameCenter = 2,
    GooglePlayGames = 3,
}
