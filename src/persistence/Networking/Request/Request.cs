using System.Collections;
using System.Globalization;
using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Tessel.Network.Request;

/// <summary>
/// A signed call to the own server: the path is signed with the shared secret, and a reply counts only when
/// its result code says success and its hash matches the reply digest. Runs as a routine on a host component;
/// every path ends in exactly one callback unless the request was cancelled.
/// </summary>
public abstract partial class Request : ICancellableRequest
{
    public const string NoServerConfigured = "No server configured";
    public const string NoCredentialsConfigured = "No server credentials configured";
    public const string EmptyResultFromServer = "Empty result from server";
    public const string WrongHash = "Wrong hash";

    /// <summary>The earliest and latest server time a reply may give (2020 to 2100, in seconds since 1970).</summary>
    public const long MinServerTime = 1_577_836_800;

    public const long MaxServerTime = 4_102_444_800;

    private static readonly TimeSpan _ChineseTimeout = TimeSpan.FromSeconds(15);

    protected Request(NetworkSettings networkSettings, bool globalCall)
    {
        NetworkSettings = networkSettings;
        GlobalCall = globalCall;
    }

    public static string ResultCodeFieldInResponse => "result";

    public static string ResultCodeOkayInResponse => "1";

    public static string ExceptionFieldInResponse => "exception";

    public static string HashFieldInResponse => "hash";

    public static string PrimaryTimeFieldInResponse => "primary_time";

    public static string SecondaryTimeFieldInResponse => "secondary_time";

    public static string SignatureExtension => "?signature=";

    public static string SeperatorProtocolServer => "://";

    public NetworkSettings NetworkSettings { get; }

    /// <summary>True: signed and verified with the global secret; false: with the application's secret.</summary>
    public bool GlobalCall { get; }

    /// <summary>Set by <see cref="Cancel"/>; the callback is then never invoked.</summary>
    public bool Cancelled { get; private set; }

    /// <summary>The component on which request routines run.</summary>
    public static Component GetDefaultNodula() => NetworkManager.Instance;

    public static bool HasError(WebRequest request) => request.Error is not null;

    public static bool IsEmptyResult(WebRequest request) => string.IsNullOrEmpty(request.Text);

    public static bool HasErrorOrEmptyResult(WebRequest request) => HasError(request) || IsEmptyResult(request);

    public static void PopulateWithErrorOrEmptyResult(ResponseBase response, WebRequest request)
    {
        response.Clear();
        response.Error = new ErrorResponse(request.Error ?? EmptyResultFromServer);
    }

    /// <summary>The server's own error: the result code as a number (0 for null) and the exception text.</summary>
    public static void PopulateWithErrorFromServer(ResponseBase response, JsonElement reply)
    {
        response.Clear();
        var code = ToInt32(Lookup(reply, ResultCodeFieldInResponse));
        var exception = Lookup(reply, ExceptionFieldInResponse);
        var message = exception.ValueKind == JsonValueKind.Null ? null : exception.GetString();
        response.Error = new ErrorResponse(code, message);
    }

    public static void PopulateWithWrongHashError(ResponseBase response)
    {
        response.Clear();
        response.Error = new ErrorResponse(-1, WrongHash);
    }

    /// <summary>The value under the key; a missing key is a failure.</summary>
    public static JsonElement Lookup(JsonElement anObject, string key) =>
        anObject.TryGetProperty(key, out var value) ? value : throw new KeyNotFoundException("The reply has no \"" + key + "\".");

    public virtual void Cancel() => Cancelled = true;

    public string GetSecret() =>
        GlobalCall ? NetworkSettings.ApplicationConfiguration.GlobalSecret : NetworkSettings.ApplicationConfiguration.AppSecret;

    public string GetBaseUrl(Protocols? protocolOverride = null) =>
        (protocolOverride ?? NetworkSettings.Protocol).AsString() + SeperatorProtocolServer + NetworkSettings.Server.AsString();

    public string GetSignature(string decodedPath) => SignatureExtension + HashHelper.ComputeSum(decodedPath + GetSecret(), HashHelper.HashTypes.MD5);

    public string GetUrl(string encodedPath, Protocols? protocolOverride = null) =>
        GetBaseUrl(protocolOverride) + encodedPath + GetSignature(NetworkingHelper.DecodeUrl(encodedPath, false));

    /// <summary>A blob call's path: the escaped application name, the blob type as it stands, the escaped user id.</summary>
    protected string BlobPath(string template, string blobType, string userId) =>
        string.Format(
            CultureInfo.InvariantCulture,
            template,
            NetworkingHelper.EncodeUrl(NetworkSettings.ApplicationConfiguration.AppName, true),
            blobType,
            NetworkingHelper.EncodeUrl(userId, true));

