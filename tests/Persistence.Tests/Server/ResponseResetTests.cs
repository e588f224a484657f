/*
 * Checks that time, restore and backup responses lose their old data when they are cleared or
 * given an error. Each clearing or error test starts from a filled response that already carries
 * an earlier error, runs one operation on it and compares its properties with the values of an
 * untouched response. The error paths go through the static populate methods of Request, which
 * write into the response passed to them.
 */
using System.Text.Json;
using Velmora.Tessel.Network;
using Velmora.Tessel.Network.Request;

namespace Velmora.Persistence.Tests.Server;

/// <summary>A response that is cleared or given an error keeps nothing of what it held before.</summary>
public sealed class ResponseResetTests
{
    private static readonly Request.ErrorResponse _OldError = new(5, "old");

    [Fact]
    public void Clearing_restores_each_responses_initial_values_and_drops_the_error()
    {
        // Each response starts with values that differ from the initial ones, so a property that
        // Clear skips shows up in the comparison below.
        var time = new TimeRequest.Response(1_700_000_000, "10.0.0.1", isEU: true) { Error = _OldError };
        var restore = new RestoreRequest.Response([1, 2]) { CreationTime = 1_700_000_000, AlterationTime = 1_700_000_100, Error = _OldError };
        var backup = new BackupRequest.Response(success: true) { Error = _OldError };

        time.Clear();
        restore.Clear();
        backup.Clear();

        // The server time goes back to -1 and not to 0, and TimeLocal is null as long as that time
        // is unknown.
        Assert.Equal((-1L, string.Empty, false, false, (DateTime?)null), (time.TimeFromServer, time.IPAddress, time.IsEU, time.HasIPAddress, time.TimeLocal));
        Assert.Equal((0, -1L, -1L, (DateTime?)null), (restore.Result.Length, restore.CreationTime, restore.AlterationTime, restore.DateTimeWhenBackedUp));
        Assert.False(backup.Success);
        Assert.All(new Request.ResponseBase[] { time, restore, backup }, r => Assert.False(r.HasError()));
    }

    [Fact]
    public void A_new_time_response_knows_no_address()
    {
        var fresh = new TimeRequest.Response();

        Assert.Equal((-1L, string.Empty, false), (fresh.TimeFromServer, fresh.IPAddress, fresh.HasIPAddress));
    }

    public static TheoryData<string> Failures => new() { "wrong hash", "server error", "network error" };

    /// <summary>
    /// Each name picks one way for a request to fail; the switch runs it and sets the code and
    /// message that must take the place of code 5, "old".
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void An_error_replaces_everything_the_response_held(string failure)
    {
        var response = new TimeRequest.Response(1_700_000_000, "10.0.0.1", isEU: true) { Error = _OldError };
        // The server's own error supplies both parts: "result" becomes the code 7 and "exception"
        // the message "busy".
        using var reply = JsonDocument.Parse("{\"result\":7,\"exception\":\"busy\"}");

        (int Code, string Message) expected;
        switch (failure)
        {
            case "wrong hash":
                Request.PopulateWithWrongHashError(response);
                expected = (-1, Request.WrongHash);
                break;
            case "server error":
                Request.PopulateWithErrorFromServer(response, reply.RootElement);
                expected = (7, "busy");
                break;
            default:
                // A request that failed in transport has no code from a server, so the response
                // gets -1 together with the transport's message.
                using (var failed = WebRequest.Failed("connection refused"))
                {
                    Request.PopulateWithErrorOrEmptyResult(response, failed);
                }

                expected = (-1, "connection refused");
                break;
        }

        Assert.Equal((-1L, string.Empty, false), (response.TimeFromServer, response.IPAddress, response.IsEU));
        Assert.Equal(expected, (response.Error!.Code, response.Error.Message!));
    }
}
