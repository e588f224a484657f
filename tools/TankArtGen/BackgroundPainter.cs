/*
 * Composes a background scene by painting over one canvas from back to front. Paint creates a
 * painter, fills the canvas through Water, and then calls the shape methods in the order its scene
 * needs. Most shapes read colours back from the canvas and mix them in by their fog value, so
 * Water has to run first and moving a call changes the colours as well as the overlap. The methods
 * also share one random sequence, so an extra draw in one shape alters the random shapes after it.
 * Capsule is the common brush for blades and branching corals.
 */
namespace Velmora.Tools.TankArtGen;

/// <summary>Paints the pictures behind the tank: a deep water gradient with light shafts and layers of
/// silhouettes that fade into the water with distance. The top row of the picture is the water surface.</summary>
internal sealed class BackgroundPainter
{
    private readonly Canvas _C;
    private readonly Noise _Noise;
    private readonly ArtRandom _Rnd;

    private BackgroundPainter(int width, int height, int seed)
    {
        _C = new Canvas(width, height);
        _Noise = new Noise(seed);
        // The random sequence gets a seed derived from, but different to, the noise seed.
        _Rnd = new ArtRandom(seed * 31 + 7);
    }

    private int W => _C.Width;

    private int H => _C.Height;

    /// <summary>
    /// Positions are fractions of the height measured from the top, and fog runs from 0 (own
    /// colour) towards 1 (colour behind). Within a scene, far layers come first with high fog: the
    /// blades in "plants" go 0.55, 0.3, 0.1 while their width grows from 5 to 10. An unknown kind
    /// throws.
    /// </summary>
    public static Canvas Paint(string kind, int width, int height, int seed)
    {
        var p = new BackgroundPainter(width, height, seed);
        switch (kind)
        {
            case "plants":
                p.Water(Rgb.Hex(0x5FB6A8), Rgb.Hex(0x0E4A4C));
                p.Rays(0.22f);
                p.Mounds(0.80f, Rgb.Hex(0x3E8C7E), 0.55f);
                p.Blades(60, 0.35f, 0.75f, Rgb.Hex(0x4FA08A), Rgb.Hex(0x5FB6A8), 0.55f, 5f);
                p.Blades(45, 0.45f, 0.85f, Rgb.Hex(0x2F7A55), Rgb.Hex(0x4A9E88), 0.3f, 7f);
                p.Mounds(0.88f, Rgb.Hex(0x1F5A47), 0.2f);
                p.Blades(30, 0.55f, 0.95f, Rgb.Hex(0x1E5E36), Rgb.Hex(0x2F7A55), 0.1f, 10f);
                break;
            case "rocks":
                p.Water(Rgb.Hex(0x6FA6C4), Rgb.Hex(0x163A52));
                p.Rays(0.18f);
                p.Ridge(0.45f, 0.18f, Rgb.Hex(0x5E86A0), 0.55f, 3f);
                p.Ridge(0.6f, 0.16f, Rgb.Hex(0x4F6E82), 0.3f, 5f);
                p.Ridge(0.75f, 0.14f, Rgb.Hex(0x3C5566), 0.1f, 8f);
                break;
            case "reef":
                p.Water(Rgb.Hex(0x4FB4E0), Rgb.Hex(0x0F4F7A));
                p.Rays(0.25f);
                p.Mounds(0.78f, Rgb.Hex(0x4C8FB0), 0.6f);
                p.Corals(14, 0.62f, 0.55f, new[] { Rgb.Hex(0x8C9FD0), Rgb.Hex(0x9AB0D6), Rgb.Hex(0xA89BC8) });
                p.Mounds(0.86f, Rgb.Hex(0x6C6A9A), 0.3f);
                p.Corals(11, 0.74f, 0.2f, new[] { Rgb.Hex(0xE07A6A), Rgb.Hex(0xE0A050), Rgb.Hex(0xB05A9A), Rgb.Hex(0xD86A8A) });
                break;
            case "sunken":
                p.Water(Rgb.Hex(0x5A9E9A), Rgb.Hex(0x0D3336));
                p.Rays(0.2f);
                p.Ridge(0.62f, 0.08f, Rgb.Hex(0x44807C), 0.55f, 2f);
                p.Ship(0.56f, 0.7f, Rgb.Hex(0x2D5553), 0.35f);
                p.Columns(Rgb.Hex(0x37625F), 0.3f);
                p.Mounds(0.88f, Rgb.Hex(0x274A47), 0.1f);
                break;
            case "abyss":
                p.Water(Rgb.Hex(0x23407A), Rgb.Hex(0x040A1C));
                p.Rays(0.1f);
                p.Ridge(0.55f, 0.12f, Rgb.Hex(0x1A2E58), 0.5f, 3f);
                p.Ridge(0.72f, 0.1f, Rgb.Hex(0x101C3A), 0.2f, 6f);
                p.Glows(90);
                break;
            default:
                throw new ArgumentException($"Unknown background \"{kind}\".", nameof(kind));
        }

        return p._C;
    }

