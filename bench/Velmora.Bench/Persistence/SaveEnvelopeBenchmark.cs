/*
 * Times the persister's save and load of one record tree against hand-written gzip and AES passes
 * over the same data. Setup encodes the tree twice, once plain for the save baseline and once
 * zipped and encrypted as input for both loads. The baselines skip the work on record fields, so
 * the gap between the pairs includes the cost of walking the tree.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Velmora.Tessel.Persistence;

namespace Velmora.Bench.Persistence;

/// <summary>
/// Saving and loading a 1 MB record tree with ZipThenEncrypt, beside a baseline that only gzips and encrypts
/// (or decrypts and gunzips) the same field bytes in one memory-stream pass.
/// </summary>
[MemoryDiagnoser]
public class SaveEnvelopeBenchmark
{
    private readonly BytePersister _Persister = new(PersistenceOptions.ZipThenEncrypt);
    private BenchTank _Tank = null!;
    private byte[] _FieldBytes = null!;
    private byte[] _Stored = null!;
    private byte[] _Key = null!;

    [GlobalSetup]
    public void Setup()
    {
        _Tank = BenchTank.Create();
        _FieldBytes = new BytePersister(PersistenceOptions.Plain).SaveNoThrow(_Tank, PersistenceSystem.LocalDisk).Value;
        _Stored = _Persister.SaveNoThrow(_Tank, PersistenceSystem.LocalDisk).Value;
        _Key = PersistenceSettings.EnvelopeKey;
        Console.WriteLine($"// field bytes: {_FieldBytes.Length}, stored bytes: {_Stored.Length}");
    }

    [Benchmark(Baseline = true)]
    public byte[] SaveBaseline()
    {
        using var aes = Aes.Create();
        aes.Key = _Key;
        byte[] iv = RandomNumberGenerator.GetBytes(16);
        var buffer = new MemoryStream(PersistableSaveHelper.DefaultSize);
        buffer.Write(iv);
        // The streams are disposed in reverse order: the gzip stream first writes its tail into
        // the crypto stream, which then writes the last padded block. Reading the buffer inside
        // this block would give a truncated result.
        using (var crypto = new CryptoStream(buffer, aes.CreateEncryptor(_Key, iv), CryptoStreamMode.Write, leaveOpen: true))
        using (var zip = new GZipStream(crypto, CompressionMode.Compress))
        {
            zip.Write(_FieldBytes);
        }

        return buffer.ToArray();
    }

    [Benchmark]
    public byte[] SaveRecordTree() => _Persister.SaveNoThrow(_Tank, PersistenceSystem.LocalDisk).Value;

    [Benchmark]
    public byte[] LoadBaseline()
    {
        using var aes = Aes.Create();
        aes.Key = _Key;
        // Relies on the persister's stored layout: the first 16 bytes are the IV, the rest is
        // AES-CBC ciphertext of a gzip stream. A change to that layout breaks this baseline.
        byte[] gzip = aes.DecryptCbc(_Stored.AsSpan(16), _Stored.AsSpan(0, 16), PaddingMode.PKCS7);
        using var unzip = new GZipStream(new MemoryStream(gzip), CompressionMode.Decompress);
        var plain = new MemoryStream(_FieldBytes.Length);
        unzip.CopyTo(plain);
        return plain.ToArray();
    }

    [Benchmark]
    public BenchTank LoadRecordTree() => _Persister.LoadNoThrow<BenchTank>(_Stored, PersistenceSystem.LocalDisk).Value;
}
