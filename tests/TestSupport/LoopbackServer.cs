/*
 * Answers the client's REST calls over real HTTP inside the test process. The constructor binds a
 * free loopback port and starts ServeAsync on the pool, which takes one request at a time. Answer
 * records the request, then sends either the next scripted reply or what Route returns, changed by
 * a waiting tamper if its prefix fits. The test thread shares the concurrent collections with that
 * loop, so replies and tampers must be queued before the request they are meant for. Dispose stops
 * the listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Velmora.Tessel.Network;

namespace Velmora.TestSupport;

/// <summary>
/// The server side of the own REST functions on 127.0.0.1: checks the path signature, stores and returns blobs
/// by application, type and user, answers the time function, and signs its replies. Written apart from the
/// client's code so that the client's signing and checking meet an independent counterpart.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Stands for a slash inside a path value, where a real one would split the segment; Value
    /// turns it back.
    /// </summary>
    private const string Marker = "\u0103\u0105";

    private readonly HttpListener _Listener;
    /// <summary>
    /// Keyed by decoded values, so Store and Stored take plain names while requests carry escaped
    /// ones.
    /// </summary>
    private readonly ConcurrentDictionary<(string App, string Type, string User), StoredBlob> _Blobs = new();
    private readonly ConcurrentQueue<ReceivedRequest> _Received = new();
    /// <summary>
    /// Used up first in, first out, one per request whatever its path.
    /// </summary>
    private readonly ConcurrentQueue<(int Status, string Body, TimeSpan Delay, string? Location)> _ScriptedReplies = new();
    private readonly ConcurrentDictionary<string, ConcurrentQueue<Func<string, string>>> _Tampers = new();
    private readonly Task _Loop;
    private int _Answered;
    /// <summary>
    /// An int rather than a bool because Interlocked.Exchange sets it: 0 while running, 1 once
    /// disposed.
    /// </summary>
    private int _Disposed;

    /// <summary>The test application every loopback test talks as.</summary>
    public const string TestAppName = "aquatest";

    public const string TestAppSecret = "0fabf4db4fc9e28984e52b5d08b5f9df";

    public const string TestGlobalSecret = "k3Jd9QpL2xVb7NcR4tYw8ZmA1s";

    /// <summary>A server for the test application.</summary>
    public LoopbackServer()
        : this(TestAppName, TestAppSecret, TestGlobalSecret)
    {
    }

    public LoopbackServer(string appName, string appSecret, string globalSecret)
    {
        AppName = appName;
        AppSecret = appSecret;
        GlobalSecret = globalSecret;
        (_Listener, Port) = Listen();
        // Started last, since the loop reads the listener and the secrets set above.
        _Loop = Task.Run(ServeAsync);
    }

    public string AppName { get; }

    public string AppSecret { get; }

    public string GlobalSecret { get; }

    public int Port { get; }

    /// <summary>Host and port as the client's settings take them.</summary>
    public string Host => "127.0.0.1:" + Port;

    /// <summary>The server's clock in seconds since 1970 (UTC).</summary>
    public long Now { get; set; } = 1_700_000_000;

    public bool ClientIsInEU { get; set; }

    /// <summary>
    /// A live view that also holds rejected and scripted requests; each is entered before its reply
    /// is written.
    /// </summary>
    public IReadOnlyCollection<ReceivedRequest> Received => _Received;

    /// <summary>
    /// Counted after the response is closed, so it can trail the moment the client has its reply.
    /// </summary>
    public int Answered => Volatile.Read(ref _Answered);

    /// <summary>The next request is answered with this status and body instead of its function's reply.</summary>
    public void ReplyNextWith(string body, int status = 200, TimeSpan delay = default, string? location = null) =>
        _ScriptedReplies.Enqueue((status, body, delay, location));

    /// <summary>The next replies to paths that start with the prefix are changed by these, one each, in order.</summary>
    public void TamperReplies(string pathPrefix, params Func<string, string>[] tampers)
    {
        // A second call with the same prefix appends to the queue already there.
        var queue = _Tampers.GetOrAdd(pathPrefix, _ => new ConcurrentQueue<Func<string, string>>());
        foreach (var tamper in tampers)
        {
            queue.Enqueue(tamper);
        }
    }

    /// <summary>Puts a blob in place as support would, for the application's user.</summary>
    public void Store(string type, string user, byte[] data) => _Blobs[(AppName, type, user)] = new StoredBlob(data, Now, null);

    /// <summary>The blob stored under the type for the user, if any.</summary>
    public byte[]? Stored(string type, string user) => _Blobs.TryGetValue((AppName, type, user), out var blob) ? blob.Data : null;

    /// <summary>Makes this server the client's test host and returns the network settings that reach it.</summary>
    public NetworkSettings InstallAsTestHost()
    {
        // Current is static and is read again below, so it must be set before the application
        // configuration is created.
        ServerConfiguration.Current = new ServerConfiguration
        {
            TestHost = Host,
            AppName = AppName,
            AppSecret = AppSecret,
            GlobalSecret = GlobalSecret,
        };
        return new NetworkSettings(ServerConfiguration.Current.CreateApplicationConfiguration(), Servers.Test, Protocols.Unsecure);
    }

    /// <summary>The configuration a started game reads when this server stands in for the production host.</summary>
    public ServerConfiguration AsProductionHost() => new()
    {
        ProductionHost = Host,
        AppName = AppName,
        AppSecret = AppSecret,
        GlobalSecret = GlobalSecret,
        Protocol = "http",
    };

    /// <summary>
    /// Lower-case hex of the UTF-8 bytes, 32 characters; SignedWith compares it case-sensitively.
    /// </summary>
    public static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _Disposed, 1) != 0)
        {
            return;
        }

        // Stopping makes the pending GetContextAsync throw, which ServeAsync takes as its signal
        // to return; the wait below is limited to five seconds.
        _Listener.Stop();
        _Listener.Close();
        try
        {
            _Loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends with the listener's disposal.
        }
    }

    /// <summary>
    /// The HttpListener prefix needs a definite port, so a TcpListener on port 0 first lets the
    /// system pick a free one. Attempts 0 to 10 give eleven tries; the last failure passes the
    /// filter by and reaches the caller.
    /// </summary>
    private static (HttpListener Listener, int Port) Listen()
    {
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var listener = new HttpListener();
            listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                // Another process took the port between the probe and the bind.
                listener.Close();
            }
        }
    }

    /// <summary>
    /// Requests are handled strictly in turn: the next one is fetched only after the current
    /// response is closed, so a slow reply holds back those behind it.
    /// </summary>
    private async Task ServeAsync()
    {
        while (_Listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _Listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            try
            {
                Answer(context);
            }
            finally
            {
                // In a finally block so that the client's connection is completed and counted even
                // when Answer throws.
                context.Response.Close();
                Interlocked.Increment(ref _Answered);
            }
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var request = context.Request;
        using var body = new MemoryStream();
        request.InputStream.CopyTo(body);
        // The raw URL keeps the percent escapes, so an escaped slash in a value does not yet look
        // like a separator.
        var rawUrl = request.RawUrl ?? string.Empty;
        int query = rawUrl.IndexOf('?', StringComparison.Ordinal);
        var path = query < 0 ? rawUrl : rawUrl[..query];
        var queryText = query < 0 ? string.Empty : rawUrl[(query + 1)..];
        // Only a query that begins with the signature counts, and all the text after the equals
        // sign is taken: "/REST/x?signature=ab" gives path "/REST/x" and signature "ab".
        var signature = queryText.StartsWith("signature=", StringComparison.Ordinal) ? queryText["signature=".Length..] : string.Empty;
        _Received.Enqueue(new ReceivedRequest(request.HttpMethod, path, signature, request.ContentType, body.ToArray()));

        // A scripted reply comes before routing: no signature is checked, no blob is stored, and
        // no tamper is used up.
        if (_ScriptedReplies.TryDequeue(out var scripted))
        {
            Thread.Sleep(scripted.Delay);
            if (scripted.Location is not null)
            {
                context.Response.RedirectLocation = scripted.Location;
            }

            Write(context, scripted.Status, scripted.Body);
            return;
        }

        var reply = Route(request.HttpMethod, path, signature, body.ToArray(), request.RemoteEndPoint.Address.ToString());
        // At most one tamper changes a reply; a matching prefix whose queue is empty is passed
        // over. It runs after the hash is computed, so a changed signed field no longer fits
        // unless the tamper signs anew.
        foreach (var (prefix, tampers) in _Tampers)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal) && tampers.TryDequeue(out var tamper))
            {
                reply = tamper(reply);
                break;
            }
        }

        // Failures from Route also go out with status 200; the client must read their code from
        // "result".
        Write(context, 200, reply);
    }

    /// <summary>
    /// The time function is signed with the global secret, the blob functions with the
    /// application's.
    /// </summary>
    private string Route(string method, string path, string signature, byte[] body, string clientAddress)
    {
        var segments = path.Split('/');
        if (method == "GET" && path == "/REST/general/timev2")
        {
            if (!SignedWith(path, signature, GlobalSecret))
            {
                return Failure("-2", "Invalid signature");
            }

            var isEU = ClientIsInEU ? "1" : "0";
            var time = Now.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Json(new Dictionary<string, object?>
            {
                ["result"] = "1",
                ["time"] = Now,
                ["ip"] = clientAddress,
                ["is_eu"] = isEU,
                ["hash"] = Md5(clientAddress + isEU + time + GlobalSecret),
            });
        }

        // "/REST/blob(s)/app/{app}/type/{type}/user/{user}"
        if (segments.Length != 9 || segments[1] != "REST" || segments[3] != "app" || segments[5] != "type" || segments[7] != "user")
        {
            return Failure("-4", "Unknown function");
        }

        if (!SignedWith(path, signature, AppSecret))
        {
            return Failure("-2", "Invalid signature");
        }

        // Values are decoded only after the split. The leading slash makes segment 0 empty, so
        // "/REST/blob/app/a/type/t/user/u" has nine segments with its values at 4, 6 and 8.
        var app = Value(segments[4]);
        if (app != AppName)
        {
            return Failure("-3", "Unknown application");
        }

        var key = (app, Value(segments[6]), Value(segments[8]));
        if (method == "POST" && segments[2] == "blob")
        {
            // Overwriting keeps the first time and moves only the second: posts at 1700000000 and
            // 1700000060 leave these as primary and secondary time. Store, by contrast, replaces
            // the whole entry and clears the secondary time.
            _Blobs.AddOrUpdate(
                key,
                _ => new StoredBlob(body, Now, null),
                (_, old) => new StoredBlob(body, old.PrimaryTime, Now));
            return Json(new Dictionary<string, object?> { ["result"] = "1", ["hash"] = Md5(AppSecret) });
        }

        if (method == "GET" && segments[2] == "blobs")
        {
            // An unknown key is no failure: the list stays empty and the hash covers the secret
            // alone.
            var results = new List<Dictionary<string, object?>>();
            var digest = new StringBuilder();
            if (_Blobs.TryGetValue(key, out var blob))
            {
                var data = Convert.ToBase64String(blob.Data);
                var element = new Dictionary<string, object?> { ["data"] = data, ["primary_time"] = blob.PrimaryTime };
                // The signed text joins the base64 data, the primary time and, if present, the
                // secondary time, in this order; the client has to join them alike.
                digest.Append(data).Append(blob.PrimaryTime);
                if (blob.SecondaryTime is { } secondary)
                {
                    element["secondary_time"] = secondary;
                    digest.Append(secondary);
                }

                results.Add(element);
            }

            return Json(new Dictionary<string, object?> { ["result"] = "1", ["results"] = results, ["hash"] = Md5(digest + AppSecret) });
        }

        // Reached by a correctly signed path with the wrong pairing, such as GET on "blob" or POST
        // on "blobs".
        return Failure("-4", "Unknown function");
    }

    // The path as signed: escapes undone, the slash marker left in place.
    private static bool SignedWith(string encodedPath, string signature, string secret) =>
        Md5(WebUtility.UrlDecode(encodedPath) + secret) == signature;

    /// <summary>
    /// Decoding comes first because the marker's characters may themselves arrive percent-encoded.
    /// </summary>
    private static string Value(string encodedSegment) => WebUtility.UrlDecode(encodedSegment).Replace(Marker, "/", StringComparison.Ordinal);

    /// <summary>
    /// Carries no hash, unlike the successful replies.
    /// </summary>
    private static string Failure(string code, string message) =>
        Json(new Dictionary<string, object?> { ["result"] = code, ["exception"] = message });

    private static string Json(Dictionary<string, object?> reply) => JsonSerializer.Serialize(reply);

    /// <summary>
    /// The length is counted in encoded bytes, not characters, and status and headers must be set
    /// before the body is written.
    /// </summary>
    private static void Write(HttpListenerContext context, int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        context.Response.ContentLength64 = bytes.Length;
        context.Response.OutputStream.Write(bytes);
    }

    /// <summary>
    /// SecondaryTime stays null until a POST overwrites the blob.
    /// </summary>
    private sealed record StoredBlob(byte[] Data, long PrimaryTime, long? SecondaryTime);
}

/// <summary>One request as the server saw it.</summary>
public sealed record ReceivedRequest(string Method, string Path, string Signature, string? ContentType, byte[] Body);