    private void Water(Rgb top, Rgb bottom)
    {
        for (int y = 0; y < H; y++)
        {
            // Dividing by H - 1 makes the last row exactly the bottom colour before noise, and
            // needs a height of at least 2. The exponent darkens early: halfway down, the mix is
            // already about 57%.
            float t = y / (float)(H - 1);
            for (int x = 0; x < W; x++)
            {
                float n = 0.03f * _Noise.Fbm(x / 90f, y / 60f, 3);
                _C.Set(x, y, Rgb.Lerp(top, bottom, MathF.Pow(t, 0.8f)) * (1f + n));
            }
        }
    }

    private void Rays(float strength)
    {
        for (int y = 0; y < H; y++)
        {
            float fade = MathF.Pow(1f - (y / (float)H), 1.6f);
            for (int x = 0; x < W; x++)
            {
                // Brightness depends only on this slanted coordinate, so it stays constant along a
                // line that moves 35 pixels left for every 100 rows down. That is what turns
                // one-dimensional noise into leaning shafts.
                float s = (x + (y * 0.35f)) / W;
                float r = MathF.Max(0f, _Noise.Fbm(s * 9f, 0.5f, 3) + 0.1f);
                // The fade is 1 at the surface and about 0.33 at half height. The result is added
                // to the water, so shafts can only brighten it.
                r = MathF.Pow(r, 1.5f) * strength * fade;
                _C.Set(x, y, _C.Get(x, y) + new Rgb(r, r * 1.05f, r * 0.95f));
            }
        }
    }

    /// <summary>Soft rounded hills rising from the bottom, their top at about base × height.</summary>
    private void Mounds(float baseLine, Rgb color, float fog)
    {
        // A random offset moves each call to another stretch of the noise, so stacked mounds do
        // not repeat one outline.
        float off = _Rnd.Value() * 100;
        // One sample, taken before drawing, fogs the whole layer evenly; baseLine must therefore
        // lie inside the picture.
        var water = _C.Get(W / 2, (int)(H * baseLine));
        var col = Rgb.Lerp(color, water, fog);
        for (int x = 0; x < W; x++)
        {
            float top = H * (baseLine - (0.07f * (0.5f + (0.5f * _Noise.Fbm((x / 180f) + off, 3.3f, 3)))));
            for (int y = (int)top; y < H; y++)
            {
                // The fractional crest height softens the outline: with top = 100.3, row 100 gets
                // 0, row 101 gets 0.7 and later rows get 1.
                float a = Math.Clamp(y - top, 0f, 1f);
                float shade = 1f - (0.25f * ((y - top) / (H - top + 1)));
                _C.Blend(x, y, col * shade, a);
            }
        }
    }

    /// <summary>A rocky skyline with strata, lit from above.</summary>
    private void Ridge(float baseLine, float amplitude, Rgb color, float fog, float detail)
    {
        float off = _Rnd.Value() * 100;
        for (int x = 0; x < W; x++)
        {
            float n = _Noise.Fbm((x / W * detail) + off, 1.7f, 5, 0, 0, 0.55f);
            float top = H * (baseLine - (amplitude * (0.5f + (0.7f * n))));
            for (int y = Math.Max(0, (int)top); y < H; y++)
            {
                float a = Math.Clamp(y - top, 0f, 1f);
                float depth = (y - top) / H;
                // The noise is stretched over 40 pixels across but 9 down, which draws it out into
                // flat bands.
                float strata = 0.08f * _Noise.Gradient((x / 40f) + off, y / 9f);
                float crack = _Noise.Fbm((x / 25f) + off, y / 25f, 3);
                // Light falls with depth below the crest: before bands and cracks it is 1.15 at
                // the top and 0.75 a quarter of the picture height lower. The clamp below stops
                // deep rock from going black.
                float lit = 1.15f - (depth * 1.6f) + strata - (crack > 0.45f ? 0.18f : 0f);
                // Read per pixel before blending, so a ridge takes on whatever is behind it,
                // earlier ridges included. A fog of 0.55 mixes in 44%.
                var water = _C.Get(x, y);
                _C.Blend(x, y, Rgb.Lerp(color * Math.Clamp(lit, 0.45f, 1.3f), water, fog * 0.8f), a);
            }
        }
    }

