/*
 * Sends real backup, restore and time requests over HTTP to a loopback server and checks both what
 * the server received and what the client made of the reply. Exchange, from the server test base,
 * sends a request through a callback and returns the response it was given. The shared Server
 * object records requests, holds a settable clock and stores blobs between calls, so an upload can
 * be restored within one test. Other tests cover signing, cancellation, missing configuration and
 * an unreachable server.
 */
using System.Text;
using Velmora.Tessel.Network;
using Velmora.Tessel.Network.Request;

namespace Velmora.Persistence.Tests.Server;

/// <summary>The requests against the loopback server, over real HTTP.</summary>
public class ServerRequestTests : ServerTest
{
    private const string UserId = "6f1c2a8e-3b4d-4e5f-9a0b-1c2d3e4f5a6b";

    [Fact]
    public void Upload_then_restore_returns_the_same_bytes()
    {
        // The cast keeps the low eight bits, so index 9 gives 279 - 256 = 23. As 31 is odd, each
        // run of 256 bytes contains every byte value once, which would reveal any text conversion
        // on the way.
        var blob = Enumerable.Range(0, 70_000).Select(i => (byte)(i * 31)).ToArray();
        var saved = Exchange<BackupRequest.Response>(cb => new BackupRequest(Settings, UserId, blob, "supportSave").Send(cb));
        Assert.True(saved.Success, saved.Error?.ToString());

        var upload = Server.Received.Single();
        Assert.Equal("POST", upload.Method);
        Assert.Equal("/REST/blob/app/aquatest/type/supportSave/user/" + UserId, upload.Path);
        Assert.Equal("content/unknown", upload.ContentType);
        Assert.Equal(blob, upload.Body);

        var restored = Exchange<RestoreRequest.Response>(cb => new RestoreRequest(Settings, UserId, "supportSave").Send(cb));
        Assert.False(restored.HasError(), restored.Error?.ToString());
        Assert.Equal(blob, restored.Result);
        Assert.Equal(Server.Now, restored.CreationTime);
        // A blob stored once has a creation time only; its alteration time stays unknown until it
        // is overwritten.
        Assert.Equal(RestoreRequest.UnknownTime, restored.AlterationTime);

        // Moving the server's clock by 60 seconds separates the two times: the second upload keeps
        // the creation time and sets the alteration time. DateTimeWhenBackedUp must then follow
        // the later one.
        Server.Now += 60;
        Exchange<BackupRequest.Response>(cb => new BackupRequest(Settings, UserId, [1, 2, 3], "supportSave").Send(cb));
        var changed = Exchange<RestoreRequest.Response>(cb => new RestoreRequest(Settings, UserId, "supportSave").Send(cb));
        Assert.Equal([1, 2, 3], changed.Result);
        Assert.Equal(Server.Now - 60, changed.CreationTime);
        Assert.Equal(Server.Now, changed.AlterationTime);
        Assert.Equal(Request.ResponseBase.ServerTimeToLocalTime(Server.Now), changed.DateTimeWhenBackedUp);
    }

    [Fact]
    public void Restoring_what_was_never_stored_gives_an_empty_blob_without_error()
    {
        // The load uses a type to which nothing was uploaded. The reply counts as a success with
        // an empty blob, and the backup date is null because no time is known.
        var restored = Exchange<RestoreRequest.Response>(cb => new RestoreRequest(Settings, UserId, "supportLoad").Send(cb));
        Assert.False(restored.HasError());
        Assert.Empty(restored.Result);
        Assert.Null(restored.DateTimeWhenBackedUp);
    }

