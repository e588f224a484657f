/*
 * Turns stored bytes back into plain field bytes and reads typed values from them in the order
 * they were written. Prepare undoes zip and encryption as the option demands and opens a reader
 * over the result; the read methods then share that reader's position, and Cleanup closes it and
 * gives the pooled buffer back. Each value can be read in two ways: the OrThrow methods do the
 * work, and their counterparts wrap them through Guard into a result. Arrays start with a count
 * that is checked against a caller's limit before any element is read.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// Serves one load: <see cref="Prepare"/> removes the envelope completely, the readers then read the plain
/// field bytes from memory, <see cref="Cleanup"/> releases them.
/// </summary>
public class PersistableLoadHelper : PersistableHelper, IPersistableLoadHelper
{
    /// <summary>
    /// One AES block, the length CBC needs for its IV.
    /// </summary>
    public static readonly int IV_LENGTH = 16;
    /// <summary>
    /// Chunk size of AsArray, and the starting buffer size when gzip input is too short to hold a
    /// trailer.
    /// </summary>
    public static readonly int BUFFER_LENGTH = 1024;

    protected readonly PersistenceOptions Options;
    protected byte[]? Input;
    protected BinaryReader? Reader;

    // Decoded bytes come from the shared pool, so large loads do not put new buffers on the large-object heap.
    private byte[]? _Pooled;

    /// <summary>
    /// The array is kept, not copied. With the Plain option the reader works directly on it, so the
    /// caller must leave it unchanged until Cleanup.
    /// </summary>
    public PersistableLoadHelper(byte[]? input, PersistenceOptions options)
    {
        Input = input ?? Array.Empty<byte>();
        Options = options;
    }

    /// <summary>
    /// Reading before Prepare or after Cleanup throws here; the readers that go through Guard
    /// report it as a failed result.
    /// </summary>
    private BinaryReader ActiveReader => Reader ?? throw new InvalidOperationException("The load helper is not prepared.");

    /// <summary>Bytes not yet read; a count that needs more than this is rejected before allocating.</summary>
    private long Remaining
    {
        get
        {
            Stream stream = ActiveReader.BaseStream;
            return stream.Length - stream.Position;
        }
    }

    /// <summary>
    /// Must succeed before the first read. The whole envelope is decoded here, so a wrong key or
    /// damaged zip data shows up now rather than in the middle of a record.
    /// </summary>
    public virtual Result Prepare()
    {
        byte[] input = Input ?? Array.Empty<byte>();
        if (input.Length == 0)
        {
            return Outcomes.Fail("empty input", ErrorUseCases.IO);
        }

        try
        {
            // The steps run in the reverse order of saving: data zipped and then encrypted is
            // decrypted first and unzipped second.
            ArraySegment<byte> plain = Options switch
            {
                PersistenceOptions.Plain => input,
                PersistenceOptions.Zipped => Unzip(input),
                PersistenceOptions.Encrypted => Decrypt(input),
                PersistenceOptions.ZipThenEncrypt => UnzipPooled(Decrypt(input)),
                PersistenceOptions.EncryptThenZip => DecryptAfterUnzip(input),
                _ => throw new NotSupportedException("Unknown persistence option " + (int)Options + "."),
            };
            // Plain input belongs to the caller. Handing it to the pool in Cleanup would let other
            // renters overwrite it.
            if (Options != PersistenceOptions.Plain)
            {
                _Pooled = plain.Array;
            }

            // The stream is limited to the segment, because a pooled array can be longer than its
            // content. Without the limit, Remaining and the end check would count stale bytes.
            Reader = new BinaryReader(
                new MemoryStream(plain.Array!, plain.Offset, plain.Count, writable: false),
                BytePersister.Encoding,
                leaveOpen: false);
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            // Needed when the failure comes after decoding, with a pooled buffer already held. The
            // decoding steps return their own buffers when they throw.
            Cleanup();
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }

    /// <summary>
    /// Can be called again without harm, since the fields are emptied on the first call. Arrays
    /// already handed out stay valid, because the readers copy values out of the buffer.
    /// </summary>
    public virtual Result Cleanup()
    {
        try
        {
            Reader?.Dispose();
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
        finally
        {
            Input = null;
            Reader = null;
            if (_Pooled is { } pooled)
            {
                // Cleared before the return, as giving the same array back twice could lend it to
                // two renters at once.
                _Pooled = null;
                ArrayPool<byte>.Shared.Return(pooled);
            }
        }
    }

    /// <summary>The IV in front of encrypted input, or the shared empty array when the input is too short.</summary>
    public static byte[] ExtractIV(byte[] bytes)
    {
        // Input of exactly 16 bytes is an IV with nothing behind it and counts as too short; 17
        // bytes are enough.
        if (bytes.Length <= IV_LENGTH)
        {
            return Array.Empty<byte>();
        }

        return bytes.AsSpan(0, IV_LENGTH).ToArray();
    }

    /// <summary>Reads a decoding stage to its end.</summary>
    public static byte[] AsArray(Stream stream)
    {
        using var collected = new MemoryStream();
        byte[] chunk = new byte[BUFFER_LENGTH];
        int read;
        // Read may deliver less than a full chunk before the end, so only 0 ends the loop.
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            collected.Write(chunk, 0, read);
        }

        return collected.ToArray();
    }

    /// <summary>
    /// Inflates a whole gzip stream into one buffer sized from its length trailer, so a large save is not
    /// collected through a growing stream and copied again.
    /// </summary>
    private static ArraySegment<byte> Unzip(ArraySegment<byte> compressed)
    {
        using var unzip = new GZipStream(
            new MemoryStream(compressed.Array!, compressed.Offset, compressed.Count, writable: false),
            CompressionMode.Decompress);

        // CopyTo hands the inflater the whole input at once; reading in steps feeds it a small chunk at a time.
        var sink = new PooledBufferStream(SizeHint(compressed), PersistenceSettings.MaxInflatedBytes);
        // On success the sink's buffer passes to the caller, who must return it to the pool; on
        // failure, including a trailer mismatch, it is returned here.
        try
        {
            unzip.CopyTo(sink);
            // The buffer may be larger than the data, so the sink's length sets the end of the
            // segment.
            var inflated = new ArraySegment<byte>(sink.Buffer, 0, (int)sink.Length);
            CheckTrailer(compressed, inflated);
            return inflated;
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(sink.Buffer);
            throw;
        }
    }

    /// <summary>Unzips a pooled buffer and gives it back to the pool.</summary>
    private static ArraySegment<byte> UnzipPooled(ArraySegment<byte> compressed)
    {
        try
        {
            return Unzip(compressed);
        }
        finally
        {
            // The inflated data lies in a buffer of its own, so the compressed one can go back
            // whether unzipping succeeded or threw.
            ArrayPool<byte>.Shared.Return(compressed.Array!);
        }
    }

    /// <summary>
    /// The uncompressed size a gzip stream names in its last four bytes, bounded by the deflate ratio and by the
    /// inflation cap: the trailer is outside input and sizes nothing beyond them.
    /// </summary>
    private static int SizeHint(ArraySegment<byte> compressed)
    {
        const int MaxDeflateRatio = 1032;
        // 18 bytes are the smallest gzip frame, a 10-byte header and an 8-byte trailer.
        if (compressed.Count < 18)
        {
            return BUFFER_LENGTH;
        }

        uint trailer = BinaryPrimitives.ReadUInt32LittleEndian(compressed.AsSpan(compressed.Count - 4));
        // For 100 compressed bytes whose trailer claims 1,000,000, the ratio allows 103,200, and
        // that becomes the size unless the cap is lower. The product is computed as long because
        // it can exceed the int range.
        long bound = Math.Min((long)compressed.Count * MaxDeflateRatio, PersistenceSettings.MaxInflatedBytes);
        // Only a starting size: with several gzip members the trailer names just the last one's
        // length. The real length comes from the sink.
        return (int)Math.Min(trailer, bound);
    }

    /// <summary>
    /// The inflater stops quietly at the end of its input, so a stream cut before its trailer would load as half a
    /// record. The last eight bytes must be the trailer of the last member: its CRC-32 and length (modulo 2^32) over
    /// the last bytes inflated. Earlier members were checked by the inflater itself when it passed their trailers.
    /// </summary>
    private static void CheckTrailer(ArraySegment<byte> compressed, ArraySegment<byte> inflated)
    {
        const int TrailerLength = 8;
        if (compressed.Count < 18)
        {
            throw new InvalidDataException("The gzip stream is shorter than its header and trailer.");
        }

        ReadOnlySpan<byte> trailer = compressed.AsSpan(compressed.Count - TrailerLength);
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(trailer);
        uint length = BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]);
        // The length is tested first, since a larger one would make the slice start negative.
        // Example: members of 100 and 200 bytes inflate to 300; the trailer says 200, so the
        // checksum covers bytes 100 to 299.
        if (length > inflated.Count || System.IO.Hashing.Crc32.HashToUInt32(inflated.AsSpan(inflated.Count - (int)length)) != crc)
        {
            throw new InvalidDataException("The gzip stream is cut short or its trailer does not match its data.");
        }
    }

    /// <summary>Decrypts the bytes after the IV into a pooled buffer.</summary>
    private static ArraySegment<byte> Decrypt(byte[] input)
    {
        // Must come before slicing, which would otherwise fail with a range error on short input.
        CheckHasCiphertext(input);
        // A 48-byte input splits into a 16-byte IV and 32 bytes of ciphertext, which decrypt to 16
        // to 31 bytes because the padding takes 1 to 16.
        return Decrypt(input.AsSpan(0, IV_LENGTH), input.AsSpan(IV_LENGTH));
    }

    /// <summary>Unzips the bytes after the IV, then decrypts them with that IV.</summary>
    private static ArraySegment<byte> DecryptAfterUnzip(byte[] input)
    {
        CheckHasCiphertext(input);
        // The IV stands in front of the gzip data and is not compressed, so unzipping starts
        // behind it.
        ArraySegment<byte> cipher = Unzip(new ArraySegment<byte>(input, IV_LENGTH, input.Length - IV_LENGTH));
        try
        {
            return Decrypt(input.AsSpan(0, IV_LENGTH), cipher);
        }
        finally
        {
            // Decrypt writes into a second buffer, so this intermediate one is finished with on
            // success and on failure.
            ArrayPool<byte>.Shared.Return(cipher.Array!);
        }
    }

    private static ArraySegment<byte> Decrypt(ReadOnlySpan<byte> iv, ReadOnlySpan<byte> cipher)
    {
        // The ciphertext length is always enough room, as removing the padding makes the plain
        // text shorter. The rented array may be longer still, hence the segment with the decrypted
        // length.
        byte[] buffer = ArrayPool<byte>.Shared.Rent(cipher.Length);
        try
        {
            using Aes aes = CreateAes();
            int length = aes.DecryptCbc(cipher, iv, buffer, PaddingMode.PKCS7);
            return new ArraySegment<byte>(buffer, 0, length);
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(buffer);
            throw;
        }
    }

    private static void CheckHasCiphertext(byte[] input)
    {
        if (input.Length <= IV_LENGTH)
        {
            throw new CryptographicException("Encrypted input of " + input.Length + " bytes holds no ciphertext.");
        }
    }

    /// <summary>
    /// Runs a throwing reader and turns its exception into a failed result. The argument is passed
    /// separately so that the lambdas can be static and allocate no closure; readers without an
    /// argument pass an unused 0. The stream position is not restored after a failure, so later
    /// reads would start in the middle of a value.
    /// </summary>
    private Result<T> Guard<T, TArg>(Func<PersistableLoadHelper, TArg, T> read, TArg argument)
    {
        try
        {
            return Outcomes.Ok(read(this, argument));
        }
        catch (Exception e)
        {
            return Outcomes.Fail<T>(e, ErrorUseCases.IO);
        }
    }

    public virtual Result<float> ReadSingle() => Guard(static (h, _) => h.ReadSingleOrThrow(), 0);

    public virtual Result<double> ReadDouble() => Guard(static (h, _) => h.ReadDoubleOrThrow(), 0);

    public virtual Result<byte> ReadByte() => Guard(static (h, _) => h.ReadByteOrThrow(), 0);

    public virtual Result<byte[]> ReadBytes(int allowedLength) => Guard(static (h, n) => h.ReadBytesOrThrow(n), allowedLength);

    public virtual Result<int> ReadInt() => Guard(static (h, _) => h.ReadIntOrThrow(), 0);

    public virtual Result<int[]> ReadInts(int allowedLength, bool use16BitUnsigned) =>
        Guard(static (h, a) => h.ReadIntsOrThrow(a.allowedLength, a.use16BitUnsigned), (allowedLength, use16BitUnsigned));

    public virtual Result<ushort> ReadUShort() => Guard(static (h, _) => h.ReadUShortOrThrow(), 0);

    public virtual Result<ushort[]> ReadUShorts(int allowedLength) => Guard(static (h, n) => h.ReadUShortsOrThrow(n), allowedLength);

    public virtual Result<uint> ReadUInt() => Guard(static (h, _) => h.ReadUIntOrThrow(), 0);

    public virtual Result<uint[]> ReadUInts(int allowedLength) => Guard(static (h, n) => h.ReadUIntsOrThrow(n), allowedLength);

    public virtual Result<long> ReadLong() => Guard(static (h, _) => h.ReadLongOrThrow(), 0);

    public virtual Result<long[]> ReadLongs(int allowedLength) => Guard(static (h, n) => h.ReadLongsOrThrow(n), allowedLength);

    public virtual Result<ulong> ReadULong() => Guard(static (h, _) => h.ReadULongOrThrow(), 0);

    public virtual Result<ulong[]> ReadULongs(int allowedLength) => Guard(static (h, n) => h.ReadULongsOrThrow(n), allowedLength);

    public virtual Result<bool> ReadBool() => Guard(static (h, _) => h.ReadBoolOrThrow(), 0);

    public virtual Result<string> ReadString() => Guard(static (h, _) => h.ReadStringOrThrow(), 0);

    public virtual Result<string[]> ReadStrings(int allowedLength) => Guard(static (h, n) => h.ReadStringsOrThrow(n), allowedLength);

    public virtual Result<T> ReadPersistable<T>(PersistenceSystem sourceSystem, object? parameter)
        where T : PersistableBase, new() =>
        Guard(static (h, a) => h.ReadPersistableOrThrow<T>(a.sourceSystem, a.parameter), (sourceSystem, parameter));

    public virtual Result<T[]> ReadPersistables<T>(int allowedLength, PersistenceSystem sourceSystem, object? parameter)
        where T : PersistableBase, new() =>
        Guard(
            static (h, a) => h.ReadPersistablesOrThrow<T>(a.allowedLength, a.sourceSystem, a.parameter),
            (allowedLength, sourceSystem, parameter));

    public virtual float ReadSingleOrThrow() => ActiveReader.ReadSingle();

    public virtual double ReadDoubleOrThrow() => ActiveReader.ReadDouble();

    public virtual byte ReadByteOrThrow() => ActiveReader.ReadByte();

    public virtual byte[] ReadBytesOrThrow(int allowedLength) => ReadPrimitives<byte>(allowedLength);

    public virtual ushort ReadUShortOrThrow() => ActiveReader.ReadUInt16();

    public virtual ushort[] ReadUShortsOrThrow(int allowedLength) => ReadPrimitives<ushort>(allowedLength);

    public virtual uint ReadUIntOrThrow() => ActiveReader.ReadUInt32();

    public virtual uint[] ReadUIntsOrThrow(int allowedLength) => ReadPrimitives<uint>(allowedLength);

    public virtual int ReadIntOrThrow() => ActiveReader.ReadInt32();

    /// <summary>
    /// The flag must match how the array was stored, as nothing in the data tells the two forms
    /// apart. Three elements take 4 + 6 bytes in the 16-bit form and 4 + 12 otherwise; the short
    /// form yields 0 to 65535.
    /// </summary>
    public virtual int[] ReadIntsOrThrow(int allowedLength, bool use16BitUnsigned)
    {
        if (!use16BitUnsigned)
        {
            return ReadPrimitives<int>(allowedLength);
        }

        return ReadElements(allowedLength, elementSize: 2, static r => (int)r.ReadUInt16());
    }

    public virtual long ReadLongOrThrow() => ActiveReader.ReadInt64();

    public virtual long[] ReadLongsOrThrow(int allowedLength) => ReadPrimitives<long>(allowedLength);

    public virtual ulong ReadULongOrThrow() => ActiveReader.ReadUInt64();

    public virtual ulong[] ReadULongsOrThrow(int allowedLength) => ReadPrimitives<ulong>(allowedLength);

    /// <summary>
    /// Any byte other than 0 reads as true.
    /// </summary>
    public virtual bool ReadBoolOrThrow() => ActiveReader.ReadByte() != 0;

    /// <summary>
    /// The string carries its own length prefix. Malformed UTF-8 gives replacement characters
    /// instead of an error, as set by BytePersister.Encoding.
    /// </summary>
    public virtual string ReadStringOrThrow() => ActiveReader.ReadString();

    /// <summary>
    /// One byte is the least a string can take, the length prefix of an empty one, so the count
    /// check works as a lower bound.
    /// </summary>
    public virtual string[] ReadStringsOrThrow(int allowedLength) =>
        ReadElements(allowedLength, elementSize: 1, static r => r.ReadString());

    /// <summary>
    /// The record reads from this same helper, so it must consume exactly its own fields for the
    /// next value to line up.
    /// </summary>
    public virtual T ReadPersistableOrThrow<T>(PersistenceSystem sourceSystem, object? parameter)
        where T : PersistableBase, new()
    {
        var record = new T();
        record.LoadOrThrow(this, sourceSystem, parameter);
        return record;
    }

    public virtual T[] ReadPersistablesOrThrow<T>(int allowedLength, PersistenceSystem sourceSystem, object? parameter)
        where T : PersistableBase, new()
    {
        int count = ActiveReader.ReadInt32();
        // A negative count is an error here, whereas ReadCountOrThrow takes it as an empty array.
        if (count > allowedLength || count < 0)
        {
            throw InvalidPersistedDataException.Invalid;
        }

        if (count == 0)
        {
            return new T[0];
        }

        // The array is allocated up front only if its count does not exceed the bytes left, so a
        // damaged count cannot reserve far more than the input justifies. With 4 bytes left, a
        // count of 10 goes to the growing list.
        if (count <= Remaining)
        {
            var array = new T[count];
            for (int i = 0; i < array.Length; i++)
            {
                array[i] = ReadPersistableOrThrow<T>(sourceSystem, parameter);
            }

            return array;
        }

        // A record may take no bytes, so a count beyond the data is not invalid; grow as records arrive instead.
        var records = new List<T>();
        for (int i = 0; i < count; i++)
        {
            records.Add(ReadPersistableOrThrow<T>(sourceSystem, parameter));
        }

        return records.ToArray();
    }

    /// <summary>
    /// For use after the last field: leftover bytes mean that the data and the reading code
    /// disagree on the layout.
    /// </summary>
    public virtual void ThrowIfNotEndOfStream()
    {
        if (Remaining != 0)
        {
            throw InvalidPersistedDataException.Invalid;
        }
    }

    /// <summary>
    /// Reads an array's count and rejects it before memory is allocated. Counts below 1 give 0, a
    /// count above the limit is invalid data, and one that the remaining bytes cannot hold ends as
    /// a premature end of stream.
    /// </summary>
    public virtual int ReadCountOrThrow(int allowedLength, int elementSize)
    {
        int count = ActiveReader.ReadInt32();
        if (count < 1)
        {
            return 0;
        }

        if (count > allowedLength)
        {
            throw InvalidPersistedDataException.Invalid;
        }

        // Widened to long, because 600,000,000 elements of 8 bytes make 4,800,000,000, which
        // overflows int. An exact fit passes: 5 elements of 4 bytes with 20 bytes left.
        if ((long)count * elementSize > Remaining)
        {
            throw new EndOfStreamException(
                "A count of " + count + " elements needs more than the " + Remaining + " bytes that remain.");
        }

        return count;
    }

    /// <summary>
    /// Reads elements one by one, for those whose stored form differs from their memory form. The
    /// element size is the least each can take; a longer one that runs past the end makes the
    /// reader throw.
    /// </summary>
    private T[] ReadElements<T>(int allowedLength, int elementSize, Func<BinaryReader, T> readElement)
    {
        int count = ReadCountOrThrow(allowedLength, elementSize);
        if (count == 0)
        {
            return Array.Empty<T>();
        }

        BinaryReader reader = ActiveReader;
        var values = new T[count];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = readElement(reader);
        }

        return values;
    }

    /// <summary>
    /// Copies the stored bytes straight into the array's memory instead of converting element by
    /// element, so the stored width must equal the size of T.
    /// </summary>
    private T[] ReadPrimitives<T>(int allowedLength)
        where T : unmanaged
    {
        int size = Unsafe.SizeOf<T>();
        int count = ReadCountOrThrow(allowedLength, size);
        if (count == 0)
        {
            return Array.Empty<T>();
        }

        // The stored values are little-endian and a raw copy does not swap bytes. Single bytes
        // have no order and are read on any machine.
        if (size > 1 && !BitConverter.IsLittleEndian)
        {
            throw new PlatformNotSupportedException("The record format is read on little-endian machines only.");
        }

        T[] values = new T[count];
        // Going past the reader to its stream is sound because BinaryReader does not read ahead;
        // both share one position, and the next read continues behind the array.
        ActiveReader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(values.AsSpan()));
        return values;
    }
}