    /// <summary>Tall swaying blades of water plants rising from the bottom.</summary>
    private void Blades(int count, float minTop, float maxTop, Rgb color, Rgb tip, float fog, float width)
    {
        for (int i = 0; i < count; i++)
        {
            // Roots may start 20 pixels beyond either side, so the edges of the picture are not
            // left bare.
            float x0 = _Rnd.Range(-20f, W + 20f);
            // This is the row of the tip, so smaller fractions give taller blades.
            float top = H * _Rnd.Range(minTop, maxTop);
            float bend = _Rnd.Range(-0.25f, 0.25f) * (H - top);
            float phase = _Rnd.Value() * 10;
            float w = width * _Rnd.Range(0.7f, 1.3f) * (W / 1024f);
            float shade = _Rnd.Range(0.8f, 1.15f);
            int steps = 24;
            for (int s = 0; s < steps; s++)
            {
                float t0 = s / (float)steps, t1 = (s + 1) / (float)steps;
                // The squared term leaves the root almost upright and puts most of the lean near
                // the tip, while the sine adds a sway of up to 6 pixels. Y runs from 4 pixels
                // below the picture at t = 0 to top at t = 1, which hides the root's round end.
                float X(float t) => x0 + (bend * t * t) + (6f * MathF.Sin((t * 5f) + phase));
                float Y(float t) => H + 4 - ((H + 4 - top) * t);
                var c = Rgb.Lerp(color, tip, t0 * 0.8f) * shade;
                // The root lies outside the picture, so the sample position is clamped.
                var water = _C.Get(Math.Clamp((int)X(t0), 0, W - 1), Math.Clamp((int)Y(t0), 0, H - 1));
                // The radius tapers along the blade; the last of the 24 segments, at t0 = 23/24,
                // keeps about 19% of it.
                Capsule(X(t0), Y(t0), X(t1), Y(t1), w * (1f - (0.85f * t0)), Rgb.Lerp(c, water, fog));
            }
        }
    }

    /// <summary>Branching corals and round brain corals.</summary>
    private void Corals(int count, float baseLine, float fog, Rgb[] palette)
    {
        for (int i = 0; i < count; i++)
        {
            float x = _Rnd.Range(0f, W);
            float y = H * (baseLine + _Rnd.Range(0.05f, 0.2f));
            // The upper bound is exclusive, so the index stays in range as long as the palette is
            // not empty.
            var col = palette[_Rnd.Range(0, palette.Length)];
            // Sampled 80 pixels above the foot, clamped to the picture, to fog the coral with the
            // colour behind it rather than that of the ground.
            var water = _C.Get((int)Math.Clamp(x, 0, W - 1), (int)Math.Clamp(y - 80, 0, H - 1));
            col = Rgb.Lerp(col, water, fog);
            if (_Rnd.Value() < 0.4f)
            {
                float r = _Rnd.Range(25f, 55f) * (W / 1024f);
                Dome(x, y, r * 1.4f, r, col);
            }
            else
            {
                // Rows count downwards, so an angle of minus a quarter turn grows up. Sizes are
                // scaled from a 1024 by 512 picture.
                Branch(x, y, -MathF.PI / 2, _Rnd.Range(60f, 120f) * (H / 512f), _Rnd.Range(7f, 11f) * (W / 1024f), 4, col);
            }
        }
    }

    /// <summary>
    /// Draws one limb and then recurses from its end until depth reaches 0. Starting at depth 4
    /// gives five generations with two or three children each, so between 31 and 121 capsules per
    /// coral. Width shrinks by 0.72 a step, leaving about 27% at the tips, and the colour changes
    /// accumulate along a branch.
    /// </summary>
    private void Branch(float x, float y, float angle, float length, float width, int depth, Rgb color)
    {
        float x1 = x + (MathF.Cos(angle) * length), y1 = y + (MathF.Sin(angle) * length);
        Capsule(x, y, x1, y1, width, color);
        if (depth == 0)
        {
            return;
        }

        int kids = _Rnd.Range(2, 4);
        for (int k = 0; k < kids; k++)
        {
            float a = angle + _Rnd.Range(-0.7f, 0.7f);
            Branch(x1, y1, a, length * _Rnd.Range(0.55f, 0.75f), width * 0.72f, depth - 1, color * _Rnd.Range(0.95f, 1.08f));
        }
    }

