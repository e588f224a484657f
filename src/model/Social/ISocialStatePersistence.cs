namespace Velmora.Tessel.Social;

/// <summary>The social manager's side of the game record: a snapshot for each save, the saved state back on each load.</summary>
public interface ISocialStatePersistence
{
    PersistentSocialManagerBase Persist();

    void MixInPersistentState(PersistentSocialManagerBase? persistentSocialManager);
}
