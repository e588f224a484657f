namespace Velmora.Tessel.Persistence;

public static class TextureFormatsExtensions
{
    private static readonly int[] _Qualities = { 0, 1, 25, 50, 75, 100 };

    /// <summary>The JPG quality of the format; 100 for values past the table.</summary>
    public static int AsQuality(this TextureFormats format)
    {
        int index = (int)format;
        return index >= 0 && index < _Qualities.Length ? _Qualities[index] : 100;
    }

    /// <summary>The pixel format of a texture decoded from this format.</summary>
    public static TexturePixelFormats AsStagioFormat(this TextureFormats format)
    {
        return IsJpg(format) ? TexturePixelFormats.RGB24 : TexturePixelFormats.RGBA32;
    }

    internal static bool IsJpg(this TextureFormats format) => (int)format is >= 1 and <= 5;
}
