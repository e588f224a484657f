/*
 * Produces the tank's art files by handing one delegate per file to the request's Emit, which also
 * receives the list of written paths that Write returns. Each file's seed is the request seed plus
 * an offset fixed by its group and its position there, so the order of the tables and loops is
 * part of the output. GravelKinds supplies the gravel recipes, and the painters and model builders
 * do the drawing.
 */
namespace Velmora.Tools.Generators.TankArt;

/// <summary>The tank floor and back wall art: two gravel textures per gravel kind, the small stones, five
/// background pictures, the caustic net and the decoration models.</summary>
internal sealed class TankArtGenerator : IContentGenerator
{
    private const int GravelSize = 256;

    // New walls go at the end, so the seeds of the others stay as they were.
    private static readonly string[] _Backgrounds = ["plants", "rocks", "reef", "sunken", "abyss", "blue"];

    public string Name => "tank-art";

    public string Description => "gravel, stones, backgrounds, caustics and decoration models";

    public int? DefaultSeed => 23;

    public IReadOnlyList<string> Write(GenerationRequest r)
    {
        var written = new List<string>();
        var seed = r.Seed;
        int k = 0;
        foreach (var (name, gap, layers) in GravelKinds())
        {
            // The counter rises before use, so with seed 23 the first kind gets 124 and the second
            // 225. Inserting a kind in the middle reseeds all that follow. The result is held in a
            // local so the delegate does not depend on the changing counter.
            var gravelSeed = seed + (101 * ++k);
            r.Emit(written, $"gravel/{name}.png", path => GravelPainter.Paint(GravelSize, gravelSeed, gap, layers).SavePng(path));
        }

        for (int i = 0; i < 4; i++)
        {
            // Stones use offsets 500 to 503, clear of the multiples of 101 used by the gravel; the
            // groups below start at 900, 1300 and 2000 for the same separation.
            var stoneSeed = seed + 500 + i;
            r.Emit(written, $"gravel/stones/stone-{i}.obj", path => File.WriteAllText(path, RockMeshGenerator.Build(stoneSeed)));
        }

        for (int i = 0; i < _Backgrounds.Length; i++)
        {
            var name = _Backgrounds[i];
            var backgroundSeed = seed + 900 + i;
            r.Emit(written, $"backgrounds/{name}.png", path => BackgroundPainter.Paint(name, 2048, 1024, backgroundSeed).SavePng(path));
        }

        r.Emit(written, "backgrounds/caustics.png", path => CausticsPainter.Paint(256, seed + 1300).SavePng(path));
        for (int i = 0; i < DecorModelGenerator.Names.Length; i++)
        {
            var name = DecorModelGenerator.Names[i];
            var decorSeed = seed + 2000 + i;
            r.Emit(written, $"decor/{name}.obj", path => File.WriteAllText(path, DecorModelGenerator.Build(name, decorSeed)));
        }

        return written;
    }

