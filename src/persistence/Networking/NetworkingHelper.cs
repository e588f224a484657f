using System.Text;

namespace Velmora.Tessel.Network;

/// <summary>
/// The URL escaping the server decodes. Its table differs from the base library's escapers (lower-case hex,
/// its own set of reserved characters), and signatures are computed over its output, so it is kept here.
/// </summary>
public static class NetworkingHelper
{
    public const string CharacterToEncode = "/";

    /// <summary>Stands for a slash inside a value, so the value stays one path segment.</summary>
    public const string CharacterEncoded = "\u0103\u0105";

    private const string Escaped = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";
    private const string HexDigits = "0123456789abcdef";

    public static string EncodeUrl(string url, bool replaceSlash)
    {
        if (replaceSlash)
        {
            url = url.Replace(CharacterToEncode, CharacterEncoded, StringComparison.Ordinal);
        }

        var bytes = Encoding.UTF8.GetBytes(url);
        var builder = new StringBuilder(bytes.Length);
        foreach (var b in bytes)
        {
            if (b == (byte)' ')
            {
                builder.Append('+');
            }
            else if (b < 0x20 || b > 0x7E || Escaped.Contains((char)b, StringComparison.Ordinal))
            {
                builder.Append('%').Append(HexDigits[b >> 4]).Append(HexDigits[b & 0xF]);
            }
            else
            {
                builder.Append((char)b);
            }
        }

        return builder.ToString();
    }

    public static string DecodeUrl(string url, bool introduceSlash)
    {
        var bytes = new List<byte>(url.Length);
        Span<byte> utf8 = stackalloc byte[4];
        for (int i = 0; i < url.Length; i++)
        {
            char c = url[i];
            if (c == '+')
            {
                bytes.Add((byte)' ');
            }
            else if (c == '%' && i + 2 < url.Length && IsHex(url[i + 1]) && IsHex(url[i + 2]))
            {
                bytes.Add((byte)((HexValue(url[i + 1]) << 4) | HexValue(url[i + 2])));
                i += 2;
            }
            else
            {
                // Characters that were never escaped (or a stray percent sign) stand for themselves.
                int length = i + 1 < url.Length && char.IsSurrogatePair(c, url[i + 1])
                    ? Encoding.UTF8.GetBytes(url.AsSpan(i, 2), utf8)
                    : Encoding.UTF8.GetBytes(url.AsSpan(i, 1), utf8);
                if (char.IsHighSurrogate(c) && length == 4)
                {
                    i++;
                }

                for (int k = 0; k < length; k++)
                {
                    bytes.Add(utf8[k]);
                }
            }
        }

        var decoded = Encoding.UTF8.GetString(bytes.ToArray());
        return introduceSlash ? decoded.Replace(CharacterEncoded, CharacterToEncode, StringComparison.Ordinal) : decoded;
    }

    private static bool IsHex(char c) => c is (>= '0' and <= '9') or (>= 'a' and <= 'f') or (>= 'A' and <= 'F');

    private static int HexValue(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;
}
