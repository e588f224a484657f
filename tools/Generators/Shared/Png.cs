using StbImageWriteSharp;

namespace Velmora.Tools.Generators;

/// <summary>Writes 8-bit PNG files, making the folder first.</summary>
internal static class Png
{
    /// <param name="channels">3 for RGB, 4 for RGBA, rows from the top.</param>
    public static void Write(string path, byte[] pixels, int width, int height, int channels)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        new ImageWriter().WritePng(pixels, width, height, channels == 3 ? ColorComponents.RedGreenBlue : ColorComponents.RedGreenBlueAlpha, stream);
    }
}
