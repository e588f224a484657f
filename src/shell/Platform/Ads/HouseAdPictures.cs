using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;

namespace Velmora.Idle;

/// <summary>
/// The house ads' pictures from content/ownads (rendered by `tools/gen.sh house-ads`), the width that best matches
/// the picture's box on screen, loaded once.
/// </summary>
public static class HouseAdPictures
{
    /// <summary>The width of the message window's picture box in reference units (1080 x 1920).</summary>
    public const float BoxWidth = 692;

    private static readonly Dictionary<(string, int), Sprite?> _Cache = new();

    /// <summary>The picture for an icon key at the current canvas scale; null for an empty key or a missing file.</summary>
    public static Sprite? Get(string? iconKey, string? contentFolder = null)
    {
        if (string.IsNullOrEmpty(iconKey))
        {
            return null;
        }

        int width = OwnAdPictures.PickWidth(BoxWidth * (UIRoots.Current?.Canvas.ScaleFactor ?? 1f));
        if (_Cache.TryGetValue((iconKey, width), out var cached))
        {
            return cached;
        }

        var path = Path.Combine(contentFolder ?? Velmora.Tessel.Infrastructure.ContentLoader.DefaultFolder, OwnAdPictures.FileName(iconKey, width));
        var sprite = File.Exists(path) ? new Sprite(UITexture.FromFile(path)) : null;
        _Cache[(iconKey, width)] = sprite;
        return sprite;
    }
}
