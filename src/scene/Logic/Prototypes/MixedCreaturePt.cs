using System.Globalization;
using Reefhold3.Gfx;

namespace Reefhold3.Logic;

/// <summary>
/// A cross-breed of two pure species, made at run time and fully named by its id text:
/// "mix_" + first parent id + "_" + second parent id + "_" + percent [+ "_" + combination]. Every showing of a
/// cross-bred creature rebuilds the same prototype from that text.
/// </summary>
internal sealed class MixedCreaturePt : CreaturePt
{
    public const string MixPrefix = "mix_";
    public const string MixNameKey = "crea.mix.name";
    public const string MixDescriptionKey = "crea.mix.desc";

    private const char Separator = '_';

    public CreaturePt PrototypeA { get; private set; } = null!;

    public CreaturePt PrototypeB { get; private set; } = null!;

    /// <summary>Body blend between the parents, 0 (A's shape) to 1 (the even blend).</summary>
    public float MergeFactor { get; private set; }

    /// <summary>Both parents' merge names, a blank and the variant number.</summary>
    public string MixNameCode { get; private set; } = string.Empty;

    public override bool IsMixedCreaturePt => true;

    /// <summary>A cross is fully named by its id: two prototypes rebuilt from one id are the same cross (and share a cached picture).</summary>
    public override bool Equals(object? obj) => obj is MixedCreaturePt other && other.UniqueId == UniqueId;

    public override int GetHashCode() => UniqueId.GetHashCode(StringComparison.Ordinal);

    public static bool IsMixedUniqueId(string? uniqueId) => uniqueId is not null && uniqueId.StartsWith(MixPrefix, StringComparison.Ordinal);

