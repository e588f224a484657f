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
