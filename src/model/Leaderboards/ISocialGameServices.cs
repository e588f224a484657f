using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>What the model uses of the social service in the registry's social slot.</summary>
public interface ISocialGameServices
{
    IAchievementsManager Achievements { get; }

    ILeaderboardsManager Leaderboards { get; }
}

public static class SocialGameServices
{
    /// <summary>The registered social service, when it offers achievements and leaderboards.</summary>
    public static ISocialGameServices? Current => Manager.InstanceIfAlive?.Social.ManagerOrNull as ISocialGameServices;
}
