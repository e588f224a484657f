using System.Text.Json;
using Velmora.Tessel.Network.Request;

namespace Velmora.Persistence.Tests.Server;

/// <summary>A reply's time field is taken only from the start of 2020 to the start of 2100, both included.</summary>
public sealed class ServerTimeFieldTests
{
    [Theory]
    // 2020-01-01T00:00:00Z is 1577836800 s after the epoch (18262 days); 2100-01-01T00:00:00Z is 4102444800 s (47482 days).
    [InlineData(1_577_836_799, false)]
    [InlineData(1_577_836_800, true)]
    [InlineData(4_102_444_800, true)]
    [InlineData(4_102_444_801, false)]
    public void Times_past_either_edge_are_refused(long seconds, bool taken)
    {
        using var reply = JsonDocument.Parse("{\"time\":" + seconds + "}");

        if (taken)
        {
            Assert.Equal(seconds, Request.ReadServerTime(reply.RootElement, "time"));
        }
        else
        {
            Assert.Throws<FormatException>(() => Request.ReadServerTime(reply.RootElement, "time"));
        }
    }
}
