namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// Decides which links may reach the platform's opener: absolute http, https and mailto addresses made
/// only of URI characters. The opener gets the link as one argument, never through a shell; refusing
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

        return uri.Scheme == Uri.UriSchemeMailto || !string.IsNullOrEmpty(uri.Host);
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
