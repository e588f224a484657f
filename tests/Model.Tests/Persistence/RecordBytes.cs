/*
 * Gives the persistence tests one way to turn records into bytes and back, using the plain
 * persistence options. Save and LoadGame go through BytePersister, while LoadNested drives a
 * PersistableLoadHelper by hand for records that normally sit inside the root. Loads return a
 * Result so that tests can examine a failure; Save, LoadNestedOrFail and SaveAndRestore fail the
 * test at once. SaveAndRestore joins the steps into a full trip from game to game.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Model.Tests.Persistence;

/// <summary>Writes and reads records as plain bytes, the way the save pipeline does inside its envelope.</summary>
internal static class RecordBytes
{
    /// <summary>
    /// The type matters as much as the value: nested records take the version as a boxed ushort and
    /// refuse an int 0.
    /// </summary>
    public const ushort Version = PersistentGame.V0;

    /// <summary>
    /// Saving is not always free of side effects: with the network as target, a game record gets
    /// its backup time overwritten.
    /// </summary>
    public static byte[] Save(PersistableBase record, PersistenceSystem target = PersistenceSystem.LocalDisk)
    {
        var saved = new BytePersister(PersistenceOptions.Plain).SaveNoThrow(record, target);
        Assert.True(saved.Success, saved.Exception.ToString());
        return saved.Value;
    }

    /// <summary>A nested record read back with the root's version as its parameter.</summary>
    public static Result<T> LoadNested<T>(byte[] bytes, object? parameter = null)
        where T : PersistableBase, new()
    {
        var helper = new PersistableLoadHelper(bytes, PersistenceOptions.Plain);
        Assert.True(helper.Prepare().Success);
        try
        {
            var record = new T();
            // A null parameter is replaced by the version here, so a test that wants to pass null
            // has to call LoadNoThrow itself.
            Result loaded = record.LoadNoThrow(helper, PersistenceSystem.LocalDisk, parameter ?? (object)Version);
            if (!loaded.Success)
            {
                return new Result<T>(loaded.Exception);
            }

            // Checked only after a successful load. Leftover bytes throw out of this method and
            // are not turned into a failed Result.
            helper.ThrowIfNotEndOfStream();
            return new Result<T>(record, ResultException.NONE);
        }
        finally
        {
            // Runs on the early return and on an exception too, so the prepared helper is released
            // on each path.
            helper.Cleanup();
        }
    }

    public static T LoadNestedOrFail<T>(byte[] bytes)
        where T : PersistableBase, new()
    {
        var loaded = LoadNested<T>(bytes);
        Assert.True(loaded.Success, loaded.Exception.ToString());
        return loaded.Value;
    }

    public static Result<PersistentGame> LoadGame(byte[] bytes, PersistenceSystem source = PersistenceSystem.LocalDisk) =>
        new BytePersister(PersistenceOptions.Plain).LoadNoThrow<PersistentGame>(bytes, source);

    /// <summary>A new game from the bytes of the game's snapshot, after <paramref name="change"/> has edited the record.</summary>
    public static Velmora.Idle.Logic.Game SaveAndRestore(Velmora.Idle.Logic.Game game, ISystemClock clock, Action<PersistentGame>? change = null)
    {
        // The edit happens between snapshot and saving, so it reaches the new game but not the old
        // one. The caller has to dispose the returned game, which shares the shell of the first.
        var record = game.ToPersistent();
        change?.Invoke(record);
        var loaded = LoadGame(Save(record));
        Assert.True(loaded.Success, loaded.Exception.ToString());
        return Velmora.Idle.Logic.Game.FromPersistent(loaded.Value, clock, game.Shell);
    }

    /// <summary>
    /// A missing exception gives an empty text, so a comparison with an expected message fails
    /// plainly and does not throw.
    /// </summary>
    public static string Message(ResultException error) => error.Exception?.Message ?? string.Empty;

    /// <summary>
    /// Spaces, commas and semicolons only group the fields for the reader. Other separators make
    /// FromHexString throw.
    /// </summary>
    public static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", string.Empty).Replace(",", string.Empty).Replace(";", string.Empty));
}