    private void Dome(float cx, float cy, float rx, float ry, Rgb color)
    {
        // Only rows down to cy are painted, which leaves the upper half of an ellipse standing on
        // its base.
        for (int y = (int)(cy - ry - 1); y <= cy + 1; y++)
        {
            for (int x = (int)(cx - rx - 1); x <= cx + rx + 1; x++)
            {
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                if (d > 1.02f || y > cy)
                {
                    continue;
                }

                // Adding noise to the distance inside the sine bends its rings into winding
                // grooves, with brightness between 0.7 and 1.
                float grooves = 0.85f + (0.15f * MathF.Sin((_Noise.Fbm(x / 9f, y / 9f, 2) * 14f) + (d * 9f)));
                float lit = (1.1f - (0.5f * (dy + 1f) * 0.5f)) * grooves;
                // Scaling by rx turns the remaining distance into roughly pixels, so the rim fades
                // over about one pixel.
                _C.Blend(x, y, color * lit, Math.Clamp((1.02f - d) * rx, 0f, 1f));
            }
        }
    }

    /// <summary>The dark outline of a wrecked sailing ship, tilted, half sunk into the sand.</summary>
    private void Ship(float centreX, float baseLine, Rgb color, float fog)
    {
        // The hull is len long in total, but the scan covers len on each side and 3.2 hull heights
        // upwards, leaving room for the tilted masts.
        float cx = W * centreX, by = H * baseLine, len = W * 0.42f, hh = H * 0.16f;
        const float tilt = -0.12f;
        var water = _C.Get((int)cx, (int)(by - hh));
        var col = Rgb.Lerp(color, water, fog);
        for (int y = (int)(by - (hh * 3.2f)); y < H; y++)
        {
            for (int x = (int)(cx - len); x < cx + len; x++)
            {
                if (x < 0 || x >= W || y < 0)
                {
                    continue;
                }

                // Rotate into the ship's frame.
                float lx = ((x - cx) * MathF.Cos(tilt)) - ((y - by) * MathF.Sin(tilt));
                // In the ship's frame ly is negative above the baseline, and u runs from -1 to 1
                // along the hull.
                float ly = ((x - cx) * MathF.Sin(tilt)) + ((y - by) * MathF.Cos(tilt));
                float u = lx / (len * 0.5f);
                // The fourth power keeps the deck nearly level amidships and lowers it towards the
                // ends; past u = 0.6 the height is raised by a quarter.
                bool hull = MathF.Abs(u) < 1f && ly < 0 && ly > -hh * (1f - (0.45f * u * u * u * u)) * (u > 0.6f ? 1.25f : 1f);
                bool deckHouse = u > -0.85f && u < -0.45f && ly < -hh && ly > -hh * 1.45f;
                bool mast = (MathF.Abs(u + 0.1f) < 0.018f && ly > -hh * 3.1f) || (MathF.Abs(u - 0.5f) < 0.015f && ly > -hh * 2.2f && ly < -hh * 0.5f);
                bool yard = MathF.Abs(ly + (hh * 2.4f)) < 2.5f && MathF.Abs(u + 0.1f) < 0.3f;
                // Noise cuts holes only above 0.6 hull heights, so the lower hull stays whole.
                bool broken = _Noise.Fbm(x / 30f, y / 30f, 3) > 0.4f && ly < -hh * 0.6f;
                if ((hull || deckHouse || mast || yard) && !broken)
                {
                    // The sine is near zero every 5π units, so a dark seam appears about every 16
                    // pixels.
                    float planks = MathF.Abs(MathF.Sin(ly / 5f)) < 0.15f ? 0.85f : 1f;
                    float lit = 1.1f + (ly / (hh * 4f));
                    _C.Set(x, y, col * planks * lit);
                }
            }
        }
    }

