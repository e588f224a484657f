namespace Reefhold3.Gfx;

/// <summary>
/// The fish resources shared by every fish: the rig, the common mesh data, the fin triangle groups, the
/// species' graphics data (alive for the whole run) and the texture and mesh caches they load through.
/// </summary>
internal static class FishResources
{
    /// <summary>The folder of generated textures inside the texture store.</summary>
    public const string TextureDataPath = "textures/";

    private static readonly Lock _Gate = new();
    private static string _Root = FishContent.DefaultRoot;
    private static IFishResourceCache? _Cache;
    private static FishRigDefinition? _Rig;
    private static CommonFishMeshData? _Common;
    private static FishTriangleInfo? _TriangleInfo;
    private static Dictionary<string, FishGfxData>? _Species;
    private static FishContent.SpeciesIndex? _Index;
    private static Velmora.Engine.Material? _BodyMaterial;
    private static Velmora.Engine.Material? _FinMaterial;

    /// <summary>Where the content folder lies; setting it drops everything loaded from the old one.</summary>
    public static string ContentRoot
    {
        get => _Root;
        set
        {
            lock (_Gate)
            {
                _Root = value;
                _Cache = null;
                _Rig = null;
                _Common = null;
                _TriangleInfo = null;
                _Species = null;
                _Index = null;
            }
        }
    }

    /// <summary>The scene's caches once it provides them; until then caches over the content folder.</summary>
    public static IFishResourceCache Cache
    {
        get => _Cache ??= new ContentFishResourceCache(_Root);
        set => _Cache = value;
    }

    /// <summary>The body material every fish copies: lit, textured, opaque.</summary>
    public static Velmora.Engine.Material BaseFishBodyMaterial => _BodyMaterial ??= new Velmora.Engine.Material(FishShaders.Body, "Fish body");

    /// <summary>The fin material every fish copies: blended, both faces, drawn in index order.</summary>
    public static Velmora.Engine.Material BaseFishFinMaterial => _FinMaterial ??= new Velmora.Engine.Material(FishShaders.Fin, "Fish fins")
    {
        Blend = Velmora.Engine.BlendMode.Alpha,
        Cull = Velmora.Engine.CullMode.Off,
        DepthWrite = false,
    };

    public static FishRigDefinition Rig => _Rig ??= FishContent.ReadRig(_Root);

    public static CommonFishMeshData CommonFishMeshData => _Common ??= LoadCommon();

    public static FishTriangleInfo FishTriangleInfo
    {
        get
        {
            if (_TriangleInfo is null)
            {
                LoadCommon();
            }

            return _TriangleInfo!;
        }
    }

    private static CommonFishMeshData LoadCommon()
    {
        var content = FishContent.ReadCommon(_Root);
        _TriangleInfo = content.FishTriangleInfo;
        _Common = content.ToMeshData();
        return _Common;
    }

    public static IReadOnlyList<FishContent.SpeciesEntry> SpeciesEntries => (_Index ??= FishContent.ReadIndex(_Root)).Species;

    /// <summary>The graphics data of a species key such as "species.shop.guppy", or null when it has none.</summary>
    public static FishGfxData? GetSpeciesData(string speciesKey)
    {
        _Species ??= new Dictionary<string, FishGfxData>(StringComparer.Ordinal);
        if (_Species.TryGetValue(speciesKey, out var data))
        {
            return data;
        }

        var entry = SpeciesEntries.FirstOrDefault(e => e.Key == speciesKey);
        if (entry is null)
        {
            return null;
        }

        data = FishContent.ReadGfxData(_Root, entry.GfxData);
        _Species[speciesKey] = data;
        return data;
    }
}
