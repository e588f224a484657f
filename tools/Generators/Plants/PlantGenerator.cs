/*
 * Turns each plant design into a painted texture and a JSON asset, leaving file selection and
 * folder creation to the request's Emit.
 */
namespace Velmora.Tools.Generators.Plants;

/// <summary>The plants' generation assets (plants/NAME.json) and their leaf and stem textures (plants/NAME.png).</summary>
internal sealed class PlantGenerator : IContentGenerator
{
    public string Name => "plants";

    public string Description => "plant generation assets and leaf textures";

    public int? DefaultSeed => 41;

    public IReadOnlyList<string> Write(GenerationRequest r)
    {
        var written = new List<string>();
        int k = 0;
        foreach (var design in PlantDesigns.All(r.Seed))
        {
            // The counter advances even for files the request skips, so a partial run paints the
            // same textures; seed 41 gives 138, 235 and 332.
            var leafSeed = r.Seed + (97 * ++k);
            r.Emit(written, $"plants/{design.Name}.png", path => LeafPainter.Paint(design, leafSeed).SavePng(path));
            r.Emit(written, $"plants/{design.Name}.json", path => File.WriteAllText(path, AssetWriter.Write(design)));
        }

        return written;
    }
}
