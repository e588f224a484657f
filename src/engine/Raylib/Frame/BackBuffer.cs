using Raylib_cs;

namespace Velmora.Engine.RaylibHost;

/// <summary>Reads the frame being drawn: as pixels (rows from the top) or into a PNG file.</summary>
internal static unsafe class BackBuffer
{
    /// <summary>The back buffer's pixels as RGBA rows from the top; empty when it cannot be read.</summary>
    public static (byte[] Rgba, int Width, int Height) Read()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return image.Data is null || image.Format != PixelFormat.UncompressedR8G8B8A8
                ? ([], 0, 0)
                : (new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray(), image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the back buffer as PNG to a full path (Raylib's own screenshot drops the folder); the reason when it cannot.</summary>
    public static string? Save(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path) ? null : "the image could not be written to " + path;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
