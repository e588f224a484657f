namespace Velmora.Tessel.Persistence;

/// <summary>How a texture is encoded in its typed record: PNG, or JPG at one of five qualities.</summary>
public enum TextureFormats
{
    Png = 0,
    JpgSmallest = 1,
    JpgSmall = 2,
    JpgMedium = 3,
    JpgLarge = 4,
    JpgLargest = 5,
}
