using SkiaSharp;
using Velmora.Tools.Generators.Icons;

namespace Velmora.Tools.Generators.HouseAds;

/// <summary>
/// The picture of every house ad, as ownads/NAME-WIDTH.png at each width the game picks from: a wide banner in the
/// icons' drawing style, its scene laid out from the seed.
/// </summary>
internal sealed class HouseAdGenerator : IContentGenerator
{
    /// <summary>Banner widths; the message window shows the picture about 350 and 700 pixels wide at the two window sizes.</summary>
    public static readonly int[] Widths = [384, 768];

    /// <summary>The banner's shape, width over height.</summary>
    public const float Aspect = 8f / 3f;

    public string Name => "house-ads";

    public string Description => "the picture of every house ad";

    public int? DefaultSeed => 3;

    /// <summary>Every house ad's picture by the icon key that content/ownads.json gives it.</summary>
    public static IReadOnlyList<(string Key, Action<Art, SplitMix64> Draw)> All { get; } =
    [
        ("ownads/reefhold3", ReefholdBanner.Draw),
    ];

    public IReadOnlyList<string> Write(GenerationRequest r)
    {
        var written = new List<string>();
        foreach (var (key, draw) in All)
        {
            foreach (var width in Widths)
            {
                r.Emit(written, $"{key}-{width}.png", path => File.WriteAllBytes(path, Png(draw, r.Seed, width)));
            }
        }

        return written;
    }

    /// <summary>The banner drawn on an 800 x 300 design grid, scaled to <paramref name="width"/>; every width draws the
    /// same scene, since the layout comes from the seed alone.</summary>
    public static byte[] Png(Action<Art, SplitMix64> draw, int seed, int width)
    {
        int height = (int)MathF.Round(width / Aspect);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(width / 800f, height / 300f);
        draw(new Art(surface.Canvas), SplitMix64.Seeded(seed));
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
