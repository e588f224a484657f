/*
 * Checks ServerConfiguration one setting at a time, and also its missing values, loopback
 * detection, reload and handling of a broken file. The Settings table pairs each variable name
 * with the property it fills, and two theories run over it. Files are written to a temporary
 * folder made for each test, and variables come from a lambda passed to Load, so these loads don't
 * depend on the real environment. The reload test changes the static Current and therefore resets
 * it.
 */
using Velmora.Tessel.Network;

namespace Velmora.Persistence.Tests.Server;

/// <summary>Every setting on its own: from the file, overridden by its variable, and named when it is missing.</summary>
public sealed class ServerConfigurationFieldsTests : IDisposable
{
    /// <summary>
    /// Each value starts with "f-", which is how a test tells that it came from the file. The name
    /// hides System.IO.File inside this class, so that type is written out in full below.
    /// </summary>
    private const string File =
        "{\"productionHost\":\"f-host\",\"testHost\":\"f-test\",\"appName\":\"f-app\",\"appSecret\":\"f-secret\"," +
        "\"globalSecret\":\"f-global\",\"supportSalt\":\"f-salt\",\"protocol\":\"f-protocol\"}";

    private readonly string _Folder = Directory.CreateTempSubdirectory("server-config-fields").FullName;

    public void Dispose() => Directory.Delete(_Folder, true);

    public static TheoryData<string, Func<ServerConfiguration, string>> Settings => new()
    {
        { ServerConfiguration.ProductionHostVariable, c => c.ProductionHost },
        { ServerConfiguration.TestHostVariable, c => c.TestHost },
        { ServerConfiguration.AppNameVariable, c => c.AppName },
        { ServerConfiguration.AppSecretVariable, c => c.AppSecret },
        { ServerConfiguration.GlobalSecretVariable, c => c.GlobalSecret },
        { ServerConfiguration.SupportSaltVariable, c => c.SupportSalt },
        { ServerConfiguration.ProtocolVariable, c => c.Protocol },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Each_variable_wins_over_the_file_for_its_own_setting_only(string variable, Func<ServerConfiguration, string> setting)
    {
        System.IO.File.WriteAllText(Path.Combine(_Folder, ServerConfiguration.FileName), File);

        var configuration = ServerConfiguration.Load(_Folder, name => name == variable ? "from-variable" : null);

        Assert.Equal("from-variable", setting(configuration));
        // Settings builds a new table on each read, so this filter relies on the same lambda
        // comparing equal across reads. Otherwise the overridden setting would stay in the list
        // and its "from-variable" would fail the prefix check.
        var others = Settings.Select(row => (Func<ServerConfiguration, string>)row[1]).Where(s => s != setting).Select(s => s(configuration));
        Assert.All(others, value => Assert.StartsWith("f-", value, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_setting_the_file_leaves_out_reads_as_empty(string variable, Func<ServerConfiguration, string> setting)
    {
        System.IO.File.WriteAllText(Path.Combine(_Folder, ServerConfiguration.FileName), "{}");

        Assert.Equal(string.Empty, setting(ServerConfiguration.Load(_Folder, _ => null)));
        Assert.Equal(string.Empty, setting(new ServerConfiguration()));
        // The JSON literal null is valid but yields no object, so it is a case apart from "{}";
        // both must give empty strings and not null.
        System.IO.File.WriteAllText(Path.Combine(_Folder, ServerConfiguration.FileName), "null");
        Assert.Equal(string.Empty, setting(ServerConfiguration.Load(_Folder, _ => null)));
        // With a null folder there is no file to read, and the variable alone must supply the
        // value.
        Assert.Equal("v", setting(ServerConfiguration.Load(null, name => name == variable ? "v" : null)));
    }

    /// <summary>
    /// The closing semicolon is part of the expected text: "lack appName;" matches only if no
    /// further name follows in the list.
    /// </summary>
    [Theory]
    [InlineData("", "s", "s", "lack appName;")]
    [InlineData("a", "s", "", "lack globalSecret;")]
    [InlineData("", "", "", "lack appName, appSecret, globalSecret;")]
    public void Missing_values_are_named_in_their_order(string app, string secret, string global, string reason)
    {
        var configuration = new ServerConfiguration { ProductionHost = "api.example.test", AppName = app, AppSecret = secret, GlobalSecret = global };

        var (settings, problem) = configuration.CreateNetworkSettings();

        Assert.Null(settings);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("localhost", true)]
    [InlineData(" LOCALHOST:8080 ", true)]
    [InlineData("127.0.0.2", true)]
    [InlineData("[::1]", true)]
    [InlineData("::1", true)]
    [InlineData("[::1", false)]
    [InlineData("10.0.0.1:80", false)]
    [InlineData("localhost.example.test", false)]
    [InlineData("[2001:db8::1]:443", false)]
    public void Loopback_hosts(string host, bool loopback) => Assert.Equal(loopback, ServerConfiguration.IsLoopback(host));

    [Fact]
    public void A_reload_becomes_the_configuration_in_use()
    {
        try
        {
            var reloaded = ServerConfiguration.Reload();

            Assert.Same(reloaded, ServerConfiguration.Current);
        }
        finally
        {
            // Current is static and would otherwise carry over into later tests.
            ServerConfiguration.Current = ServerConfiguration.Empty;
        }
    }

    [Fact]
    public void An_unreadable_file_configures_nothing()
    {
        // The host comes before the broken part, so this also shows that no half-read file is
        // used: ProductionHost stays empty although its value was well formed.
        System.IO.File.WriteAllText(Path.Combine(_Folder, ServerConfiguration.FileName), "{\"productionHost\": \"f-host\",\n  broken");

        var configuration = ServerConfiguration.Load(_Folder, _ => null);

        Assert.Equal(string.Empty, configuration.ProductionHost);
        Assert.Null(configuration.CreateNetworkSettings().Settings);
    }
}
