/*
 * Builds the mesh for a rectangle that shows a sprite: a single quad, a nine-part grid, a partly
 * shown quad or fan, or an ellipse. The setters store values through SetMeshProperty, and
 * OnPopulateMesh later reads the stored fields to pick the builder. Sprite and type also decide
 * the preferred size, so their setters mark the layout as well. Positions have y pointing up while
 * texture v runs from the top, so the bottom edge of the rectangle takes the largest v.
 */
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

    private Sprite? _Sprite;
    private ImageType _Type;
    private FillMethod _FillMethod = FillMethod.Horizontal;
    private float _FillAmount = 1f;
    /// <summary>
    /// Any integer is kept as given. Horizontal and vertical fills test only for 1 and treat other
    /// values as 0; a radial fill treats anything but 1, 2 or 3 as the bottom.
    /// </summary>
    private int _FillOrigin;
    private bool _FillClockwise = true;
    private bool _FillCenter = true;
    private bool _PreserveAspect;
    private bool _Round;

    public Sprite? Sprite
    {
        get => _Sprite;
        set
        {
            if (SetMeshProperty(ref _Sprite, value))
            {
                // The preferred size is read from the sprite, so a new sprite affects layout as
                // well as the mesh.
                SetLayoutDirty();
            }
        }
    }

    public ImageType Type
    {
        get => _Type;
        set
        {
            if (SetMeshProperty(ref _Type, value))
            {
                // Switching to or from Sliced moves the preferred size between the borders alone
                // and the whole sprite.
                SetLayoutDirty();
            }
        }
    }

    public FillMethod Method
    {
        get => _FillMethod;
        set => SetMeshProperty(ref _FillMethod, value);
    }

    /// <summary>Share shown of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _FillAmount;
        // Clamping here lets the fill code multiply sizes and angles by the amount without passing
        // the rectangle's edge or a full turn.
        set => SetMeshProperty(ref _FillAmount, MathEx.Clamp01(value));
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin
    {
        get => _FillOrigin;
        set => SetMeshProperty(ref _FillOrigin, value);
    }

    public bool FillClockwise
    {
        get => _FillClockwise;
        set => SetMeshProperty(ref _FillClockwise, value);
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter
    {
        get => _FillCenter;
        set => SetMeshProperty(ref _FillCenter, value);
    }

    public bool PreserveAspect
    {
        get => _PreserveAspect;
        set => SetMeshProperty(ref _PreserveAspect, value);
    }

    /// <summary>A simple image drawn only inside the ellipse its rectangle holds: a square picture in a round frame.</summary>
    public bool Round
    {
        get => _Round;
        set => SetMeshProperty(ref _Round, value);
    }

    public override UITexture? MainTexture => _Sprite?.Texture;

    public float MinWidth => 0;

    /// <summary>The sprite's size; for a sliced image the borders alone, since the middle stretches.</summary>
    public float PreferredWidth => _Sprite is null ? 0 : _Type == ImageType.Sliced ? (_Sprite.Border.X + _Sprite.Border.Z) / _Sprite.PixelsPerUnit : _Sprite.Size.X;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    /// <summary>
    /// Border holds left, bottom, right and top in X, Y, Z and W, so the height adds Y and W.
    /// Borders of 12 and 8 at 2 pixels per unit give 10.
    /// </summary>
    public float PreferredHeight => _Sprite is null ? 0 : _Type == ImageType.Sliced ? (_Sprite.Border.Y + _Sprite.Border.W) / _Sprite.PixelsPerUnit : _Sprite.Size.Y;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    /// <summary>
    /// Nothing needs preparing, because the preferred sizes are worked out from the sprite and type
    /// whenever they are read.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (_Sprite is not null)
        {
            // With both anchors at one point, SizeDelta is the full size and not a difference from
            // a stretched area.
            RectTransform.AnchorMax = RectTransform.AnchorMin;
            RectTransform.SizeDelta = _Sprite.Size;
        }
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var rect = RectTransform.Rect;
        var uv = _Sprite?.UvRect ?? new RectF(0, 0, 1, 1);
        // Sliced images keep the full rectangle, even when their sprite has no border and they end
        // up as a stretched quad.
        if (_PreserveAspect && _Sprite is not null && _Type != ImageType.Sliced)
        {
            rect = FitAspect(rect, _Sprite.Size);
        }

        switch (_Type)
        {
            case ImageType.Sliced when _Sprite is { HasBorder: true }:
                AddSliced(mesh, rect, uv, _Sprite);
                break;
            case ImageType.Filled:
                AddFilled(mesh, rect, uv);
                break;
            case ImageType.Simple when _Round:
                AddEllipse(mesh, rect, uv);
                break;
            // A sliced image without a sprite or without borders also lands here, since there is
            // nothing to slice.
            default:
                mesh.AddQuad(rect, uv, Color);
                break;
        }
    }

    private void AddEllipse(MeshBuilder mesh, RectF rect, RectF uv)
    {
        const int Steps = 48;
        var centre = rect.Center;
        var half = rect.Size / 2;
        // The centre is added first and the rim vertices follow without a gap, so the rim starts
        // at c + 1. The fan call below depends on that run of indices.
        var c = mesh.AddVertex(centre, Color, MapUv(centre, rect, uv));
        // The loop stops one step short of a full turn because the closed fan joins the last rim
        // vertex to the first. Each step is 7.5 degrees.
        for (var i = 0; i < Steps; i++)
        {
            var angle = MathF.Tau * i / Steps;
            var p = centre + new Vector2(MathF.Cos(angle) * half.X, MathF.Sin(angle) * half.Y);
            mesh.AddVertex(p, Color, MapUv(p, rect, uv));
        }

        mesh.AddClosedFan(c, c + 1, Steps);
    }

    private static RectF FitAspect(RectF rect, Vector2 size)
    {
        // Guards the divisions below; an empty sprite or rectangle is returned unfitted.
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var aspect = size.X / size.Y;
        // The rectangle is too wide for the sprite, so the height is kept and the width is cut and
        // centred. A square sprite in 200 by 100 gets a width of 100, moved right by 50.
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
        // Positions need the borders in UI units, while the texture coordinates further down use
        // the undivided border over the texture size. Shrinking the borders therefore squeezes
        // their picture and does not crop it.
        var b = sprite.Border / sprite.PixelsPerUnit;
        float left = b.X, bottom = b.Y, right = b.Z, top = b.W;

        // Borders shrink together when the rectangle is smaller than they are.
        if (left + right > rect.Width && left + right > 0)
        {
            // Borders of 20 and 40 in a width of 30 give k = 0.5 and become 10 and 20. The middle
            // column is then empty and is skipped in the loop.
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

        // A texture without a size would otherwise cause a division by zero.
        var tw = sprite.Texture.Width <= 0 ? 1f : sprite.Texture.Width;
        var th = sprite.Texture.Height <= 0 ? 1f : sprite.Texture.Height;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + left, rect.XMax - right, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax };
        Span<float> us = stackalloc float[] { uv.X, uv.X + (sprite.Border.X / tw), uv.XMax - (sprite.Border.Z / tw), uv.XMax };
        // Listed from large v to small so that each entry matches the ys entry at the same index,
        // which runs from bottom to top. That is why the quad below starts at vs[yi + 1] and takes
        // its height as vs[yi] - vs[yi + 1].
        Span<float> vs = stackalloc float[] { uv.YMax, uv.YMax - (sprite.Border.Y / th), uv.Y + (sprite.Border.W / th), uv.Y };
        for (var yi = 0; yi < 3; yi++)
        {
            for (var xi = 0; xi < 3; xi++)
            {
                if (!_FillCenter && xi == 1 && yi == 1)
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
        if (_FillAmount <= 0)
        {
            return;
        }

        switch (_FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * _FillAmount;
                var uw = uv.Width * _FillAmount;
                // Rectangle and texture are cut from the same side by the same share, so the
                // picture is uncovered and not squeezed.
                var r = _FillOrigin == 1 ? new RectF(rect.XMax - w, rect.Y, w, rect.Height) : new RectF(rect.X, rect.Y, w, rect.Height);
                var u = _FillOrigin == 1 ? new RectF(uv.XMax - uw, uv.Y, uw, uv.Height) : new RectF(uv.X, uv.Y, uw, uv.Height);
                mesh.AddQuad(r, u, Color);
                break;
            }

            case FillMethod.Vertical:
            {
                var h = rect.Height * _FillAmount;
                var vh = uv.Height * _FillAmount;
                var r = _FillOrigin == 1 ? new RectF(rect.X, rect.YMax - h, rect.Width, h) : new RectF(rect.X, rect.Y, rect.Width, h);
                // The v axis is reversed: a fill from the top keeps the smallest v, and one from
                // the bottom keeps the largest. At 0.25 from the bottom, the last quarter of the v
                // range is used.
                var v = _FillOrigin == 1 ? new RectF(uv.X, uv.Y, uv.Width, vh) : new RectF(uv.X, uv.YMax - vh, uv.Width, vh);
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
        // Angles grow counterclockwise from the right, since y points up.
        var start = _FillOrigin switch
        {
            1 => 0f,
            2 => MathF.PI / 2,
            3 => MathF.PI,
            _ => -MathF.PI / 2,
        };
        // A negative sweep turns clockwise for the same reason.
        var sweep = _FillAmount * MathF.Tau * (_FillClockwise ? -1 : 1);
        // The step count follows the amount to keep the angle per step about even: 0.25 gives 16
        // steps of 5.625 degrees. Tiny amounts still get two.
        var steps = Math.Max(2, (int)MathF.Ceiling(64 * _FillAmount));
        var half = rect.Size / 2;
        var c = mesh.AddVertex(centre, Color, MapUv(centre, rect, uv));
        var previous = -1;
        // Runs steps + 1 times, as an open fan needs one more rim vertex than it has triangles.
        // The first pass only sets previous.
        for (var i = 0; i <= steps; i++)
        {
            var angle = start + (sweep * i / steps);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Distance from the centre to the rectangle's edge along dir, taken from whichever
            // side is met first. For half sizes 50 and 20 and a direction straight right, it is
            // 50; the 1e-6 floor avoids dividing by zero on the other axis.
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
        // An empty side maps to share 0 instead of dividing by zero.
        var tx = rect.Width <= 0 ? 0 : (p.X - rect.X) / rect.Width;
        var ty = rect.Height <= 0 ? 0 : (p.Y - rect.Y) / rect.Height;
        return new Vector2(uv.X + (tx * uv.Width), uv.YMax - (ty * uv.Height));
    }
}
