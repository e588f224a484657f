using Reefhold3.Gfx;

namespace Reefhold3.Logic;

/// <summary>A pure species with its hues shifted, made at run time; its id is the species id followed by a "(hh)" code.</summary>
internal sealed class RecoloredCreaturePt : CreaturePt
{
    private const int CodeLength = 4;

    /// <summary>The pure species this one recolours.</summary>
    public CreaturePt BaseCreaturePt { get; private set; } = null!;

    public static bool IsRecoloredUniqueId(string? uniqueId) =>
        uniqueId is { Length: >= CodeLength } && uniqueId.EndsWith(GfxRecolorParameter.CodingEndString, StringComparison.Ordinal);

    public static bool DecryptRecoloredUniqueId(string? uniqueId, out string? uId, out string? recolorParameterString)
    {
        if (!IsRecoloredUniqueId(uniqueId))
        {
            uId = null;
            recolorParameterString = null;
            return false;
        }

        uId = uniqueId![..^CodeLength];
        recolorParameterString = uniqueId[^CodeLength..];
        return true;
    }

    /// <summary>The species id of a recoloured id; any other id unchanged.</summary>
    public static string BaseId(string uniqueId) => IsRecoloredUniqueId(uniqueId) ? uniqueId[..^CodeLength] : uniqueId;

    /// <summary>
    /// A recolour of <paramref name="srcPrototype"/>: a random one when no parameter is given; a cross-breed has
    /// each parent recoloured around its own hue and is crossed again with its factor and combination.
    /// </summary>
    public static CreaturePt? GetRecoloredCreaturePt(CreaturePt srcPrototype, GfxRecolorParameter? recolorParam)
    {
        if (srcPrototype is not MixedCreaturePt mixed)
        {
            return _GetRecoloredCreaturePt(srcPrototype, recolorParam ?? GfxRecolorParameter.GetRandomRecolor(srcPrototype.CreatureType, Aquarium.GetHueOffset(srcPrototype)));
        }

        var a = _GetRecoloredCreaturePt(mixed.PrototypeA, GfxRecolorParameter.GetRandomRecolor(mixed.CreatureType, Aquarium.GetHueOffset(mixed.PrototypeA)));
        var b = _GetRecoloredCreaturePt(mixed.PrototypeB, GfxRecolorParameter.GetRandomRecolor(mixed.CreatureType, Aquarium.GetHueOffset(mixed.PrototypeB)));
        if (a is null || b is null || !MixedCreaturePt.DecryptMixedUniqueId(mixed.UniqueId, out _, out _, out var factor, out var mixId))
        {
            return null;
        }

        var mix = mixId is null ? null : GfxMixParameter.GetFromUniqueIdAddon(mixId, mixed.CreatureType);
        return MixedCreaturePt.GetMixedCreaturePt(a, b, factor, mix);
    }

    private static RecoloredCreaturePt? _GetRecoloredCreaturePt(CreaturePt src, GfxRecolorParameter? recolorParam)
    {
        if (src is MixedCreaturePt)
        {
            SceneLog.Error("Mixed Creatures cannot be recolored this way");
            return null;
        }

        var baseCreature = src is RecoloredCreaturePt recoloured ? recoloured.BaseCreaturePt : src;
        var id = _UniqueId(src, recolorParam);
        var pt = GetCreaturePt<RecoloredCreaturePt>(id, src.IsPremium, src.WaterType, src.Name, src.Description, src.Level, src.CreatureType,
            ColorType.Undefined, src.CanCrossbreed, src.NameForMerge, _GfxData(id, baseCreature, recolorParam));
        pt.BaseCreaturePt = baseCreature;
        pt.UsePhenotypeParameters = src.UsePhenotypeParameters;
        pt.PhenotypeParameters = src.PhenotypeParameters;
        return pt;
    }

    private static string _UniqueId(CreaturePt src, GfxRecolorParameter? recolorParam)
    {
        var id = BaseId(src.UniqueId);
        if (recolorParam is null)
        {
            SceneLog.Error("recolored gfx without data");
            return id;
        }

        return id + recolorParam.GetUniqueIdRecolorGfx();
    }

    private static ICreatureGfxData? _GfxData(string uniqueId, CreaturePt baseCreature, GfxRecolorParameter? recolorParam) =>
        recolorParam is not null && MixedCreaturePt.GfxDataOf(baseCreature) is { } data ? CreatureGfxData.GetRecoloredData(uniqueId, data, recolorParam) : null;
}
