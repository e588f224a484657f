using System.Text.Json;
using Reefhold3.Gfx;
using Velmora.Idle.UI;

namespace Velmora.Shell.Boot;

/// <summary>
/// What the showcase options accept: their pages, and the backgrounds, gravels and species of the content by the
/// last part of their ids ("reef" for "decor.background.reef", "guppy!" for the collection guppy).
/// </summary>
internal static class ShowcaseChoices
{
    /// <summary>The one line naming what is accepted when a showcase option's value is not; none when all are.</summary>
    public static string? Problem(string? uiPage, string? tankPage, string? fishPage, string contentFolder)
    {
        if (uiPage is not null && !ShowcasePages.Names.Contains(uiPage))
        {
            return Wants("--ui-showcase", ShowcasePages.Names, uiPage);
        }

        if (tankPage is not null)
        {
            var parts = tankPage.Split(',', StringSplitOptions.TrimEntries);
            if (Wrong(parts, 0, TankShowcaseScene.Pages, "--tank-showcase", out var problem)
                || Wrong(parts, 1, Ids(contentFolder, "backgrounds.json", "decor.background."), "--tank-showcase background", out problem)
                || Wrong(parts, 2, Ids(contentFolder, "gravels.json", "decor.gravel."), "--tank-showcase gravel", out problem)
                || TooMany(parts, 3, "--tank-showcase", "PAGE[,background[,gravel]]", out problem))
            {
                return problem;
            }
        }

        if (fishPage is not null)
        {
            var parts = fishPage.Split(',');
            var species = Ids(contentFolder, "creatures.json", "species.shop.")
                .Concat(Ids(contentFolder, "creatures.json", "species.collection.").Select(name => name + "!")).ToArray();
            if (Wrong(parts, 0, FishShowcaseScene.Pages, "--fish-showcase", out var problem)
                || Wrong(parts, 1, Ids(contentFolder, "backgrounds.json", "decor.background."), "--fish-showcase background", out problem)
                || Wrong(parts, 2, species, "--fish-showcase species", out problem)
                || TooMany(parts, 3, "--fish-showcase", "PAGE[,background[,species]]", out problem))
            {
                return problem;
            }
        }

        return null;
    }

    /// <summary>An empty part means the page's default; the first part (the page) is never empty.</summary>
    private static bool Wrong(string[] parts, int index, IReadOnlyCollection<string> accepted, string what, out string? problem)
    {
        problem = null;
        if (index >= parts.Length || (index > 0 && parts[index].Length == 0) || accepted.Contains(parts[index]))
        {
            return false;
        }

        problem = Wants(what, accepted, parts[index]);
        return true;
    }

    private static bool TooMany(string[] parts, int most, string option, string form, out string? problem)
    {
        problem = parts.Length > most ? $"{option} wants {form}, not {parts.Length} parts." : null;
        return problem is not null;
    }

    private static string Wants(string what, IEnumerable<string> accepted, string given) =>
        $"{what} wants one of {string.Join(", ", accepted)}; not \"{given}\".";

    /// <summary>The last parts of the prototype ids in the file that start with <paramref name="prefix"/>, in file order.</summary>
    private static string[] Ids(string contentFolder, string file, string prefix)
    {
        try
        {
            using var document = JsonDocument.Parse(Velmora.Tessel.Infrastructure.DataFile.ReadAllText(Path.Combine(contentFolder, "prototypes", file)),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return document.RootElement.GetProperty("prototypes").EnumerateArray()
                .Select(p => p.TryGetProperty("uniqueId", out var id) ? id.GetString() ?? string.Empty : string.Empty)
                .Where(id => id.StartsWith(prefix, StringComparison.Ordinal)).Select(id => id[prefix.Length..]).ToArray();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or KeyNotFoundException or InvalidOperationException)
        {
            // A broken content file is named by the content check that every start runs.
            return [];
        }
    }
}
