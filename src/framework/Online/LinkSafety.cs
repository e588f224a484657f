namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// Decides which links may reach the platform's opener: absolute http, https and mailto addresses made
/// only of URI characters, web links without a user name or password, mail links with only a subject and a body. The opener gets the link as one argument, never through a shell; refusing
/// whitespace, quotes and the command characters as well keeps a link from being read as anything else.
/// </summary>
public static class LinkSafety
{
    private static readonly string[] _AllowedSchemes = ["http", "https", "mailto"];

    // Legal in a URI, but only ever used to chain or substitute commands; none of our links needs them.
    private const string CommandCharacters = "$;'()";

    public static bool IsOpenable(string? url)
    {
        if (string.IsNullOrEmpty(url) || !HasOnlyPlainUriCharacters(url))
        {
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(_AllowedSchemes, uri.Scheme) < 0)
        {
            return false;
        }

        return uri.Scheme == Uri.UriSchemeMailto ? HasOnlyMailTextFields(url) : !string.IsNullOrEmpty(uri.Host) && uri.UserInfo.Length == 0;
    }

    /// <summary>
    /// A mail link may fill in the subject and the body and nothing else: attach, cc, bcc or any other header
    /// would send a file or copies somewhere the player did not ask for. Names are compared decoded, so an
    /// escaped name is no way round.
    /// </summary>
    private static bool HasOnlyMailTextFields(string url)
    {
        int query = url.IndexOf('?', StringComparison.Ordinal);
        if (query < 0)
        {
            return true;
        }

        foreach (string field in url[(query + 1)..].Split('&'))
        {
            int equals = field.IndexOf('=', StringComparison.Ordinal);
            string name = Uri.UnescapeDataString(equals < 0 ? field : field[..equals]);
            if (!name.Equals("subject", StringComparison.OrdinalIgnoreCase) && !name.Equals("body", StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }

        return true;
    }

    private static bool HasOnlyPlainUriCharacters(string url)
    {
        foreach (char c in url)
        {
            bool uriCharacter = char.IsAsciiLetterOrDigit(c) || "-._~:/?#[]@!&*+,=%".Contains(c, StringComparison.Ordinal);
            if (!uriCharacter || CommandCharacters.Contains(c, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }
}