    /// <summary>Splits an id text into its parents, factor and combination text; false (and empty outputs) for anything else.</summary>
    public static bool DecryptMixedUniqueId(string? uniqueId, out string? uId1, out string? uId2, out float mergeFactor, out string? mixParameterId)
    {
        uId1 = null;
        uId2 = null;
        mergeFactor = 0;
        mixParameterId = null;
        if (!IsMixedUniqueId(uniqueId))
        {
            return false;
        }

        var parts = uniqueId!.Split(Separator);
        if (parts.Length is not (4 or 5)
            || !int.TryParse(parts[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var percent))
        {
            return false;
        }

        uId1 = parts[1];
        uId2 = parts[2];
        mergeFactor = percent / 100f;
        mixParameterId = parts.Length == 5 ? parts[4] : null;
        return true;
    }

    /// <summary>The percent of a merge factor, rounded half to even ("12" for 0.125, "38" for 0.375).</summary>
    public static string PercentText(float mergeFactor) =>
        ((int)MathF.Round(mergeFactor * 100, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The prototype an id text names, from the scene's library; none when it cannot be read or resolved.</summary>
    public static MixedCreaturePt? GetMixedPrototpeByUniqueId(string? uniqueId) =>
        GetMixedPrototpeByUniqueId(uniqueId, Manager.Instance?.ItemPtLibrary);

    public static MixedCreaturePt? GetMixedPrototpeByUniqueId(string? uniqueId, ItemPrototypeLibrary? library)
    {
        if (library is null || !DecryptMixedUniqueId(uniqueId, out var id1, out var id2, out var mergeFactor, out var mixId))
        {
            return null;
        }

        var creatures = library.CreatureItemPts;
        if (creatures.GetItemPrototypeById(id1!) is not CreaturePt first || creatures.GetItemPrototypeById(id2!) is not CreaturePt second
            || first.CreatureType != second.CreatureType)
        {
            return null;
        }

        var mix = mixId is null ? null : GfxMixParameter.GetFromUniqueIdAddon(mixId, first.CreatureType);
        return GetMixedCreaturePt(first, second, mergeFactor, mix);
    }

    /// <summary>A fresh cross of two creatures (either may itself be a cross): random order, factor and combination.</summary>
    public static MixedCreaturePt? GetNewRandomMixedCreaturePt(CreaturePt? prototypeA, CreaturePt? prototypeB)
    {
        if (prototypeA is null || prototypeB is null || prototypeA.CreatureType != prototypeB.CreatureType || IsBasePrototypeEqual(prototypeA, prototypeB))
        {
            return null;
        }

        var (first, second) = SharedRandom.Value > 0.5f ? (prototypeB, prototypeA) : (prototypeA, prototypeB);
        foreach (var a in Candidates(first))
        {
            foreach (var b in Candidates(second))
            {
                if (!IsBasePrototypeEqual(a, b))
                {
                    return GetMixedCreaturePt(a, b, GetRandomCreatureMergeFactor(a, b), GfxMixParameter.GetRandomCombination(a.CreatureType));
                }
            }
        }

        SceneLog.Error("Mixing not possible - should never happen");
        return null;
    }

    private static CreaturePt[] Candidates(CreaturePt pt)
    {
        if (pt is not MixedCreaturePt mixed)
        {
            return [pt];
        }

        return SharedRandom.Value > 0.5f ? [mixed.PrototypeA, mixed.PrototypeB] : [mixed.PrototypeB, mixed.PrototypeA];
    }

    /// <summary>The cross of two pure prototypes; none when their kinds differ, either is a cross, or there is no combination.</summary>
    public static MixedCreaturePt? GetMixedCreaturePt(CreaturePt prototypeA, CreaturePt prototypeB, float mergeFactor, GfxMixParameter? gfxMixParameter)
    {
        if (prototypeA.CreatureType != prototypeB.CreatureType || prototypeA is MixedCreaturePt || prototypeB is MixedCreaturePt || gfxMixParameter is null)
        {
            return null;
        }

        var id = _UniqueId(prototypeA, prototypeB, mergeFactor, gfxMixParameter);
        var pt = GetCreaturePt<MixedCreaturePt>(id, _IsPremium(prototypeA, prototypeB), _WaterType(prototypeA, prototypeB), _NameKey(prototypeA, prototypeB),
            _DescriptionKey(prototypeA, prototypeB), _Level(prototypeA, prototypeB), prototypeA.CreatureType, ColorType.Undefined,
            _CanCrossbreed(prototypeA, prototypeB), string.Empty, _GfxData(id, prototypeA, prototypeB, mergeFactor, gfxMixParameter));
        pt.PrototypeA = prototypeA;
        pt.PrototypeB = prototypeB;
        pt.MergeFactor = mergeFactor;
        if (prototypeA.UsePhenotypeParameters && prototypeB.UsePhenotypeParameters)
        {
            pt.UsePhenotypeParameters = true;
            pt.PhenotypeParameters = new CreaturePtFishPhenotypeParameters(prototypeA.PhenotypeParameters, prototypeB.PhenotypeParameters);
        }

        var factors = GetAllMergeFactors(prototypeA, prototypeB) ?? [];
        var k = Math.Max(0, Array.FindIndex(factors, f => IsMergeFactorApproximately(f, mergeFactor)));
        var c = CreatureGfxData.GetColorVariationsCount(GfxDataOf(prototypeA), GfxDataOf(prototypeB));
        pt.MixNameCode = prototypeA.NameForMerge + prototypeB.NameForMerge + " "
            + (gfxMixParameter.CombinationNumber + (k * c)).ToString(CultureInfo.InvariantCulture);
        return pt;
    }

    /// <summary>The merge factors a pair offers, one per shape variation; none for none or for different kinds.</summary>
    public static float[]? GetAllMergeFactors(CreaturePt? prototypeA, CreaturePt? prototypeB)
    {
        if (prototypeA is null || prototypeB is null || prototypeA.CreatureType != prototypeB.CreatureType)
        {
            return null;
        }

        var n = Math.Max(1, CreatureGfxData.GetShapeVariationsCount(GfxDataOf(prototypeA), GfxDataOf(prototypeB)));
        var result = new float[n];
        switch (prototypeA.CreatureType)
        {
            case CreatureType.Starfish or CreatureType.Jellyfish or CreatureType.Seahorse or CreatureType.Turtle:
                for (var i = 0; i < n; i++)
                {
                    result[i] = (i + 1) / (float)(n + 1);
                }

                break;
            case CreatureType.Fish:
                for (var i = 0; i < n; i++)
                {
                    result[i] = n == 1 ? 1f : i / (float)(n - 1);
                }

                break;
            case CreatureType.Seashell:
                for (var i = 0; i < n; i++)
                {
                    result[i] = (i + 1) / (float)(n + 1) * 0.5f;
                }

                break;
            default:
                SceneLog.Error("unsupported creature type");
                result[0] = 0.5f;
                break;
        }

        return result;
    }

    public static float GetRandomCreatureMergeFactor(CreaturePt prototypeA, CreaturePt prototypeB)
    {
        var factors = GetAllMergeFactors(prototypeA, prototypeB);
        return factors is { Length: > 0 } ? factors[SharedRandom.Range(0, factors.Length)] : 0;
    }

    /// <summary>Shape variations times colour variations.</summary>
    public static int GetMixedVariationsCount(CreaturePt prototypeA, CreaturePt prototypeB) =>
        (GetAllMergeFactors(prototypeA, prototypeB)?.Length ?? 0) * CreatureGfxData.GetColorVariationsCount(GfxDataOf(prototypeA), GfxDataOf(prototypeB));

    /// <summary>The cross a variant number names, the inverse of the number in <see cref="MixNameCode"/>.</summary>
    public static MixedCreaturePt? GetMixedPrototpeByNumberCode(CreaturePt? prototypeA, CreaturePt? prototypeB, int numberCode)
    {
        if (prototypeA is null || prototypeB is null || prototypeA.CreatureType != prototypeB.CreatureType || IsBasePrototypeEqual(prototypeA, prototypeB))
        {
            return null;
        }

        if (prototypeA is MixedCreaturePt || prototypeB is MixedCreaturePt)
        {
            SceneLog.Error("This method works for pure breed only");
            return null;
        }

        if (numberCode < 0 || numberCode >= GetMixedVariationsCount(prototypeA, prototypeB))
        {
            SceneLog.Error("NumberCode invalid");
            return null;
        }

        var c = CreatureGfxData.GetColorVariationsCount(GfxDataOf(prototypeA), GfxDataOf(prototypeB));
        var factor = GetAllMergeFactors(prototypeA, prototypeB)![numberCode / c];
        return GetMixedCreaturePt(prototypeA, prototypeB, factor, GfxMixParameter.GetCombinationByNumber(prototypeA.CreatureType, numberCode % c));
    }

    public static bool IsMergeFactorApproximately(float A, float B) => MathF.Abs(A - B) < 0.01f;

    /// <summary>Whether two prototypes show one species, a recolour counting as its species; a cross is never equal.</summary>
    public static bool IsBasePrototypeEqual(CreaturePt prototypeA, CreaturePt prototypeB)
    {
        if (prototypeA is MixedCreaturePt || prototypeB is MixedCreaturePt)
        {
            return false;
        }

        if (prototypeA.UniqueId == prototypeB.UniqueId)
        {
            return true;
        }

        return RecoloredCreaturePt.BaseId(prototypeA.UniqueId) == RecoloredCreaturePt.BaseId(prototypeB.UniqueId);
    }

    public static string _UniqueId(CreaturePt prototypeA, CreaturePt prototypeB, float mergeFactor, GfxMixParameter? gfxMixParameter) =>
        MixPrefix + prototypeA.UniqueId + Separator + prototypeB.UniqueId + Separator + PercentText(mergeFactor)
        + (gfxMixParameter is null ? string.Empty : Separator + gfxMixParameter.GetUniqueIdMixGfx());

    public static bool _IsPremium(CreaturePt prototypeA, CreaturePt prototypeB) => false;

    public static WaterType _WaterType(CreaturePt prototypeA, CreaturePt prototypeB) => prototypeA.WaterType | prototypeB.WaterType;

    public static string _NameKey(CreaturePt prototypeA, CreaturePt prototypeB) => MixNameKey;

    public static string _DescriptionKey(CreaturePt prototypeA, CreaturePt prototypeB) => MixDescriptionKey;

    public static int _Level(CreaturePt prototypeA, CreaturePt prototypeB) => Math.Max(prototypeA.Level, prototypeB.Level);

    public static bool _CanCrossbreed(CreaturePt prototypeA, CreaturePt prototypeB) => true;

    public static ICreatureGfxData? _GfxData(string uniqueId, CreaturePt prototypeA, CreaturePt prototypeB, float mergeFactor, GfxMixParameter? gfxMixParameter) =>
        GfxDataOf(prototypeA) is { } a && GfxDataOf(prototypeB) is { } b ? CreatureGfxData.GetMixedData(uniqueId, a, b, mergeFactor, gfxMixParameter) : null;

    /// <summary>A prototype's graphics data, resolved from the fish content when it was not yet.</summary>
    internal static CreatureGfxData? GfxDataOf(CreaturePt pt) =>
        pt.GfxData as CreatureGfxData ?? (pt.CreatureType == CreatureType.Fish && pt.GfxData is null ? FishGfx.ResolveGfxData(pt) : null);
}
