/*
 * Asks for one blob by application name, blob type and user id, signed with the application's
 * secret. Send builds the path and starts the GET; once the exchange is over, Complete passes the
 * reply text to ParseResult, whose field reading runs only after ParseReply has accepted the
 * result code and the hash. The callback gets a Response with data and times, with an error, or
 * with neither when nothing is stored.
 */
using System.Globalization;
using System.Text.Json;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Network.Request;

/// <summary>Fetches the blob stored for the application, a blob type and a user.</summary>
public class RestoreRequest : GetRequest
{
    public const int ERROR_SEVERAL_RESULTS = -99;
    public const long UnknownTime = -1;
    public const string RestoreFunctionTemplate = "/REST/blobs/app/{0}/type/{1}/user/{2}";
    public const string ResultsFieldInResponse = "results";
    public const string DataFieldInResponse = "data";

    public static readonly byte[] UnknownResult = ArrayHelper.EmptyBytes;

    public RestoreRequest(NetworkSettings networkSettings, string userId, string fileName)
        : base(networkSettings, false)
    {
        UserId = userId;
        FileName = fileName;
    }

    public string UserId { get; }

    /// <summary>The blob type, placed in the path as it stands.</summary>
    public string FileName { get; }

    public void Send(Action<Response> callback) => Send(callback, GetDefaultNodula());

    /// <summary>
    /// Each call fills a fresh Response, but the cancelled flag is never reset: after Cancel, no
    /// later Send on this instance calls back.
    /// </summary>
    public void Send(Action<Response> callback, Component host)
    {
        var path = BlobPath(RestoreFunctionTemplate, FileName, UserId);
        SendInternal(path, host, request => Complete(request, new Response(), ParseResult, callback));
    }

    private void ParseResult(Response response, string replyText) =>
        ParseReply(response, replyText, resultMustBeText: false, reply =>
        {
            var results = Lookup(reply, ResultsFieldInResponse);
            if (results.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("The reply's results are not a list.");
            }

            int count = results.GetArrayLength();
            // An empty list is not an error: the response stays as ParseReply cleared it, with no
            // data and both times at -1.
            if (count == 0)
            {
                return;
            }

            if (count > 1)
            {
                response.Error = new ErrorResponse(ERROR_SEVERAL_RESULTS, "Found " + count.ToString(CultureInfo.InvariantCulture) + " results.");
                return;
            }

            var element = results[0];
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("The reply's result is not an object.");
            }

            // All three values go into locals first; bad base64 or a time out of range throws
            // here, and ParseReply turns that into an error with code -1.
            var data = Convert.FromBase64String(Lookup(element, DataFieldInResponse).GetString() ?? throw new FormatException("The data is null."));
            var creation = ReadServerTime(element, PrimaryTimeFieldInResponse);
            // A missing field gives -1, but one that is present must pass the range check, so a
            // null or 0 fails the whole reply.
            var alteration = element.TryGetProperty(SecondaryTimeFieldInResponse, out _) ? ReadServerTime(element, SecondaryTimeFieldInResponse) : UnknownTime;
            response.Result = data;
            response.CreationTime = creation;
            response.AlterationTime = alteration;
        });

    public class Response : ResponseBase
    {
        public Response()
            : this(UnknownResult)
        {
        }

        public Response(byte[] result)
        {
            Result = result;
        }

        /// <summary>The stored blob.</summary>
        public byte[] Result { get; set; }

        /// <summary>Seconds since 1970 (UTC) when the blob was first stored; -1 when unknown.</summary>
        public long CreationTime { get; set; } = UnknownTime;

        /// <summary>Seconds since 1970 (UTC) of the blob's last change; -1 when the server sent none.</summary>
        public long AlterationTime { get; set; } = UnknownTime;

        /// <summary>
        /// The last change wins over the first storing: with creation 1600000000 and alteration -1
        /// the result is 2020-09-13 12:26:40 UTC in local time; with both at -1 it is null.
        /// </summary>
        public DateTime? DateTimeWhenBackedUp =>
            AlterationTime != UnknownTime ? ServerTimeToLocalTime(AlterationTime)
            : CreationTime != UnknownTime ? ServerTimeToLocalTime(CreationTime)
            : null;

        /// <summary>
        /// The error paths call this before setting Error, so a field added to the response must be
        /// reset here too, or stale data could accompany an error.
        /// </summary>
        public override void Clear()
        {
            base.Clear();
            Result = UnknownResult;
            CreationTime = UnknownTime;
            AlterationTime = UnknownTime;
        }
    }
}
