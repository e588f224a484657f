/*
 * Checks that the file storage keeps a loadable copy through failed, interrupted and damaged
 * saves. A save serialises the record, writes it to temp.tmp, then moves temp.bak to temp.bak2,
 * temp to temp.bak and the new file to temp. A load tries temp, temp.bak and temp.bak2 in that
 * order and takes a finished temp.tmp when it is newer than the copy it would use, or when nothing
 * else can be read. The tests arrange these files by hand, then compare the result code and the
 * record's number. Each save carries its own number, so the number tells which generation was
 * read.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using File = Velmora.Tessel.Persistence.File;
using SysFile = System.IO.File;

namespace Velmora.Persistence.Tests;

public class SafeStorageTests : HostTest
{
    private static readonly File _Temp = new("temp", null);

    /// <summary>
    /// Created before the HostTest constructor runs, as field initialisers are, so constructing the
    /// storage must not need the host.
    /// </summary>
    private readonly SafeFileSystemStorage _Storage = new(Folder.PERSISTENT, PersistenceOptions.ZipThenEncrypt);

    private string PathOf(string name) => Path.Combine(DataFolder, name);

    private static SampleRecord Save(int number) => new() { Number = (ushort)number, Text = "save " + number };

    /// <summary>
    /// Decodes one named file directly, past the storage's fallback to other generations, so a test
    /// sees what that very file holds. It works only for files written with the same ZipThenEncrypt
    /// options.
    /// </summary>
    private ushort NumberIn(string name) =>
        new BytePersister(PersistenceOptions.ZipThenEncrypt).LoadNoThrow<SampleRecord>(SysFile.ReadAllBytes(PathOf(name)), PersistenceSystem.LocalDisk).Value.Number;

    [Fact]
    public void Three_saves_rotate_into_bak_and_bak2()
    {
        for (int i = 1; i <= 3; i++)
        {
            Result<SaveResults> saved = _Storage.SaveNoThrowBlocking(Save(i), _Temp);
            Assert.True(saved.Success);
            Assert.Equal(SaveResults.Okay, saved.Value);
        }

        // Save 1 went from temp to temp.bak at the second save and on to temp.bak2 at the third,
        // so the newest stands in temp. The leftover check below shows that the new file was
        // renamed, not copied.
        Assert.Equal(3, NumberIn("temp"));
        Assert.Equal(2, NumberIn("temp.bak"));
        Assert.Equal(1, NumberIn("temp.bak2"));
        Assert.False(SysFile.Exists(PathOf("temp" + ".tmp")));
    }

    [Fact]
    public void First_save_creates_a_missing_folder()
    {
        var storage = new SafeFileSystemStorage(new Folder(Folder.SystemFolders.Persistent, "deep/er"), PersistenceOptions.Plain);

        Assert.Equal(SaveResults.Okay, storage.SaveNoThrowBlocking(Save(1), _Temp).Value);
        Assert.True(SysFile.Exists(Path.Combine(DataFolder, "deep", "er", "temp")));
        // With no earlier main file there is nothing to rotate, and that must not count as a
        // failure.
        Assert.False(SysFile.Exists(Path.Combine(DataFolder, "deep", "er", "temp.bak")));
    }

    [Fact]
    public void A_record_that_fails_to_serialise_touches_no_file()
    {
        _Storage.SaveNoThrowBlocking(Save(1), _Temp);
        byte[] before = SysFile.ReadAllBytes(PathOf("temp"));

        // Serialisation comes before any file work, so a refusal there must leave temp byte for
        // byte as it was and rotate nothing.
        Result<SaveResults> saved = _Storage.SaveNoThrowBlocking(new TreeRecord { FailSave = true }, _Temp);

        Assert.False(saved.Success);
        Assert.Equal(SaveResults.FailedBinary, saved.Value);
        Assert.Equal(before, SysFile.ReadAllBytes(PathOf("temp")));
        Assert.False(SysFile.Exists(PathOf("temp.bak")));
    }

    [Fact]
    public void An_empty_serialisation_is_a_failure_with_an_error()
    {
        // MainThreadRecord reports success but writes nothing. Storing zero bytes would replace a
        // good save with an unreadable one, so the empty result has to be a failure that carries
        // an exception of its own.
        Result<SaveResults> saved = new SafeFileSystemStorage(Folder.PERSISTENT, PersistenceOptions.Plain)
            .SaveNoThrowBlocking(new MainThreadRecord(), _Temp);

        Assert.False(saved.Success);
        Assert.Equal(SaveResults.FailedBinary, saved.Value);
        Assert.NotNull(saved.Exception.Exception);
        Assert.False(SysFile.Exists(PathOf("temp")));
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("empty")]
    [InlineData("missing")]
    public void A_bad_main_file_loads_from_bak(string damage)
    {
        _Storage.SaveNoThrowBlocking(Save(1), _Temp);
        // The second save is what puts save 1 into temp.bak; without it there would be nothing to
        // fall back on.
        _Storage.SaveNoThrowBlocking(Save(2), _Temp);
        switch (damage)
        {
            case "damaged":
                // The first 16 of these 18 bytes are taken as the initialisation vector, and the 2
                // left over are not a whole 16-byte cipher block, so decryption fails.
                SysFile.WriteAllBytes(PathOf("temp"), new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18 });
                break;
            case "empty":
                SysFile.WriteAllBytes(PathOf("temp"), Array.Empty<byte>());
                break;
            default:
                SysFile.Delete(PathOf("temp"));
                break;
        }

        Result<LoadResults, SampleRecord> loaded = _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp);

        Assert.True(loaded.Success);
        Assert.Equal(LoadResults.OkayLoadedBak, loaded.Value1);
        Assert.Equal(1, loaded.Value2.Number);
    }

    [Fact]
    public void Damaged_main_absent_bak_damaged_bak2_is_invalid_data_with_the_main_files_error()
    {
        // 40 bytes are a 16-byte vector and 24 of cipher text, which is no multiple of 16, hence
        // the CryptographicException. The 3 bytes of temp.bak2 do not even hold the vector.
        SysFile.WriteAllBytes(PathOf("temp"), new byte[40]);
        SysFile.WriteAllBytes(PathOf("temp.bak2"), new byte[3]);

        Result<LoadResults, SampleRecord> loaded = _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp);

        Assert.False(loaded.Success);
        // Files exist but none can be read, which must stay distinct from having no save at all.
        // The error reported is that of temp, the first one tried.
        Assert.Equal(LoadResults.FailedInvalidData, loaded.Value1);
        Assert.IsAssignableFrom<System.Security.Cryptography.CryptographicException>(loaded.Exception.Exception);
    }

    [Fact]
    public void Nothing_to_load_is_no_data_with_the_main_files_read_error()
    {
        Result<LoadResults, SampleRecord> loaded = _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp);

        Assert.False(loaded.Success);
        Assert.Equal(LoadResults.FailedNoData, loaded.Value1);
        Assert.IsType<FileNotFoundException>(loaded.Exception.Exception);
        Assert.Contains(PathOf("temp"), loaded.Exception.Exception!.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_file_at_all_both_loads_report_the_main_files_error_first()
    {
        // The three generations are tried main first, so the first error is the main file's, not a backup's.
        Result<LoadResults, SampleRecord> one = _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp);
        Result<LoadResults, SampleRecord[]> all = Await(_Storage.LoadAllNoThrow<SampleRecord>(_Temp));

        Assert.Equal(PathOf("temp"), Assert.IsType<FileNotFoundException>(one.Exception.Exception).FileName);
        Assert.False(all.Success);
        Assert.Equal(LoadResults.FailedNoData, all.Value1);
        // Callers get an empty array, not null, when no generation could be loaded.
        Assert.Empty(all.Value2);
        Assert.Equal(PathOf("temp"), Assert.IsType<FileNotFoundException>(all.Exception.Exception).FileName);
    }

    [Fact]
    public void A_folder_in_the_main_files_place_fails_the_save_and_the_new_file_waits_for_the_load()
    {
        // A file cannot be renamed onto a folder, so the save gets as far as a complete temp.tmp
        // and fails at the last step.
        Directory.CreateDirectory(PathOf("temp"));

        Result<SaveResults> saved = _Storage.SaveNoThrowBlocking(Save(4), _Temp);

        Assert.False(saved.Success);
        Assert.Equal(SaveResults.FailedWriteFile, saved.Value);
        Assert.Equal(4, NumberIn("temp.tmp"));
        Result<LoadResults, SampleRecord> loaded = _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp);
        // The record is not lost: the load finds no readable main file or backup and takes the
        // waiting temp.tmp, which holds number 4.
        Assert.Equal((LoadResults.OkayLoadedPending, (ushort)4), (loaded.Value1, loaded.Value2.Number));
    }

    [Theory]
    [InlineData("temp")]
    [InlineData("temp.bak")]
    [InlineData("temp.bak2")]
    public void A_folder_at_any_generations_name_stops_the_save_before_a_copy_is_pushed_out(string blocked)
    {
        for (int i = 1; i <= 3; i++)
        {
            _Storage.SaveNoThrowBlocking(Save(i), _Temp);
        }

        SysFile.Delete(PathOf(blocked));
        // A folder in the way makes the rotation impossible to finish. If the storage found out
        // only halfway, temp.bak would already have overwritten temp.bak2, and two failed saves
        // could push out good copies.
        Directory.CreateDirectory(PathOf(blocked));

        // Every save of a session with the folder in place fails; the copies that were there stay as they were.
        Assert.Equal(SaveResults.FailedWriteFile, _Storage.SaveNoThrowBlocking(Save(4), _Temp).Value);
        Assert.Equal(SaveResults.FailedWriteFile, _Storage.SaveNoThrowBlocking(Save(5), _Temp).Value);

        var expected = new Dictionary<string, int> { ["temp"] = 3, ["temp.bak"] = 2, ["temp.bak2"] = 1 };
        // The blocked name is left out because its file was replaced by the folder; the other two
        // must still hold the numbers from before the failed saves.
        foreach ((string name, int number) in expected.Where(e => e.Key != blocked))
        {
            Assert.Equal(number, NumberIn(name));
        }

        // The next start takes the session's last save, not an older copy.
        Result<LoadResults, SampleRecord> loaded = _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp);
        // The second failed save wrote over the temp.tmp of the first, so number 5 waits there and
        // not 4.
        Assert.Equal((LoadResults.OkayLoadedPending, (ushort)5), (loaded.Value1, loaded.Value2.Number));
    }

    /// <summary>Where a save was cut off: 0 while writing the new file, 1 after .bak went to .bak2, 2 after the main file went to .bak.</summary>
    [Theory]
    [InlineData(0, LoadResults.Okay, 2, 0)]
    [InlineData(1, LoadResults.OkayLoadedPending, 3, 0)]
    [InlineData(2, LoadResults.OkayLoadedPending, 3, 1)]
    public void A_finished_new_file_newer_than_the_copy_the_load_would_take_is_loaded(int stage, LoadResults code, int number, int unread)
    {
        _Storage.SaveNoThrowBlocking(Save(1), _Temp);
        _Storage.SaveNoThrowBlocking(Save(2), _Temp);
        byte[] third = new BytePersister(PersistenceOptions.ZipThenEncrypt).SaveNoThrow(Save(3), PersistenceSystem.LocalDisk).Value;
        // Stage 0 cuts the new file in half to stand for an unfinished write; the later stages
        // begin only after the file is complete.
        SysFile.WriteAllBytes(PathOf("temp.tmp"), stage == 0 ? third[..(third.Length / 2)] : third);
        // The choice depends on write times, and files written moments apart may carry times too
        // close to tell, so the new file is set a clear 5 seconds ahead.
        SysFile.SetLastWriteTimeUtc(PathOf("temp.tmp"), SysFile.GetLastWriteTimeUtc(PathOf("temp")).AddSeconds(5));
        if (stage >= 1)
        {
            // Repeats the storage's own renames in their order. After stage 1 the files are temp =
            // 2 and temp.bak2 = 1; after stage 2 temp is gone, temp.bak = 2 and temp.bak2 = 1. In
            // both, temp.tmp = 3 is the newest.
            SysFile.Move(PathOf("temp.bak"), PathOf("temp.bak2"), overwrite: true);
        }

        if (stage >= 2)
        {
            SysFile.Move(PathOf("temp"), PathOf("temp.bak"));
        }

        Result<LoadResults, SampleRecord> loaded = _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp, out int unreadNewer);

        // The unread count is 1 only at stage 2, where the main file is missing. The torn new file
        // of stage 0 is passed over without being counted.
        Assert.Equal((code, (ushort)number, unread), (loaded.Value1, loaded.Value2.Number, unreadNewer));
        Assert.True(loaded.Value1.IsSuccess());
    }

    [Fact]
    public void A_finished_new_file_older_than_the_main_file_is_left_alone()
    {
        _Storage.SaveNoThrowBlocking(Save(1), _Temp);
        _Storage.SaveNoThrowBlocking(Save(2), _Temp);
        SysFile.Copy(PathOf("temp.bak"), PathOf("temp.tmp"));
        // The pending file holds the readable save 1 but is dated 5 seconds before temp, so only
        // its age can keep it from being loaded.
        SysFile.SetLastWriteTimeUtc(PathOf("temp.tmp"), SysFile.GetLastWriteTimeUtc(PathOf("temp")).AddSeconds(-5));

        Result<LoadResults, SampleRecord> loaded = _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp);

        Assert.Equal((LoadResults.Okay, (ushort)2), (loaded.Value1, loaded.Value2.Number));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_main_file_whole()
    {
        _Storage.SaveNoThrowBlocking(Save(1), _Temp);
        _Storage.SaveNoThrowBlocking(Save(2), _Temp);

        // The temporary file cannot be created where a folder of that name stands.
        Directory.CreateDirectory(PathOf("temp.tmp"));
        Result<SaveResults> saved = _Storage.SaveNoThrowBlocking(Save(3), _Temp);

        // The new file is written before anything older is given up: a failed write rotates nothing.
        Assert.False(saved.Success);
        Assert.Equal(SaveResults.FailedWriteFile, saved.Value);
        Assert.Equal(2, NumberIn("temp"));
        Assert.Equal(1, NumberIn("temp.bak"));
        // Two saves never filled temp.bak2, so a file there would mean that the failed save had
        // rotated.
        Assert.False(SysFile.Exists(PathOf("temp.bak2")));
        Assert.Equal(LoadResults.Okay, _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp).Value1);
    }

    [Fact]
    public void Recovering_from_bak2_a_failed_write_keeps_bak2()
    {
        _Storage.SaveNoThrowBlocking(Save(1), _Temp);
        SysFile.Move(PathOf("temp"), PathOf("temp.bak2"));
        // 48 bytes are a 16-byte vector and two whole cipher blocks: the length is acceptable, so
        // it is the content that makes these copies unreadable.
        SysFile.WriteAllBytes(PathOf("temp"), new byte[48]);
        SysFile.WriteAllBytes(PathOf("temp.bak"), new byte[48]);
        Assert.Equal(LoadResults.OkayLoadedBak2, _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp).Value1);

        Directory.CreateDirectory(PathOf("temp.tmp"));
        // Here temp.bak2 is the last good copy. Rotating before the new file is safely written
        // would move the damaged temp.bak over it, and the failed write would then leave nothing
        // to load.
        Assert.Equal(SaveResults.FailedWriteFile, _Storage.SaveNoThrowBlocking(Save(2), _Temp).Value);

        Result<LoadResults, SampleRecord> loaded = _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp);
        Assert.Equal((LoadResults.OkayLoadedBak2, (ushort)1), (loaded.Value1, loaded.Value2.Number));
    }

    [Fact]
    public void A_finished_new_file_that_was_not_yet_renamed_is_the_last_resort()
    {
        // Killed between the renames while recovering: the older copies are unreadable, the new one is whole.
        _Storage.SaveNoThrowBlocking(Save(5), _Temp);
        // The move keeps the bytes whole, so temp.tmp is a finished save under its temporary name
        // while temp is absent.
        SysFile.Move(PathOf("temp"), PathOf("temp.tmp"));
        SysFile.WriteAllBytes(PathOf("temp.bak"), new byte[48]);
        SysFile.WriteAllBytes(PathOf("temp.bak2"), new byte[48]);

        Result<LoadResults, SampleRecord> loaded = _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp);

        Assert.True(loaded.Success);
        Assert.Equal(5, loaded.Value2.Number);
    }

    [Fact]
    public void A_corrupt_main_file_without_backups_is_invalid_data_not_no_save()
    {
        SysFile.WriteAllBytes(PathOf("temp"), new byte[48]);

        Result<LoadResults, SampleRecord> loaded = _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp);

        Assert.False(loaded.Success);
        // The difference matters to a caller that starts afresh on FailedNoData: a damaged save
        // must not look like a first run.
        Assert.Equal(LoadResults.FailedInvalidData, loaded.Value1);
    }

    [Theory]
    [InlineData("cut8")]
    [InlineData("cut1")]
    [InlineData("half")]
    [InlineData("crc")]
    public void A_main_file_whose_gzip_is_cut_or_fails_its_check_loads_from_bak(string damage)
    {
        _Storage.SaveNoThrowBlocking(Save(1), _Temp);
        _Storage.SaveNoThrowBlocking(Save(2), _Temp);

        // Re-encrypt the main file's gzip stream after damaging it, so only the gzip layer is wrong.
        byte[] stored = SysFile.ReadAllBytes(PathOf("temp"));
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = PersistenceSettings.EnvelopeKey;
        // The stored file is the 16-byte initialisation vector followed by the gzip stream under
        // AES-CBC with PKCS7 padding.
        byte[] gzip = aes.DecryptCbc(stored.AsSpan(16), stored.AsSpan(0, 16), System.Security.Cryptography.PaddingMode.PKCS7);
        byte[] damaged = EnvelopeTests.Damage(gzip, damage);
        // The same vector and valid padding are used again, so decryption succeeds and the fault
        // can only show when the gzip stream is unpacked.
        SysFile.WriteAllBytes(PathOf("temp"), [.. stored[..16], .. aes.EncryptCbc(damaged, stored.AsSpan(0, 16), System.Security.Cryptography.PaddingMode.PKCS7)]);

        Result<LoadResults, SampleRecord> loaded = _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp);

        Assert.Equal((LoadResults.OkayLoadedBak, (ushort)1), (loaded.Value1, loaded.Value2.Number));
    }

    [Theory]
    [InlineData("torn write")]
    [InlineData("torn bak copy")]
    [InlineData("torn bak2 copy")]
    public void A_save_cut_off_at_any_step_leaves_a_readable_copy(string cut)
    {
        _Storage.SaveNoThrowBlocking(Save(1), _Temp);
        _Storage.SaveNoThrowBlocking(Save(2), _Temp);
        byte[] main = SysFile.ReadAllBytes(PathOf("temp"));
        switch (cut)
        {
            case "torn write":
                // Killed while writing: the new bytes only reached the temporary file.
                SysFile.WriteAllBytes(PathOf("temp.tmp"), main[..(main.Length / 2)]);
                break;
            case "torn bak copy":
                SysFile.WriteAllBytes(PathOf("temp.bak"), main[..(main.Length / 2)]);
                break;
            default:
                // Five bytes are fewer than the 16 of the vector, so this copy cannot be read, but
                // the load never needs it.
                SysFile.WriteAllBytes(PathOf("temp.bak2"), main[..5]);
                break;
        }

        Result<LoadResults, SampleRecord> loaded = _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp);
        // In all three cases temp itself is intact, so the damage beside it must not change the
        // result code from Okay.
        Assert.Equal(LoadResults.Okay, loaded.Value1);
        Assert.Equal(2, loaded.Value2.Number);

        // The next save goes on from whatever the cut left behind.
        Assert.Equal(SaveResults.Okay, _Storage.SaveNoThrowBlocking(Save(3), _Temp).Value);
        Assert.Equal(3, NumberIn("temp"));
        // The intact save 2 moves from temp to temp.bak, whatever torn file stood there before.
        Assert.Equal(2, NumberIn("temp.bak"));
    }

    [Fact]
    public void Load_all_keeps_each_generation_and_the_first_error()
    {
        _Storage.SaveNoThrowBlocking(Save(1), _Temp);

        Result<LoadResults, SampleRecord[]> all = Await(_Storage.LoadAllNoThrow<SampleRecord>(_Temp));

        // Success and the result code differ on purpose here. One save leaves temp readable, so
        // the code is Okay with one record, but the missing backups make the whole a failure whose
        // error names temp.bak, the first that could not be read.
        Assert.False(all.Success);
        Assert.Equal(LoadResults.Okay, all.Value1);
        Assert.Single(all.Value2);
        Assert.IsType<FileNotFoundException>(all.Exception.Exception);
        Assert.Contains("temp.bak", all.Exception.Exception!.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Asynchronous_save_and_load_match_the_blocking_ones()
    {
        for (int i = 1; i <= 3; i++)
        {
            Assert.Equal(SaveResults.Okay, Await(_Storage.SaveNoThrow(Save(i), _Temp)).Value);
        }

        // Damaging temp after three saves forces the fallback, so the numbers 2 in temp.bak and 1
        // in temp.bak2 show that the asynchronous path rotates like the blocking one.
        SysFile.WriteAllBytes(PathOf("temp"), new byte[64]);
        Result<LoadResults, SampleRecord> loaded = Await(_Storage.LoadNoThrow<SampleRecord>(_Temp));

        Assert.Equal(LoadResults.OkayLoadedBak, loaded.Value1);
        Assert.Equal(2, loaded.Value2.Number);
        Assert.Equal(1, NumberIn("temp.bak2"));
    }

    [Fact]
    public void Simple_storage_writes_in_place_and_reports_failed_writes()
    {
        var simple = new SimpleFileSystemStorage(Folder.PERSISTENT, PersistenceOptions.Plain);

        Assert.Equal(SaveResults.Okay, Await(simple.SaveNoThrow(Save(1), _Temp)).Value);
        Assert.Equal(SaveResults.Okay, simple.SaveNoThrowBlocking(Save(2), _Temp).Value);
        // A second save has just replaced the first, and still no backup exists: this storage
        // offers no older copy to return to.
        Assert.False(SysFile.Exists(PathOf("temp.bak")));
        Assert.Equal(2, Await(simple.LoadNoThrow<SampleRecord>(_Temp)).Value2.Number);

        // A folder under the target name makes the write fail whatever the user's file permissions
        // are.
        Directory.CreateDirectory(PathOf("blocked"));
        Result<SaveResults> failed = Await(simple.SaveNoThrow(Save(3), new File("blocked", null)));
        Assert.False(failed.Success);
        Assert.Equal(SaveResults.FailedWriteFile, failed.Value);
        Assert.Equal(LoadResults.FailedNoData, simple.LoadNoThrowBlocking<SampleRecord>(new File("absent", null)).Value1);
    }

    [Fact]
    public void Asynchronous_save_of_no_record_is_answered_with_failed_binary()
    {
        // A null record must still settle the promise with an answer; otherwise Await would have
        // nothing to return.
        Result<SaveResults> saved = Await(_Storage.SaveNoThrow(null!, _Temp));

        Assert.Equal(SaveResults.FailedBinary, saved.Value);
        Assert.Equal("empty input", Fields.Message(saved.Exception));
    }

    [Fact]
    public void Success_helpers()
    {
        Assert.Equal(new[] { SaveResults.Okay }, Enum.GetValues<SaveResults>().Where(r => r.IsSuccess()));
        // Pins the numeric values of the successful load codes, so inserting or reordering enum
        // members in a way that shifts them fails here.
        Assert.Equal(new[] { 1, 2, 3, 6 }, Enum.GetValues<LoadResults>().Where(r => r.IsSuccess()).Select(r => (int)r));
    }

    [Fact]
    public void A_link_planted_at_the_pending_file_is_replaced_and_its_target_left_as_it_was()
    {
        // The target lies in the system's temporary folder, outside the host's data folder, under
        // a random name so that parallel runs do not meet.
        string outside = Path.Combine(Path.GetTempPath(), "velmora-outside-" + Guid.NewGuid().ToString("N"));
        SysFile.WriteAllText(outside, "not the game's");
        try
        {
            SysFile.CreateSymbolicLink(PathOf("temp.tmp"), outside);

            // Opening temp.tmp for writing through the link would overwrite the file outside. The
            // save must remove the link and create a file of its own.
            Assert.Equal(SaveResults.Okay, _Storage.SaveNoThrowBlocking(Save(7), _Temp).Value);

            Assert.Equal("not the game's", SysFile.ReadAllText(outside));
            Assert.Equal(7, NumberIn("temp"));
            // A rename moves a link as it is, so a null LinkTarget shows that temp is a regular
            // file and not the planted link under a new name.
            Assert.Null(new FileInfo(PathOf("temp")).LinkTarget);
        }
        finally
        {
            SysFile.Delete(outside);
        }
    }

    [Fact]
    public void A_fifo_in_place_of_the_save_is_not_waited_on_and_the_next_save_replaces_it()
    {
        _Storage.SaveNoThrowBlocking(Save(1), _Temp);
        // Leaves save 1 as the only readable copy, in temp.bak, and frees the main name for the
        // FIFO.
        SysFile.Move(PathOf("temp"), PathOf("temp.bak"));
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PathOf("temp")))
        {
            // The FIFO must exist before the load starts, or the load would merely find the main
            // file missing.
            mkfifo.WaitForExit();
        }

        // Opening a FIFO for reading normally blocks until a writer opens it, and none ever does
        // here, so the load runs under a time limit.
        var load = Bounded.Within5Seconds(() => _Storage.LoadNoThrowBlocking<SampleRecord>(_Temp), "the load of a FIFO");
        Assert.Equal(LoadResults.OkayLoadedBak, load.Value1);

        Assert.Equal(SaveResults.Okay, _Storage.SaveNoThrowBlocking(Save(2), _Temp).Value);
        Assert.Equal(2, NumberIn("temp"));
    }
}
