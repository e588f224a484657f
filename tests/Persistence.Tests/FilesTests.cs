/*
 * Checks how files are named, how folders map to the engine's data folders, and how the file
 * helpers report failure through a Result. The alias makes File mean the persistence type and not
 * System.IO.File, which appears as SysFile and prepares and inspects the disk independently of the
 * code under test. DataFolder is the persistent root that the tests write into.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using File = Velmora.Tessel.Persistence.File;
using SysFile = System.IO.File;

namespace Velmora.Persistence.Tests;

public class FilesTests : HostTest
{
    /// <summary>
    /// A null and an empty extension both mean no extension, so no trailing dot appears.
    /// </summary>
    [Theory]
    [InlineData("temp", null, "temp")]
    [InlineData("temp", "", "temp")]
    [InlineData("save", "dat", "save.dat")]
    public void Name_with_extension(string name, string? extension, string expected)
    {
        Assert.Equal(expected, new File(name, extension).NameWithExtension);
    }

    /// <summary>
    /// The old extension moves into the name: "save" with "dat" becomes the name "save.dat" with
    /// the extension "bak2".
    /// </summary>
    [Theory]
    [InlineData("temp", null, "temp.bak2")]
    [InlineData("save", "dat", "save.dat.bak2")]
    public void Appended_extension_keeps_the_old_one_in_the_name(string name, string? extension, string expected)
    {
        Assert.Equal(expected, new File(name, extension).AppendExtension("bak2").NameWithExtension);
    }

    [Fact]
    public void Folders_resolve_under_the_engines_data_folders()
    {
        var folder = new Folder(Folder.SystemFolders.Persistent, "tt");

        Assert.Equal(Path.Combine(DataFolder, "tt", "one.mesh"), folder.GetFullPathForFilename(new File("one", "mesh")));
        Assert.Equal(Path.Combine(DataFolder, "temp"), Folder.PERSISTENT.GetFullPathForFilename(new File("temp", null)));
        Assert.StartsWith(Velmora.Engine.Application.TemporaryCachePath, Folder.TEMP.FullFolder);
    }

    [Fact]
    public void File_helper_reports_instead_of_throwing()
    {
        string a = Path.Combine(DataFolder, "a");
        string b = Path.Combine(DataFolder, "b");
        SysFile.WriteAllText(a, "new");
        SysFile.WriteAllText(b, "old");

        // Deleting what isn't there counts as success, even when its directory is missing too.
        // Copying from a missing source is a failure.
        Assert.True(FileSystemHelper.DeleteNoThrow(Path.Combine(DataFolder, "missing")).Success);
        Assert.True(FileSystemHelper.DeleteNoThrow(Path.Combine(DataFolder, "no-dir", "missing")).Success);
        Result missingCopy = FileSystemHelper.CopyNoThrow(Path.Combine(DataFolder, "missing"), b);
        Assert.False(missingCopy.Success);
        Assert.Equal(ErrorUseCases.IO, missingCopy.Exception.UseCase);
        // The target already holds "old", so this copy also shows that existing files are
        // overwritten.
        Assert.True(FileSystemHelper.CopyNoThrow(a, b).Success);
        Assert.Equal("new", SysFile.ReadAllText(b));
        // DataFolder exists, but as a directory, and the helper answers true for files only.
        Assert.False(FileSystemHelper.ExistsNoThrow(DataFolder).Value);
        Assert.True(FileSystemHelper.ExistsNoThrow(a).Value);
    }

    /// <summary>
    /// "a.texture" begins with the same letters as the extension "tex" and must survive. The file
    /// in "sub" is touched only by the recursive call.
    /// </summary>
    [Fact]
    public void Delete_files_matches_the_extension_exactly()
    {
        var folder = new Folder(Folder.SystemFolders.Persistent, "store");
        Directory.CreateDirectory(Path.Combine(folder.FullFolder, "sub"));
        foreach (string name in new[] { "a.tex", "a.texture", "a.bak", Path.Combine("sub", "b.tex") })
        {
            SysFile.WriteAllText(Path.Combine(folder.FullFolder, name), "x");
        }

        Assert.True(folder.DeleteFiles("tex", recursive: false).Success);

        Assert.False(SysFile.Exists(Path.Combine(folder.FullFolder, "a.tex")));
        Assert.True(SysFile.Exists(Path.Combine(folder.FullFolder, "a.texture")));
        Assert.True(SysFile.Exists(Path.Combine(folder.FullFolder, "a.bak")));
        Assert.True(SysFile.Exists(Path.Combine(folder.FullFolder, "sub", "b.tex")));

        Assert.True(folder.DeleteFiles("tex", recursive: true).Success);
        Assert.False(SysFile.Exists(Path.Combine(folder.FullFolder, "sub", "b.tex")));
        Assert.True(folder.Delete(recursive: true).Success);
        // Unlike deleting a missing file, deleting a folder that is already gone is reported as a
        // failure.
        Assert.False(folder.Delete(recursive: true).Success);
    }
}
