using System.Globalization;

namespace Velmora.Tools.PlantGen;

/// <summary>Writes the plants' generation assets (content/plants/NAME.json) and their leaf and stem textures
/// (content/plants/NAME.png), all from one seed.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        int seed = 41;
        string outDir = "content";
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s):
                    seed = s;
                    i++;
                    break;
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option \"{args[i]}\". Usage: PlantGen [--seed N] [--out DIR]");
                    return 2;
            }
        }

        string dir = Path.Combine(outDir, "plants");
        Directory.CreateDirectory(dir);
        int k = 0;
        foreach (var design in PlantDesigns.All(seed))
        {
            LeafPainter.Paint(design, seed + (97 * ++k)).SavePng(Path.Combine(dir, design.Name + ".png"));
            File.WriteAllText(Path.Combine(dir, design.Name + ".json"), AssetWriter.Write(design));
            Console.WriteLine($"plants/{design.Name}.json, plants/{design.Name}.png");
        }

        return 0;
    }
}
