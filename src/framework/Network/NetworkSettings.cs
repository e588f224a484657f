/*
 * Bundles the server, protocol and application identity for network calls. Initialising registers
 * this same object with the NetworkManager singleton, the instance GetManager also returns, so
 * settings and manager lookup both lead to one manager.
 */
using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Network;

public class NetworkSettings : SettingsBaseOneManager<INetworkManager>
{
    public NetworkSettings(ApplicationConfiguration applicationConfiguration, Servers server, Protocols protocol)
    {
        ApplicationConfiguration = applicationConfiguration;
        Server = server;
        Protocol = protocol;
    }

    public Servers Server { get; set; }

    public Protocols Protocol { get; set; }

    public ApplicationConfiguration ApplicationConfiguration { get; set; }

    protected override void InitInternal(bool forced) => NetworkManager.Instance.RegisterSettings(this);

    public override INetworkManager GetManager() => NetworkManager.Instance;
}
