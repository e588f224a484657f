using Velmora.Tools.IconGen;

// Renders every icon at each size the game picks from, as PNGs named "<kebab-name>-<size>.png".
// "--out DIR" (required), "--sheet FILE" writes a contact sheet of the 128-pixel icons for checking by eye.
string? outDir = null, sheet = null;
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--out")
    {
        outDir = args[i + 1];
    }
    else if (args[i] == "--sheet")
    {
        sheet = args[i + 1];
    }
}

if (outDir is null)
{
    Console.Error.WriteLine("usage: IconGen --out DIR [--sheet FILE]");
    return 2;
}

// Steps of 1.5 or less, so the picked size is never scaled down by more than that on screen.
int[] sizes = [48, 64, 96, 128, 192, 256];
Directory.CreateDirectory(outDir);
foreach (var old in Directory.GetFiles(outDir, "*.png"))
{
    File.Delete(old);
}

foreach (var (name, draw) in IconSet.All)
{
    foreach (var size in sizes)
    {
        File.WriteAllBytes(Path.Combine(outDir, $"{Renderer.Slug(name)}-{size}.png"), Renderer.Png(draw, size));
    }
}

if (sheet is not null)
{
    Renderer.WriteSheet(sheet, 128);
}

Console.WriteLine($"{IconSet.All.Count} icons x {sizes.Length} sizes -> {outDir}");
return 0;
