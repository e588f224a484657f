using StbImageWriteSharp;

namespace Velmora.Tools.CreatureArtGen;

/// <summary>Writes content/creatures/caulerpa.png: four frond kinds side by side, each drawn along a stolon from the
/// root (top row) to the tip (bottom row), transparent around them.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        int seed = 7;
        string output = "content";
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seed" when int.TryParse(args[i + 1], out var s):
                    seed = s;
                    break;
                case "--out":
                    output = args[i + 1];
                    break;
                default:
                    Console.Error.WriteLine("usage: CreatureArtGen [--seed N] [--out FOLDER]");
                    return 2;
            }
        }

        var folder = Path.Combine(output, "creatures");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "caulerpa.png");
        var image = CaulerpaPainter.Paint(seed);
        using (var stream = File.Create(path))
        {
            new ImageWriter().WritePng(image.Pixels, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, stream);
        }

        Console.WriteLine("wrote " + path);
        return 0;
    }
}
