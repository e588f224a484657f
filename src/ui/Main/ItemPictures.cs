using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// The thumbnails of species and decor items: the graphics side's picture when it has one, else a drawn
/// silhouette in a colour of the item's own, so rows and slots never show an empty square. A picture the
/// graphics side cannot give yet is asked for again at the next refresh.
/// </summary>
internal static class ItemPictures
{
    private const int Size = 128;
    private static readonly Dictionary<int, Sprite> _Fish = new();
    private static readonly Dictionary<int, Sprite> _Decor = new();

    /// <summary>The species' rendered picture, or its silhouette while the graphics side has none to give.</summary>
    public static Sprite Species(SpeciesIdentifier identifier) =>
        Gfx?.GetThumbnail(identifier.ToGfx()) ?? FishSilhouette(identifier.Level);

    /// <summary>A fish as it is: a cross-bred one gets the graphics side's blend of both species.</summary>
    public static Sprite Creature(Logic.ICreature creature) =>
        Gfx?.GetThumbnail(creature.CreatureGfx) ?? Species(creature.Species.Identifier);

    /// <summary>The decor item's rendered picture, or its silhouette while the graphics side has none to give.</summary>
    public static Sprite Decor(DecorItemTypeIdentifier identifier) =>
        Gfx?.GetThumbnail(new DecorItemTypeInfoGfx.Identifier(identifier.Level, identifier.Type.ToGfx()))
        ?? DecorSilhouette((identifier.Level * 7) + ((int)identifier.Type * 3));

    private static IUIGraphics? Gfx => IUIGameManager.Instance?.GfxForwarder;

    /// <summary>A fish facing right in a hue taken from the level, so neighbouring levels differ.</summary>
    public static Sprite FishSilhouette(int level)
    {
        var hue = (level * 47) % 360;
        if (_Fish.TryGetValue(hue, out var sprite))
        {
            return sprite;
        }

        var body = FromHsv(hue, 0.62f, 0.98f);
        var belly = FromHsv(hue, 0.25f, 1f);
        var fin = FromHsv((hue + 20) % 360, 0.75f, 0.8f);
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;

                // Body: an ellipse; tail: a triangle notch on the left; eye: a dark dot near the head.
                float bx = (u - 0.56f) / 0.36f, by = (v - 0.5f) / 0.26f;
                float bodyD = 1 - MathF.Sqrt((bx * bx) + (by * by));
                float tailD = MathF.Min(0.24f - u, 0) + (0.2f - MathF.Abs(v - 0.5f) + ((u - 0.06f) * 0.9f) - 0.02f);
                var tail = u < 0.3f && tailD > 0 && u > 0.05f;
                Color c;
                float a;
                if (bodyD > 0)
                {
                    c = Color.Lerp(body, belly, Math.Clamp((v - 0.55f) * 3, 0, 1));
                    var ex = u - 0.76f;
                    var ey = v - 0.44f;
                    if ((ex * ex) + (ey * ey) < 0.0022f)
                    {
                        c = Color.FromHex("#10243A");
                    }
                    else if (MathF.Abs(u - 0.5f) < 0.025f && by > -0.9f)
                    {
                        c = Color.Lerp(c, fin, 0.5f);
                    }

                    a = Math.Clamp(bodyD * 30, 0, 1);
                }
                else if (tail)
                {
                    c = fin;
                    a = Math.Clamp(tailD * 60, 0, 1);
                }
                else
                {
                    continue;
                }

                Put(pixels, x, y, c, a);
            }
        }

        sprite = new Sprite(UITexture.FromPixels(Size, Size, pixels));
        _Fish[hue] = sprite;
        return sprite;
    }

    /// <summary>A rock with a plant on it, in a hue of its own.</summary>
    public static Sprite DecorSilhouette(int seed)
    {
        var hue = ((seed * 61) % 120) + 80;
        if (_Decor.TryGetValue(hue, out var sprite))
        {
            return sprite;
        }

        var rock = FromHsv(200, 0.15f, 0.7f);
        var plant = FromHsv(hue, 0.7f, 0.85f);
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                float rx = (u - 0.5f) / 0.38f, ry = (v - 0.8f) / 0.16f;
                float rockD = 1 - MathF.Sqrt((rx * rx) + (ry * ry));
                var blade = false;
                for (var k = 0; k < 3; k++)
                {
                    var centre = 0.35f + (k * 0.15f) + (0.06f * MathF.Sin((v * 9) + k));
                    if (MathF.Abs(u - centre) < 0.035f * (v + 0.2f) && v > 0.15f + (k % 2 * 0.1f) && v < 0.75f)
                    {
                        blade = true;
                    }
                }

                if (rockD > 0 && v > 0.66f)
                {
                    Put(pixels, x, y, Color.Lerp(rock, Color.White, (0.8f - v) * 1.5f), Math.Clamp(rockD * 25, 0, 1));
                }
                else if (blade)
                {
                    Put(pixels, x, y, Color.Lerp(plant, Color.White, (0.5f - v) * 0.4f), 1);
                }
            }
        }

        sprite = new Sprite(UITexture.FromPixels(Size, Size, pixels));
        _Decor[hue] = sprite;
        return sprite;
    }

    private static void Put(byte[] pixels, int x, int y, Color c, float a)
    {
        var i = ((y * Size) + x) * 4;
        pixels[i] = c.R8;
        pixels[i + 1] = c.G8;
        pixels[i + 2] = c.B8;
        pixels[i + 3] = (byte)(Math.Clamp(a, 0, 1) * 255);
    }

    private static Color FromHsv(float h, float s, float v)
    {
        var c = v * s;
        var x = c * (1 - MathF.Abs((h / 60 % 2) - 1));
        var m = v - c;
        var (r, g, b) = (h / 60) switch
        {
            < 1 => (c, x, 0f),
            < 2 => (x, c, 0f),
            < 3 => (0f, c, x),
            < 4 => (0f, x, c),
            < 5 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, 1);
    }
}
