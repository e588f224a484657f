/*
 * Builds a signed POST around the caller's bytes and runs it on the host component; when settings
 * are missing, Create yields an already failed request and the completion still runs.
 */
using Velmora.Engine;

namespace Velmora.Tessel.Network.Request;

public abstract class PostRequest : Request
{
    public const string ContentType = "content/unknown";

    protected PostRequest(NetworkSettings networkSettings, bool globalCall)
        : base(networkSettings, globalCall)
    {
    }

    /// <summary>Posts the body unchanged; the reply is buffered in memory.</summary>
    protected void SendInternal(string encodedPath, Component host, byte[] body, Action<WebRequest> completion, Protocols? protocolOverride = null) =>
        Start(Create(HttpMethod.Post, encodedPath, protocolOverride, body, ContentType), host, completion);
}