    /// <summary>
    /// Yields recipes lazily in the order that decides their seeds. Within a recipe the first layer
    /// is the bed and a second one is scattered over it. Colours are picked by scaling a cell value
    /// by the palette length, so adding a colour redistributes the existing ones too.
    /// </summary>
    private static IEnumerable<(string Name, Rgb Gap, GrainStyle[] Layers)> GravelKinds()
    {
        Rgb[] sand = [Rgb.Hex(0xE3CFA3), Rgb.Hex(0xD8C08E), Rgb.Hex(0xEBDAB4), Rgb.Hex(0xCDB385)];
        Rgb[] river = [Rgb.Hex(0x9A8F80), Rgb.Hex(0x7D756C), Rgb.Hex(0xB7A892), Rgb.Hex(0x8F7A62), Rgb.Hex(0xA9A49B), Rgb.Hex(0x6E6760)];
        Rgb[] black = [Rgb.Hex(0x2C2C30), Rgb.Hex(0x3A3A3F), Rgb.Hex(0x232326), Rgb.Hex(0x45454A)];
        Rgb[] coral = [Rgb.Hex(0xF2D6CF), Rgb.Hex(0xEBBFB4), Rgb.Hex(0xF7E8DF), Rgb.Hex(0xE2A99C)];
        Rgb[] quartz = [Rgb.Hex(0xF4F4F2), Rgb.Hex(0xE6E8EC), Rgb.Hex(0xDCD6D0), Rgb.Hex(0xEFE3E3)];
        Rgb[] lava = [Rgb.Hex(0x4A2A24), Rgb.Hex(0x3A2220), Rgb.Hex(0x5C3026), Rgb.Hex(0x2E1E1C)];

        yield return ("sand_a", Rgb.Hex(0xC8B084), [new(64, sand, Gap: 0.02f, Roundness: 0.5f, Bump: 0.25f, Grain: 0.1f, Specular: 0.02f)]);
        // At 256 pixels, 48 cells make grains about 5 pixels wide and 12 cells about 21. The
        // coverage of 0.18 drops most cells of the coarse layer, so the fine sand stays visible
        // between them.
        yield return ("sand_b", Rgb.Hex(0xB89E72), [
            new(48, sand, Gap: 0.03f, Roundness: 0.5f, Bump: 0.3f, Grain: 0.12f, Specular: 0.02f),
            new(12, [Rgb.Hex(0xF1E6D4), Rgb.Hex(0xD9C7A9)], Coverage: 0.18f, Gap: 0.25f, Roundness: 0.2f, Specular: 0.15f)]);
        yield return ("pebbles_a", Rgb.Hex(0x4F463D), [new(10, river, Gap: 0.05f, Roundness: 0.3f, Specular: 0.12f, Grain: 0.08f)]);
        yield return ("pebbles_b", Rgb.Hex(0x5A5046), [
            new(24, river, Gap: 0.04f, Roundness: 0.3f, Specular: 0.1f),
            new(8, river, Coverage: 0.35f, Gap: 0.12f, Roundness: 0.3f, Specular: 0.14f)]);
        yield return ("blackgravel_a", Rgb.Hex(0x141416), [new(16, black, Gap: 0.05f, Roundness: 0.18f, Warp: 0.1f, Specular: 0.25f, Shine: 40f)]);
        yield return ("blackgravel_b", Rgb.Hex(0x1A1A1D), [new(28, black, Gap: 0.05f, Roundness: 0.2f, Warp: 0.1f, Specular: 0.2f, Shine: 40f)]);
        yield return ("coralsand_a", Rgb.Hex(0xD9AFA3), [new(56, coral, Gap: 0.02f, Roundness: 0.5f, Bump: 0.3f, Grain: 0.1f, Specular: 0.03f)]);
        yield return ("coralsand_b", Rgb.Hex(0xCF9E91), [
            new(40, coral, Gap: 0.03f, Roundness: 0.5f, Bump: 0.35f, Grain: 0.1f),
            new(10, [Rgb.Hex(0xF6EDE6), Rgb.Hex(0xE89A8A), Rgb.Hex(0xF0C7B8)], Coverage: 0.3f, Gap: 0.18f, Roundness: 0.15f, Porous: 0.3f, Specular: 0.05f)]);
        // A small roundness reaches full height just 0.12 cells in from the gap, giving flat tops
        // with steep edges, and the high shine keeps the highlights tight.
        yield return ("quartz_a", Rgb.Hex(0x9C9A98), [new(14, quartz, Gap: 0.04f, Roundness: 0.12f, Warp: 0.08f, Specular: 0.45f, Shine: 60f, ColorJitter: 0.06f)]);
        yield return ("quartz_b", Rgb.Hex(0xA8A29C), [new(24, quartz, Gap: 0.04f, Roundness: 0.14f, Warp: 0.08f, Specular: 0.35f, Shine: 50f, ColorJitter: 0.08f)]);
        yield return ("lava_a", Rgb.Hex(0x1C1211), [new(12, lava, Gap: 0.05f, Roundness: 0.22f, Warp: 0.35f, Porous: 0.55f, Specular: 0.05f)]);
        // The second layer is finer than the first. Its gap of 0.3 only admits pixels whose two
        // nearest points differ by more than 0.6 cells in distance, which shrinks the sparse
        // orange grains to specks.
        yield return ("lava_b", Rgb.Hex(0x221614), [
            new(22, lava, Gap: 0.05f, Roundness: 0.22f, Warp: 0.35f, Porous: 0.5f, Specular: 0.05f),
            new(32, [Rgb.Hex(0xE0702A), Rgb.Hex(0xC85A20)], Coverage: 0.05f, Gap: 0.3f, Roundness: 0.1f, Specular: 0.2f)]);
    }
}
