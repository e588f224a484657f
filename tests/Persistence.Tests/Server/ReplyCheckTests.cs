/*
 * Runs the time, restore and backup requests against a scripted loopback server and checks what
 * each response keeps or reports. A reply passes through stages: transport, JSON and result code,
 * hash, then the form of each field, and the tests tell the stages apart by error code and
 * message. Time replies are signed with the global secret, restore and backup replies with the
 * application secret. Most malformed replies here carry a correct hash, so that the later field
 * checks are what refuses them.
 */
using Velmora.Tessel.Network.Request;
using Velmora.TestSupport;

namespace Velmora.Persistence.Tests.Server;

/// <summary>Replies scripted on the loopback server, checked by the client as they arrive over HTTP.</summary>
public class ReplyCheckTests : ServerTest
{
    // Appends the hash over the covered text and the secret to a reply object given without its closing brace.
    private static string Signed(string open, string covered, string secret) =>
        open + ",\"hash\":\"" + LoopbackServer.Md5(covered + secret) + "\"}";

    /// <summary>
    /// The reply has to be scripted before the exchange, because the server answers with it as soon
    /// as the request arrives.
    /// </summary>
    private TimeRequest.Response Time(string reply, int status = 200)
    {
        Server.ReplyNextWith(reply, status);
        return Exchange<TimeRequest.Response>(cb => new TimeRequest(Settings).Send(cb));
    }

    private RestoreRequest.Response Restore(string reply)
    {
        Server.ReplyNextWith(reply);
        return Exchange<RestoreRequest.Response>(cb => new RestoreRequest(Settings, "u", "supportLoad").Send(cb));
    }

    private BackupRequest.Response Backup(string reply)
    {
        Server.ReplyNextWith(reply);
        return Exchange<BackupRequest.Response>(cb => new BackupRequest(Settings, "u", [1], "supportSave").Send(cb));
    }

    [Fact]
    public void A_correct_time_reply_is_accepted_whatever_its_key_order()
    {
        // The members are deliberately out of order. The covered text follows the sorted names ip,
        // is_eu, time, so it is the address, then 1, then 1700000000; result is left out.
        var time = Time(Signed("{\"time\":1700000000,\"result\":\"1\",\"is_eu\":\"1\",\"ip\":\"10.0.0.1\"", "10.0.0.111700000000", GlobalSecret));
        Assert.False(time.HasError(), time.Error?.ToString());
        Assert.Equal(1_700_000_000, time.TimeFromServer);
        Assert.True(time.IsEU);
    }

    /// <summary>
    /// The true case sends the right digest in upper case, which shows that the comparison is
    /// case-sensitive. The false case sends a well-formed digest of some other text.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wrong_or_upper_case_hash_is_rejected(bool upperCase)
    {
        var correct = LoopbackServer.Md5("10.0.0.101700000000" + GlobalSecret);
        var hash = upperCase ? correct.ToUpperInvariant() : LoopbackServer.Md5("other");
        var time = Time("{\"result\":\"1\",\"time\":1700000000,\"ip\":\"10.0.0.1\",\"is_eu\":\"0\",\"hash\":\"" + hash + "\"}");

        Assert.Equal("Code=-1, Message=Wrong hash", time.Error!.ToString());
        // Nothing from a refused reply may reach the response, so its fields still hold their
        // initial values.
        Assert.Equal(TimeRequest.UnknownTime, time.TimeFromServer);
        Assert.Empty(time.IPAddress);
    }

    /// <summary>
    /// A null message means only that the failure must differ from a wrong hash. A hash of the
    /// wrong JSON type counts as a wrong hash, but a missing one does not. The result 0 without an
    /// exception member is unreadable here, whereas the next test shows that with one it becomes a
    /// server error.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":\"1\",\"time\":1,\"ip\":\"a\",\"hash\":7}", "Wrong hash")]
    [InlineData("{\"result\":\"1\",\"time\":1,\"ip\":\"a\"}", null)]
    [InlineData("{\"time\":1,\"ip\":\"a\",\"hash\":\"x\"}", null)]
    [InlineData("[\"result\",\"1\"]", null)]
    [InlineData("<html>busy</html>", null)]
    [InlineData("{\"result\":\"0\"}", null)]
    [InlineData("{\"result\":\"x\",\"exception\":\"e\"}", null)]
    public void Replies_that_cannot_be_read_fail_with_code_minus_one(string reply, string? message)
    {
        var time = Time(reply);
        Assert.Equal(-1, time.Error!.Code);
        if (message is not null)
        {
            Assert.Equal(message, time.Error.Message);
        }
        else
        {
            Assert.NotEqual("Wrong hash", time.Error.Message);
        }
    }

