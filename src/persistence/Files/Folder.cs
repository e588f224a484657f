using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>A system folder of the engine, with an optional subfolder inside it.</summary>
public struct Folder
{
    public const string Asterisk = "*";

    public static readonly Folder TEMP = new(SystemFolders.Temporary, null);
    public static readonly Folder PERSISTENT = new(SystemFolders.Persistent, null);

    public Folder(SystemFolders systemFolder, string? subFolder)
    {
        SystemFolder = systemFolder;
        SubFolder = subFolder;
    }

    public enum SystemFolders
    {
        Persistent = 0,
        Temporary = 1,
    }

    public SystemFolders SystemFolder { get; set; }

    /// <summary>Absent or empty means the system folder itself.</summary>
    public string? SubFolder { get; set; }

    public readonly string FullFolder
    {
        get
        {
            string root = SystemFolder == SystemFolders.Temporary
                ? Application.TemporaryCachePath
                : Application.PersistentDataPath;
            return string.IsNullOrEmpty(SubFolder) ? root : Path.Combine(root, SubFolder);
        }
    }

    public readonly string GetFullPathForFilename(File file)
    {
        return Path.Combine(FullFolder, file.NameWithExtension);
    }

    public readonly Result Delete(bool recursive)
    {
        try
        {
            Directory.Delete(FullFolder, recursive);
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }

    /// <summary>Deletes the files with the extension (all files when none is given); single failures are skipped.</summary>
    public readonly Result DeleteFiles(string? extension, bool recursive)
    {
        string pattern = string.IsNullOrEmpty(extension) ? Asterisk : Asterisk + File.ExtensionSeperator + extension;
        try
        {
            var options = new EnumerationOptions
            {
                RecurseSubdirectories = recursive,
                MatchType = MatchType.Simple,
                MatchCasing = MatchCasing.PlatformDefault,
            };
            // Simple matching: "*.tex" must not also match "a.texture" as the legacy pattern rules would.
            foreach (string path in Directory.EnumerateFiles(FullFolder, pattern, options))
            {
                FileSystemHelper.DeleteNoThrow(path);
            }

            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }

    public override readonly string ToString() => string.IsNullOrEmpty(SubFolder) ? SystemFolder.ToString() : SystemFolder + "/" + SubFolder;
}
