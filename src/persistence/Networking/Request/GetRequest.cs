/*
 * Sends a GET without a body: SendInternal has Create build the signed request, then Start runs it
 * on the host until the completion receives it.
 */
using Velmora.Engine;

namespace Velmora.Tessel.Network.Request;

public abstract class GetRequest : Request
{
    protected GetRequest(NetworkSettings networkSettings, bool globalCall)
        : base(networkSettings, globalCall)
    {
    }

    protected void SendInternal(string encodedPath, Component host, Action<WebRequest> completion, Protocols? protocolOverride = null) =>
        Start(Create(HttpMethod.Get, encodedPath, protocolOverride, null, null), host, completion);
}
