/*
 * Maps the choice of transport to its URL scheme name; any value other than Unsecure, even an
 * undefined one, gives https.
 */
namespace Velmora.Tessel.Network;

public enum Protocols
{
    Unsecure = 0,
    Secure = 1,
}

public static class ProtocolsExtensions
{
    public static readonly string HttpProtocol = "http";
    public static readonly string HttpsProtocol = "https";

    public static string AsString(this Protocols protocol) => protocol == Protocols.Unsecure ? HttpProtocol : HttpsProtocol;
}
