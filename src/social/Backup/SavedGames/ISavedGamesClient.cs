namespace Velmora.Tessel.Social;

/// <summary>How the selection screen ended.</summary>
public enum SelectUIStatus
{
    SavedGameSelected = 0,
    UserClosedUI = 1,
    InternalError = 2,
    TimeoutError = 3,
    AuthenticationError = 4,
    BadInputError = 5,
    UiBusy = 6,
}

/// <summary>How a saved-games request ended.</summary>
public enum SavedGameRequestStatus
{
    Success = 0,
    TimeoutError = 1,
    InternalError = 2,
    AuthenticationError = 3,
    BadInputError = 4,
}

/// <summary>Where the client reads saved games from.</summary>
public enum SavedGamesDataSource
{
    ReadCacheOrNetwork = 0,
    ReadNetworkOnly = 1,
}

/// <summary>One saved game as the client lists it; the new-saved-game entry of the selection screen has an empty file name.</summary>
public sealed record SavedGameMetadata(string Filename, string Description = "", TimeSpan TotalTimePlayed = default);

/// <summary>What a commit changes of a saved game's metadata; a value left null stays as it was.</summary>
public sealed record SavedGameMetadataUpdate(string? Description, TimeSpan? PlayedTime);

/// <summary>Finishes an open that met two versions: the version whose metadata is chosen is kept.</summary>
public interface ISavedGameConflictResolver
{
    void ChooseMetadata(SavedGameMetadata chosen);
}

/// <summary>The open met two versions: the current one and the unmerged one, each with its bytes.</summary>
public delegate void SavedGameConflictCallback(
    ISavedGameConflictResolver resolver, SavedGameMetadata current, byte[]? currentData, SavedGameMetadata unmerged, byte[]? unmergedData);

/// <summary>
/// The saved-games client of the game-services SDK. Every callback runs once, on the main thread; an open that
/// meets a conflict calls the conflict callback first and its completion only after the resolver chose.
/// </summary>
public interface ISavedGamesClient
{
    void ShowSelectSavedGameUI(string title, uint maxDisplayedSavedGames, bool showCreateSaveUI, bool showDeleteSaveUI, Action<SelectUIStatus, SavedGameMetadata?> callback);

    void OpenWithManualConflictResolution(
        string filename, SavedGamesDataSource source, bool prefetchDataOnConflict, SavedGameConflictCallback conflictCallback, Action<SavedGameRequestStatus, SavedGameMetadata?> completedCallback);

    void CommitUpdate(SavedGameMetadata metadata, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameRequestStatus, SavedGameMetadata?> callback);

    void ReadBinaryData(SavedGameMetadata metadata, Action<SavedGameRequestStatus, byte[]?> callback);

    void FetchAllSavedGames(SavedGamesDataSource source, Action<SavedGameRequestStatus, IReadOnlyList<SavedGameMetadata>?> callback);
}
