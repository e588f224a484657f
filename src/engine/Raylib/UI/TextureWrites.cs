namespace Velmora.Engine.RaylibHost;

/// <summary>
/// How often each GL texture the UI may sample has been written (an atlas upload, a picture refreshed, a camera
/// drawing into a target), so a cached UI picture notices new pixels under unchanged triangles.
/// </summary>
internal static class TextureWrites
{
    private static readonly Dictionary<uint, int> _Writes = new();

    public static void Touch(uint texture)
    {
        _Writes.TryGetValue(texture, out var n);
        _Writes[texture] = n + 1;
    }

    public static int Of(uint texture) => _Writes.GetValueOrDefault(texture);
}
