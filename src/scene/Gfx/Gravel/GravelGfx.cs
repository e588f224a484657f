using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;
using TerrainGrid = Reefhold3.Gfx.Terrain.Terrain;

namespace Reefhold3.Gfx;

/// <summary>
/// The tank's gravel floor on its scene object (layer 16): the terrain mesh, the strip that hides the seam at the
/// back wall ("BGSmoother"), the merged small stones ("Stones"), and the height, normal and blend queries that
/// creatures, decorations and plants ask. Every frame its materials take the tank light's colour.
/// </summary>
internal partial class GravelGfx : Gfx, IGravelGfx
{
    private static List<MeshArrays>? _RockMeshes;

    private readonly List<Mesh> _Meshes = new();
    private readonly List<Renderer> _Renderers = new();
    private Color _FixedLightColor = Color.White;

    public HeightField? TerrainData { get; private set; }

    public GravelGfxData? GfxData { get; private set; }

    public RectAquariumGfxData? AquaGfxData { get; private set; }

    /// <summary>The gravel item this graphic shows; none before initialisation and in thumbnails.</summary>
    public Gravel? Logic { get; private set; }

    public TerrainGrid? Terrain { get; private set; }

    public Vector3 Dimension { get; private set; }

    public Material? MyMaterial { get; private set; }

    public Material? MySmoothMaterial { get; private set; }

    public Material? MyRocksMaterial { get; private set; }

    public Texture2D? TextureA { get; private set; }

    public Texture2D? TextureB { get; private set; }

    public Texture2D? TextureSmoothA { get; private set; }

    public Texture2D? TextureSmoothB { get; private set; }

    /// <summary>The tank's lights; their colour tints the floor. Unset, they are the lights of the gravel's tank;
    /// without any the floor keeps its fixed colour.</summary>
    public LightGfx? Light { get; set; }

    public Color LightColor =>
        (Light ?? Logic?.Aquarium?.Light?.Gfx as LightGfx) is { IsAlive: true } light ? light.LightColor : _FixedLightColor;

    /// <summary>The stones that were laid, over all strips.</summary>
    public int StoneCount { get; private set; }

