/*
 * Stores byte arrays under identifiers and checks the file layout, the refusal of foreign files,
 * and that no identifier or symbolic link leads a write out of the store's folder. The store turns
 * an identifier into a path below its folder with .bup added, and its methods return results
 * instead of throwing. Tests therefore compare a result's Success, message and use case with what
 * is really on disk. Blocking and awaited saves are both tried where they must behave alike.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using SysFile = System.IO.File;

namespace Velmora.Persistence.Tests;

public class TypedStoreTests : HostTest
{
    private readonly ByteFileStorage _Store = new(Folder.PERSISTENT, "bup");

    private string BackupFile => Path.Combine(DataFolder, "backup.bup");

    [Fact]
    public void Byte_file_is_header_count_and_data()
    {
        Assert.True(_Store.SaveNoThrowBlocking(new byte[] { 0xAA, 0xBB }, "backup").Success);

        // Three header bytes, then the count 2 with its lowest byte first, then the two data
        // bytes: nine bytes in all.
        Assert.Equal("020000" + "02000000" + "AABB", Convert.ToHexString(SysFile.ReadAllBytes(BackupFile)));
        Assert.Equal(new byte[] { 0xAA, 0xBB }, _Store.LoadNoThrowBlocking("backup").Value);
    }

    [Fact]
    public void Empty_bytes_round_trip_as_empty_not_as_missing()
    {
        Assert.True(Await(_Store.SaveNoThrow(Array.Empty<byte>(), "backup")).Success);

        // Three header bytes and a zero count make seven bytes. The file exists, and that is what
        // tells empty data from a missing entry.
        Assert.Equal("02000000000000", Convert.ToHexString(SysFile.ReadAllBytes(BackupFile)));
        Result<byte[]> loaded = Await(_Store.LoadNoThrow("backup"));
        Assert.True(loaded.Success);
        Assert.Empty(loaded.Value);
    }

    [Fact]
    public void Missing_file_fails_and_exists_answers_false()
    {
        Result<byte[]> loaded = _Store.LoadNoThrowBlocking("nothing");
        Result<bool> exists = _Store.ExistsNoThrow("nothing");

        // Loading a missing file is a failure with the general IO use case, whereas asking whether
        // it exists succeeds with the answer false.
        Assert.False(loaded.Success);
        Assert.Equal(ErrorUseCases.IO, loaded.Exception.UseCase);
        Assert.True(exists.Success);
        Assert.False(exists.Value);
    }

    [Theory]
    [InlineData("01000000000000", "wrong data type: Texture")]
    [InlineData("09000000000000", "wrong data type: 9")]
    [InlineData("02010000000000", "unknown bytes version")]
    public void Foreign_or_newer_files_are_refused(string hex, string message)
    {
        // The first byte names the data type: 1 is reported as Texture, while 9 has no name and
        // appears as a number. The third case has the right type, 2, but a different version byte.
        SysFile.WriteAllBytes(BackupFile, Convert.FromHexString(hex));

        Result<byte[]> loaded = _Store.LoadNoThrowBlocking("backup");

        Assert.False(loaded.Success);
        Assert.Equal(message, Fields.Message(loaded.Exception));
        Assert.Equal(ErrorUseCases.ByteFileStorage, loaded.Exception.UseCase);
    }

    [Fact]
    public void An_empty_serialisation_fails_with_the_storages_error()
    {
        // This record serialises to no bytes, which is an error here, unlike an empty byte array,
        // whose file still has a header and a count. The save fails without leaving a file.
        Result saved = _Store.SaveNoThrowBlocking(new MainThreadRecord(), "x", ErrorUseCases.ByteFileStorage);

        Assert.False(saved.Success);
        Assert.Equal("empty serialisation", Fields.Message(saved.Exception));
        Assert.False(SysFile.Exists(Path.Combine(DataFolder, "x.bup")));
    }

    [Fact]
    public void Exists_and_delete_work_on_the_identifiers_file()
    {
        // The slash makes a subfolder, which the save creates by itself.
        _Store.SaveNoThrowBlocking(new byte[] { 1 }, "sub/item");

        Assert.True(SysFile.Exists(Path.Combine(DataFolder, "sub", "item.bup")));
        Assert.True(_Store.ExistsNoThrow("sub/item").Value);
        Assert.True(_Store.DeleteNoThrow("sub/item").Success);
        Assert.False(_Store.ExistsNoThrow("sub/item").Value);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    [InlineData("")]
    [InlineData("a//b")]
    [InlineData("./a")]
    public void Identifiers_that_leave_the_folder_are_rejected(string identifier)
    {
        // The store sits one level below the data folder, so ../escape, or a/../../escape, would
        // land in the data folder as escape.bup, where the recursive search at the end would find
        // it.
        var store = new ByteFileStorage(new Folder(Folder.SystemFolders.Persistent, "store"), "bup");

        Result saved = store.SaveNoThrowBlocking(new byte[] { 1 }, identifier);
        Result<bool> exists = store.ExistsNoThrow(identifier);
        Result deleted = store.DeleteNoThrow(identifier);
        Result asyncSaved = Await(store.SaveNoThrow(new byte[] { 1 }, identifier));

        Assert.All(new[] { saved, deleted, asyncSaved }, r => Assert.Equal(ErrorUseCases.ByteFileStorage, r.Exception.UseCase));
        // Asking about a bad identifier is an error, not the answer false that a missing file
        // gets.
        Assert.False(exists.Success);
        Assert.Equal(ErrorUseCases.ByteFileStorage, exists.Exception.UseCase);
        Assert.Empty(Directory.EnumerateFiles(DataFolder, "*.bup", SearchOption.AllDirectories));
    }

    [Theory]
    // Absent, empty, the folder itself, its parent or a rooted path is refused on its own, before any folder is
    // looked at; names that only contain dots are names.
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData(".", false)]
    [InlineData("a/./b", false)]
    [InlineData("a/..", false)]
    [InlineData("/abs", false)]
    [InlineData("sub/item", true)]
    [InlineData("..a/b.c", true)]
    public void An_identifier_is_checked_by_its_own_parts(string? identifier, bool valid)
    {
        // The check throws, unlike the store's methods, which turn a bad identifier into a failed
        // result. In the last case the parts are ..a and b.c, and neither is a bare . or .. part.
        var check = () => TypeBasedFileStorageBase.CheckIdentifier(identifier);

        if (valid)
        {
            check();
        }
        else
        {
            Assert.Throws<ArgumentException>(check);
        }
    }

    [Theory]
    [InlineData("out/item", "out", true)]
    [InlineData("item", "item.bup", false)]
    [InlineData("item", "item.bup.tmp", false)]
    public void A_symbolic_link_inside_the_store_never_leads_a_write_outside_it(string identifier, string link, bool toFolder)
    {
        string store = Path.Combine(DataFolder, "store");
        string outside = Path.Combine(DataFolder, "outside");
        Directory.CreateDirectory(store);
        Directory.CreateDirectory(outside);
        // With the folder link, out/item would be written as item.bup beside the victim; with a
        // file link, writing through it would overwrite the victim itself.
        string target = toFolder ? outside : Path.Combine(outside, "victim");
        SysFile.WriteAllText(Path.Combine(outside, "victim"), "keep");
        if (toFolder)
        {
            Directory.CreateSymbolicLink(Path.Combine(store, link), target);
        }
        else
        {
            SysFile.CreateSymbolicLink(Path.Combine(store, link), target);
        }

        var storage = new ByteFileStorage(new Folder(Folder.SystemFolders.Persistent, "store"), "bup");
        Result saved = storage.SaveNoThrowBlocking(new byte[] { 1 }, identifier);
        Result asyncSaved = Await(storage.SaveNoThrow(new byte[] { 1 }, identifier));
        string written = Path.Combine(store, identifier + ".bup");
        // Must be read before the delete, which removes the file. Existing with no link target
        // means that an ordinary file now stands there; in the folder case nothing was written, so
        // this is false.
        bool replaced = new FileInfo(written) is { Exists: true, LinkTarget: null };
        Result deleted = storage.DeleteNoThrow(identifier);

        // A link to a folder on the way is refused; a link at the file's own name is replaced by the file, like any
        // other leftover there, and never written through.
        Assert.All(new[] { saved, asyncSaved, deleted }, r => Assert.Equal(!toFolder, r.Success));
        Assert.Equal(!toFolder, replaced);
        // The folder's listing shows that no file was added or removed outside, and the text shows
        // that the victim was not overwritten.
        Assert.Equal(["victim"], Directory.GetFiles(outside).Select(Path.GetFileName));
        Assert.Equal("keep", SysFile.ReadAllText(Path.Combine(outside, "victim")));
    }

    [Fact]
    public void A_store_folder_that_is_itself_a_link_still_works()
    {
        string real = Path.Combine(DataFolder, "real");
        Directory.CreateDirectory(real);
        // Here the link is the store's root, not something below it, so it is followed and the
        // data ends up in the real folder.
        Directory.CreateSymbolicLink(Path.Combine(DataFolder, "linked"), real);
        var storage = new ByteFileStorage(new Folder(Folder.SystemFolders.Persistent, "linked"), "bup");

        Assert.True(storage.SaveNoThrowBlocking(new byte[] { 7 }, "sub/item").Success);
        Assert.Equal(new byte[] { 7 }, storage.LoadNoThrowBlocking("sub/item").Value);
        Assert.True(SysFile.Exists(Path.Combine(real, "sub", "item.bup")));
    }
}
