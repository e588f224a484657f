/*
 * Finds the font files for the game's text by trying sources in order and taking the first that
 * fits: a path from the environment, a font shipped beside the program, then fontconfig's answer
 * through fc-match. When all fail, the default face has a null path, which selects the built-in
 * font. Nothing is cached here; FontFace keeps the results, as each match starts a process and may
 * wait two seconds for it.
 */
using System.Diagnostics;

namespace Velmora.Engine;

/// <summary>Finds a TrueType font file on this machine.</summary>
public static class FontLocator
{
    public const string FontEnvironmentVariable = "VELMORA_FONT";

    public static FontFace FindDefault()
    {
        // A path to a missing file is passed over silently and the search goes on.
        var env = Environment.GetEnvironmentVariable(FontEnvironmentVariable);
        if (!string.IsNullOrEmpty(env) && File.Exists(env))
        {
            return new FontFace(env, System.IO.Path.GetFileNameWithoutExtension(env));
        }

        var bundled = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "fonts", "game.ttf");
        if (File.Exists(bundled))
        {
            return new FontFace(bundled, "game");
        }

        // fc-match names its closest font even when the family is absent, so later patterns matter
        // only when a match fails or has another extension.
        foreach (var pattern in new[] { "DejaVu Sans:style=Book", "Liberation Sans", "sans-serif" })
        {
            var file = Match(pattern);
            if (file is not null && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
            {
                return new FontFace(file, pattern);
            }
        }

        return new FontFace(null, "builtin");
    }

    /// <summary>Bold variant for headings, or the default face when none is found.</summary>
    public static FontFace FindBold()
    {
        var file = Match("DejaVu Sans:style=Bold");
        // Reading Default may run FindDefault here, with its own fc-match calls.
        return file is not null ? new FontFace(file, "DejaVu Sans Bold") : FontFace.Default;
    }

    private static string? Match(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null)
            {
                return null;
            }

            // Both streams are drained so a chatty fc-match cannot block on a full pipe; a hung one is given up on.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(2000))
            {
                p.Kill();
                return null;
            }

            var file = output.Result.Trim();
            return p.ExitCode == 0 && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when fc-match cannot be started, for example where fontconfig is not
            // installed; callers then fall back.
            return null;
        }
    }
}
