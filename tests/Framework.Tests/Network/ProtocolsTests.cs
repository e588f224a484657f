using Velmora.Tessel.Network;

namespace Velmora.Framework.Tests.Network;

public sealed class ProtocolsTests
{
    // Only the unsecure protocol is plain http; every other value, known or not, asks for https.
    [Theory]
    [InlineData(Protocols.Unsecure, "http")]
    [InlineData(Protocols.Secure, "https")]
    [InlineData((Protocols)7, "https")]
    public void Protocol_text(Protocols protocol, string text) => Assert.Equal(text, protocol.AsString());
}
