using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Tessel.Network.Request;

/// <summary>The server's time, the client's address as the server sees it, and whether the client is in the EU.</summary>
public class TimeRequest : GetRequest
{
    public const long UnknownTime = -1;
    public const string TimeFunctionTemplate = "/REST/general/timev2";
    public const string TimeFieldInResponse = "time";
    public const string EUFieldInResponse = "is_eu";
    public const string EUYesInResponse = "1";
    public const string IPFieldInResponse = "ip";

    public TimeRequest(NetworkSettings networkSettings)
        : base(networkSettings, true)
    {
    }

    public void Send(Action<Response> callback) => Send(callback, GetDefaultNodula());

    public void Send(Action<Response> callback, Component host) =>
        SendInternal(TimeFunctionTemplate, host, request => Complete(request, new Response(), ParseResult, callback));

    private void ParseResult(Response response, string replyText) =>
        ParseReply(response, replyText, resultMustBeText: false, reply =>
        {
            var time = Lookup(reply, TimeFieldInResponse).GetInt64();
            var ip = Lookup(reply, IPFieldInResponse).GetString() ?? throw new FormatException("The address is null.");
            bool isEU = reply.TryGetProperty(EUFieldInResponse, out var eu) && EUText(eu) == EUYesInResponse;
            response.TimeFromServer = time;
            response.IPAddress = ip;
            response.IsEU = isEU;
        });

    // The number 1 and the text "1" both count; a boolean does not.
    private static string EUText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Number => value.GetRawText(),
        _ => string.Empty,
    };

    public class Response : ResponseBase
    {
        public Response()
        {
        }

        public Response(long time, string ip, bool isEU)
        {
            TimeFromServer = time;
            IPAddress = ip;
            IsEU = isEU;
        }

        /// <summary>Seconds since 1970 (UTC); -1 when unknown.</summary>
        public long TimeFromServer { get; set; } = UnknownTime;

        public string IPAddress { get; set; } = string.Empty;

        public bool IsEU { get; set; }

        public bool HasIPAddress => !string.IsNullOrEmpty(IPAddress);

        public DateTime? TimeLocal => TimeFromServer == UnknownTime ? null : ServerTimeToLocalTime(TimeFromServer);

        public override void Clear()
        {
            base.Clear();
            TimeFromServer = UnknownTime;
            IPAddress = string.Empty;
            IsEU = false;
        }
    }
}
