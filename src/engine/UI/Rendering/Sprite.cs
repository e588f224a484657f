using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A picture on a texture: the whole texture or a sub-rectangle of an atlas, with optional 9-slice borders.
/// Rectangles are in texture pixels from the top-left corner; borders are left, bottom, right, top.
/// </summary>
public sealed class Sprite
{
    public Sprite(UITexture texture, RectF? rect = null, Vector4 border = default, float pixelsPerUnit = 1f)
    {
        Texture = texture;
        Rect = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        Border = border;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 1f : pixelsPerUnit;
    }

    public UITexture Texture { get; }

    public RectF Rect { get; }

    /// <summary>Slice borders in pixels: left (X), bottom (Y), right (Z), top (W).</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in UI units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Texture coordinates of the sprite's rectangle: u from the left, v from the top.</summary>
    public RectF UvRect
    {
        get
        {
            var w = Texture.Width <= 0 ? 1f : Texture.Width;
            var h = Texture.Height <= 0 ? 1f : Texture.Height;
            return new RectF(Rect.X / w, Rect.Y / h, Rect.Width / w, Rect.Height / h);
        }
    }
}
