namespace Velmora.Engine;

/// <summary>
/// Where the game keeps its files. The persistent folder is the platform's per-user data folder
/// unless redirected (command-line option --data-dir, or VELMORA_DATA_DIR), so tests never touch a real save.
/// </summary>
public sealed class DataFolders
{
    public const string AppFolderName = "velmora-aquarium";
    public const string DataDirEnvironmentVariable = "VELMORA_DATA_DIR";

    public DataFolders(string? persistent = null, string? temporary = null)
    {
        Persistent = Path.GetFullPath(persistent ?? DefaultPersistent());
        Temporary = Path.GetFullPath(temporary ?? (persistent is null
            ? Path.Combine(Path.GetTempPath(), AppFolderName)
            : Path.Combine(Persistent, ".cache")));
    }

    public string Persistent { get; }

    public string Temporary { get; }

    /// <summary>Reads the data folder from the command line ("--data-dir PATH" or "--data-dir=PATH"), then the environment.</summary>
    public static string? FromCommandLineOrEnvironment(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Count)
            {
                return args[i + 1];
            }

            if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal))
            {
                return args[i]["--data-dir=".Length..];
            }
        }

        var env = Environment.GetEnvironmentVariable(DataDirEnvironmentVariable);
        return string.IsNullOrWhiteSpace(env) ? null : env;
    }

    private static string DefaultPersistent()
    {
        var env = Environment.GetEnvironmentVariable(DataDirEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return env;
        }

        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir))
        {
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(baseDir, AppFolderName);
    }
}
