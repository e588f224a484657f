/*
 * Paints one wall picture per call to Paint, which creates a painter, fills the canvas with water
 * and then draws layers from far to near. Layers read the canvas back to find the water colour
 * they fade into, so what is already painted affects what follows. Noise gives shapes and
 * textures, while the single random stream places things; adding a draw or a layer therefore
 * shifts the placement in later layers of that picture. Sizes in pixels are multiplied by S, and
 * vertical positions are fractions of the height, with 0 at the surface.
 */
namespace Velmora.Tools.Generators.TankArt;

/// <summary>Paints the pictures behind the tank: a deep water gradient with light shafts and layers of
/// silhouettes that fade into the water with distance. The top row of the picture is the water surface.</summary>
internal sealed class BackgroundPainter
{
    private readonly Canvas _C;
    private readonly Noise _Noise;
    private readonly SplitMix64 _Rnd;

    private BackgroundPainter(int width, int height, int seed)
    {
        _C = new Canvas(width, height);
        _Noise = new Noise(seed);
        _Rnd = SplitMix64.Seeded(seed * 31 + 7);
    }

    private int W => _C.Width;

    private int H => _C.Height;

    /// <summary>Pixels per pixel of the 1024-wide layout the sizes below were tuned on.</summary>
    private float S => _C.Width / 1024f;

