/*
 * Writes a texture and a JSON asset per plant design, returning 0 when done or 2 when the
 * arguments yield no options.
 */
using Velmora.Tools.TankArtGen;

namespace Velmora.Tools.PlantGen;

/// <summary>Writes the plants' generation assets (content/plants/NAME.json) and their leaf and stem textures
/// (content/plants/NAME.png), all from one seed.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        if (GeneratorArguments.Parse(args, 41, "content", "PlantGen [--seed N] [--out DIR]") is not { } options)
        {
            return 2;
        }

        int seed = options.Seed;
        string outDir = options.OutDir!;

        string dir = Path.Combine(outDir, "plants");
        Directory.CreateDirectory(dir);
        int k = 0;
        foreach (var design in PlantDesigns.All(seed))
        {
            // The seed follows the design's position, starting at seed + 97, so reordering designs
            // changes their textures. Both files share the design name, so names must be unique or
            // later files overwrite earlier ones.
            LeafPainter.Paint(design, seed + (97 * ++k)).SavePng(Path.Combine(dir, design.Name + ".png"));
            File.WriteAllText(Path.Combine(dir, design.Name + ".json"), AssetWriter.Write(design));
            Console.WriteLine($"plants/{design.Name}.json, plants/{design.Name}.png");
        }

        return 0;
    }
}
