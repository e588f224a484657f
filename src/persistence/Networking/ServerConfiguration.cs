using System.Text.Json;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Network;

/// <summary>
/// Server hosts, the application's secrets and the support-code salt, read from the settings file <see cref="FileName"/> in the
/// persistent data folder and from environment variables (which win). Nothing is built in: with nothing
/// configured the hosts and secrets are empty and every request ends in an error without a network call.
/// </summary>
public sealed class ServerConfiguration
{
    public const string FileName = "server.json";
    public const string ProductionHostVariable = "VELMORA_SERVER_HOST";
    public const string TestHostVariable = "VELMORA_TEST_SERVER_HOST";
    public const string AppNameVariable = "VELMORA_APP_NAME";
    public const string AppSecretVariable = "VELMORA_APP_SECRET";
    public const string GlobalSecretVariable = "VELMORA_GLOBAL_SECRET";
    public const string SupportSaltVariable = "VELMORA_SUPPORT_SALT";
    public const string ProtocolVariable = "VELMORA_SERVER_PROTOCOL";

    private static readonly JsonSerializerOptions _JsonOptions = new() { PropertyNameCaseInsensitive = true };
    private static ServerConfiguration? _Current;

    public static readonly ServerConfiguration Empty = new();

    /// <summary>Host (with an optional port) of the production server.</summary>
    public string ProductionHost { get; init; } = string.Empty;

    /// <summary>Host (with an optional port) of the numbered test server.</summary>
    public string TestHost { get; init; } = string.Empty;

    public string AppName { get; init; } = string.Empty;

    public string AppSecret { get; init; } = string.Empty;

    public string GlobalSecret { get; init; } = string.Empty;

    /// <summary>The salt of the support codes, as one text; empty when none is configured.</summary>
    public string SupportSalt { get; init; } = string.Empty;

    /// <summary>"https" (also when empty) or "http"; the plain protocol is taken only for a server on this machine.</summary>
    public string Protocol { get; init; } = string.Empty;

    /// <summary>The configuration in use: loaded from the data folder and the environment on first use, or the one set.</summary>
    public static ServerConfiguration Current
    {
        get => Volatile.Read(ref _Current) ?? Reload();
        set => Volatile.Write(ref _Current, value);
    }

    /// <summary>Reads the configuration again from the data folder and the environment.</summary>
    public static ServerConfiguration Reload()
    {
        string? folder = null;
        try
        {
            folder = Velmora.Engine.Application.PersistentDataPath;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // No engine runtime or no data folder: the environment alone decides.
        }

        var loaded = Load(folder, Environment.GetEnvironmentVariable);
        Volatile.Write(ref _Current, loaded);
        return loaded;
    }

    /// <summary>The settings file of <paramref name="dataFolder"/> (when there is one) overlaid with the variables.</summary>
    public static ServerConfiguration Load(string? dataFolder, Func<string, string?> variables)
    {
        var file = dataFolder is null ? Empty : ReadFile(Path.Combine(dataFolder, FileName));
        return new ServerConfiguration
        {
            ProductionHost = variables(ProductionHostVariable) ?? file.ProductionHost,
            TestHost = variables(TestHostVariable) ?? file.TestHost,
            AppName = variables(AppNameVariable) ?? file.AppName,
            AppSecret = variables(AppSecretVariable) ?? file.AppSecret,
            GlobalSecret = variables(GlobalSecretVariable) ?? file.GlobalSecret,
            SupportSalt = variables(SupportSaltVariable) ?? file.SupportSalt,
            Protocol = variables(ProtocolVariable) ?? file.Protocol,
        };
    }

    /// <summary>
    /// The network settings of the production server, or null and why not: nothing configured, a value missing, or
    /// a protocol that is unknown or plain towards another machine. The reason names settings, never their values.
    /// </summary>
    public (NetworkSettings? Settings, string? Problem) CreateNetworkSettings()
    {
        if (ProductionHost.Length == 0)
        {
            return (null, "No server is configured (" + FileName + " or " + ProductionHostVariable + "); the game runs offline.");
        }

        var missing = new List<string>(3);
        if (AppName.Length == 0)
        {
            missing.Add("appName");
        }

        if (AppSecret.Length == 0)
        {
            missing.Add("appSecret");
        }

        if (GlobalSecret.Length == 0)
        {
            missing.Add("globalSecret");
        }

        if (missing.Count > 0)
        {
            return (null, "The server settings lack " + string.Join(", ", missing) + "; the game runs offline.");
        }

        Protocols protocol;
        switch (Protocol.Trim().ToLowerInvariant())
        {
            case "" or "https":
                protocol = Protocols.Secure;
                break;
            case "http" when IsLoopback(ProductionHost):
                protocol = Protocols.Unsecure;
                break;
            case "http":
                return (null, "The server settings ask for plain http towards another machine; only https is used there, so the game runs offline.");
            default:
                return (null, "The server protocol must be https or http; the game runs offline.");
        }

        return (new NetworkSettings(CreateApplicationConfiguration(), Servers.Google, protocol), null);
    }

    /// <summary>True for localhost and loopback addresses, with or without a port.</summary>
    public static bool IsLoopback(string host)
    {
        var name = host.Trim();
        if (name.StartsWith('['))
        {
            int end = name.IndexOf(']', StringComparison.Ordinal);
            name = end > 0 ? name[1..end] : name;
        }
        else if (name.Count(c => c == ':') == 1)
        {
            name = name[..name.IndexOf(':', StringComparison.Ordinal)];
        }

        return name.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || (System.Net.IPAddress.TryParse(name, out var address) && System.Net.IPAddress.IsLoopback(address));
    }

    /// <summary>The application's id and secrets as the network settings take them.</summary>
    public ApplicationConfiguration CreateApplicationConfiguration() => new(AppName, AppSecret, GlobalSecret);

    public override string ToString() => nameof(ServerConfiguration);

    private static ServerConfiguration ReadFile(string path)
    {
        if (!System.IO.File.Exists(path))
        {
            return Empty;
        }

        try
        {
            var read = JsonSerializer.Deserialize<FileForm>(DataFile.ReadAllBytes(path, 1024 * 1024), _JsonOptions);
            return read is null ? Empty : new ServerConfiguration
            {
                ProductionHost = read.ProductionHost ?? string.Empty,
                TestHost = read.TestHost ?? string.Empty,
                AppName = read.AppName ?? string.Empty,
                AppSecret = read.AppSecret ?? string.Empty,
                GlobalSecret = read.GlobalSecret ?? string.Empty,
                SupportSalt = read.SupportSalt ?? string.Empty,
                Protocol = read.Protocol ?? string.Empty,
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The file's text may hold secrets: report where it broke, never what it holds.
            var where = e is JsonException json ? " at line " + (json.LineNumber + 1) : string.Empty;
            Logging.Error(typeof(ServerConfiguration), "Unreadable server settings " + FileName + where + "; no server is configured.");
            return Empty;
        }
    }

    private sealed class FileForm
    {
        public string? ProductionHost { get; set; }

        public string? TestHost { get; set; }

        public string? AppName { get; set; }

        public string? AppSecret { get; set; }

        public string? GlobalSecret { get; set; }

        public string? SupportSalt { get; set; }

        public string? Protocol { get; set; }
    }
}