    /// <summary>
    /// An unknown kind throws. In the recipes, fog is the share of water colour mixed into a layer,
    /// so it generally falls toward the viewer: the blades of "plants" go from 0.6 through 0.35 to
    /// 0.1.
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
                p.Blades(70, 0.3f, 0.75f, Rgb.Hex(0x3E8A78), Rgb.Hex(0x4A9A8A), 0.6f, 5f);
                p.Blades(50, 0.4f, 0.85f, Rgb.Hex(0x2F7A55), Rgb.Hex(0x3F8E6C), 0.35f, 7f);
                p.Mounds(0.88f, Rgb.Hex(0x1F5A47), 0.2f);
                p.Blades(34, 0.5f, 0.95f, Rgb.Hex(0x1E5E36), Rgb.Hex(0x3A8048), 0.1f, 10f);
                break;
            case "rocks":
                p.Water(Rgb.Hex(0x6FA6C4), Rgb.Hex(0x163A52));
                p.Rays(0.18f);
                p.Ridge(0.5f, 0.3f, Rgb.Hex(0x6F93AA), 0.55f, 3f);
                p.Ridge(0.68f, 0.26f, Rgb.Hex(0x64788A), 0.3f, 5f);
                p.Ridge(0.86f, 0.2f, Rgb.Hex(0x5C6670), 0.08f, 8f);
                break;
            case "reef":
                p.Water(Rgb.Hex(0x4FB4E0), Rgb.Hex(0x0F4F7A));
                p.Rays(0.25f);
                p.Ridge(0.72f, 0.1f, Rgb.Hex(0x5A8CB0), 0.6f, 4f);
                p.Corals(22, 0.6f, 0.55f, new[] { Rgb.Hex(0x8C9FD0), Rgb.Hex(0x9AB0D6), Rgb.Hex(0xA89BC8) });
                p.Ridge(0.84f, 0.08f, Rgb.Hex(0x6F7C8C), 0.3f, 7f);
                p.Corals(16, 0.74f, 0.15f, new[] { Rgb.Hex(0xE07A6A), Rgb.Hex(0xE0A050), Rgb.Hex(0xB05A9A), Rgb.Hex(0xD86A8A), Rgb.Hex(0x7A5AB8) });
                p.Mounds(0.93f, Rgb.Hex(0xB8A688), 0.35f);
                break;
            case "sunken":
                p.Water(Rgb.Hex(0x5A9E9A), Rgb.Hex(0x0D3336));
                p.Rays(0.2f);
                p.Ridge(0.66f, 0.16f, Rgb.Hex(0x4A8A84), 0.6f, 3f);
                p.Columns(Rgb.Hex(0x4B7A75), 0.45f);
                p.Ship(0.52f, 0.74f, Rgb.Hex(0x2D5553), 0.3f);
                p.Mounds(0.88f, Rgb.Hex(0x274A47), 0.1f);
                break;
            case "blue":
                // The first tank's wall: open blue water over soft, far hills and a few blades; plain enough that
                // every wall the shop sells still looks like a step up.
                p.Water(Rgb.Hex(0x4A9CD8), Rgb.Hex(0x0B2A55));
                p.Rays(0.24f);
                p.Ridge(0.62f, 0.12f, Rgb.Hex(0x3F7FB4), 0.65f, 3f);
                p.Mounds(0.82f, Rgb.Hex(0x2E6A8E), 0.45f);
                p.Blades(26, 0.45f, 0.8f, Rgb.Hex(0x2F7A7A), Rgb.Hex(0x3F8E86), 0.4f, 6f);
                p.Mounds(0.9f, Rgb.Hex(0x1D4A66), 0.15f);
                break;
            case "abyss":
                p.Water(Rgb.Hex(0x23407A), Rgb.Hex(0x040A1C));
                p.Rays(0.1f);
                p.Ridge(0.55f, 0.14f, Rgb.Hex(0x1E3464), 0.5f, 3f);
                p.Glows(40);
                // Drawn over the first glows on purpose of depth: with fog 0.2 this ridge lets a
                // fifth of what is behind it show, so covered specks remain only faintly, while
                // the later glows lie in front at full strength.
                p.Ridge(0.74f, 0.12f, Rgb.Hex(0x121E40), 0.2f, 6f);
                p.Glows(25);
                break;
            default:
                throw new ArgumentException($"Unknown background \"{kind}\".", nameof(kind));
        }

        return p._C;
    }

    /// <summary>
    /// Sets every pixel outright, so it has to run before the other layers. The exponent 0.8 moves
    /// the gradient toward the bottom colour early: halfway down the mix is already about 0.57. The
    /// noise varies brightness slightly to break up the even gradient.
    /// </summary>
    private void Water(Rgb top, Rgb bottom)
    {
        for (int y = 0; y < H; y++)
        {
            float t = y / (float)(H - 1);
            for (int x = 0; x < W; x++)
            {
                float n = 0.03f * _Noise.Fbm(x / (90f * S), y / (60f * S), 3);
                _C.Set(x, y, Rgb.Lerp(top, bottom, MathF.Pow(t, 0.8f)) * (1f + n));
            }
        }
    }

    private void Rays(float strength)
    {
        for (int y = 0; y < H; y++)
        {
            // Light dies away with depth: at half height 0.5 to the power 1.6 leaves about a
            // third.
            float fade = MathF.Pow(1f - (y / (float)H), 1.6f);
            for (int x = 0; x < W; x++)
            {
                // Points with equal x + 0.35y share one value, so a shaft is straight and drifts
                // 35 pixels left for each 100 rows down.
                float s = (x + (y * 0.35f)) / W;
                // The second noise coordinate is fixed, so brightness varies only across the
                // shafts. Cutting at zero leaves dark gaps and keeps the fractional power below
                // from receiving a negative number, which would give NaN.
                float r = MathF.Max(0f, _Noise.Fbm(s * 9f, 0.5f, 3) + 0.1f);
                r = MathF.Pow(r, 1.5f) * strength * fade;
                // Light is added to the water rather than blended over it, so channels can rise
                // above their water value but never fall.
                _C.Set(x, y, _C.Get(x, y) + new Rgb(r, r * 1.05f, r * 0.95f));
            }
        }
    }

    /// <summary>Soft rounded hills rising from the bottom, their top at about base × height.</summary>
    private void Mounds(float baseLine, Rgb color, float fog)
    {
        // A random offset makes each layer read a different stretch of the same noise, so hills do
        // not repeat one another.
        float off = _Rnd.Value() * 100;
        // One sample, taken before this layer is painted, serves as the fog colour for the whole
        // layer.
        var water = _C.Get(W / 2, (int)(H * baseLine));
        var col = Rgb.Lerp(color, water, fog);
        for (int x = 0; x < W; x++)
        {
            // Noise of 0 puts the crest 0.035 of the height above the base line: with base 0.88 it
            // lies at 0.845.
            float top = H * (baseLine - (0.07f * (0.5f + (0.5f * _Noise.Fbm((x / (180f * S)) + off, 3.3f, 3)))));
            for (int y = (int)top; y < H; y++)
            {
                // Softens the crest by partial coverage: for top 10.3, row 10 gets 0, row 11 gets
                // 0.7 and row 12 gets 1.
                float a = Math.Clamp(y - top, 0f, 1f);
                float shade = 1f - (0.25f * ((y - top) / (H - top + 1)));
                _C.Blend(x, y, col * shade, a);
            }
        }
    }

    /// <summary>A rocky skyline of boulders, lit from the upper left, darker deep below its crest.</summary>
    private void Ridge(float baseLine, float amplitude, Rgb color, float fog, float detail)
    {
        float off = _Rnd.Value() * 100;
        var second = color * new Rgb(0.85f, 0.92f, 1.05f);
        float f = 1f / (120f * S);
        float Rock(float x, float y) => _Noise.Fbm((x * f) + off, (y * f) + off, 5, 0, 0, 0.55f);
        for (int x = 0; x < W; x++)
        {
            // Here detail is the number of noise units across the full width, so a larger value
            // gives a busier skyline whatever the picture size.
            float n = _Noise.Fbm((x / (float)W * detail) + off, 1.7f, 6, 0, 0, 0.6f);
            float top = H * (baseLine - (amplitude * (0.5f + (0.8f * n))));
            // A tall peak can reach above the picture, so the start row is held at 0.
            for (int y = Math.Max(0, (int)top); y < H; y++)
            {
                float a = Math.Clamp(y - top, 0f, 1f);
                float r = Rock(x, y);
                // Compares the rock noise up-left and down-right of the pixel, which turns flat
                // noise into relief with light and dark faces.
                float slope = (Rock(x - (3 * S), y - (3 * S)) - Rock(x + (3 * S), y + (3 * S))) * 3f;
                float below = (y - top) / (H * 0.25f);
                float rim = MathF.Max(0f, 1f - ((y - top) / (6f * S))) * 0.25f;
                // With flat noise the crest gets 0.85 + 0.25 = 1.1, and a quarter of the picture
                // height lower it is down to 0.85 - 0.4 = 0.45. The clamp below stops steep relief
                // from going black or glaring.
                float lit = 0.85f + slope + rim - (0.4f * MathF.Min(below, 1f)) + (0.1f * r);
                var tone = Rgb.Lerp(color, second, 0.5f + (0.5f * _Noise.Gradient((x * f * 0.3f) + 7, y * f * 0.3f)));
                // Read per pixel, unlike in Mounds, so the fog shows the actual layers behind and
                // not one flat colour.
                var water = _C.Get(x, y);
                _C.Blend(x, y, Rgb.Lerp(tone * Math.Clamp(lit, 0.4f, 1.2f), water, fog), a);
            }
        }
    }

    /// <summary>Tall swaying blades of water plants rising from the bottom.</summary>
    private void Blades(int count, float minTop, float maxTop, Rgb color, Rgb tip, float fog, float width)
    {
        for (int i = 0; i < count; i++)
        {
            // Feet may lie up to 20 pixels outside the picture, so the plants do not stop short of
            // its sides.
            float x0 = _Rnd.Range(-20f, W + 20f);
            float top = H * _Rnd.Range(minTop, maxTop);
            float bend = _Rnd.Range(-0.25f, 0.25f) * (H - top);
            float phase = _Rnd.Value() * 10;
            float w = width * _Rnd.Range(0.7f, 1.3f) * S;
            float shade = _Rnd.Range(0.8f, 1.15f);
            int steps = 24;
            // Each blade is a chain of 24 capsules from foot to tip, sharing end points so that no
            // gaps appear.
            for (int s = 0; s < steps; s++)
            {
                float t0 = s / (float)steps, t1 = (s + 1) / (float)steps;
                // The bend grows with the square of t, so the foot stays put and the tip leans by
                // the full amount, with a small sine sway on top.
                float X(float t) => x0 + (bend * t * t) + (6f * S * MathF.Sin((t * 5f) + phase));
                // Starts 4 rows below the picture to hide the foot, and reaches top at t = 1.
                float Y(float t) => H + 4 - ((H + 4 - top) * t);
                var c = Rgb.Lerp(color, tip, t0) * shade;
                // The foot lies below the canvas and x may be beyond its sides, so the sample
                // point is clamped to valid pixels.
                var water = _C.Get(Math.Clamp((int)X(t0), 0, W - 1), Math.Clamp((int)Y(t0), 0, H - 1));
                // Tapers with height; the last segment, at t0 = 23/24, keeps about 0.19 of the
                // width.
                Capsule(X(t0), Y(t0), X(t1), Y(t1), w * (1f - (0.85f * t0)), Rgb.Lerp(c, water, fog));
            }
        }
    }

    /// <summary>Branching, fan and round brain corals standing on the line around base × height.</summary>
    private void Corals(int count, float baseLine, float fog, Rgb[] palette)
    {
        for (int i = 0; i < count; i++)
        {
            float x = _Rnd.Range(0f, W);
            float y = H * (baseLine + _Rnd.Range(0.0f, 0.12f));
            var col = palette[_Rnd.Range(0, palette.Length)] * _Rnd.Range(0.85f, 1.1f);
            // Fog colour is sampled 80 layout pixels above the foot, roughly behind the coral's
            // body instead of in the ground it stands on.
            var water = _C.Get((int)Math.Clamp(x, 0, W - 1), (int)Math.Clamp(y - (80 * S), 0, H - 1));
            col = Rgb.Lerp(col, water, fog);
            float kind = _Rnd.Value();
            // About 30% become domes, 35% branching corals and 35% fans.
            if (kind < 0.3f)
            {
                float r = _Rnd.Range(22f, 48f) * S;
                Dome(x, y, r * 1.4f, r, col);
            }
            else if (kind < 0.65f)
            {
                // Rows grow downward, so an angle of -π/2 points up. Depth 5 yields 1 + 2 + 4 + 8
                // + 16 + 32 = 63 calls, the last 32 of which are tips; one more level would double
                // the work.
                Branch(x, y, (-MathF.PI / 2) + _Rnd.Range(-0.2f, 0.2f), _Rnd.Range(26f, 40f) * S, _Rnd.Range(4.5f, 7f) * S, 5, col);
            }
            else
            {
                Fan(x, y, _Rnd.Range(60f, 110f) * S, col);
            }
        }
    }

    /// <summary>
    /// Draws one limb as two capsules, then calls itself twice from the limb's end until depth is
    /// 0. The first child's whole subtree takes its random draws before the second child's angle is
    /// drawn.
    /// </summary>
    private void Branch(float x, float y, float angle, float length, float width, int depth, Rgb color)
    {
        float bend = _Rnd.Range(-0.25f, 0.25f);
        // Only the lower half uses the bend, which gives the limb a slight kink.
        float xm = x + (MathF.Cos(angle + bend) * length * 0.5f), ym = y + (MathF.Sin(angle + bend) * length * 0.5f);
        float x1 = xm + (MathF.Cos(angle) * length * 0.5f), y1 = ym + (MathF.Sin(angle) * length * 0.5f);
        Capsule(x, y, xm, ym, width, color);
        Capsule(xm, ym, x1, y1, width * 0.9f, color);
        if (depth == 0)
        {
            // Start and end coincide, so this capsule is a disc: a lighter, thicker knob on the
            // tip.
            Capsule(x1, y1, x1, y1, width * 1.25f, color * 1.12f);
            return;
        }

        for (int k = 0; k < 2; k++)
        {
            float a = angle + ((k == 0 ? -1 : 1) * _Rnd.Range(0.25f, 0.6f));
            // Width shrinks by 0.78 per level, to about 0.29 of the trunk at the tips.
            Branch(x1, y1, a, length * _Rnd.Range(0.72f, 0.88f), width * 0.78f, depth - 1, color * _Rnd.Range(0.97f, 1.06f));
        }
    }

    /// <summary>A sea fan: a lattice of thin wavy rays spreading upward from one foot.</summary>
    private void Fan(float x, float y, float radius, Rgb color)
    {
        int rays = 34;
        float tilt = _Rnd.Range(-0.3f, 0.3f);
        for (int k = 0; k < rays; k++)
        {
            // Spreads the rays evenly over 1.9 radians, 0.95 to each side of the tilted upward
            // direction.
            float a = (-MathF.PI / 2) + tilt + (((k / (float)(rays - 1)) - 0.5f) * 1.9f);
            // Middle rays are longest: the factor is 1 at the centre and about 0.84 at the outer
            // rays, before the random variation.
            float len = radius * (0.75f + (0.25f * MathF.Cos(((k / (float)(rays - 1)) - 0.5f) * 2.4f))) * _Rnd.Range(0.9f, 1.05f);
            float px = x, py = y;
            const int steps = 10;
            for (int sgt = 1; sgt <= steps; sgt++)
            {
                float t = sgt / (float)steps;
                float wob = 0.12f * _Noise.Gradient((k * 0.7f) + (t * 3f), x * 0.01f);
                // Each point is measured from the foot, not from the previous point, so the wobble
                // does not build up along the ray.
                float nx = x + (MathF.Cos(a + wob) * len * t), ny = y + (MathF.Sin(a + wob) * len * t);
                Capsule(px, py, nx, ny, (1.6f - t) * S, color * (0.9f + (0.2f * t)));
                px = nx;
                py = ny;
            }
        }

        Capsule(x, y, x, y - (radius * 0.15f), 3.5f * S, color * 0.9f);
    }

    /// <summary>
    /// Paints the upper half of an ellipse whose flat base is at cy; rx and ry are its half width
    /// and height.
    /// </summary>
    private void Dome(float cx, float cy, float rx, float ry, Rgb color)
    {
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

                float grooves = 0.85f + (0.15f * MathF.Sin((_Noise.Fbm(x / (9f * S), y / (9f * S), 2) * 14f) + (d * 9f)));
                // Brightness falls from 1.1 at the top (dy = -1) to 0.85 at the base, before the
                // noise-bent grooves darken it by up to 30%.
                float lit = (1.1f - (0.5f * (dy + 1f) * 0.5f)) * grooves;
                _C.Blend(x, y, color * lit, Math.Clamp((1.02f - d) * rx, 0f, 1f));
            }
        }
    }

    /// <summary>The dark outline of a wrecked sailing ship, tilted, half sunk into the sand.</summary>
    private void Ship(float centreX, float baseLine, Rgb color, float fog)
    {
        float cx = W * centreX, by = H * baseLine, len = W * 0.42f, hh = H * 0.16f;
        const float tilt = -0.12f;
        var water = _C.Get((int)cx, (int)(by - hh));
        var col = Rgb.Lerp(color, water, fog);
        // Begins 3.2 hull heights above the base line to leave room for the 3.1 high mast. Columns
        // span twice the hull's half length, which covers the tilted parts as well.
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
                // In this frame ly is negative above the keel line, and the tilt makes the right
                // end sit lower in the picture.
                float ly = ((x - cx) * MathF.Sin(tilt)) + ((y - by) * MathF.Cos(tilt));
                float u = lx / (len * 0.5f);
                // The hull is one hull height tall amidships and lower toward both ends; beyond u
                // = 0.6 it is raised by a quarter.
                bool hull = MathF.Abs(u) < 1f && ly < 0 && ly > -hh * (1f - (0.45f * u * u * u * u)) * (u > 0.6f ? 1.25f : 1f);
                bool deckHouse = u > -0.85f && u < -0.45f && ly < -hh * 0.8f && ly > -hh * 1.4f;
                bool mast = ly < 0 && ((MathF.Abs(u + 0.1f) < 0.018f && ly > -hh * 3.1f) || (MathF.Abs(u - 0.5f) < 0.015f && ly > -hh * 2.2f));
                bool yard = MathF.Abs(ly + (hh * 2.4f)) < 2.5f * S && MathF.Abs(u + 0.1f) < 0.3f;
                // Noise knocks holes only above 0.6 of the hull height, so the lower hull stays
                // whole.
                bool broken = _Noise.Fbm(x / (30f * S), y / (30f * S), 3) > 0.4f && ly < -hh * 0.6f;
                if ((hull || deckHouse || mast || yard) && !broken)
                {
                    float planks = MathF.Abs(MathF.Sin(ly / (5f * S))) < 0.15f ? 0.85f : 1f;
                    // Higher parts are darker: 1.1 at the keel line, 0.85 one hull height up.
                    float lit = 1.1f + (ly / (hh * 4f));
                    _C.Set(x, y, col * planks * lit);
                }
            }
        }
    }

    /// <summary>Broken stone columns of a sunken temple, fading into the water.</summary>
    private void Columns(Rgb color, float fog)
    {
        // Two columns stand on each side, leaving the middle free for the ship drawn after them.
        float[] places = [0.06f, 0.19f, 0.81f, 0.93f];
        for (int i = 0; i < places.Length; i++)
        {
            float x = W * (places[i] + _Rnd.Range(-0.02f, 0.02f));
            float top = H * _Rnd.Range(0.32f, 0.62f);
            float w = W * _Rnd.Range(0.016f, 0.026f);
            var col = Rgb.Lerp(color, _C.Get((int)Math.Clamp(x, 0, W - 1), (int)top), fog);
            for (int y = (int)top; y < H; y++)
            {
                for (int px = (int)(x - w); px <= x + w; px++)
                {
                    float u = (px - x) / w;
                    // The loop starts at top, so noise can only cut notches downward into the
                    // broken end; i × 3.1 gives each column its own outline.
                    float jag = top + (8f * S * _Noise.Gradient(px / (6f * S), i * 3.1f));
                    if (y < jag || px < 0 || px >= W)
                    {
                        continue;
                    }

                    float flutes = 0.9f + (0.1f * MathF.Cos(u * 12f));
                    // Shades the shaft as if lit from the left: 0.95 at the left edge, 1.15 in the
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
            float r = _Rnd.Range(1.5f, 5f) * S;
            var col = palette[_Rnd.Range(0, palette.Length)] * _Rnd.Range(0.3f, 0.8f);
            // At four radii the glow is exp(-8), about 0.0003, so the square's edge cannot be
            // seen.
            for (int py = (int)(y - (r * 4)); py <= y + (r * 4); py++)
            {
                for (int px = (int)(x - (r * 4)); px <= x + (r * 4); px++)
                {
                    float d = MathF.Sqrt(((px - x) * (px - x)) + ((py - y) * (py - y))) / r;
                    float a = MathF.Exp(-d * d * 0.5f);
                    if (px >= 0 && py >= 0 && px < W && py < H)
                    {
                        // Adds light, so overlapping specks brighten each other.
                        _C.Set(px, py, _C.Get(px, py) + (col * a));
                    }
                }
            }
        }
    }

    /// <summary>
    /// Paints a thick line with round ends by each pixel's distance to the segment; the blades,
    /// branches and fans are built from it. The loops are limited to the canvas, so parts outside
    /// are simply cut off.
    /// </summary>
    private void Capsule(float x0, float y0, float x1, float y1, float r, Rgb color)
    {
        int minX = (int)(MathF.Min(x0, x1) - r - 1), maxX = (int)(MathF.Max(x0, x1) + r + 1);
        int minY = (int)(MathF.Min(y0, y1) - r - 1), maxY = (int)(MathF.Max(y0, y1) + r + 1);
        // The lower bound avoids dividing zero by zero when both ends coincide, as at the tips of
        // Branch.
        float dx = x1 - x0, dy = y1 - y0, len2 = MathF.Max((dx * dx) + (dy * dy), 1e-6f);
        for (int y = Math.Max(0, minY); y <= Math.Min(H - 1, maxY); y++)
        {
            for (int x = Math.Max(0, minX); x <= Math.Min(W - 1, maxX); x++)
            {
                float t = Math.Clamp((((x - x0) * dx) + ((y - y0) * dy)) / len2, 0f, 1f);
                float ex = x - (x0 + (t * dx)), ey = y - (y0 + (t * dy));
                float d = MathF.Sqrt((ex * ex) + (ey * ey));
                float across = Math.Clamp(ex / MathF.Max(r, 0.5f), -1f, 1f);
                // Shading runs from 1.3 on the left to 0.8 on the right. Coverage fades over one
                // pixel around the radius, so a line with r = 0.3 peaks at 0.8 and looks thinner
                // instead of breaking up.
                _C.Blend(x, y, color * (1.05f - (0.25f * across)), Math.Clamp(r - d + 0.5f, 0f, 1f));
            }
        }
    }
}
