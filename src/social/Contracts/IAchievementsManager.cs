using Velmora.Idle.Logic;
using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Social;

/// <summary>Reports obtained achievements to the platform; ids it did not accept stay pending and are sent again.</summary>
public interface IAchievementsManager : Velmora.Idle.Logic.IAchievementsManager, IManager<AchievementsSettings>
{
    SocialNetworks Network { get; }

    ILoginManager LoginManager { get; }

    void ShowUI(IShowAchievementsUICallback? callback);

    IReadOnlyCollection<string> PendingObtainedStoreIds { get; }

    PersistentAchievementsManagerBase Persist();

    void MixInPersistentState(PersistentAchievementsManagerBase persistentAchievementsManager);

    void StartNewGame();
}
