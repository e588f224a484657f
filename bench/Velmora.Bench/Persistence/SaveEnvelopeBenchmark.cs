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
    private readonly BytePersister _persister = new(PersistenceOptions.ZipThenEncrypt);
    private BenchTank _tank = null!;
    private byte[] _fieldBytes = null!;
    private byte[] _stored = null!;
    private byte[] _key = null!;

    [GlobalSetup]
    public void Setup()
    {
        _tank = BenchTank.Create();
        _fieldBytes = new BytePersister(PersistenceOptions.Plain).SaveNoThrow(_tank, PersistenceSystem.LocalDisk).Value;
        _stored = _persister.SaveNoThrow(_tank, PersistenceSystem.LocalDisk).Value;
        _key = PersistenceSettings.EnvelopeKey;
        Console.WriteLine($"// field bytes: {_fieldBytes.Length}, stored bytes: {_stored.Length}");
    }

    [Benchmark(Baseline = true)]
    public byte[] SaveBaseline()
    {
        using var aes = Aes.Create();
        aes.Key = _key;
        byte[] iv = RandomNumberGenerator.GetBytes(16);
        var buffer = new MemoryStream(PersistableSaveHelper.DefaultSize);
        buffer.Write(iv);
        using (var crypto = new CryptoStream(buffer, aes.CreateEncryptor(_key, iv), CryptoStreamMode.Write, leaveOpen: true))
        using (var zip = new GZipStream(crypto, CompressionMode.Compress))
        {
            zip.Write(_fieldBytes);
        }

        return buffer.ToArray();
    }

    [Benchmark]
    public byte[] SaveRecordTree() => _persister.SaveNoThrow(_tank, PersistenceSystem.LocalDisk).Value;

    [Benchmark]
    public byte[] LoadBaseline()
    {
        using var aes = Aes.Create();
        aes.Key = _key;
        byte[] gzip = aes.DecryptCbc(_stored.AsSpan(16), _stored.AsSpan(0, 16), PaddingMode.PKCS7);
        using var unzip = new GZipStream(new MemoryStream(gzip), CompressionMode.Decompress);
        var plain = new MemoryStream(_fieldBytes.Length);
        unzip.CopyTo(plain);
        return plain.ToArray();
    }

    [Benchmark]
    public BenchTank LoadRecordTree() => _persister.LoadNoThrow<BenchTank>(_stored, PersistenceSystem.LocalDisk).Value;
}