    /// <summary>
    /// With an exception member present, even a null one, a result other than the text 1 is
    /// reported as the server's own error. A null result gives code 0, and the number 1 is not
    /// taken for success. The last row's hash is not a digest at all, yet the server's code still
    /// comes through.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":\"0\",\"exception\":\"Maintenance\"}", 0, "Maintenance")]
    [InlineData("{\"result\":\"-7\",\"exception\":null}", -7, null)]
    [InlineData("{\"result\":null,\"exception\":\"x\"}", 0, "x")]
    [InlineData("{\"result\":1,\"exception\":null,\"hash\":\"whatever\"}", 1, null)]
    public void A_server_error_carries_the_servers_code_and_text_without_a_hash_check(string reply, int code, string? message)
    {
        var time = Time(reply);
        Assert.Equal(code, time.Error!.Code);
        Assert.Equal(message, time.Error.Message);
    }

    [Fact]
    public void An_empty_body_and_an_error_status_are_transport_failures()
    {
        Assert.Equal("Code=-1, Message=Empty result from server", Time(string.Empty).Error!.ToString());

        // The body is correctly signed, so the failure can come only from the status. The message
        // then starts with the HTTP status line.
        var valid = Signed("{\"result\":\"1\",\"time\":1,\"ip\":\"a\"", "a1", GlobalSecret);
        var failed = Time(valid, 500);
        Assert.Equal(-1, failed.Error!.Code);
        Assert.StartsWith("HTTP/1.1 500", failed.Error.Message);
        Assert.Equal(TimeRequest.UnknownTime, failed.TimeFromServer);
    }

    /// <summary>
    /// A missing is_eu adds nothing to the covered text and reads as false. The number 1 and the
    /// text 1 add the same character, so the hash cannot tell them apart and both must read as
    /// true.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":\"1\",\"time\":1700000005,\"ip\":\"10.0.0.1\"", "10.0.0.11700000005", false)]
    [InlineData("{\"result\":\"1\",\"time\":1700000005,\"ip\":\"10.0.0.1\",\"is_eu\":1", "10.0.0.111700000005", true)]
    [InlineData("{\"result\":\"1\",\"time\":1700000005,\"ip\":\"::1\",\"is_eu\":\"0\"", "::101700000005", false)]
    public void The_region_counts_for_one_as_a_number_or_a_text(string open, string covered, bool isEU)
    {
        var time = Time(Signed(open, covered, GlobalSecret));
        Assert.False(time.HasError(), time.Error?.ToString());
        Assert.Equal(isEU, time.IsEU);
    }

    /// <summary>The hash joins the values without separators, so a reply can shift characters between them and stay signed.</summary>
    [Theory]
    [InlineData("{\"result\":\"1\",\"time\":1700000005,\"ip\":\"10.0.0.1\",\"is_eu\":true", "10.0.0.1True1700000005")]
    [InlineData("{\"result\":\"1\",\"time\":1700000005,\"ip\":\"10.0.0.1\",\"is_eu\":\"11\"", "10.0.0.1111700000005")]
    [InlineData("{\"result\":\"1\",\"time\":700000005,\"ip\":\"10.0.0.11\",\"is_eu\":\"1\"", "10.0.0.111700000005")]
    [InlineData("{\"result\":\"1\",\"time\":5,\"ip\":\"10.0.0.1170000000\"", "10.0.0.11700000005")]
    [InlineData("{\"result\":\"1\",\"time\":99999999999,\"ip\":\"10.0.0.1\"", "10.0.0.199999999999")]
    [InlineData("{\"result\":\"1\",\"time\":1700000005,\"ip\":\"<script>\"", "<script>1700000005")]
    public void Signed_time_replies_whose_fields_have_the_wrong_form_fail(string open, string covered)
    {
        // In the fourth row the address has taken 170000000 from the time 1700000005, leaving 5.
        // The joined text is the same as for the proper split, so the hash matches and only the
        // checks on each field can refuse the reply.
        var time = Time(Signed(open, covered, GlobalSecret));

        Assert.Equal(-1, time.Error!.Code);
        // Any other message shows that the reply got past the hash and failed on its fields.
        Assert.NotEqual("Wrong hash", time.Error.Message);
        Assert.Equal(TimeRequest.UnknownTime, time.TimeFromServer);
        Assert.Empty(time.IPAddress);
    }

    [Fact]
    public void The_address_may_be_empty_but_must_be_present()
    {
        // An empty address adds nothing to the covered text, which is then the time alone.
        var empty = Time(Signed("{\"result\":\"1\",\"time\":1700000005,\"ip\":\"\"", "1700000005", GlobalSecret));
        Assert.False(empty.HasError());
        Assert.False(empty.HasIPAddress);

        Assert.Equal(-1, Time(Signed("{\"result\":\"1\",\"time\":1700000005", "1700000005", GlobalSecret)).Error!.Code);
        // A null under a covered name cannot be hashed, so this fails whatever the hash says.
        Assert.Equal(-1, Time("{\"result\":\"1\",\"time\":5,\"ip\":null,\"hash\":\"x\"}").Error!.Code);
        // The time is sent as text. It hashes like the number, so the type has to be checked
        // separately.
        Assert.Equal(-1, Time(Signed("{\"result\":\"1\",\"time\":\"1700000005\",\"ip\":\"10.0.0.1\"", "10.0.0.11700000005", GlobalSecret)).Error!.Code);
    }

