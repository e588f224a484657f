using System.Text.Json.Serialization;
using Velmora.Engine;
using Velmora.Tessel.Threading;

namespace Reefhold3.Logic;

/// <summary>A species: its kind, colour, cross-breed name part, graphics data and the ranges of its fish's body shapes.</summary>
internal class CreaturePt : ItemForAquariumPt
{
    private string? _LinkKey;

    public CreatureType CreatureType { get; set; }

    public ColorType ColorType { get; set; }

    public bool CanCrossbreed { get; set; }

    /// <summary>The species' short name part for cross-breed names.</summary>
    public string NameForMerge { get; set; } = string.Empty;

    /// <summary>Names the species' graphics data (a file the fish graphics load).</summary>
    [JsonPropertyName("gfxData")]
    public string GfxDataId { get; set; } = string.Empty;

    /// <summary>The resolved graphics data, once the fish graphics loaded it.</summary>
    [JsonIgnore]
    public ICreatureGfxData? GfxData { get; set; }

    [JsonPropertyName("phenotype")]
    public CreaturePtFishPhenotypeParameters PhenotypeParameters { get; set; } = new();

    public bool UsePhenotypeParameters { get; set; }

    public string LinkKey => _LinkKey ??= UniqueId + ".link";

    public virtual bool IsMixedCreaturePt => false;

    public override ItemForAquarium GetItem() => new Creature(this);

    public override ItemForAquarium? TryToAddToAquarium(Aquarium aquarium, out LogicError? error)
    {
        var item = base.TryToAddToAquarium(aquarium, out error);
        if (item is Creature creature)
        {
            Manager.Instance?.CurrentAquariumCamera?.SetNewLookTarget(creature);
        }

        return item;
    }

    /// <summary>Drops generated graphics data; while the game runs the erasure waits for the main thread's next turn.</summary>
    public void EraseData()
    {
        if (Runtime.Current is null)
        {
            EraseNow();
        }
        else
        {
            ThreadingManager.Instance.ExecuteOnMainThreadLater(EraseNow, 0f);
        }
    }

    public static T GetCreaturePt<T>(string uniqueId, bool isPremium, WaterType waterType, string nameKey, string descriptionKey, int level,
        CreatureType creatureType, ColorType colorType, bool canCrossbreed, string nameForMerge, ICreatureGfxData? gfxData)
        where T : CreaturePt, new()
    {
        var pt = GetItemPt<T>(uniqueId, isPremium, waterType, nameKey, descriptionKey, level);
        pt.CreatureType = creatureType;
        pt.ColorType = colorType;
        pt.CanCrossbreed = canCrossbreed;
        pt.NameForMerge = nameForMerge;
        pt.GfxData = gfxData;
        return pt;
    }

    /// <summary>The graphic of the thumbnail scene while one is prepared.</summary>
    [JsonIgnore]
    public Gfx.Gfx? ThumbnailGfx { get; private set; }

    /// <summary>A fish is drawn as the fish graphic's still model under the fish lights; other creatures draw nothing.</summary>
    public override void PrepareThumbnailScene()
    {
        if (CreatureType != CreatureType.Fish)
        {
            return;
        }

        ThumbnailGfx = Item.GetGfx<Gfx.FishGfx>("Fish-Thumb", null);
        Gfx.ThumbnailLights.InScene?.SetConfig(Gfx.ThumbnailLights.ThumbLightConfig.Fish);
        ThumbnailGfx?.InitializeForThumbnail(this);
    }

    public override void DestroyThumbnailScene()
    {
        if (ThumbnailGfx is { } gfx)
        {
            ThumbnailGfx = null;
            gfx.SceneObject.SetActive(false);
            gfx.SceneObject.Destroy();
            Gfx.ThumbnailLights.InScene?.ResetConfig();
        }
    }

    private void EraseNow()
    {
        if (GfxData is not { } data)
        {
            return;
        }

        data.EraseCachedData();
        if (data.IsDynamicData)
        {
            GfxData = null;
            ThumbnailStore.DeleteThumbnail(this);
            PrerenderedThumbnail = null;
        }
    }
}
