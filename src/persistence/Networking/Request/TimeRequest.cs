/*
 * Asks the server for its clock and its view of the client. Send starts a GET on a fixed path, and
 * Complete gives the reply to ParseResult, which reads the fields after ParseReply has checked
 * result code and hash. The callback receives one Response, holding either all values or an error
 * with the initial values.
 */
using System.Net;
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

    /// <summary>
    /// As a global call it is signed and verified with the global secret, and Create does not
    /// require an application name.
    /// </summary>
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
            var time = ReadServerTime(reply, TimeFieldInResponse);
            var ip = Lookup(reply, IPFieldInResponse).GetString() ?? throw new FormatException("The address is null.");
            // An empty address is accepted and leaves HasIPAddress false; null or text that does
            // not parse as an IP address fails the reply.
            if (ip.Length > 0 && !IPAddress.TryParse(ip, out _))
            {
                throw new FormatException("The reply's address is no address.");
            }

            // A missing flag counts as outside the EU, while a present but malformed one throws in
            // EUText before any property is assigned.
            bool isEU = reply.TryGetProperty(EUFieldInResponse, out var eu) && EUText(eu) == EUYesInResponse;
            response.TimeFromServer = time;
            response.IPAddress = ip;
            response.IsEU = isEU;
        });

    // The flag is 0 or 1, as a number or a text; anything else is a malformed reply.
    private static string EUText(JsonElement value)
    {
        // The raw text of a number is compared as written: 1 gives "1" and passes, but 1.0 gives
        // "1.0" and is rejected. True, false and null become the empty text and are rejected too.
        string text = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Number => value.GetRawText(),
            _ => string.Empty,
        };
        return text is "0" or EUYesInResponse ? text : throw new FormatException("The reply's region flag is neither 0 nor 1.");
    }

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

        /// <summary>
        /// The unknown time must be caught first, since -1 would otherwise convert to the last
        /// second of 1969 in UTC.
        /// </summary>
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
