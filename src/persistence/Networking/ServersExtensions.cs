namespace Velmora.Tessel.Network;

/// <summary>Host names of the servers; they come from <see cref="ServerConfiguration"/>, empty when none is configured.</summary>
public static class ServersExtensions
{
    public static string GoogleServer => ServerConfiguration.Current.ProductionHost;

    public static string Test => ServerConfiguration.Current.TestHost;

    public static string AsString(this Servers server) => server == Servers.Test ? Test : GoogleServer;
}
