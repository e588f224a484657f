/*
 * Turns a record's fields into one in-memory byte array, optionally passing them through gzip and
 * AES stages. Prepare stacks the stages from the memory buffer upwards and shares them through
 * fields; GetBytesAndCleanup closes them from the writer down, then copies the buffer. Each value
 * has a throwing writer that does the work and a twin that runs it through Guard and reports
 * failure as a Result. Neither field types nor the chosen option are written to the stream, so a
 * reader must know both and read in the same order.
 */
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// Serves one save: <see cref="Prepare"/> builds the envelope's stage chain, the writers fill it,
/// <see cref="GetBytesAndCleanup"/> closes it and returns the stored bytes.
/// </summary>
public class PersistableSaveHelper : PersistableHelper, IPersistableSaveHelper
{
    /// <summary>
    /// Starting capacity of the memory buffer in bytes, not a limit: the buffer grows when a save
    /// outruns it.
    /// </summary>
    public const int DefaultSize = 102400;

    // Between the writer and a gzip or cipher stage, so that small field writes do not reach them one by one.
    private const int StageBufferSize = 64 * 1024;

    protected MemoryStream? MemoryStream;
    protected CryptoStream? CryptoStream;
    protected GZipStream? ZipStream;
    protected BinaryWriter? BinaryWriter;
    /// <summary>
    /// Slots run from the outermost stage inwards: the writer is always at 0 and the stage nearest
    /// the memory buffer comes last. Three slots fit the deepest chain (writer, gzip, cipher);
    /// shorter chains leave the rest null.
    /// </summary>
    protected readonly IDisposable?[] ToDispose;
    protected readonly PersistenceOptions Options;

    public PersistableSaveHelper(PersistenceOptions options)
    {
        Options = options;
        ToDispose = new IDisposable?[3];
    }

    /// <summary>
    /// Throws both before Prepare and after GetBytesAndCleanup, since the latter clears the field;
    /// the Result-returning writers turn that into a failed result.
    /// </summary>
    private BinaryWriter Writer => BinaryWriter ?? throw new InvalidOperationException("The save helper is not prepared.");

