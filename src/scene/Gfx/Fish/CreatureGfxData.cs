namespace Reefhold3.Gfx;

/// <summary>
/// The graphics asset of a creature species, or of a generated variant (a cross-breed or a recolour)
/// that carries a <see cref="TexData"/> record instead of texture paths.
/// </summary>
internal abstract class CreatureGfxData : Logic.ICreatureGfxData
{
    /// <summary>Outstanding loads of generated textures.</summary>
    public int LoadedCountDynamicTex { get; set; }

    public TexDataRecord? TexData { get; set; }

    public bool IsDynamicData => TexData is not null;

    /// <summary>Drops the cached images of a generated variant (and of its parents when it is a mix).</summary>
    public virtual void EraseCachedData()
    {
        if (TexData?.GfxMixParam is not null)
        {
            TexData.ItemA?.EraseCachedData();
            TexData.ItemB?.EraseCachedData();
        }
    }

    public abstract void LoadTexturesAndMesh(bool persist);

    public abstract void UnloadTexturesAndMesh();

    /// <summary>The blended data of a cross-breed of two fish; null for other kinds of data or parameter.</summary>
    public static CreatureGfxData? GetMixedData(string uniqueId, CreatureGfxData? a, CreatureGfxData? b, float mergeAmount, GfxMixParameter? gfxMixParameter) =>
        a is FishGfxData fa && b is FishGfxData fb && gfxMixParameter is FishGfxMixParameter mix
            ? FishGfxData.GetMixedData(uniqueId, fa, fb, mergeAmount, mix)
            : null;

    public static CreatureGfxData? GetRecoloredData(string uniqueId, CreatureGfxData? srcData, GfxRecolorParameter? recolorParam) =>
        srcData is FishGfxData fish ? FishGfxData.GetRecoloredData(uniqueId, fish, recolorParam) : null;

    /// <summary>How many body shapes a cross of the two offers: 1 to 3 for two fish, else 1.</summary>
    public static int GetShapeVariationsCount(CreatureGfxData? a, CreatureGfxData? b) =>
        a is FishGfxData fa && b is FishGfxData fb ? FishGfxData.GetShapeVariationsCount(fa, fb) : 1;

    /// <summary>How many texture combinations a cross of the two offers.</summary>
    public static int GetColorVariationsCount(CreatureGfxData? a, CreatureGfxData? b) =>
        a is FishGfxData && b is FishGfxData ? FishGfxMixParameter.NumberOfPossiblities : 1;

    /// <summary>What a generated variant is made of; its unique id names the cached texture files.</summary>
    internal sealed class TexDataRecord
    {
        public TexDataRecord(string uniqueId, CreatureGfxData? itemA, CreatureGfxData? itemB, GfxMixParameter? mix)
        {
            UniqueId = uniqueId;
            ItemA = itemA;
            ItemB = itemB;
            GfxMixParam = mix;
        }

        public TexDataRecord(string uniqueId, CreatureGfxData? source, GfxRecolorParameter? recolor)
        {
            UniqueId = uniqueId;
            ItemA = source;
            GfxRecolorParam = recolor;
        }

        public string UniqueId { get; }

        public CreatureGfxData? ItemA { get; }

        public CreatureGfxData? ItemB { get; }

        public GfxMixParameter? GfxMixParam { get; }

        public GfxRecolorParameter? GfxRecolorParam { get; }
    }
}
