/*
 * Converts between a record and its stored byte array, reporting failure as a result instead of an
 * exception. Each call creates its own save or load helper with the option held here, prepares it,
 * lets the record write or read its fields through it, and then cleans it up. The option is not
 * taken from the bytes, so loading needs the same one that was used for saving.
 */
using System.Text;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>Turns a record into stored bytes and back, through the envelope of one <see cref="PersistenceOptions"/> value.</summary>
public class BytePersister
{
    /// <summary>UTF-8 without a byte-order mark; malformed sequences decode to U+FFFD.</summary>
    public static readonly Encoding Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public readonly PersistenceOptions PersistenceOption;

    public BytePersister(PersistenceOptions option)
    {
        PersistenceOption = option;
    }

    public Result<byte[]> SaveNoThrow(PersistableBase? anObject, PersistenceSystem targetSystem)
    {
        if (anObject is null)
        {
            return Outcomes.Fail<byte[]>("empty input", ErrorUseCases.IO);
        }

        try
        {
            var helper = new PersistableSaveHelper(PersistenceOption);
            Result prepared = helper.Prepare();
            if (!prepared.Success)
            {
                return new Result<byte[]>(prepared.Exception);
            }

            Result saved = anObject.SaveNoThrow(helper, targetSystem);
            if (!saved.Success)
            {
                // Called for its cleanup alone; the bytes of a half-written record are dropped and
                // the record's own error is returned.
                helper.GetBytesAndCleanup();
                return new Result<byte[]>(saved.Exception);
            }

            return helper.GetBytesAndCleanup();
        }
        catch (Exception e)
        {
            return Outcomes.Fail<byte[]>(e, ErrorUseCases.IO);
        }
    }

    public Result<T> LoadNoThrow<T>(byte[]? array, PersistenceSystem sourceSystem)
        where T : PersistableBase, new()
    {
        if (array is not { Length: > 0 })
        {
            return Outcomes.Fail<T>("empty input", ErrorUseCases.IO);
        }

        try
        {
            var helper = new PersistableLoadHelper(array, PersistenceOption);
            Result prepared = helper.Prepare();
            if (!prepared.Success)
            {
                return new Result<T>(prepared.Exception);
            }

            var record = new T();
            Result loaded = record.LoadNoThrow(helper, sourceSystem, null);
            if (!loaded.Success)
            {
                // The outcome of this cleanup is ignored so that the load error, which says more,
                // reaches the caller.
                helper.Cleanup();
                return new Result<T>(loaded.Exception);
            }

            Result cleaned = helper.Cleanup();
            // A record that was read completely is still reported as failed if releasing the
            // helper fails.
            return cleaned.Success ? Outcomes.Ok(record) : new Result<T>(cleaned.Exception);
        }
        catch (Exception e)
        {
            return Outcomes.Fail<T>(e, ErrorUseCases.IO);
        }
    }
}