    /// <summary>Triangles of the floor, smoother and stones together.</summary>
    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var m in _Meshes)
            {
                n += m.TriangleCount;
            }

            return n;
        }
    }

    /// <summary>The pebble meshes painted by the art generator, read once.</summary>
    public static IReadOnlyList<MeshArrays> RockMeshes => _RockMeshes ??= StoneMeshes.LoadAll(StoneMeshes.DefaultFolder);

    /// <summary>The floor of the gravel item's tank, grown from the item's seed.</summary>
    public override void Initialize(Item itemLogic)
    {
        if (itemLogic is not Gravel gravel)
        {
            SceneLog.Error("Gravel-Gfx init with no gravel");
            return;
        }

        Logic = gravel;
        GfxData = ((GravelPt)gravel.Prototype).GfxData;
        if (gravel.Aquarium is not { } tank)
        {
            SceneLog.Error("Gravel without aquarium");
            return;
        }

        AquaGfxData = tank.AquariumPrototype.GfxDataRect;
        Build(AquaGfxData.Dimension, gravel.Seed, GfxData);
        IsInitialized = true;
    }

    /// <summary>The plain thumbnail path is not used: whole-tank thumbnails go through <see cref="InitializeForAquaThumbnail"/>.</summary>
    public override void InitializeForThumbnail(ItemPt itemPtLogic)
    {
        ReleaseResources();
        base.InitializeForThumbnail(itemPtLogic);
        SceneLog.Error("Should not be used - use enhanced method");
    }

    /// <summary>The gravel of a whole-tank thumbnail; nothing when the prototype is not a gravel.</summary>
    public void InitializeForAquaThumbnail(ItemPt? itemPtLogic, int seed, Color lightColor)
    {
        IsThumbnail = true;
        if (itemPtLogic is GravelPt pt)
        {
            BuildForAquaThumbnail(pt.GfxData, seed, lightColor);
        }
    }

    /// <summary>
    /// Builds the floor of a tank of the given dimension from a seed: the same seed gives the same floor, smoother
    /// and stones. The scene object stays at the scene origin, so tank and grid coordinates agree.
    /// </summary>
    public void Build(Vector3 dimension, int seed, GravelGfxData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Clear();
        Dimension = dimension;
        GfxData = data;
        int x = (int)dimension.X, z = (int)dimension.Z;
        Terrain = CreateTerrain(true, x, z, seed, data, out var stonePoints, out var smoother, out var field);
        TerrainData = field;
        LoadTextures(data);
        MyMaterial = NewGravelMaterial("Gravel");
        MySmoothMaterial = new Material(MyMaterial) { Name = "Gravel smoother", Shader = TankShaders.BackgroundSmooth, Blend = BlendMode.Alpha };

        SceneObject.Layer = ResourcesGfx.LayerGfxSand;
        Show(SceneObject, Terrain.Mesh!.ToMesh("Gravel"), MyMaterial);
        var smootherObject = Child("BGSmoother");
        Show(smootherObject, smoother.ToMesh("Gravel smoother"), MySmoothMaterial);

        SharedRandom.InitState(seed);
        AddSmallDecorationItems(stonePoints);
        SharedRandom.ResetFromClock();
    }

    /// <summary>The floor of a whole-tank thumbnail: 55 × 25 without height field, stones or smoother, lit once
    /// with the given colour and free of the tank's shadows.</summary>
    public void BuildForAquaThumbnail(GravelGfxData data, int seed, Color lightColor)
    {
        ArgumentNullException.ThrowIfNull(data);
        Clear();
        IsThumbnail = true;
        Dimension = new Vector3(55, 25, 25);
        GfxData = data;
        Terrain = CreateTerrain(false, 55, 25, seed, data, out _, out _, out _);
        LoadTextures(data);
        MyMaterial = NewGravelMaterial("Gravel thumbnail");
        MyMaterial.SetTexture(ShaderProperty.Shadow, Texture2D.Black);
        MyMaterial.SetTexture(ShaderProperty.DynamicShadow, Texture2D.Black);
        MyMaterial.DisableKeyword("M_DYN_SHADOW");
        MyMaterial.EnableKeyword("M_THUMBNAIL");
        _FixedLightColor = lightColor;
        MyMaterial.SetColor(ShaderProperty.LightColor, lightColor);
        SceneObject.Layer = ResourcesGfx.LayerThumbnail;
        Show(SceneObject, Terrain.Mesh!.ToMesh("Gravel thumbnail"), MyMaterial);
    }

    /// <summary>The floor's height in scene units at a point; 0 where there is no height field (thumbnails).</summary>
    public float GetHeightAtPosition(Vector3 position) => GetHeightAtPosition(position.X, position.Z);

    public float GetHeightAtPosition(float x, float z) =>
        TerrainData is { } f ? f.GetInterpolatedHeight(x / f.Size.X, z / f.Size.Z) - TerrainDataYOffset : 0f;

    public Vector3 GetNormalAtPosition(Vector3 position) =>
        TerrainData is { } f ? f.GetInterpolatedNormal(position.X / f.Size.X, position.Z / f.Size.Z) : Vector3.UnitY;

    /// <summary>The blend between texture A (towards 1) and B (towards 0) at a point.</summary>
    public float GetColorAtPosition(Vector3 position) => Terrain?.GetColorAtPosition(position) ?? 0f;

    /// <summary>Renders the shadows of the decorations onto the floor again, on the next frame's update (so a
    /// tank built before the first frame gets its map once the device draws).</summary>
    public void UpdateLightMap() => ShadowMapGenerator.MarkStaticShadowMapDirty();

    /// <summary>Gives the four textures back to the texture source.</summary>
    public override void ReleaseResources()
    {
        var source = TankTextures.Source;
        source.ReleaseTexture(TextureA);
        source.ReleaseTexture(TextureB);
        source.ReleaseTexture(TextureSmoothA);
        source.ReleaseTexture(TextureSmoothB);
        TextureA = TextureB = TextureSmoothA = TextureSmoothB = null;
    }

    protected override void Update()
    {
        if (MyMaterial is null || IsThumbnail || Manager.RendererPausedNow)
        {
            return;
        }

        TankShaders.FollowSceneCaustics();
        ShadowMapGenerator.RefreshStaticShadowMapIfDirty();
        var c = LightColor;
        MyMaterial.SetColor(ShaderProperty.LightColor, c);
        MySmoothMaterial?.SetColor(ShaderProperty.LightColor, c);
        MyRocksMaterial?.SetColor(ShaderProperty.LightColor, c);
    }

    protected override void OnDestroy()
    {
        Clear();
        base.OnDestroy();
    }

    private void AddSmallDecorationItems(List<Vector3> smallStonePositions)
    {
        var data = GfxData!;
        if (data.StoneColors.Length == 0)
        {
            return;
        }

        MyRocksMaterial = new Material(TankShaders.SmallRocks, "Small stones");
        var strips = BuildStoneMeshes(smallStonePositions, data, Dimension, RockMeshes, GetHeightAtPosition);
        foreach (var strip in strips)
        {
            Show(Child("Stones"), strip.ToMesh("Stones"), MyRocksMaterial);
        }

        StoneCount = Math.Min(data.MaxStones, smallStonePositions.Count);
        if (RockMeshes.Count == 0)
        {
            StoneCount = 0;
        }
    }

    private Material NewGravelMaterial(string name)
    {
        var m = new Material(TankShaders.Gravel, name);
        m.SetTexture(SceneShaderProperty.MainTex1, TextureA);
        m.SetTexture(SceneShaderProperty.MainTex2, TextureB);
        return m;
    }

    private void LoadTextures(GravelGfxData data)
    {
        var source = TankTextures.Source;
        TextureA = source.GetTexture(data.TextureResourcePathA);
        TextureB = source.GetTexture(data.TextureResourcePathB);
        TextureSmoothA = source.GetTexture(data.TextureResourcePathSmoothA);
        TextureSmoothB = source.GetTexture(data.TextureResourcePathSmoothB);
    }

    private SceneObject Child(string name)
    {
        var o = new SceneObject(name) { Layer = SceneObject.Layer };
        o.Transform.SetParent(Transform, false);
        return o;
    }

    private void Show(SceneObject target, Mesh mesh, Material material)
    {
        var r = target.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        _Meshes.Add(mesh);
        _Renderers.Add(r);
    }

    private void Clear()
    {
        foreach (var r in _Renderers)
        {
            if (r.IsAlive && !ReferenceEquals(r.SceneObject, SceneObject))
            {
                r.SceneObject.Destroy();
            }
            else if (r.IsAlive)
            {
                r.DestroySelf();
            }
        }

        foreach (var m in _Meshes)
        {
            m.Release();
        }

        _Renderers.Clear();
        _Meshes.Clear();
        ReleaseResources();
        MyMaterial = MySmoothMaterial = MyRocksMaterial = null;
        TerrainData = null;
        Terrain = null;
        StoneCount = 0;
    }
}
