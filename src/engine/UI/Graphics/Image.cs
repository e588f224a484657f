using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Draws a sprite: stretched, 9-sliced or partly filled, tinted by <see cref="Graphic.Color"/>. Without a sprite it is a plain rectangle.</summary>
public class Image : Graphic, ILayoutElement
{
    public enum ImageType
    {
        Simple = 0,
        Sliced = 1,
        Filled = 3,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial360 = 4,
    }

    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _fillCenter = true;
    private bool _preserveAspect;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (SetMeshProperty(ref _sprite, value))
            {
                SetLayoutDirty();
            }
        }
    }

    public ImageType Type
    {
        get => _type;
        set
        {
            if (SetMeshProperty(ref _type, value))
            {
                SetLayoutDirty();
            }
        }
    }

    public FillMethod Method
    {
        get => _fillMethod;
        set => SetMeshProperty(ref _fillMethod, value);
    }

    /// <summary>Share shown of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => SetMeshProperty(ref _fillAmount, MathEx.Clamp01(value));
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => SetMeshProperty(ref _fillOrigin, value);
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => SetMeshProperty(ref _fillClockwise, value);
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => SetMeshProperty(ref _fillCenter, value);
    }

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetMeshProperty(ref _preserveAspect, value);
    }

    public override UITexture? MainTexture => _sprite?.Texture;

    public float MinWidth => 0;

    /// <summary>The sprite's size; for a sliced image the borders alone, since the middle stretches.</summary>
    public float PreferredWidth => _sprite is null ? 0 : _type == ImageType.Sliced ? (_sprite.Border.X + _sprite.Border.Z) / _sprite.PixelsPerUnit : _sprite.Size.X;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight => _sprite is null ? 0 : _type == ImageType.Sliced ? (_sprite.Border.Y + _sprite.Border.W) / _sprite.PixelsPerUnit : _sprite.Size.Y;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is not null)
        {
            RectTransform.AnchorMax = RectTransform.AnchorMin;
            RectTransform.SizeDelta = _sprite.Size;
        }
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var rect = RectTransform.Rect;
        var uv = _sprite?.UvRect ?? new RectF(0, 0, 1, 1);
        if (_preserveAspect && _sprite is not null && _type != ImageType.Sliced)
        {
            rect = FitAspect(rect, _sprite.Size);
        }

        switch (_type)
        {
            case ImageType.Sliced when _sprite is { HasBorder: true }:
                AddSliced(mesh, rect, uv, _sprite);
                break;
            case ImageType.Filled:
                AddFilled(mesh, rect, uv);
                break;
            default:
                mesh.AddQuad(rect, uv, Color);
                break;
        }
    }

    private static RectF FitAspect(RectF rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var aspect = size.X / size.Y;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new RectF(rect.X + ((rect.Width - w) * 0.5f), rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + ((rect.Height - h) * 0.5f), rect.Width, h);
    }

    private void AddSliced(MeshBuilder mesh, RectF rect, RectF uv, Sprite sprite)
    {
        var b = sprite.Border / sprite.PixelsPerUnit;
        float left = b.X, bottom = b.Y, right = b.Z, top = b.W;

        // Borders shrink together when the rectangle is smaller than they are.
        if (left + right > rect.Width && left + right > 0)
        {
            var k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (top + bottom > rect.Height && top + bottom > 0)
        {
            var k = rect.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }

        var tw = sprite.Texture.Width <= 0 ? 1f : sprite.Texture.Width;
        var th = sprite.Texture.Height <= 0 ? 1f : sprite.Texture.Height;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + left, rect.XMax - right, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax };
        Span<float> us = stackalloc float[] { uv.X, uv.X + (sprite.Border.X / tw), uv.XMax - (sprite.Border.Z / tw), uv.XMax };
        Span<float> vs = stackalloc float[] { uv.YMax, uv.YMax - (sprite.Border.Y / th), uv.Y + (sprite.Border.W / th), uv.Y };
        for (var yi = 0; yi < 3; yi++)
        {
            for (var xi = 0; xi < 3; xi++)
            {
                if (!_fillCenter && xi == 1 && yi == 1)
                {
                    continue;
                }

                var r = new RectF(xs[xi], ys[yi], xs[xi + 1] - xs[xi], ys[yi + 1] - ys[yi]);
                if (r.Width <= 0 || r.Height <= 0)
                {
                    continue;
                }

                mesh.AddQuad(r, new RectF(us[xi], vs[yi + 1], us[xi + 1] - us[xi], vs[yi] - vs[yi + 1]), Color);
            }
        }
    }

    private void AddFilled(MeshBuilder mesh, RectF rect, RectF uv)
    {
        if (_fillAmount <= 0)
        {
            return;
        }

        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * _fillAmount;
                var uw = uv.Width * _fillAmount;
                var r = _fillOrigin == 1 ? new RectF(rect.XMax - w, rect.Y, w, rect.Height) : new RectF(rect.X, rect.Y, w, rect.Height);
                var u = _fillOrigin == 1 ? new RectF(uv.XMax - uw, uv.Y, uw, uv.Height) : new RectF(uv.X, uv.Y, uw, uv.Height);
                mesh.AddQuad(r, u, Color);
                break;
            }

            case FillMethod.Vertical:
            {
                var h = rect.Height * _fillAmount;
                var vh = uv.Height * _fillAmount;
                var r = _fillOrigin == 1 ? new RectF(rect.X, rect.YMax - h, rect.Width, h) : new RectF(rect.X, rect.Y, rect.Width, h);
                var v = _fillOrigin == 1 ? new RectF(uv.X, uv.Y, uv.Width, vh) : new RectF(uv.X, uv.YMax - vh, uv.Width, vh);
                mesh.AddQuad(r, v, Color);
                break;
            }

            default:
                AddRadial(mesh, rect, uv);
                break;
        }
    }

    private void AddRadial(MeshBuilder mesh, RectF rect, RectF uv)
    {
        // A fan from the centre; the start direction follows the origin, the sweep the clock sense.
        var centre = rect.Center;
        var start = _fillOrigin switch
        {
            1 => 0f,
            2 => MathF.PI / 2,
            3 => MathF.PI,
            _ => -MathF.PI / 2,
        };
        var sweep = _fillAmount * MathF.Tau * (_fillClockwise ? -1 : 1);
        var steps = Math.Max(2, (int)MathF.Ceiling(64 * _fillAmount));
        var half = rect.Size / 2;
        var c = mesh.AddVertex(centre, Color, MapUv(centre, rect, uv));
        var previous = -1;
        for (var i = 0; i <= steps; i++)
        {
            var angle = start + (sweep * i / steps);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var t = MathF.Min(half.X / MathF.Max(1e-6f, MathF.Abs(dir.X)), half.Y / MathF.Max(1e-6f, MathF.Abs(dir.Y)));
            var p = centre + (dir * t);
            var v = mesh.AddVertex(p, Color, MapUv(p, rect, uv));
            if (previous >= 0)
            {
                mesh.AddTriangle(c, previous, v);
            }

            previous = v;
        }
    }

    private static Vector2 MapUv(Vector2 p, RectF rect, RectF uv)
    {
        var tx = rect.Width <= 0 ? 0 : (p.X - rect.X) / rect.Width;
        var ty = rect.Height <= 0 ? 0 : (p.Y - rect.Y) / rect.Height;
        return new Vector2(uv.X + (tx * uv.Width), uv.YMax - (ty * uv.Height));
    }
}
