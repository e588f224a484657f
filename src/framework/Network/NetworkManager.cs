using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Network;

/// <summary>Hosts the routines of all server requests.</summary>
public class NetworkManager : SingletonManagerBase<NetworkManager, NetworkSettings>, INetworkManager
{
    protected override void SettingsRegisteredInternal(bool changed)
    {
    }
}