    public virtual Result Prepare()
    {
        try
        {
            MemoryStream = new MemoryStream(DefaultSize);
            switch (Options)
            {
                // Unbuffered, because small writes straight into memory cost little and there is
                // no stage to shield.
                case PersistenceOptions.Plain:
                    BinaryWriter = CreateWriter(MemoryStream, buffered: false);
                    ToDispose[0] = BinaryWriter;
                    break;
                case PersistenceOptions.Zipped:
                    ZipStream = new GZipStream(MemoryStream, CompressionMode.Compress);
                    ToDispose[1] = ZipStream;
                    BinaryWriter = CreateWriter(ZipStream, buffered: true);
                    ToDispose[0] = BinaryWriter;
                    break;
                case PersistenceOptions.Encrypted:
                    CryptoStream = CreateEncryptor(MemoryStream);
                    ToDispose[1] = CryptoStream;
                    BinaryWriter = CreateWriter(CryptoStream, buffered: true);
                    ToDispose[0] = BinaryWriter;
                    break;
                // Built bottom up, so bytes travel writer, gzip, cipher, memory. Each stage is put
                // in its slot as soon as it exists, so that cleanup still reaches it if creating
                // the next one throws.
                case PersistenceOptions.ZipThenEncrypt:
                    CryptoStream = CreateEncryptor(MemoryStream);
                    ToDispose[2] = CryptoStream;
                    ZipStream = new GZipStream(CryptoStream, CompressionMode.Compress);
                    ToDispose[1] = ZipStream;
                    BinaryWriter = CreateWriter(ZipStream, buffered: true);
                    ToDispose[0] = BinaryWriter;
                    break;
                // Here the cipher sits above gzip. The IV goes straight to the memory buffer and
                // is handed to the encryptor explicitly; written through the stage below the
                // cipher, it would end up inside the compressed data.
                case PersistenceOptions.EncryptThenZip:
                    // The IV sits in front of the gzip stream, so it is written before the compressor starts.
                    byte[] iv = WriteNewIv(MemoryStream);
                    ZipStream = new GZipStream(MemoryStream, CompressionMode.Compress);
                    ToDispose[2] = ZipStream;
                    CryptoStream = CreateEncryptor(ZipStream, iv);
                    ToDispose[1] = CryptoStream;
                    BinaryWriter = CreateWriter(CryptoStream, buffered: true);
                    ToDispose[0] = BinaryWriter;
                    break;
                // Thrown inside the try, so a value outside the enum comes back as a failed
                // result, not as an exception.
                default:
                    throw new NotSupportedException("Unknown persistence option " + (int)Options + ".");
            }

            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            // Closes whatever was built and clears the fields. Its own result is dropped so that
            // the caller sees the error that stopped Prepare.
            GetBytesAndCleanup();
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }

    /// <summary>
    /// Without a prepared save, or when called a second time, this succeeds with an empty array.
    /// </summary>
    public virtual Result<byte[]> GetBytesAndCleanup()
    {
        byte[] bytes = Array.Empty<byte>();
        try
        {
            // Outermost first: closing the writer flushes its buffer into the stage below, and
            // only on closing do gzip write its trailer and the cipher its final padded block.
            // Copying the buffer earlier would give a truncated save.
            for (int i = 0; i < ToDispose.Length; i++)
            {
                IDisposable? stage = ToDispose[i];
                // Cleared before disposal, so a stage that throws here is not disposed again by a
                // later call.
                ToDispose[i] = null;
                stage?.Dispose();
            }

            if (MemoryStream is { } buffer)
            {
                // Closing the stages has already closed this stream too, but ToArray still works
                // on a closed MemoryStream. It copies only the bytes written, not the spare
                // capacity.
                bytes = buffer.ToArray();
                buffer.Dispose();
            }

            return Outcomes.Ok(bytes);
        }
        catch (Exception e)
        {
            return Outcomes.Fail<byte[]>(e, ErrorUseCases.IO);
        }
        finally
        {
            // Runs after a failure as well, so later writes are refused until Prepare is called
            // again.
            MemoryStream = null;
            CryptoStream = null;
            ZipStream = null;
            BinaryWriter = null;
        }
    }

    private static BinaryWriter CreateWriter(Stream stage, bool buffered)
    {
        Stream target = buffered ? new BufferedStream(stage, StageBufferSize) : stage;
        // The writer owns its target: disposing it flushes and closes the BufferedStream, which
        // has no slot of its own in ToDispose.
        return new BinaryWriter(target, BytePersister.Encoding, leaveOpen: false);
    }

    private static byte[] WriteNewIv(MemoryStream buffer)
    {
        // A fresh random IV for each save makes equal records encrypt to different bytes. It is
        // stored unencrypted because decryption needs it first.
        byte[] iv = RandomNumberGenerator.GetBytes(PersistableLoadHelper.IV_LENGTH);
        buffer.Write(iv);
        return iv;
    }

    private static CryptoStream CreateEncryptor(MemoryStream buffer)
    {
        // The argument is evaluated first, so the IV is in the buffer before any ciphertext can
        // follow it.
        return CreateEncryptor(buffer, WriteNewIv(buffer));
    }

    private static CryptoStream CreateEncryptor(Stream below, byte[] iv)
    {
        using Aes aes = CreateAes();
        // The transform keeps its own key state, so it goes on working after the Aes object is
        // disposed on return.
        ICryptoTransform encryptor = aes.CreateEncryptor(aes.Key, iv);
        return new CryptoStream(below, encryptor, CryptoStreamMode.Write, leaveOpen: false);
    }

    /// <summary>
    /// The argument is passed separately so that the static lambdas capture nothing. A failure does
    /// not roll back: bytes written before the exception stay in the stream.
    /// </summary>
    private Result Guard<TArg>(Action<PersistableSaveHelper, TArg> write, TArg argument)
    {
        try
        {
            write(this, argument);
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }

    public virtual Result WriteSingle(float value) => Guard(static (h, v) => h.WriteSingleOrThrow(v), value);

    public virtual Result WriteDouble(double value) => Guard(static (h, v) => h.WriteDoubleOrThrow(v), value);

    public virtual Result WriteByte(byte value) => Guard(static (h, v) => h.WriteByteOrThrow(v), value);

    public virtual Result WriteBytes(byte[]? values) => Guard(static (h, v) => h.WriteBytesOrThrow(v), values);

    public virtual Result WriteUShort(ushort value) => Guard(static (h, v) => h.WriteUShortOrThrow(v), value);

    public virtual Result WriteUShorts(ushort[]? values) => Guard(static (h, v) => h.WriteUShortsOrThrow(v), values);

    public virtual Result WriteUInt(uint value) => Guard(static (h, v) => h.WriteUIntOrThrow(v), value);

    public virtual Result WriteUInts(uint[]? values) => Guard(static (h, v) => h.WriteUIntsOrThrow(v), values);

    public virtual Result WriteInt(int value) => Guard(static (h, v) => h.WriteIntOrThrow(v), value);

    /// <summary>
    /// The tuple carries both parameters through Guard's single argument.
    /// </summary>
    public virtual Result WriteInts(int[]? values, bool use16BitUnsigned) =>
        Guard(static (h, v) => h.WriteIntsOrThrow(v.values, v.use16BitUnsigned), (values, use16BitUnsigned));

    public virtual Result WriteLong(long value) => Guard(static (h, v) => h.WriteLongOrThrow(v), value);

    public virtual Result WriteLongs(long[]? values) => Guard(static (h, v) => h.WriteLongsOrThrow(v), values);

    public virtual Result WriteULong(ulong value) => Guard(static (h, v) => h.WriteULongOrThrow(v), value);

    public virtual Result WriteULongs(ulong[]? values) => Guard(static (h, v) => h.WriteULongsOrThrow(v), values);

    public virtual Result WriteBool(bool value) => Guard(static (h, v) => h.WriteBoolOrThrow(v), value);

    public virtual Result WriteString(string? value) => Guard(static (h, v) => h.WriteStringOrThrow(v), value);

    public virtual Result WriteStrings(string?[]? values) => Guard(static (h, v) => h.WriteStringsOrThrow(v), values);

    public virtual Result WritePersistable<T>(T? value, PersistenceSystem targetSystem)
        where T : PersistableBase =>
        Guard(static (h, v) => h.WritePersistableOrThrow(v.value, v.targetSystem), (value, targetSystem));

    public virtual Result WritePersistables<T>(T?[]? values, PersistenceSystem targetSystem)
        where T : PersistableBase =>
        Guard(static (h, v) => h.WritePersistablesOrThrow(v.values, v.targetSystem), (values, targetSystem));

    public virtual void WriteSingleOrThrow(float value) => Writer.Write(value);

    public virtual void WriteDoubleOrThrow(double value) => Writer.Write(value);

    public virtual void WriteByteOrThrow(byte value) => Writer.Write(value);

    public virtual void WriteBytesOrThrow(byte[]? values) => WritePrimitives<byte>(values);

    public virtual void WriteUShortOrThrow(ushort value) => Writer.Write(value);

    public virtual void WriteUShortsOrThrow(ushort[]? values) => WritePrimitives<ushort>(values);

    public virtual void WriteUIntOrThrow(uint value) => Writer.Write(value);

    public virtual void WriteUIntsOrThrow(uint[]? values) => WritePrimitives<uint>(values);

    public virtual void WriteIntOrThrow(int value) => Writer.Write(value);

    /// <summary>
    /// The 16-bit form stores a 4-byte count and then 2 bytes per value, so three values take 10
    /// bytes instead of 16. The flag itself is not stored.
    /// </summary>
    public virtual void WriteIntsOrThrow(int[]? values, bool use16BitUnsigned)
    {
        if (!use16BitUnsigned)
        {
            WritePrimitives<int>(values);
            return;
        }

        BinaryWriter writer = Writer;
        writer.Write(values?.Length ?? 0);
        if (values is null)
        {
            return;
        }

        foreach (int value in values)
        {
            // Keeps the low 16 bits without an error: 65535 survives, 70000 becomes 4464 and -1
            // becomes 65535.
            writer.Write((ushort)(value & 0xFFFF));
        }
    }

    public virtual void WriteLongOrThrow(long value) => Writer.Write(value);

    public virtual void WriteLongsOrThrow(long[]? values) => WritePrimitives<long>(values);

    public virtual void WriteULongOrThrow(ulong value) => Writer.Write(value);

    public virtual void WriteULongsOrThrow(ulong[]? values) => WritePrimitives<ulong>(values);

    public virtual void WriteBoolOrThrow(bool value) => Writer.Write(value);

    /// <summary>
    /// Null is stored as an empty string, so the two cannot be told apart on loading.
    /// </summary>
    public virtual void WriteStringOrThrow(string? value) => Writer.Write(value ?? string.Empty);

    public virtual void WriteStringsOrThrow(string?[]? values)
    {
        BinaryWriter writer = Writer;
        writer.Write(values?.Length ?? 0);
        if (values is null)
        {
            return;
        }

        foreach (string? value in values)
        {
            writer.Write(value ?? string.Empty);
        }
    }

    public virtual void WritePersistableOrThrow<T>(T? value, PersistenceSystem targetSystem)
        where T : PersistableBase
    {
        // The format has no marker for an absent record, so null is refused here, whereas null
        // strings and arrays are stored as empty.
        if (value is null)
        {
            throw new ArgumentNullException(nameof(value), "A record to write is absent.");
        }

        value.SaveOrThrow(this, targetSystem);
    }

    public virtual void WritePersistablesOrThrow<T>(T?[]? values, PersistenceSystem targetSystem)
        where T : PersistableBase
    {
        // A null array is stored like an empty one, as count 0. A null element throws only after
        // the count and the records before it are written.
        Writer.Write(values?.Length ?? 0);
        if (values is null)
        {
            return;
        }

        foreach (T? value in values)
        {
            WritePersistableOrThrow(value, targetSystem);
        }
    }

    /// <summary>
    /// Stores the element count, not the byte count, followed by the array's memory in one block:
    /// the ushorts 1 and 2 become 02 00 00 00 01 00 02 00.
    /// </summary>
    private void WritePrimitives<T>(T[]? values)
        where T : unmanaged
    {
        BinaryWriter writer = Writer;
        writer.Write(values?.Length ?? 0);
        if (values is not { Length: > 0 })
        {
            return;
        }

        // BinaryWriter stores single numbers little-endian on every machine, but the block copy
        // below keeps the machine's own byte order. Single bytes have no order and pass.
        if (Unsafe.SizeOf<T>() > 1 && !BitConverter.IsLittleEndian)
        {
            throw new PlatformNotSupportedException("The record format is written on little-endian machines only.");
        }

        writer.Write(MemoryMarshal.AsBytes(values.AsSpan()));
    }
}