    [Fact]
    public void A_slash_in_the_user_id_travels_escaped_and_is_signed_with_the_marker()
    {
        Exchange<BackupRequest.Response>(cb => new BackupRequest(Settings, "a/b", [9], "supportSave").Send(cb));
        var restored = Exchange<RestoreRequest.Response>(cb => new RestoreRequest(Settings, "a/b", "supportSave").Send(cb));

        Assert.Equal([9], restored.Result);
        var sent = Server.Received.Last();
        // The slash would split the path, so it is replaced by the two characters U+0103 and
        // U+0105. In UTF-8 these are the bytes c4 83 and c4 85, which travel percent-encoded.
        Assert.Equal("/REST/blobs/app/aquatest/type/supportSave/user/a%c4%83%c4%85b", sent.Path);
        // The signature is the MD5 sum of the path before percent-encoding, followed by the app
        // secret. Signing the encoded path would give a different sum and the server would refuse
        // the request.
        Assert.Equal(HashHelper.ComputeMd5Sum("/REST/blobs/app/aquatest/type/supportSave/user/a\u0103\u0105b" + AppSecret), sent.Signature);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_time_request_reads_time_address_and_region(bool inEU)
    {
        Server.ClientIsInEU = inEU;
        var time = Exchange<TimeRequest.Response>(cb => new TimeRequest(Settings).Send(cb));

        Assert.False(time.HasError(), time.Error?.ToString());
        Assert.Equal(Server.Now, time.TimeFromServer);
        Assert.Equal("127.0.0.1", time.IPAddress);
        Assert.True(time.HasIPAddress);
        Assert.Equal(inEU, time.IsEU);
        // The local time is derived from the server's time by the shared conversion, not from the
        // clock of this machine.
        Assert.Equal(Request.ResponseBase.ServerTimeToLocalTime(Server.Now), time.TimeLocal);
    }

    [Fact]
    public void A_wrong_secret_is_refused_by_the_server()
    {
        var wrong = new NetworkSettings(new ApplicationConfiguration(AppName, "00000000000000000000000000000000", GlobalSecret), Servers.Test, Protocols.Unsecure);
        var saved = Exchange<BackupRequest.Response>(cb => new BackupRequest(wrong, UserId, [1], "supportSave").Send(cb));

        Assert.False(saved.Success);
        // The code -2 and the message come from the server's reply, so the request did arrive;
        // failures found on the client side use -1.
        Assert.Equal("Code=-2, Message=Invalid signature", saved.Error!.ToString());
    }

    [Fact]
    public void A_cancelled_request_drops_its_answer()
    {
        int calls = 0;
        var request = new TimeRequest(Settings);
        request.Send(_ => calls++);
        request.Cancel();
        // Waits until the server has answered, stepping the host by hand, with a limit of 5,000
        // steps so that a lost request can't hang the test. Cancelling doesn't stop the request
        // from reaching the server.
        for (int frame = 0; frame < 5_000 && Server.Answered == 0; frame++)
        {
            Host.Step();
            Thread.Sleep(1);
        }

        // The host runs on after the answer, which gives a late callback the chance to arrive
        // before the count is checked.
        Host.Run(30);
        Assert.Equal(1, Server.Answered);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// A missing host and missing credentials have separate messages, and an empty app name counts
    /// as missing credentials just as an empty secret does.
    /// </summary>
    [Theory]
    [InlineData("", "aquatest", AppSecret, "No server configured")]
    [InlineData("127.0.0.1:1", "aquatest", "", "No server credentials configured")]
    [InlineData("127.0.0.1:1", "", AppSecret, "No server credentials configured")]
    public void Without_server_or_secret_every_request_fails_without_a_network_call(string host, string appName, string appSecret, string message)
    {
        ServerConfiguration.Current = new ServerConfiguration { TestHost = host };
        var settings = new NetworkSettings(new ApplicationConfiguration(appName, appSecret, string.Empty), Servers.Test, Protocols.Unsecure);

        var saved = Exchange<BackupRequest.Response>(cb => new BackupRequest(settings, UserId, [1], "supportSave").Send(cb));
        var time = Exchange<TimeRequest.Response>(cb => new TimeRequest(settings).Send(cb));

        Assert.Equal("Code=-1, Message=" + message, saved.Error!.ToString());
        Assert.False(saved.Success);
        Assert.True(time.HasError());
        Assert.Empty(Server.Received);
    }

    [Fact]
    public void An_unreachable_server_is_a_transport_failure()
    {
        // The port is read while the server is still up; once it is disposed, the same address has
        // no listener and the connection itself fails.
        int port = Server.Port;
        Server.Dispose();
        ServerConfiguration.Current = new ServerConfiguration { TestHost = "127.0.0.1:" + port };

        var time = Exchange<TimeRequest.Response>(cb => new TimeRequest(Settings).Send(cb));

        Assert.Equal(-1, time.Error!.Code);
        Assert.False(string.IsNullOrEmpty(time.Error.Message));
        Assert.Equal(TimeRequest.UnknownTime, time.TimeFromServer);
    }

    [Fact]
    public void Requests_run_on_the_network_manager_by_default()
    {
        Assert.Same(NetworkManager.Instance, Request.GetDefaultNodula());
        var settings = new NetworkSettings(new ApplicationConfiguration(AppName, AppSecret, GlobalSecret), Servers.Test, Protocols.Unsecure);
        Assert.Same(NetworkManager.Instance, settings.GetManager());
        settings.Init(false);
        // Init makes these settings the ones the network manager holds, as the same object.
        Assert.Same(settings, NetworkManager.Instance.Settings);
        Assert.Equal("ApplicationConfiguration", settings.ApplicationConfiguration.ToString());
        Assert.DoesNotContain(AppSecret, Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(settings.ApplicationConfiguration.ToString())));
    }
}
