using Velmora.Tessel.Network;

namespace Velmora.Persistence.Tests.Server;

public sealed class ServerConfigurationTests : IDisposable
{
    private readonly string _Folder = Directory.CreateTempSubdirectory("server-config").FullName;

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
        var variables = new Dictionary<string, string> { [ServerConfiguration.AppSecretVariable] = "env-secret", [ServerConfiguration.TestHostVariable] = "127.0.0.1:9" };

        var configuration = ServerConfiguration.Load(_Folder, name => variables.GetValueOrDefault(name));

        Assert.Equal("api.example.test", configuration.ProductionHost);
        Assert.Equal("127.0.0.1:9", configuration.TestHost);
        Assert.Equal("aquatest", configuration.AppName);
        Assert.Equal("env-secret", configuration.AppSecret);
        Assert.Equal("file-global", configuration.GlobalSecret);
        Assert.Equal("file-salt", configuration.SupportSalt);
        Assert.Equal("env-salt", ServerConfiguration.Load(_Folder, name => name == ServerConfiguration.SupportSaltVariable ? "env-salt" : null).SupportSalt);
        Assert.Equal(nameof(ServerConfiguration), configuration.ToString());
    }

    [Fact]
    public void Hosts_of_the_configuration_in_use_name_the_servers()
    {
        ServerConfiguration.Current = new ServerConfiguration { ProductionHost = "p.example.test", TestHost = "t.example.test" };
        Assert.Equal("p.example.test", Servers.Google.AsString());
        Assert.Equal("t.example.test", Servers.Test.AsString());
        Assert.Equal("https", Protocols.Secure.AsString());
        Assert.Equal("http", Protocols.Unsecure.AsString());
    }

    public void Dispose()
    {
        ServerConfiguration.Current = ServerConfiguration.Empty;
        Directory.Delete(_Folder, true);
    }
}