    /// <summary>Broken stone columns of a sunken temple, fading into the water.</summary>
    private void Columns(Rgb color, float fog)
    {
        for (int i = 0; i < 4; i++)
        {
            // Columns stand near 8%, 35%, 62% and 89% of the width, each shifted by up to 3%.
            float x = W * (0.08f + (i * 0.27f) + _Rnd.Range(-0.03f, 0.03f));
            float top = H * _Rnd.Range(0.35f, 0.6f);
            float w = W * 0.022f;
            var col = Rgb.Lerp(color, _C.Get((int)Math.Clamp(x, 0, W - 1), (int)top), fog);
            for (int y = (int)top; y < H; y++)
            {
                for (int px = (int)(x - w); px <= x + w; px++)
                {
                    float u = (px - x) / w;
                    // The break height varies per pixel column, and the i term gives each stone
                    // column a different profile.
                    float jag = top + (8f * _Noise.Gradient(px / 6f, i * 3.1f));
                    if (y < jag || px < 0 || px >= W)
                    {
                        continue;
                    }

                    float flutes = 0.9f + (0.1f * MathF.Cos(u * 12f));
                    // Shades the flat strip as a cylinder: 0.95 at the left edge, 1.15 in the
                    // middle and 0.45 at the right.
                    float round = 1.15f - (0.45f * u * u) - (0.25f * u);
                    _C.Set(px, y, col * flutes * round);
                }
            }
        }
    }

    /// <summary>Faint glowing specks of deep-sea life.</summary>
    private void Glows(int count)
    {
        var palette = new[] { Rgb.Hex(0x6FE0FF), Rgb.Hex(0xA080FF), Rgb.Hex(0x60FFC0) };
        for (int i = 0; i < count; i++)
        {
            float x = _Rnd.Range(0f, W), y = _Rnd.Range(H * 0.1f, H * 0.9f);
            float r = _Rnd.Range(1.5f, 5f);
            var col = palette[_Rnd.Range(0, palette.Length)] * _Rnd.Range(0.3f, 0.8f);
            // Four radii are enough, as the falloff there is exp(-8), about 0.0003. The light is
            // added, so overlapping specks grow brighter.
            for (int py = (int)(y - (r * 4)); py <= y + (r * 4); py++)
            {
                for (int px = (int)(x - (r * 4)); px <= x + (r * 4); px++)
                {
                    float d = MathF.Sqrt(((px - x) * (px - x)) + ((py - y) * (py - y))) / r;
                    float a = MathF.Exp(-d * d * 0.5f);
                    if (px >= 0 && py >= 0 && px < W && py < H)
                    {
                        _C.Set(px, py, _C.Get(px, py) + (col * a));
                    }
                }
            }
        }
    }

    /// <summary>
    /// Paints a line with round ends by measuring each pixel's distance to the nearest point of the
    /// segment. The box is clipped to the picture, so a shape wholly outside draws nothing. The
    /// floor on len2 avoids dividing by zero when both ends coincide, which gives a dot.
    /// </summary>
    private void Capsule(float x0, float y0, float x1, float y1, float r, Rgb color)
    {
        int minX = (int)(MathF.Min(x0, x1) - r - 1), maxX = (int)(MathF.Max(x0, x1) + r + 1);
        int minY = (int)(MathF.Min(y0, y1) - r - 1), maxY = (int)(MathF.Max(y0, y1) + r + 1);
        float dx = x1 - x0, dy = y1 - y0, len2 = MathF.Max((dx * dx) + (dy * dy), 1e-6f);
        for (int y = Math.Max(0, minY); y <= Math.Min(H - 1, maxY); y++)
        {
            for (int x = Math.Max(0, minX); x <= Math.Min(W - 1, maxX); x++)
            {
                float t = Math.Clamp((((x - x0) * dx) + ((y - y0) * dy)) / len2, 0f, 1f);
                float ex = x - (x0 + (t * dx)), ey = y - (y0 + (t * dy));
                float d = MathF.Sqrt((ex * ex) + (ey * ey));
                float across = Math.Clamp(ex / MathF.Max(r, 0.5f), -1f, 1f);
                // Coverage is one half at the exact radius and fades over one pixel: r = 3 and d =
                // 3.2 give 0.3. Brightness goes from 1.3 on the left to 0.8 on the right.
                _C.Blend(x, y, color * (1.05f - (0.25f * across)), Math.Clamp(r - d + 0.5f, 0f, 1f));
            }
        }
    }
}