    /// <summary>Whether the reply's hash equals the reply digest exactly; a hash that is not a text is wrong.</summary>
    public bool HasCorrectHash(string replyText, JsonElement reply)
    {
        var hash = Lookup(reply, HashFieldInResponse);
        return hash.ValueKind == JsonValueKind.String
            && string.Equals(HashHelper.GetHashValue(replyText, GetSecret()), hash.GetString(), StringComparison.Ordinal);
    }

    /// <summary>The time-out of a web request: 15 s on devices in Chinese, else the web request's default, so a silent server never holds one long.</summary>
    internal static TimeSpan GetTimeout() => LocalisationManager.IsSystemLanguageChinese() ? _ChineseTimeout : WebRequest.DefaultTimeout;

    /// <summary>
    /// A time field of a reply: a whole number of seconds between 2020 and 2100. The reply hash joins its values
    /// without separators, so each field's form is checked on its own.
    /// </summary>
    public static long ReadServerTime(JsonElement reply, string key)
    {
        long time = Lookup(reply, key).GetInt64();
        return time is >= MinServerTime and <= MaxServerTime ? time : throw new FormatException("The reply's \"" + key + "\" is out of range.");
    }

    /// <summary>Applies the time-out rule and starts the routine on the host.</summary>
    protected void Start(WebRequest request, Component host, Action<WebRequest> completion)
    {
        request.Timeout = GetTimeout();
        host.StartRoutine(WaitForRequest(request, completion));
    }

    /// <summary>The web request to send, or one already failed when settings are missing, so nothing leaves the device.</summary>
    protected WebRequest Create(HttpMethod method, string encodedPath, Protocols? protocolOverride, byte[]? body, string? contentType)
    {
        var configuration = NetworkSettings.ApplicationConfiguration;
        if (string.IsNullOrEmpty(NetworkSettings.Server.AsString()))
        {
            return WebRequest.Failed(NoServerConfigured);
        }

        if (string.IsNullOrEmpty(GetSecret()) || (!GlobalCall && string.IsNullOrEmpty(configuration.AppName)))
        {
            return WebRequest.Failed(NoCredentialsConfigured);
        }

        return new WebRequest(method, GetUrl(encodedPath, protocolOverride), body, contentType);
    }

    /// <summary>Sends, waits frame by frame until the exchange is over, then completes and disposes it.</summary>
    protected static IEnumerator WaitForRequest(WebRequest request, Action<WebRequest> completion)
    {
        request.Send();
        yield return new WaitUntil(() => request.IsDone);
        try
        {
            completion(request);
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>Fills the response from the finished exchange and hands it to the callback unless cancelled.</summary>
    protected void Complete<TResponse>(WebRequest request, TResponse response, Action<TResponse, string> parseResult, Action<TResponse> callback)
        where TResponse : ResponseBase
    {
        if (HasErrorOrEmptyResult(request))
        {
            PopulateWithErrorOrEmptyResult(response, request);
        }
        else
        {
            parseResult(response, request.Text!);
        }

        if (!Cancelled)
        {
            callback(response);
        }
    }

    /// <summary>
    /// The checks every reply passes, in order: an object; a result of "1" (else the server's error); a correct
    /// hash (else "Wrong hash"); then the request's own fields. Any failure clears the response and sets code -1.
    /// </summary>
    protected void ParseReply(ResponseBase response, string replyText, bool resultMustBeText, Action<JsonElement> readFields)
    {
        try
        {
            using var document = JsonDocument.Parse(replyText);
            var reply = document.RootElement;
            if (reply.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("The reply is not an object.");
            }

            var result = Lookup(reply, ResultCodeFieldInResponse);
            if (resultMustBeText && result.ValueKind != JsonValueKind.String)
            {
                throw new FormatException("The reply's result is not a text.");
            }

            if (result.ValueKind != JsonValueKind.String || result.GetString() != ResultCodeOkayInResponse)
            {
                PopulateWithErrorFromServer(response, reply);
                return;
            }

            if (!HasCorrectHash(replyText, reply))
            {
                PopulateWithWrongHashError(response);
                return;
            }

            response.Clear();
            readFields(reply);
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or OverflowException or ArgumentException)
        {
            response.Clear();
            response.Error = new ErrorResponse(e);
        }
    }

    private static int ToInt32(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => 0,
        JsonValueKind.Number => value.TryGetInt32(out var code) ? code : Convert.ToInt32(value.GetDouble(), CultureInfo.InvariantCulture),
        JsonValueKind.String => int.Parse(value.GetString()!, NumberStyles.Integer, CultureInfo.InvariantCulture),
        JsonValueKind.True => 1,
        JsonValueKind.False => 0,
        _ => throw new FormatException("The reply's result is not a number."),
    };
}
