/*
 * Checks, without sending anything, how requests build their signed URLs, and how error texts and
 * server times are presented. Host names come from a static server configuration, so the
 * constructor sets it and Dispose clears it; xUnit creates an instance for each test case, which
 * puts every case between the two. The expected signatures are fixed digests, so any change to the
 * signed text or the secret shows up here.
 */
using Velmora.Tessel.Network;
using Velmora.Tessel.Network.Request;

namespace Velmora.Persistence.Tests.Server;

public sealed class RequestUrlTests : IDisposable
{
    public RequestUrlTests()
    {
        ServerConfiguration.Current = new ServerConfiguration { ProductionHost = "api.example.test", TestHost = "test7.example.test" };
    }

    private static NetworkSettings Settings(Servers server, Protocols protocol, string appSecret = ServerTest.AppSecret) =>
        new(new ApplicationConfiguration(ServerTest.AppName, appSecret, ServerTest.GlobalSecret), server, protocol);

    [Fact]
    public void The_time_request_is_signed_with_the_global_secret()
    {
        var request = new TimeRequest(Settings(Servers.Google, Protocols.Secure));
        const string Expected = "https://api.example.test/REST/general/timev2?signature=190eab366c323888991e5bf565138fc8";
        Assert.Equal(Expected, request.GetUrl(TimeRequest.TimeFunctionTemplate));
        // A different application secret must give the same URL, because only the global secret
        // enters this signature.
        Assert.Equal(Expected, new TimeRequest(Settings(Servers.Google, Protocols.Secure, "ffffffffffffffffffffffffffffffff")).GetUrl(TimeRequest.TimeFunctionTemplate));
    }

    [Theory]
    [InlineData(Servers.Test, Protocols.Unsecure, "http://test7.example.test")]
    [InlineData(Servers.Google, Protocols.Secure, "https://api.example.test")]
    [InlineData(Servers.Test, Protocols.Secure, "https://test7.example.test")]
    public void The_base_is_protocol_separator_and_host(Servers server, Protocols protocol, string expected)
    {
        var request = new TimeRequest(Settings(server, protocol));
        Assert.Equal(expected, request.GetBaseUrl());
        // The argument overrides the protocol from the settings while the host stays. Splitting
        // the expected base at the separator leaves that host.
        Assert.Equal("http://" + expected.Split("://")[1], request.GetBaseUrl(Protocols.Unsecure));
    }

    [Fact]
    public void A_per_application_path_is_signed_over_the_decoded_path_with_the_marker()
    {
        var request = new RestoreRequest(Settings(Servers.Google, Protocols.Secure), "a/b", "supportLoad");
        // The path is passed in already escaped, with the slash of the user a/b as the marker, and
        // comes back unchanged between the base and the signature.
        var url = request.GetUrl("/REST/blobs/app/aquatest/type/supportLoad/user/a%c4%83%c4%85b");
        Assert.Equal("https://api.example.test/REST/blobs/app/aquatest/type/supportLoad/user/a%c4%83%c4%85b?signature=309175c0499ebc40b0f74642a55bc93e", url);
        Assert.Equal(ServerTest.AppSecret, request.GetSecret());
    }

    [Fact]
    public void Error_text_form()
    {
        // Without a code the error gets -1, the value the client uses for its own failures.
        Assert.Equal("Code=-1, Message=Wrong hash", new Request.ErrorResponse("Wrong hash").ToString());
        Assert.Equal("Code=-99, Message=x", new Request.ErrorResponse(-99, "x").ToString());
    }

    [Fact]
    public void Server_time_zero_is_the_epoch_in_local_time()
    {
        Assert.Equal(DateTimeOffset.UnixEpoch.LocalDateTime, Request.ResponseBase.ServerTimeToLocalTime(0));
        // A fresh response holds the unknown time, which must show as null and not as a date.
        Assert.Null(new TimeRequest.Response().TimeLocal);
        Assert.Null(new RestoreRequest.Response().DateTimeWhenBackedUp);
        var restored = new RestoreRequest.Response { CreationTime = 10 };
        Assert.Equal(Request.ResponseBase.ServerTimeToLocalTime(10), restored.DateTimeWhenBackedUp);
        // The change time takes precedence over the creation time once it is known, so the date
        // moves from 10 to 20.
        restored.AlterationTime = 20;
        Assert.Equal(Request.ResponseBase.ServerTimeToLocalTime(20), restored.DateTimeWhenBackedUp);
    }

    /// <summary>
    /// The configuration is static and would otherwise outlive the test, leaving these hosts for
    /// whatever runs next in the process.
    /// </summary>
    public void Dispose() => ServerConfiguration.Current = ServerConfiguration.Empty;
}
