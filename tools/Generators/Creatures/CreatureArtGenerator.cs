namespace Velmora.Tools.Generators.Creatures;

/// <summary>The soft creatures' art: creatures/caulerpa.png, four frond kinds side by side, each drawn along a
/// stolon from the root (top row) to the tip (bottom row), transparent around them.</summary>
internal sealed class CreatureArtGenerator : IContentGenerator
{
    public string Name => "creatures";

    public string Description => "the caulerpa's frond art";

    public int? DefaultSeed => 7;

    public IReadOnlyList<string> Write(GenerationRequest r)
    {
        var written = new List<string>();
        r.Emit(written, "creatures/caulerpa.png", path =>
        {
            var image = CaulerpaPainter.Paint(r.Seed);
            Png.Write(path, image.Pixels, image.Width, image.Height, 4);
        });
        return written;
    }
}
