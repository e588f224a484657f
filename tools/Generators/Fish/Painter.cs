/*
 * Computes a fish's textures pixel by pixel from its design, with no mesh involved. The
 * constructor draws the random numbers, spot positions and sizes first and then the noise seed, so
 * the three paint methods can run in any order and give the same result when repeated. PaintBody
 * mixes base colours, pattern layers and surface detail, and fills a strip at the right with the
 * eye. PaintFins splits one square into fin areas and shades them by position along and across the
 * rays. PaintMergeMask reuses the pattern layers but stores cover and coordinates instead of
 * colour.
 */
using System.Numerics;

namespace Velmora.Tools.Generators.Fish;

/// <summary>Paints a species' body texture, fin texture and merge mask.</summary>
internal sealed class Painter
{
    public const int BodyWidth = 256;
    public const int BodyHeight = 128;
    public const int FinSize = 256;
    public const int MaskWidth = 128;
    public const int MaskHeight = 64;

    private readonly Design _D;
    private readonly Random _Rng;
    private readonly float _Aspect;
    private readonly float _GillT;
    /// <summary>
    /// Holds the points drawn for a Spots pattern beside the pattern object itself, which Layer
    /// uses as the key.
    /// </summary>
    private readonly List<(Pattern P, Vector2[] Points, float[] Sizes)> _Spots = [];

    public Painter(Design design, Random rng, float aspect, float gillT)
    {
        _D = design;
        _Rng = rng;
        _Aspect = aspect;
        _GillT = gillT;
        foreach (var p in design.Patterns.Where(p => p.Kind == PatternKind.Spots))
        {
            var pts = new Vector2[p.Count];
            var sizes = new float[p.Count];
            for (var i = 0; i < p.Count; i++)
            {
                // Draw order matters: u, v, then size for each spot. An added spot shifts the
                // numbers that follow, including the noise seed and whatever the caller later
                // takes from the same generator.
                pts[i] = new Vector2(p.U0 + ((p.U1 - p.U0) * _Rng.NextSingle()), p.V0 + ((p.V1 - p.V0) * _Rng.NextSingle()));
                // The factor runs from 0.7 up to 1.3, so a Size of 0.02 gives radii between 0.014
                // and 0.026.
                sizes[i] = p.Size * (0.7f + (0.6f * _Rng.NextSingle()));
            }

            _Spots.Add((p, pts, sizes));
        }

        _NoiseSeed = _Rng.Next(1, 100000);
    }

    private readonly int _NoiseSeed;

