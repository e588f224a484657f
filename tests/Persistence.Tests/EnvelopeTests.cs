/*
 * Checks the envelopes that BytePersister puts around the plain field bytes: none, gzip, AES, or
 * both in either order. Saving and loading are tested as a round trip, against outside AES and
 * gzip tools, and with cut, altered or oversized input. Unwrapping happens in the Prepare call of
 * the load helper, so damage to an envelope must show there, before any field is read. The
 * envelope key is static state in PersistenceSettings, and a test that changes it has to restore
 * it.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Persistence.Tests;

public class EnvelopeTests
{
    private static readonly byte[] _PlainSample = { 0x01, 0x00, 0x02, 0x61, 0x62, 0x01 };

    /// <summary>
    /// Without a record it saves a default SampleRecord, whose plain form is the six bytes above.
    /// </summary>
    private static byte[] Save(PersistenceOptions option, PersistableBase? record = null) =>
        new BytePersister(option).SaveNoThrow(record ?? new SampleRecord(), PersistenceSystem.LocalDisk).Value;

    /// <summary>
    /// Large and regular enough for gzip to have real work: 500 squares of eight bytes each and 50
    /// children with similar texts.
    /// </summary>
    private static TreeRecord SampleTree() => new()
    {
        Name = "tank",
        Values = Enumerable.Range(0, 500).Select(i => (long)i * i).ToArray(),
        Children = Enumerable.Range(0, 50).Select(i => new SampleRecord { Number = (ushort)i, Text = "fish " + i }).ToArray(),
    };

    [Theory]
    [InlineData(PersistenceOptions.Plain)]
    [InlineData(PersistenceOptions.Zipped)]
    [InlineData(PersistenceOptions.Encrypted)]
    [InlineData(PersistenceOptions.ZipThenEncrypt)]
    [InlineData(PersistenceOptions.EncryptThenZip)]
    public void Every_envelope_round_trips(PersistenceOptions option)
    {
        TreeRecord tree = SampleTree();
        var persister = new BytePersister(option);

        Result<TreeRecord> back = persister.LoadNoThrow<TreeRecord>(Save(option, tree), PersistenceSystem.LocalDisk);

        Assert.True(back.Success, back.ToString());
        Assert.Equal(tree.Name, back.Value.Name);
        Assert.Equal(tree.Values, back.Value.Values);
        Assert.Equal(tree.Children.Select(c => c.Text), back.Value.Children.Select(c => c.Text));
    }

    /// <summary>
    /// 1F 8B is the gzip signature. Encrypted data starts with a 16-byte IV and continues in whole
    /// 16-byte AES blocks. PKCS7 adds padding even to full blocks, so the smallest result is 16 +
    /// 16 = 32 bytes.
    /// </summary>
    [Fact]
    public void Envelope_layouts()
    {
        Assert.Equal(_PlainSample, Save(PersistenceOptions.Plain));
        Assert.Equal(new byte[] { 0x1F, 0x8B }, Save(PersistenceOptions.Zipped)[..2]);

        foreach (PersistenceOptions blockAligned in new[] { PersistenceOptions.Encrypted, PersistenceOptions.ZipThenEncrypt })
        {
            byte[] stored = Save(blockAligned);
            Assert.True(stored.Length >= 32);
            Assert.Equal(0, (stored.Length - 16) % 16);
        }

        // In this order the gzip stream wraps the ciphertext only. The IV stays uncompressed in
        // front, which puts the signature at offset 16.
        Assert.Equal(new byte[] { 0x1F, 0x8B }, Save(PersistenceOptions.EncryptThenZip)[16..18]);
    }

    [Fact]
    public void Zipped_input_of_several_gzip_members_reads_whole()
    {
        // The last member's length trailer understates the total, so the reader must grow past it.
        TreeRecord tree = SampleTree();
        byte[] plain = Save(PersistenceOptions.Plain, tree);
        using var stored = new MemoryStream();
        // Two gzip members are written back to back, and the second holds only the last ten bytes.
        // Its trailer therefore says 10, although the whole data is plain.Length bytes.
        foreach (byte[] part in new[] { plain[..(plain.Length - 10)], plain[^10..] })
        {
            using var zip = new GZipStream(stored, CompressionMode.Compress, leaveOpen: true);
            zip.Write(part);
        }

        Result<TreeRecord> back = new BytePersister(PersistenceOptions.Zipped).LoadNoThrow<TreeRecord>(stored.ToArray(), PersistenceSystem.LocalDisk);

        Assert.True(back.Success, back.ToString());
        Assert.Equal(tree.Children.Length, back.Value.Children.Length);
        // Saving the loaded record again and comparing bytes covers every stored field at once.
        Assert.Equal(plain, Save(PersistenceOptions.Plain, back.Value));
    }

    /// <summary>gzip of the plain field bytes, damaged by the given step, then wrapped as the option wants.</summary>
    private static byte[] DamagedGzip(PersistenceOptions option, byte[] plain, Func<byte[], byte[]> damage)
    {
        using var gz = new MemoryStream();
        // The inner using must end before gz is read, because GZipStream writes its last block and
        // trailer when it is disposed.
        using (var zip = new GZipStream(gz, CompressionMode.Compress, leaveOpen: true))
        {
            zip.Write(plain);
        }

        byte[] zipped = damage(gz.ToArray());
        if (option == PersistenceOptions.Zipped)
        {
            return zipped;
        }

        // Encrypting after the damage keeps the cipher layer valid: decryption and padding
        // succeed, so the failure has to come from the gzip checks.
        using var aes = Aes.Create();
        aes.Key = PersistenceSettings.EnvelopeKey;
        byte[] iv = RandomNumberGenerator.GetBytes(16);
        return [.. iv, .. aes.EncryptCbc(zipped, iv, PaddingMode.PKCS7)];
    }

    /// <summary>
    /// A gzip trailer is eight bytes, so cut4 removes the length field, cut8 removes the whole
    /// trailer but leaves the compressed data complete, and cut1 takes a single byte.
    /// </summary>
    public static TheoryData<PersistenceOptions, string> Damages() => new()
    {
        { PersistenceOptions.Zipped, "cut1" },
        { PersistenceOptions.Zipped, "cut4" },
        { PersistenceOptions.Zipped, "cut8" },
        { PersistenceOptions.Zipped, "half" },
        { PersistenceOptions.Zipped, "crc" },
        { PersistenceOptions.Zipped, "length" },
        { PersistenceOptions.ZipThenEncrypt, "cut8" },
        { PersistenceOptions.ZipThenEncrypt, "half" },
        { PersistenceOptions.ZipThenEncrypt, "crc" },
    };

    /// <summary>
    /// Works on a copy, so the caller's array stays intact. The trailer holds the CRC in its first
    /// four bytes and the uncompressed length in its last four, which puts ^6 inside the CRC and ^2
    /// inside the length. XOR with a non-zero value is sure to change the byte.
    /// </summary>
    internal static byte[] Damage(byte[] gzip, string how)
    {
        byte[] copy = (byte[])gzip.Clone();
        switch (how)
        {
            case "crc":
                copy[^6] ^= 0x40;
                return copy;
            case "length":
                copy[^2] ^= 0x01;
                return copy;
            case "half":
                return copy[..(copy.Length / 2)];
            default:
                // The digits after "cut" say how many bytes to drop: "cut8" parses to 8 and keeps
                // everything but the last eight. A label that is neither listed above nor of this
                // form fails in the parsing.
                return copy[..^int.Parse(how[3..], System.Globalization.CultureInfo.InvariantCulture)];
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_gzip_stream_cut_or_failing_its_trailer_check_does_not_load(PersistenceOptions option, string damage)
    {
        byte[] plain = Save(PersistenceOptions.Plain, SampleTree());
        byte[] stored = DamagedGzip(option, plain, gz => Damage(gz, damage));

        // Calls the helper directly, without BytePersister, to show that Prepare itself refuses
        // the data and that no record load is needed to notice the damage.
        var helper = new PersistableLoadHelper(stored, option);
        Result prepared = helper.Prepare();

        Assert.False(prepared.Success);
        Assert.Equal(ErrorUseCases.IO, prepared.Exception.UseCase);
    }

    [Fact]
    public void A_gzip_bomb_is_refused_without_inflating_it_whole()
    {
        // 256 MiB of zeros squeeze into a quarter of a megabyte.
        using var gz = new MemoryStream();
        using (var zip = new GZipStream(gz, CompressionLevel.Fastest, leaveOpen: true))
        {
            byte[] zeros = new byte[1 << 20];
            for (int i = 0; i < 256; i++)
            {
                zip.Write(zeros);
            }
        }

        // The copy is made before the counter is read, so it doesn't count towards the allocation
        // of Prepare.
        byte[] bomb = gz.ToArray();
        // Counts allocations of the calling thread only, so the figure is meaningful as long as
        // Prepare does its work on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Result prepared = new PersistableLoadHelper(bomb, PersistenceOptions.Zipped).Prepare();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(prepared.Success);
        // 100L << 20 is 100 MiB. A buffer for the full 256 MiB would exceed it, so Prepare must
        // give up well before the end.
        Assert.True(allocated < 100L << 20, $"allocated {allocated >> 20} MiB");
    }

    [Fact]
    public void A_forged_gzip_length_allocates_nothing_near_it()
    {
        // Incompressible data, so the deflate ratio bound alone would still allow a buffer of about a gigabyte.
        byte[] noise = new byte[1 << 20];
        // The fixed seed gives the same bytes in every run on one runtime.
        new Random(3).NextBytes(noise);
        byte[] forged = DamagedGzip(PersistenceOptions.Zipped, noise, gz =>
        {
            // Overwrites the length field in the last four bytes with 1 GiB, while the real
            // content is 1 MiB. Prepare must neither trust that number for its buffer nor accept
            // the mismatch.
            BitConverter.TryWriteBytes(gz.AsSpan(gz.Length - 4), 1u << 30);
            return gz;
        });

        long before = GC.GetAllocatedBytesForCurrentThread();
        Result prepared = new PersistableLoadHelper(forged, PersistenceOptions.Zipped).Prepare();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(prepared.Success);
        Assert.True(allocated < 100L << 20, $"allocated {allocated >> 20} MiB");
    }

    /// <summary>
    /// Record and key are the same both times, so the random IV is the only source of difference.
    /// In CBC mode it changes the first block and, through chaining, those after it.
    /// </summary>
    [Fact]
    public void Encrypting_twice_uses_fresh_ivs()
    {
        byte[] first = Save(PersistenceOptions.ZipThenEncrypt);
        byte[] second = Save(PersistenceOptions.ZipThenEncrypt);

        Assert.NotEqual(first[..16], second[..16]);
        Assert.NotEqual(first[16..], second[16..]);
    }

    /// <summary>
    /// Rebuilds the unwrapping with library calls alone: IV from the first 16 bytes, AES in CBC
    /// mode with PKCS7 padding, then gunzip. A matching change in both the save and load helpers
    /// would pass a round trip but fail here.
    /// </summary>
    [Fact]
    public void ZipThenEncrypt_opens_with_an_independent_aes_and_gunzip()
    {
        TreeRecord tree = SampleTree();
        byte[] plain = Save(PersistenceOptions.Plain, tree);
        byte[] stored = Save(PersistenceOptions.ZipThenEncrypt, tree);

        using var aes = Aes.Create();
        aes.Key = Convert.FromHexString("5e135cd4aeb95cf9da51762db279e447133f8cc44d2152fa4c988a31e406ae04");
        byte[] gzip = aes.DecryptCbc(stored.AsSpan(16), stored.AsSpan(0, 16), PaddingMode.PKCS7);
        using var unzip = new GZipStream(new MemoryStream(gzip), CompressionMode.Decompress);
        using var collected = new MemoryStream();
        unzip.CopyTo(collected);

        Assert.Equal(plain, collected.ToArray());
    }

    /// <summary>
    /// Needs openssl and gunzip on the PATH and returns before checking anything when either one is
    /// missing.
    /// </summary>
    [Fact]
    public void ZipThenEncrypt_opens_with_openssl_and_gunzip()
    {
        string? openssl = FindOnPath("openssl");
        string? gunzip = FindOnPath("gunzip");
        if (openssl is null || gunzip is null)
        {
            return;
        }

        TreeRecord tree = SampleTree();
        byte[] plain = Save(PersistenceOptions.Plain, tree);
        byte[] stored = Save(PersistenceOptions.ZipThenEncrypt, tree);
        string dir = Directory.CreateTempSubdirectory("envelope").FullName;
        try
        {
            string cipherFile = Path.Combine(dir, "cipher");
            // The command receives the IV as an argument, so the file must contain the ciphertext
            // alone.
            System.IO.File.WriteAllBytes(cipherFile, stored[16..]);
            string key = Convert.ToHexString(PersistableHelper.KEY);
            string iv = Convert.ToHexString(stored, 0, 16);
            // The .gz suffix matters: gunzip strips it and writes its result to cipherFile. That
            // name is already taken by the ciphertext, which is why -f is passed below.
            Run(openssl, $"enc -d -aes-256-cbc -K {key} -iv {iv} -in {cipherFile} -out {cipherFile}.gz");
            Run(gunzip, $"-f {cipherFile}.gz");

            Assert.Equal(plain, System.IO.File.ReadAllBytes(cipherFile));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A null record on saving and an empty array on loading share one message, and both come back
    /// as a Result.
    /// </summary>
    [Fact]
    public void Empty_inputs_fail_with_empty_input()
    {
        var persister = new BytePersister(PersistenceOptions.ZipThenEncrypt);

        Result<byte[]> saved = persister.SaveNoThrow(null, PersistenceSystem.LocalDisk);
        Result<SampleRecord> loaded = persister.LoadNoThrow<SampleRecord>(Array.Empty<byte>(), PersistenceSystem.LocalDisk);

        Assert.Equal("empty input", Fields.Message(saved.Exception));
        Assert.Equal("empty input", Fields.Message(loaded.Exception));
        Assert.Equal(ErrorUseCases.IO, loaded.Exception.UseCase);
    }

    /// <summary>
    /// 16 bytes are an IV with no block behind it, and 5 are not even a full IV. Both must end in a
    /// failed Result with the IO use case.
    /// </summary>
    [Theory]
    [InlineData(PersistenceOptions.Encrypted, 16)]
    [InlineData(PersistenceOptions.ZipThenEncrypt, 5)]
    [InlineData(PersistenceOptions.EncryptThenZip, 16)]
    public void Encrypted_input_without_ciphertext_fails_in_io(PersistenceOptions option, int length)
    {
        Result<SampleRecord> loaded = new BytePersister(option).LoadNoThrow<SampleRecord>(new byte[length], PersistenceSystem.LocalDisk);

        Assert.False(loaded.Success);
        Assert.Equal(ErrorUseCases.IO, loaded.Exception.UseCase);
    }

    [Fact]
    public void Wrong_option_or_key_fails_in_prepare()
    {
        byte[] stored = Save(PersistenceOptions.ZipThenEncrypt, SampleTree());

        // This option expects a gzip stream right after the IV, but ciphertext lies there.
        var wrongOption = new PersistableLoadHelper(stored, PersistenceOptions.EncryptThenZip);
        Assert.False(wrongOption.Prepare().Success);

        try
        {
            // A wrong key nearly always breaks the padding, and where the padding happens to look
            // valid, the gzip checks still have to pass. The setting is static, so without the
            // finally block later encryption tests would run with this key.
            PersistenceSettings.EnvelopeKey = new byte[32];
            var wrongKey = new PersistableLoadHelper(stored, PersistenceOptions.ZipThenEncrypt);
            Assert.False(wrongKey.Prepare().Success);
        }
        finally
        {
            PersistenceSettings.ResetEnvelopeKey();
        }

        Assert.True(new PersistableLoadHelper(stored, PersistenceOptions.ZipThenEncrypt).Prepare().Success);
    }

    /// <summary>
    /// A key of 16 bytes is refused, while 32 bytes are accepted. The getter hands out a copy:
    /// flipping a byte in the returned array must leave the setting as it was.
    /// </summary>
    [Fact]
    public void Key_setting_is_checked_and_copied()
    {
        Assert.Throws<ArgumentException>(() => PersistenceSettings.EnvelopeKey = new byte[16]);
        byte[] key = PersistenceSettings.EnvelopeKey;
        key[0] ^= 0xFF;
        Assert.NotEqual(key, PersistenceSettings.EnvelopeKey);
    }

    /// <summary>
    /// A cast lets an enum hold a number without a named member. Both helpers must turn that into a
    /// failed Result, and BytePersister must pass the failure on.
    /// </summary>
    [Fact]
    public void Unknown_options_fail_instead_of_preparing_nothing()
    {
        Result saving = new PersistableSaveHelper((PersistenceOptions)9).Prepare();
        Result loading = new PersistableLoadHelper(new byte[] { 1 }, (PersistenceOptions)9).Prepare();
        Result<byte[]> persisted = new BytePersister((PersistenceOptions)9).SaveNoThrow(new SampleRecord(), PersistenceSystem.LocalDisk);

        Assert.False(saving.Success);
        Assert.False(loading.Success);
        Assert.False(persisted.Success);
        Assert.Equal(ErrorUseCases.IO, saving.Exception.UseCase);
    }

    /// <summary>
    /// The persister doesn't object to the extra 0xAA byte. Rejecting leftovers is up to the
    /// record, which does so here when RequireEnd is set.
    /// </summary>
    [Fact]
    public void Plain_load_ignores_trailing_bytes_unless_the_record_checks()
    {
        byte[] stored = Save(PersistenceOptions.Plain, new TreeRecord()).Concat(new byte[] { 0xAA }).ToArray();
        var persister = new BytePersister(PersistenceOptions.Plain);

        Assert.True(persister.LoadNoThrow<TreeRecord>(stored, PersistenceSystem.LocalDisk).Success);

        var strict = new TreeRecord { RequireEnd = true };
        var helper = new PersistableLoadHelper(stored, PersistenceOptions.Plain);
        helper.Prepare();
        Assert.False(strict.LoadNoThrow(helper, PersistenceSystem.LocalDisk, null).Success);
    }

    /// <summary>
    /// The record's own "refused" error must reach the caller, not a later one from zipping or
    /// encrypting.
    /// </summary>
    [Fact]
    public void A_failing_record_save_is_returned_unchanged()
    {
        Result<byte[]> saved = new BytePersister(PersistenceOptions.ZipThenEncrypt)
            .SaveNoThrow(new TreeRecord { FailSave = true }, PersistenceSystem.LocalDisk);

        Assert.False(saved.Success);
        Assert.Equal("refused", Fields.Message(saved.Exception));
    }

    /// <summary>
    /// Sixteen bytes would leave no ciphertext, so the result is the shared empty array. With
    /// seventeen, the first sixteen are returned.
    /// </summary>
    [Fact]
    public void Iv_extraction_needs_more_than_sixteen_bytes()
    {
        Assert.Same(Array.Empty<byte>(), PersistableLoadHelper.ExtractIV(new byte[16]));
        Assert.Equal(Enumerable.Range(0, 16).Select(i => (byte)i), PersistableLoadHelper.ExtractIV(Enumerable.Range(0, 17).Select(i => (byte)i).ToArray()));
    }

    /// <summary>
    /// Returns the first match in PATH order, or null if no directory has the tool or PATH is
    /// unset.
    /// </summary>
    private static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, tool))
            .FirstOrDefault(System.IO.File.Exists);

    private static void Run(string tool, string arguments)
    {
        using Process process = Process.Start(new ProcessStartInfo(tool, arguments) { RedirectStandardError = true })!;
        // Reads the error output to its end before waiting, because a tool that fills the pipe
        // would otherwise block and never exit.
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, tool + " failed: " + error);
    }
}
