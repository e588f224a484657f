namespace Velmora.Tessel.Persistence;

/// <summary>The pixel format a decoded texture stands for; its buffer is RGBA8 either way.</summary>
public enum TexturePixelFormats
{
    /// <summary>32-bit RGBA: the alpha channel carries data.</summary>
    RGBA32 = 0,

    /// <summary>24-bit RGB: the alpha channel is opaque.</summary>
    RGB24 = 1,
}