    /// <summary>
    /// Eases from 0 at e0 to 1 at e1 and stays flat outside; a quarter of the way gives about
    /// 0.156, halfway 0.5. The two edges must differ, since their gap is the divisor. Callers write
    /// 1 - Smooth(...) for a falling edge.
    /// </summary>
    private static float Smooth(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - (2 * t));
    }

    private float Hash(int x, int y)
    {
        // The products are meant to wrap on overflow. The same cell and seed give the same value,
        // and keeping 24 bits lets a float hold the integer exactly before it is scaled to 0
        // through 1.
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (_NoiseSeed * 1442695041));
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xffffff) / (float)0xffffff;
        }
    }

    private float Noise(float x, float y)
    {
        // Floor, unlike a plain cast, also rounds negative coordinates down, so the fractions stay
        // between 0 and 1. Easing them before blending the four corner values hides the grid
        // lines.
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var fx = x - xi;
        var fy = y - yi;
        fx = fx * fx * (3 - (2 * fx));
        fy = fy * fy * (3 - (2 * fy));
        var a = Hash(xi, yi);
        var b = Hash(xi + 1, yi);
        var c = Hash(xi, yi + 1);
        var d = Hash(xi + 1, yi + 1);
        return float.Lerp(float.Lerp(a, b, fx), float.Lerp(c, d, fx), fy);
    }

    private static Vector3 Mix(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0, 1));

    /// <summary>How strongly the pattern layers cover a body point; also the merge mask.</summary>
    private float PatternCover(float u, float v)
    {
        var cover = 0f;
        foreach (var p in _D.Patterns)
        {
            // Takes the strongest layer rather than a sum, so overlapping patterns stay within the
            // range of a single one. The layer's colour is dropped here.
            cover = MathF.Max(cover, Layer(p, u, v, out _));
        }

        return cover;
    }

    /// <summary>
    /// Returns how much of the pattern covers the point and, through colour, which of its colours
    /// shows there. The caller does the blending. Positions are body coordinates, with u along the
    /// body and v from back to belly.
    /// </summary>
    private float Layer(Pattern p, float u, float v, out Vector3 colour)
    {
        colour = p.Colour;
        switch (p.Kind)
        {
            case PatternKind.Stripe:
                {
                    // Both ends fade over 0.08 of u, centred on U0 and U1. Across, the stripe is
                    // solid up to 0.35 of Width from V0 and gone at half of Width.
                    var along = Smooth(p.U0 - 0.04f, p.U0 + 0.04f, u) * (1 - Smooth(p.U1 - 0.04f, p.U1 + 0.04f, u));
                    var across = 1 - Smooth(p.Width * 0.35f, p.Width * 0.5f, MathF.Abs(v - p.V0));
                    return along * across;
                }

            case PatternKind.Bands:
                {
                    var best = 0f;
                    var edge = 0f;
                    for (var i = 0; i < p.Count; i++)
                    {
                        // Spreads the centres evenly with the outer ones on U0 and U1: three bands
                        // from 0.2 to 0.8 sit at 0.2, 0.5 and 0.8. A single band takes the middle,
                        // which also avoids dividing by zero.
                        var c = p.Count == 1 ? (p.U0 + p.U1) / 2 : p.U0 + ((p.U1 - p.U0) * i / (p.Count - 1));
                        // Adding i shifts the phase, so neighbouring bands do not wave in step.
                        var wobble = 0.012f * MathF.Sin((v * 9) + i);
                        var d = MathF.Abs(u - c - (p.Tilt * (v - 0.5f)) - wobble);
                        var w = p.Width * 0.5f * (i == 0 && p.Count > 2 ? 1.2f : 1f);
                        best = MathF.Max(best, 1 - Smooth(w * 0.8f, w, d));
                        if (p.Edge.HasValue)
                        {
                            // A thin outline that peaks at the band's border, where the band's own
                            // cover has dropped to 0. It replaces the band colour only where it is
                            // the stronger of the two.
                            edge = MathF.Max(edge, (1 - Smooth(w + 0.008f, w + 0.016f, d)) * Smooth(w * 0.85f, w, d));
                        }
                    }

                    if (p.Edge is { } e && edge > best)
                    {
                        colour = e;
                        return edge;
                    }

                    return best;
                }

            case PatternKind.Spots:
                {
                    // Matched by reference, so two patterns with equal values keep their own
                    // points. First throws if the pattern was not in the design when the
                    // constructor ran.
                    var set = _Spots.First(s => ReferenceEquals(s.P, p));
                    var best = 0f;
                    for (var i = 0; i < set.Points.Length; i++)
                    {
                        var du = u - set.Points[i].X;
                        // Scales the v distance into units of u, so Size means the same length in
                        // both directions.
                        var dv = (v - set.Points[i].Y) * _Aspect;
                        var d = MathF.Sqrt((du * du) + (dv * dv));
                        best = MathF.Max(best, 1 - Smooth(set.Sizes[i] * 0.7f, set.Sizes[i], d));
                    }

                    return best;
                }

            case PatternKind.Marble:
                {
                    // Noise adds up to 6 radians, nearly a full sine period, which bends the
                    // veins. They are drawn where the sine is near zero: solid below 0.25 and gone
                    // from 0.45.
                    var n = Noise(u * p.Size * 2, v * p.Size) * 6;
                    var m = MathF.Sin((u * p.Size * 5) + (MathF.Sin(v * p.Size * 2.3f) * 2) + n);
                    return p.Strength * (1 - Smooth(0.25f, 0.45f, MathF.Abs(m)));
                }

            case PatternKind.Region:
                {
                    // Tilt slides both v limits as u moves away from U0, turning the box into a
                    // slanted one. Each border blurs by Width to either side, so Width must be
                    // above zero.
                    var shift = p.Tilt * (u - p.U0);
                    var inU = Smooth(p.U0 - p.Width, p.U0 + p.Width, u) * (1 - Smooth(p.U1 - p.Width, p.U1 + p.Width, u));
                    var inV = Smooth(p.V0 + shift - p.Width, p.V0 + shift + p.Width, v) * (1 - Smooth(p.V1 + shift - p.Width, p.V1 + shift + p.Width, v));
                    return inU * inV;
                }

            case PatternKind.Sheen:
                // Sheen gives no cover, which keeps it out of the merge mask; BodyColour paints it
                // separately.
                return 0;

            case PatternKind.EyeSpot:
                {
                    var du = u - p.U0;
                    var dv = (v - p.V0) * _Aspect;
                    var d = MathF.Sqrt((du * du) + (dv * dv));
                    if (d > p.Size * 0.65f && p.Edge is { } ring)
                    {
                        colour = ring;
                    }

                    return 1 - Smooth(p.Size * 0.9f, p.Size, d);
                }

            case PatternKind.Bars:
                {
                    var x = (u + (p.Tilt * v)) * p.Count;
                    // The fraction is the place within one bar period, and the nearer period end
                    // is the bar's centre. With Count 10, no tilt and u 0.23, x is 2.3 and the
                    // distance is 0.3 / 10 = 0.03 in u.
                    var f = x - MathF.Floor(x);
                    var d = MathF.Min(f, 1 - f) / p.Count;
                    return (1 - Smooth(p.Width * 0.4f, p.Width * 0.6f, d)) * Smooth(0.02f, 0.1f, u) * (1 - Smooth(0.93f, 0.99f, v));
                }

            default:
                return 0;
        }
    }

    public Canvas PaintBody()
    {
        var canvas = new Canvas(BodyWidth, BodyHeight);
        for (var py = 0; py < BodyHeight; py++)
        {
            for (var px = 0; px < BodyWidth; px++)
            {
                var uu = (px + 0.5f) / BodyWidth;
                var v = (py + 0.5f) / BodyHeight;
                Vector3 col;
                // Columns from BodyU onwards belong to the eye, which is given the raw texture u.
                // Body columns are stretched back to 0 through 1, so patterns do not depend on the
                // strip's width.
                if (uu >= Topology.BodyU)
                {
                    col = EyeColour(uu, v);
                }
                else
                {
                    col = BodyColour(uu / Topology.BodyU, v);
                }

                canvas.Pixels[(py * BodyWidth) + px] = new Vector4(col, 1);
            }
        }

        return canvas;
    }

    private Vector3 BodyColour(float u, float v)
    {
        // Countershaded base: dark back, the flank colour along the side, a light belly.
        var col = v < 0.45f ? Mix(_D.Back, _D.Flank, Smooth(0.02f, 0.45f, v)) : Mix(_D.Flank, _D.Belly, Smooth(0.5f, 0.92f, v));
        col *= 0.92f + (0.16f * Noise(u * 40, v * 20));

        // Layers go on in list order, so a later pattern covers an earlier one. Scales, gill line,
        // snout and lateral line come afterwards and therefore shade the patterns too.
        foreach (var p in _D.Patterns)
        {
            if (p.Kind == PatternKind.Sheen)
            {
                // A soft band centred on v 0.42 that falls to about 37 % at 0.14 to either side
                // and fades out towards the head and tail ends.
                var band = MathF.Exp(-MathF.Pow((v - 0.42f) / 0.14f, 2)) * Smooth(0.05f, 0.25f, u) * (1 - Smooth(0.85f, 1f, u));
                col = Vector3.Lerp(col, p.Colour, band * p.Strength * 0.6f);
                continue;
            }

            var a = Layer(p, u, v, out var c);
            col = Mix(col, c * (0.95f + (0.1f * Noise(u * 60, v * 30))), a * p.Strength);
        }

        // Scales: staggered rows of arcs, darker at each scale's rear edge.
        if (_D.ScaleStrength > 0)
        {
            const float su = 0.028f;
            // Derives the row height from the scale length and aspect; the 0.5 floor keeps rows
            // from growing without limit on a small aspect. Odd rows then shift by half a scale.
            var sv = su * 2.2f / MathF.Max(_Aspect, 0.5f);
            var row = MathF.Floor(v / sv);
            var shift = (row % 2) * 0.5f * su;
            var fu = ((u + shift) / su) - MathF.Floor((u + shift) / su);
            var fv = (v / sv) - row;
            var arc = MathF.Sqrt(((fu - 0.1f) * (fu - 0.1f)) + ((fv - 0.5f) * (fv - 0.5f) * 0.7f));
            // Peaks where arc is 0.6, giving the dark rim, which takes off at most 45 % at
            // strength 1. The fade keeps scales off the head, the top of the back and the end of
            // the belly.
            var edge = Smooth(0.45f, 0.6f, arc) * (1 - Smooth(0.6f, 0.8f, arc));
            var fade = Smooth(0.12f, 0.25f, u) * (1 - Smooth(0.9f, 1f, v)) * Smooth(0f, 0.08f, v);
            col *= 1 - (edge * _D.ScaleStrength * 0.45f * fade);
            col += new Vector3(0.06f) * (1 - Smooth(0f, 0.45f, arc)) * _D.ScaleStrength * fade;
        }

        // Gill cover edge and a darker snout give the head its read.
        var gill = MathF.Abs(u - _GillT - (0.05f * MathF.Pow(MathF.Abs(v - 0.5f) * 2, 2)));
        // The gill line lies on _GillT at mid height and bows back by 0.05 at v 0 and 1. It
        // darkens by up to 30 % and fades out before both of those ends.
        col *= 1 - (0.3f * (1 - Smooth(0.004f, 0.014f, gill)) * Smooth(0.1f, 0.25f, v) * (1 - Smooth(0.8f, 0.95f, v)));
        col *= 0.75f + (0.25f * Smooth(0f, 0.05f, u));
        // Lateral line.
        col *= 1 - (0.08f * (1 - Smooth(0.004f, 0.01f, MathF.Abs(v - 0.45f - (0.03f * MathF.Sin(u * 3)))) * Smooth(0.2f, 0.3f, u)));
        return col;
    }

    private Vector3 EyeColour(float u, float v)
    {
        // Distances are divided by the eye's radii, so 1 is the rim even when the eye is an
        // ellipse in the texture.
        var du = (u - Topology.EyeUvCentre.X) / Topology.EyeUvRadius.X;
        var dv = (v - Topology.EyeUvCentre.Y) / Topology.EyeUvRadius.Y;
        var d = MathF.Sqrt((du * du) + (dv * dv));
        if (d > 1.05f)
        {
            return _D.Back;
        }

        var iris = Mix(_D.Iris, _D.Iris * 0.55f, Smooth(0.5f, 0.95f, d));
        // Works outwards: dark pupil to 0.42, iris from 0.5, dark rim from 0.9. The highlight is
        // mixed last so it lies over both pupil and iris.
        var col = Mix(new Vector3(0.02f), iris, Smooth(0.42f, 0.5f, d));
        col = Mix(col, new Vector3(0.05f), Smooth(0.9f, 1f, d));
        var hx = du + 0.35f;
        var hy = dv + 0.35f;
        var highlight = 1 - Smooth(0.12f, 0.2f, MathF.Sqrt((hx * hx) + (hy * hy)));
        return Mix(col, Vector3.One, highlight * 0.9f);
    }

    public Canvas PaintFins()
    {
        var canvas = new Canvas(FinSize, FinSize);
        for (var py = 0; py < FinSize; py++)
        {
            for (var px = 0; px < FinSize; px++)
            {
                var u = (px + 0.5f) / FinSize;
                var v = (py + 0.5f) / FinSize;
                float along;
                float across;
                int rays;
                var tail = false;
                // The left half is the tail, with its rays running along u. The right half stacks
                // the back fin, the anal fin and two side-by-side areas split at u 0.75, with rays
                // running along v.
                if (u < 0.5f)
                {
                    along = u / 0.5f;
                    across = v;
                    rays = Rig.TailFinCount;
                    tail = true;
                }
                else if (v < 0.375f)
                {
                    // The divisor is a little smaller than the area, so the clamp below repeats
                    // border values in the margins. For example u 0.75 and v 0.18 give 0.5 both
                    // along and across.
                    along = v / 0.36f;
                    across = (u - 0.51f) / 0.48f;
                    rays = Rig.BackFinCount;
                }
                else if (v < 0.625f)
                {
                    along = (v - 0.385f) / 0.23f;
                    across = (u - 0.51f) / 0.48f;
                    rays = Rig.AnalFinCount;
                }
                else
                {
                    along = (v - 0.64f) / 0.35f;
                    across = u < 0.75f ? (u - 0.51f) / 0.23f : (u - 0.76f) / 0.23f;
                    rays = 6;
                }

                along = Math.Clamp(along, 0, 1);
                across = Math.Clamp(across, 0, 1);
                canvas.Pixels[(py * FinSize) + px] = FinColour(along, across, rays, tail);
            }
        }

        return canvas;
    }

    private Vector4 FinColour(float along, float across, int rays, bool tail)
    {
        var root = tail && _D.TailColour is { } tc ? tc : _D.Fin;
        var tip = _D.FinTip ?? root;
        var col = Mix(root, tip, MathF.Pow(along, 1.4f));
        var alpha = _D.FinAlpha * (0.8f + (0.2f * (1 - along)));

        // Rays where each bone's vertices run; between them finer rays that branch off towards the edge.
        var r = across * (rays - 1);
        // Distance to the nearest main ray, from 0 on a ray to 0.5 midway. With nine rays, across
        // 0.5 gives r = 4, exactly on a ray.
        var dr = MathF.Abs(r - MathF.Round(r));
        var ray = 1 - Smooth(0.035f, 0.11f, dr);
        var sub = 0f;
        var branches = tail ? 4 : 3;
        // Four branches put three fine rays between two main ones; three branches put two. They
        // appear from 0.12 along and reach at most 0.75 strength, so the main rays stay dominant.
        var fine = r * branches;
        var df = MathF.Abs(fine - MathF.Round(fine));
        sub = (1 - Smooth(0.04f, 0.16f, df)) * Smooth(0.12f, 0.45f, along) * 0.75f;
        var rayAmount = MathF.Max(ray, sub) * _D.FinRays;
        col = Mix(col, col * 0.62f, rayAmount);
        // The thin skin between the rays lets more light through and shows it paler.
        col = Mix(col, Vector3.Min(Vector3.One, col * 1.18f + new Vector3(0.04f)), (1 - rayAmount) * 0.15f * along);
        alpha = MathF.Min(1, alpha + (rayAmount * 0.3f));

        if (_D.FinSpots > 0)
        {
            var n = Noise(along * 9, across * 14);
            var spot = Smooth(0.62f, 0.7f, n) * _D.FinSpots;
            col = Mix(col, col * 0.35f, spot);
            alpha = MathF.Min(1, alpha + (spot * 0.2f));
        }

        if (_D.FinStripes is { } stripe)
        {
            // Bands that wave a little from ray to ray, strongest on the rays themselves.
            var w = MathF.Sin((along * 26) + (MathF.Sin(across * 9) * 0.8f));
            var band = Smooth(0.1f, 0.45f, w) * (0.55f + (0.45f * MathF.Max(ray, sub)));
            col = Mix(col, stripe, band);
            alpha = MathF.Min(1, alpha + (band * 0.35f));
        }

        if (tail && _D.TailSheen is { } sheen)
        {
            // Near the root, where livebearers and bettas flash blue.
            var band = Smooth(0.04f, 0.14f, along) * (1 - Smooth(0.28f, 0.46f, along));
            var shimmer = 0.6f + (0.4f * Noise(along * 6, across * 18));
            col = Mix(col, sheen, band * shimmer * 0.7f);
        }

        if (tail && _D.TailSpots is { } dark)
        {
            // A mosaic: dark blotches drawn out along the rays, thicker towards the edge, broken up by the rays.
            var n = (0.65f * Noise(along * 7, across * 26)) + (0.35f * Noise(along * 15, across * 48));
            // The noise is finer across than along, which stretches the blotches lengthwise. They
            // begin at 0.25 along and lose 40 % on a main ray.
            var spot = Smooth(0.5f, 0.58f, n) * Smooth(0.25f, 0.6f, along) * (1 - (0.4f * ray));
            col = Mix(col, dark, spot * 0.85f);
            alpha = MathF.Min(1, alpha + (spot * 0.15f));
        }

        // The edge scallops between the rays' tips, so the outline reads as fin rather than as the mesh's polygon.
        var reach = 1 - (0.05f * Smooth(0f, 0.5f, dr)) - (0.02f * Noise(across * 9, 3.7f));
        if (_D.FinEdge is { } edge)
        {
            var e = Smooth(reach - 0.2f, reach - 0.08f, along);
            col = Mix(col, edge, e);
            // Raises opacity so a coloured edge shows even on a thin fin. This has to come before
            // the border fade, or the rim would end in a hard line.
            alpha = MathF.Max(alpha, e * 0.9f);
        }

        // Soft outer border: the skin thins out over the last part before the edge.
        alpha *= 1 - Smooth(reach - 0.12f, reach, along);
        col *= 0.92f + (0.12f * Noise(along * 30, across * 30));
        return new Vector4(col, alpha);
    }

    public Canvas PaintMergeMask()
    {
        var canvas = new Canvas(MaskWidth, MaskHeight);
        for (var py = 0; py < MaskHeight; py++)
        {
            for (var px = 0; px < MaskWidth; px++)
            {
                var u = (px + 0.5f) / MaskWidth;
                var v = (py + 0.5f) / MaskHeight;
                var bodyU = Math.Min(u / Topology.BodyU, 1);
                var cover = u >= Topology.BodyU ? 0 : PatternCover(bodyU, v);
                // Channels are pattern cover, v and body u, with alpha fixed at 1. In the eye
                // strip cover is 0 and body u is held at 1.
                canvas.Pixels[(py * MaskWidth) + px] = new Vector4(cover, v, bodyU, 1);
            }
        }

        return canvas;
    }
}
