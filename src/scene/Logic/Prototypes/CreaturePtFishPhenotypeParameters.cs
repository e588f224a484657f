/*
 * Carries nine pairs of minimum and maximum, each starting at a default that holds until a value
 * is set. Two sets can be merged into a third, which takes the larger minimum and the smaller
 * maximum of each pair. Nothing here orders or clamps a pair, so code that maps values through a
 * merged set has to cope with an inverted range.
 */
namespace Reefhold3.Logic;

/// <summary>A species' ranges into which the fish graphic maps each fish's normalised body values.</summary>
internal sealed class CreaturePtFishPhenotypeParameters
{
    /// <summary>
    /// Has to be written out, because the merging constructor suppresses the implicit one and
    /// CreaturePt starts its parameters with a plain new().
    /// </summary>
    public CreaturePtFishPhenotypeParameters()
    {
    }

    /// <summary>The intersection of two species' ranges; a minimum may end above its maximum.</summary>
    public CreaturePtFishPhenotypeParameters(CreaturePtFishPhenotypeParameters a, CreaturePtFishPhenotypeParameters b)
    {
        // Ranges 0.8 to 1.2 and 1.0 to 1.5 merge to 1.0 to 1.2. Ranges that do not meet, such as
        // 0.8 to 1.2 and 1.3 to 1.5, give 1.3 to 1.2, and that inverted pair is kept as it is.
        // Both sources are only read.
        TailFinScaleMin = MathF.Max(a.TailFinScaleMin, b.TailFinScaleMin);
        TailFinScaleMax = MathF.Min(a.TailFinScaleMax, b.TailFinScaleMax);
        BackFinScaleMin = MathF.Max(a.BackFinScaleMin, b.BackFinScaleMin);
        BackFinScaleMax = MathF.Min(a.BackFinScaleMax, b.BackFinScaleMax);
        AnalFinScaleMin = MathF.Max(a.AnalFinScaleMin, b.AnalFinScaleMin);
        AnalFinScaleMax = MathF.Min(a.AnalFinScaleMax, b.AnalFinScaleMax);
        PectFinScaleMin = MathF.Max(a.PectFinScaleMin, b.PectFinScaleMin);
        PectFinScaleMax = MathF.Min(a.PectFinScaleMax, b.PectFinScaleMax);
        BmiScaleMin = MathF.Max(a.BmiScaleMin, b.BmiScaleMin);
        BmiScaleMax = MathF.Min(a.BmiScaleMax, b.BmiScaleMax);
        HeightScaleMin = MathF.Max(a.HeightScaleMin, b.HeightScaleMin);
        HeightScaleMax = MathF.Min(a.HeightScaleMax, b.HeightScaleMax);
        XTexOffetMin = MathF.Max(a.XTexOffetMin, b.XTexOffetMin);
        XTexOffetMax = MathF.Min(a.XTexOffetMax, b.XTexOffetMax);
        YTexOffetMin = MathF.Max(a.YTexOffetMin, b.YTexOffetMin);
        YTexOffetMax = MathF.Min(a.YTexOffetMax, b.YTexOffetMax);
        TexScaleMin = MathF.Max(a.TexScaleMin, b.TexScaleMin);
        TexScaleMax = MathF.Min(a.TexScaleMax, b.TexScaleMax);
    }

    public float TailFinScaleMin { get; set; } = 0.8f;

    public float TailFinScaleMax { get; set; } = 1.2f;

    public float BackFinScaleMin { get; set; } = 0.8f;

    public float BackFinScaleMax { get; set; } = 1.2f;

    public float AnalFinScaleMin { get; set; } = 0.8f;

    public float AnalFinScaleMax { get; set; } = 1.2f;

    public float PectFinScaleMin { get; set; } = 0.9f;

    public float PectFinScaleMax { get; set; } = 1.3f;

    public float BmiScaleMin { get; set; } = 0.8f;

    public float BmiScaleMax { get; set; } = 1.2f;

    public float HeightScaleMin { get; set; } = 0.95f;

    public float HeightScaleMax { get; set; } = 1.15f;

    /// <summary>
    /// Unlike the scales, the offsets run to both sides of zero, so the middle of the default range
    /// means no shift.
    /// </summary>
    public float XTexOffetMin { get; set; } = -1f;

    public float XTexOffetMax { get; set; } = 1f;

    public float YTexOffetMin { get; set; } = -1f;

    public float YTexOffetMax { get; set; } = 1f;

    public float TexScaleMin { get; set; } = 0.1f;

    public float TexScaleMax { get; set; } = 0.5f;

    /// <summary>The nine pairs in their fixed order, for checks that walk all of them.</summary>
    internal IEnumerable<(string Name, float Min, float Max)> Pairs()
    {
        // The iterator is lazy: each pair is read when the caller reaches it, so a change made
        // during the walk shows in the pairs still to come. A new pair must be added here as well
        // as in the merging constructor, or checks will miss it.
        yield return ("tailFinScale", TailFinScaleMin, TailFinScaleMax);
        yield return ("backFinScale", BackFinScaleMin, BackFinScaleMax);
        yield return ("analFinScale", AnalFinScaleMin, AnalFinScaleMax);
        yield return ("pectFinScale", PectFinScaleMin, PectFinScaleMax);
        yield return ("bmiScale", BmiScaleMin, BmiScaleMax);
        yield return ("heightScale", HeightScaleMin, HeightScaleMax);
        yield return ("xTexOffet", XTexOffetMin, XTexOffetMax);
        yield return ("yTexOffet", YTexOffetMin, YTexOffetMax);
        yield return ("texScale", TexScaleMin, TexScaleMax);
    }
}
