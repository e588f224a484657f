/*
 * Stands in for the saved-games SDK by parking the callback of each request until the test answers
 * it. The manager under test calls the ISavedGamesClient methods, which log to Calls and store a
 * callback; the test then calls Select, Opened, Committed, DataRead or Fetched to complete it.
 * There is one place per kind of request, so a second request of a kind replaces an unanswered
 * first. The object is also its own conflict resolver, so a choice between versions lands in the
 * same log.
 */
using Velmora.Tessel.Social;

namespace Velmora.Social.Tests;

/// <summary>
/// A saved-games client whose every call waits until the test answers it, as the SDK's screens and requests do;
/// it writes down each call and keeps what was committed per file name.
/// </summary>
internal sealed class FakeSavedGames : ISavedGamesClient, ISavedGameConflictResolver
{
    private Action<SelectUIStatus, SavedGameMetadata?>? _Selection;
    private Action<SavedGameRequestStatus, SavedGameMetadata?>? _Open;
    /// <summary>
    /// Unlike the other callbacks it isn't cleared when used and doesn't count in Waiting, so a
    /// test can raise several conflicts during one open.
    /// </summary>
    private SavedGameConflictCallback? _Conflict;
    private Action<SavedGameRequestStatus, SavedGameMetadata?>? _Commit;
    private Action<SavedGameRequestStatus, byte[]?>? _Read;
    private Action<SavedGameRequestStatus, IReadOnlyList<SavedGameMetadata>?>? _Fetch;
    /// <summary>
    /// Set by the latest open and handed back by both Opened and Committed, whatever the status.
    /// </summary>
    private SavedGameMetadata? _Opened;

    public List<string> Calls { get; } = new();

    public Dictionary<string, byte[]> Stored { get; } = new();

    public SavedGameMetadataUpdate? LastUpdate { get; private set; }

    public SavedGameMetadata? Chosen { get; private set; }

    /// <summary>
    /// Tells a test whether the code under test has a request out, before it tries to answer one.
    /// </summary>
    public bool Waiting => _Selection is not null || _Open is not null || _Commit is not null || _Read is not null || _Fetch is not null;

    public void ShowSelectSavedGameUI(string title, uint maxDisplayedSavedGames, bool showCreateSaveUI, bool showDeleteSaveUI, Action<SelectUIStatus, SavedGameMetadata?> callback)
    {
        Calls.Add($"select {title} max {maxDisplayedSavedGames} create {showCreateSaveUI} delete {showDeleteSaveUI}");
        _Selection = callback;
    }

    public void OpenWithManualConflictResolution(
        string filename, SavedGamesDataSource source, bool prefetchDataOnConflict, SavedGameConflictCallback conflictCallback, Action<SavedGameRequestStatus, SavedGameMetadata?> completedCallback)
    {
        Calls.Add($"open {filename} {source} prefetch {prefetchDataOnConflict}");
        _Opened = new SavedGameMetadata(filename);
        _Open = completedCallback;
        _Conflict = conflictCallback;
    }

    public void CommitUpdate(SavedGameMetadata metadata, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameRequestStatus, SavedGameMetadata?> callback)
    {
        Calls.Add($"commit {metadata.Filename}");
        LastUpdate = update;
        // Stored at the call and not at the answer, so the bytes are here even if the test then
        // answers the commit with an error. The array itself is kept, not a copy.
        Stored[metadata.Filename] = data;
        _Commit = callback;
    }

    public void ReadBinaryData(SavedGameMetadata metadata, Action<SavedGameRequestStatus, byte[]?> callback)
    {
        Calls.Add($"read {metadata.Filename}");
        _Read = callback;
    }

    public void FetchAllSavedGames(SavedGamesDataSource source, Action<SavedGameRequestStatus, IReadOnlyList<SavedGameMetadata>?> callback)
    {
        Calls.Add($"fetch {source}");
        _Fetch = callback;
    }

    /// <summary>
    /// Without a file name the callback gets null metadata, as for a selection that ended with no
    /// game chosen.
    /// </summary>
    public void Select(SelectUIStatus status, string? filename = null) =>
        Take(ref _Selection)(status, filename is null ? null : new SavedGameMetadata(filename));

    public void Opened(SavedGameRequestStatus status) => Take(ref _Open)(status, _Opened);

    /// <summary>The open meets a second version: the current one holds <paramref name="current"/>, the unmerged one <paramref name="unmerged"/>.</summary>
    public void Conflicts(byte[] current, byte[] unmerged) =>
        _Conflict!(this, new SavedGameMetadata("current"), current, new SavedGameMetadata("unmerged"), unmerged);

    public void Committed(SavedGameRequestStatus status) => Take(ref _Commit)(status, _Opened);

    /// <summary>
    /// The bytes come from the test and not from Stored, so a read can return damaged, missing or
    /// foreign data.
    /// </summary>
    public void DataRead(SavedGameRequestStatus status, byte[]? data) => Take(ref _Read)(status, data);

    public void Fetched(SavedGameRequestStatus status, params string[] names) =>
        Take(ref _Fetch)(status, names.Select(n => new SavedGameMetadata(n)).ToList());

    /// <summary>
    /// Only notes the choice; the open stays pending until the test calls Opened.
    /// </summary>
    public void ChooseMetadata(SavedGameMetadata chosen)
    {
        Chosen = chosen;
        Calls.Add("chose " + chosen.Filename);
    }

    /// <summary>
    /// Clears the place before the caller invokes the callback, so a callback that at once makes
    /// another request of the same kind doesn't have it wiped. Throws when nothing is pending,
    /// which shows a test that answers out of step.
    /// </summary>
    private static T Take<T>(ref T? pending)
        where T : class
    {
        var taken = pending ?? throw new InvalidOperationException("Nothing waits for that answer.");
        pending = null;
        return taken;
    }
}
