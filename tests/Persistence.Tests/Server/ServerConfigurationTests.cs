/*
 * Checks how ServerConfiguration is put together from a JSON file and variables, and when it
 * yields usable network settings. Load takes a folder and a lookup function, so the tests supply
 * both sources themselves. CreateNetworkSettings returns a pair: either settings with a null
 * problem, or null settings with one reason as text. Servers get their host names from the static
 * Current, which Dispose resets after each test along with deleting the temporary folder.
 */
using Velmora.Tessel.Network;

namespace Velmora.Persistence.Tests.Server;

public sealed class ServerConfigurationTests : IDisposable
{
    private readonly string _Folder = Directory.CreateTempSubdirectory("server-config").FullName;

    /// <summary>
    /// Null means that a variable is not set, which lets the value from the file, or else the empty
    /// string, stand.
    /// </summary>
    private static string? NoVariables(string name) => null;

    [Fact]
    public void Nothing_is_configured_without_file_or_variables()
    {
        var configuration = ServerConfiguration.Load(_Folder, NoVariables);
        Assert.Equal(string.Empty, configuration.ProductionHost);
        Assert.Equal(string.Empty, configuration.AppSecret);
        Assert.Equal(string.Empty, configuration.CreateApplicationConfiguration().GlobalSecret);
    }

    [Fact]
    public void The_file_is_read_and_variables_win()
    {
        System.IO.File.WriteAllText(
            Path.Combine(_Folder, ServerConfiguration.FileName),
            "{\"productionHost\":\"api.example.test\",\"testHost\":\"t.example.test\",\"appName\":\"aquatest\",\"appSecret\":\"file-secret\",\"globalSecret\":\"file-global\",\"supportSalt\":\"file-salt\"}");
        // Two of the six settings are overridden, so the test shows both sides in one load:
        // AppSecret becomes "env-secret" while GlobalSecret keeps "file-global".
        var variables = new Dictionary<string, string> { [ServerConfiguration.AppSecretVariable] = "env-secret", [ServerConfiguration.TestHostVariable] = "127.0.0.1:9" };

        var configuration = ServerConfiguration.Load(_Folder, name => variables.GetValueOrDefault(name));

        Assert.Equal("api.example.test", configuration.ProductionHost);
        Assert.Equal("127.0.0.1:9", configuration.TestHost);
        Assert.Equal("aquatest", configuration.AppName);
        Assert.Equal("env-secret", configuration.AppSecret);
        Assert.Equal("file-global", configuration.GlobalSecret);
        Assert.Equal("file-salt", configuration.SupportSalt);
        Assert.Equal("env-salt", ServerConfiguration.Load(_Folder, name => name == ServerConfiguration.SupportSaltVariable ? "env-salt" : null).SupportSalt);
        // The text form is just the type name, so writing a configuration to a log shows none of
        // its values.
        Assert.Equal(nameof(ServerConfiguration), configuration.ToString());
    }

    [Fact]
    public void Hosts_of_the_configuration_in_use_name_the_servers()
    {
        // The host names are looked up in Current, so it has to be set before AsString is called.
        // Servers.Google stands for the production host and Servers.Test for the test host.
        ServerConfiguration.Current = new ServerConfiguration { ProductionHost = "p.example.test", TestHost = "t.example.test" };
        Assert.Equal("p.example.test", Servers.Google.AsString());
        Assert.Equal("t.example.test", Servers.Test.AsString());
        Assert.Equal("https", Protocols.Secure.AsString());
        Assert.Equal("http", Protocols.Unsecure.AsString());
    }

    /// <summary>
    /// An empty protocol means https, and letter case is ignored. Plain http is accepted for
    /// loopback hosts, with or without a name, and the port plays no part in that.
    /// </summary>
    [Theory]
    [InlineData("api.example.test", "", Protocols.Secure)]
    [InlineData("api.example.test", "HTTPS", Protocols.Secure)]
    [InlineData("127.0.0.1:8080", "http", Protocols.Unsecure)]
    [InlineData("localhost:81", "http", Protocols.Unsecure)]
    [InlineData("[::1]:81", "http", Protocols.Unsecure)]
    public void A_complete_configuration_gives_settings_of_the_production_server(string host, string protocol, Protocols expected)
    {
        var (settings, problem) = Complete(host, protocol).CreateNetworkSettings();

        Assert.Null(problem);
        // CreateNetworkSettings selects the production server even when its host is a loopback
        // address.
        Assert.Equal(Servers.Google, settings!.Server);
        Assert.Equal(expected, settings.Protocol);
        Assert.Equal("aquatest", settings.ApplicationConfiguration.AppName);
        Assert.Equal("s3", settings.ApplicationConfiguration.GlobalSecret);
    }

    [Theory]
    [InlineData("", "", "", "No server is configured")]
    [InlineData("api.example.test", "", "appSecret", "lack appSecret")]
    [InlineData("api.example.test", "http", "", "plain http towards another machine")]
    [InlineData("10.0.0.7:80", "http", "", "plain http towards another machine")]
    [InlineData("api.example.test", "ftp", "", "must be https or http")]
    public void An_incomplete_or_unsafe_configuration_keeps_the_game_offline_with_one_reason_that_names_no_value(string host, string protocol, string blank, string reason)
    {
        var configuration = Complete(host, protocol);
        if (blank == "appSecret")
        {
            // AppSecret is left out here and so keeps its empty default, while the other required
            // values stay filled; the reason can then name appSecret alone.
            configuration = new ServerConfiguration { ProductionHost = host, AppName = "aquatest", GlobalSecret = "s3", Protocol = protocol };
        }

        var (settings, problem) = configuration.CreateNetworkSettings();

        Assert.Null(settings);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
        // "s3" and "s2" are the values of the global and app secret from Complete. The problem
        // text may name a setting but must not quote what it holds.
        Assert.DoesNotContain("s3", problem, StringComparison.Ordinal);
        Assert.DoesNotContain("s2", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_protocol_is_read_from_the_file_and_the_variable_wins()
    {
        System.IO.File.WriteAllText(Path.Combine(_Folder, ServerConfiguration.FileName), "{\"protocol\":\"http\"}");

        Assert.Equal("http", ServerConfiguration.Load(_Folder, NoVariables).Protocol);
        Assert.Equal("https", ServerConfiguration.Load(_Folder, name => name == ServerConfiguration.ProtocolVariable ? "https" : null).Protocol);
    }

    /// <summary>
    /// Fills in everything CreateNetworkSettings needs besides host and protocol, so a refusal in a
    /// test comes from the arguments it passed.
    /// </summary>
    private static ServerConfiguration Complete(string host, string protocol) =>
        new() { ProductionHost = host, AppName = "aquatest", AppSecret = "s2", GlobalSecret = "s3", Protocol = protocol };

    public void Dispose()
    {
        ServerConfiguration.Current = ServerConfiguration.Empty;
        Directory.Delete(_Folder, true);
    }
}