    [Fact]
    public void Several_stored_blobs_are_an_error_of_their_own()
    {
        // Array items are covered in order, each with its own names sorted, so the third adds
        // Aw==, 3 and 4. A lone entry with primary_time 1 fails with -1 in the next test; getting
        // -99 here shows that the count is checked before the times.
        var restored = Restore(Signed(
            "{\"result\":\"1\",\"results\":[{\"data\":\"AQ==\",\"primary_time\":1},{\"data\":\"Ag==\",\"primary_time\":2},{\"data\":\"Aw==\",\"primary_time\":3,\"secondary_time\":4}]",
            "AQ==1Ag==2Aw==34",
            AppSecret));

        Assert.Equal("Code=-99, Message=Found 3 results.", restored.Error!.ToString());
        Assert.Empty(restored.Result);
        Assert.Equal(RestoreRequest.UnknownTime, restored.CreationTime);
    }

    /// <summary>
    /// The rows spoil one thing each: time as text, bad base64, an entry or list of the wrong type,
    /// missing data, a creation time of 1, and a negative change time. The last has a usable blob
    /// and creation time, yet neither may be kept.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":\"1\",\"results\":[{\"data\":\"AQ==\",\"primary_time\":\"1\"}]", "AQ==1")]
    [InlineData("{\"result\":\"1\",\"results\":[{\"data\":\"not base64!\",\"primary_time\":1}]", "not base64!1")]
    [InlineData("{\"result\":\"1\",\"results\":[\"AQ==\"]", "AQ==")]
    [InlineData("{\"result\":\"1\",\"results\":{\"data\":\"AQ==\"}", "AQ==")]
    [InlineData("{\"result\":\"1\",\"results\":[{\"primary_time\":1700000001}]", "1700000001")]
    [InlineData("{\"result\":\"1\",\"results\":[{\"data\":\"AQ==\",\"primary_time\":1}]", "AQ==1")]
    [InlineData("{\"result\":\"1\",\"results\":[{\"data\":\"AQ==\",\"primary_time\":1700000001,\"secondary_time\":-5}]", "AQ==1700000001-5")]
    public void A_malformed_restore_reply_fails_and_keeps_nothing(string open, string covered)
    {
        var restored = Restore(Signed(open, covered, AppSecret));
        Assert.Equal(-1, restored.Error!.Code);
        Assert.Empty(restored.Result);
        Assert.Equal(RestoreRequest.UnknownTime, restored.CreationTime);
        Assert.Equal(RestoreRequest.UnknownTime, restored.AlterationTime);
    }

    [Fact]
    public void A_restore_reply_without_a_change_time_keeps_it_unknown()
    {
        // The blob AQI= decodes to the bytes 1 and 2. The change time is optional, and its absence
        // must not be filled in from the creation time.
        var restored = Restore(Signed("{\"result\":\"1\",\"results\":[{\"data\":\"AQI=\",\"primary_time\":1700000010}]", "AQI=1700000010", AppSecret));
        Assert.False(restored.HasError(), restored.Error?.ToString());
        Assert.Equal([1, 2], restored.Result);
        Assert.Equal(1_700_000_010, restored.CreationTime);
        Assert.Equal(RestoreRequest.UnknownTime, restored.AlterationTime);
    }

    [Fact]
    public void A_backup_reply_needs_a_text_result()
    {
        // The reply holds only skipped names, so the correct hash is the MD5 of the secret alone.
        // The hash is therefore right, and the numeric result is what makes it fail.
        var numeric = Backup("{\"result\":1,\"exception\":null,\"hash\":\"" + LoopbackServer.Md5(AppSecret) + "\"}");
        Assert.Equal(-1, numeric.Error!.Code);
        Assert.False(numeric.Success);

        // The same numeric result in a restore reply becomes a server error with code 1 instead of
        // -1, so the two requests must not be given one shared rule.
        var restoreWithNumber = Restore("{\"result\":1,\"exception\":null,\"results\":[]}");
        Assert.Equal(1, restoreWithNumber.Error!.Code);

        Assert.True(Backup("{\"result\":\"1\",\"hash\":\"" + LoopbackServer.Md5(AppSecret) + "\"}").Success);
        // Signing with the global secret must fail, which proves that backup replies are checked
        // against the application secret.
        Assert.Equal("Code=-1, Message=Wrong hash", Backup("{\"result\":\"1\",\"hash\":\"" + LoopbackServer.Md5(GlobalSecret) + "\"}").Error!.ToString());
    }
}
