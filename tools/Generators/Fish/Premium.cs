/*
 * Derives a more colourful design from a species' own by copying the record and replacing selected
 * values. Apply first builds a copy with larger fins and raised shine, then lets the level pick
 * one of five colour sets on top of it. Colours are computed from the incoming design, which is
 * left unchanged, and a property that a set does not name keeps the species' value.
 */
using System.Numerics;

namespace Velmora.Tools.Generators.Fish;

/// <summary>
/// The collection variant of a species: one of five showy colour morphs (neighbouring levels get
/// different ones), longer fins, stronger sheen and shine.
/// </summary>
internal static class Premium
{
    private static Vector3 Saturate(Vector3 c, float amount)
    {
        var grey = (c.X + c.Y + c.Z) / 3;
        // Pushes the channels away from their average and clamps them: (0.8, 0.5, 0.2) with 1.4
        // becomes (0.92, 0.5, 0.08). A grey stays grey whatever the amount.
        return Vector3.Clamp(new Vector3(grey) + ((c - new Vector3(grey)) * amount), Vector3.Zero, Vector3.One);
    }

    /// <summary>
    /// The tint is scaled by the source's brightness, 0.4 for black up to 1.2 for white, so dark
    /// and light parts stay distinguishable after tinting.
    /// </summary>
    private static Vector3 Tint(Vector3 c, Vector3 tint, float amount) =>
        Vector3.Lerp(c, tint * (0.4f + (0.8f * ((c.X + c.Y + c.Z) / 3))), amount);

    public static Design Apply(Design d, int level)
    {
        // Opacity is capped at 0.95 and shininess has a floor of 0.65, so a species that is
        // already shinier keeps its own value.
        var longer = d with
        {
            Name = d.Name,
            TailLen = d.TailLen * 1.3f,
            DHeight = d.DHeight * 1.25f,
            AHeight = d.AHeight * 1.2f,
            PectLen = d.PectLen * 1.15f,
            PelvLen = d.PelvLen * 1.2f,
            FinAlpha = MathF.Min(0.95f, d.FinAlpha + 0.12f),
            Shininess = MathF.Max(d.Shininess, 0.65f),
        };

        var gold = Catalogue.C("ffc830");
        var neon = Catalogue.C("30e8ff");
        var crimson = Catalogue.C("ff2440");
        var white = Catalogue.C("f4f6ff");
        var night = Catalogue.C("10122a");
        // Level 7 gives 2, the crimson set; 4 and negative remainders reach the last arm. The
        // added Sheen stands last in each list, so Painter lays it over the other patterns. The
        // white set drops Region patterns, whose patches would otherwise cover the pale base.
        return (level % 5) switch
        {
            0 => longer with
            {
                Back = Tint(d.Back, gold, 0.6f), Flank = Tint(d.Flank, gold, 0.7f), Belly = Tint(d.Belly, Catalogue.C("fff0b0"), 0.5f),
                Fin = Tint(d.Fin, gold, 0.5f), FinEdge = Catalogue.C("fff4c0"),
                Patterns = [.. d.Patterns, new Pattern(PatternKind.Sheen, Catalogue.C("fff0a0")) { Strength = 0.8f }],
                ScaleStrength = MathF.Max(d.ScaleStrength, 0.6f), Iris = crimson,
            },
            1 => longer with
            {
                Back = Saturate(d.Back, 1.3f) * 0.7f, Flank = Saturate(d.Flank, 1.4f), Belly = Saturate(d.Belly, 1.3f),
                Patterns = [.. d.Patterns, new Pattern(PatternKind.Stripe, neon) { V0 = 0.4f, Width = 0.08f, U0 = 0.1f, U1 = 0.98f }, new Pattern(PatternKind.Sheen, neon) { Strength = 0.9f }],
                Fin = Saturate(d.Fin, 1.4f), FinTip = neon, FinEdge = neon,
            },
            2 => longer with
            {
                Back = Tint(d.Back, crimson, 0.65f), Flank = Tint(d.Flank, crimson, 0.6f), Belly = Tint(d.Belly, Catalogue.C("ffb0a0"), 0.4f),
                Fin = Tint(d.Fin, crimson, 0.6f), FinTip = white, FinEdge = white, TailColour = crimson,
                Patterns = [.. d.Patterns, new Pattern(PatternKind.Sheen, Catalogue.C("ffc0d0")) { Strength = 0.5f }],
            },
            3 => longer with
            {
                Back = Vector3.Lerp(d.Back, white, 0.55f), Flank = Vector3.Lerp(d.Flank, white, 0.7f), Belly = white,
                Fin = Saturate(d.TailColour ?? d.Fin, 1.6f), FinTip = Saturate(d.FinTip ?? d.Fin, 1.8f), FinEdge = Catalogue.C("3a50ff"),
                Patterns = [.. d.Patterns.Where(p => p.Kind != PatternKind.Region), new Pattern(PatternKind.Sheen, Catalogue.C("c8e0ff")) { Strength = 0.9f }],
            },
            _ => longer with
            {
                Back = night, Flank = Vector3.Lerp(night, d.Flank, 0.35f), Belly = Vector3.Lerp(night, d.Belly, 0.5f),
                Patterns = [.. d.Patterns, new Pattern(PatternKind.Spots, Catalogue.C("f0f4ff")) { Count = 90, Size = 0.012f, V0 = 0.05f, V1 = 0.9f, U0 = 0.08f, U1 = 1f }, new Pattern(PatternKind.Sheen, Catalogue.C("8a60ff")) { Strength = 0.7f }],
                Fin = Saturate(d.Fin, 1.5f), FinTip = Catalogue.C("b070ff"), FinEdge = Catalogue.C("f0f4ff"), FinSpots = MathF.Max(d.FinSpots, 0.4f),
            },
        };
    }
}
