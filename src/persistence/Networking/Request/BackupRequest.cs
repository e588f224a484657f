using Velmora.Engine;

namespace Velmora.Tessel.Network.Request;

/// <summary>Stores one blob for the application, a blob type and a user.</summary>
public class BackupRequest : PostRequest
{
    public const string BackupFunctionTemplate = "/REST/blob/app/{0}/type/{1}/user/{2}";

    public BackupRequest(NetworkSettings networkSettings, string userId, byte[] data, string fileName)
        : base(networkSettings, false)
    {
        UserId = userId;
        Data = data;
        FileName = fileName;
    }

    public string UserId { get; }

    public byte[] Data { get; }

    /// <summary>The blob type, placed in the path as it stands.</summary>
    public string FileName { get; }

    public void Send(Action<Response> callback) => Send(callback, GetDefaultNodula());

    public void Send(Action<Response> callback, Component host)
    {
        var path = BlobPath(BackupFunctionTemplate, FileName, UserId);
        SendInternal(path, host, Data, request => Complete(request, new Response(), ParseResult, callback));
    }

    // The reply's only covered value is the secret: its other fields are skipped by name.
    private void ParseResult(Response response, string replyText) =>
        ParseReply(response, replyText, resultMustBeText: true, _ => response.Success = true);

    public class Response : ResponseBase
    {
        public Response()
        {
        }

        public Response(bool success)
        {
            Success = success;
        }

        public bool Success { get; set; }

        public override void Clear()
        {
            base.Clear();
            Success = false;
        }
    }
}
