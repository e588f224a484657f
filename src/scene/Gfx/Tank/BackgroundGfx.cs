using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The picture behind the tank on its scene object (layer 17): a gradient or a texture on the quad along the back
/// wall, or on the wall around a round tank. Every frame its material takes the tank light's colour.
/// </summary>
internal partial class BackgroundGfx : Gfx
{
    private Mesh? _Mesh;
    private MeshRenderer? _Renderer;
    private Mesh? _SurfaceMesh;
    private SceneObject? _Surface;
    private Color _FixedLightColor = Color.White;

    public BackgroundGfxData? GfxData { get; private set; }

    public Material? MyMaterial { get; private set; }

    /// <summary>The loaded picture; none for gradients.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>The background item this graphic shows; none before initialisation and in thumbnails.</summary>
    public Background? Logic { get; private set; }

    /// <summary>The tank's lights; their colour tints the wall. Unset, they are the lights of the item's tank.</summary>
    public LightGfx? Light { get; set; }

    public Color LightColor =>
        (Light ?? Logic?.Aquarium?.Light?.Gfx as LightGfx) is { IsAlive: true } light ? light.LightColor : _FixedLightColor;

    /// <summary>The wall of the background item's tank: the quad of a rectangular tank or the round wall.</summary>
    public override void Initialize(Item itemLogic)
    {
        if (itemLogic is not Background background)
        {
            SceneLog.Error("Background-Gfx init with no background");
            return;
        }

        Logic = background;
        GfxData = ((BackgroundPt)background.Prototype).GfxData;
        if (background.Aquarium is not { } tank)
        {
            SceneLog.Error("Background without aquarium");
            return;
        }

        Build(tank.AquariumPrototype.GfxDataRect.Dimension, tank.AquariumPrototype.IsRoundAqua, GfxData);
        IsInitialized = true;
    }

    /// <summary>The plain thumbnail path is not used: whole-tank thumbnails go through <see cref="InitializeForAquaThumbnail"/>.</summary>
    public override void InitializeForThumbnail(ItemPt itemPtLogic)
    {
        base.InitializeForThumbnail(itemPtLogic);
        ReleaseResources();
        SceneLog.Error("Should not be used - use enhanced method");
    }

    /// <summary>The wall of a whole-tank thumbnail; nothing when the prototype is not a background.</summary>
    public void InitializeForAquaThumbnail(ItemPt? itemPtLogic, bool isRound, Color lightColor)
    {
        IsThumbnail = true;
        if (itemPtLogic is BackgroundPt pt)
        {
            BuildForAquaThumbnail(pt.GfxData, isRound, lightColor);
        }
    }

    public int TriangleCount => _Mesh?.TriangleCount ?? 0;

    /// <summary>The wall of a tank of the given dimension: the back quad reaching 2 beyond both side walls (the
    /// gravel's skirts), or the round wall of the data's round fields.</summary>
    public void Build(Vector3 dimension, bool isRound, BackgroundGfxData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Clear();
        GfxData = data;
        var mesh = isRound ? RoundMesh(data) : GetRectMesh(dimension.X, dimension.Y, dimension.Z, 2);
        Attach(mesh, ResourcesGfx.LayerGfxBackground);
        if (!isRound)
        {
            AttachSurface(GetSurfaceMesh(dimension.X, dimension.Y, dimension.Z, 2));
        }
    }

    /// <summary>The wall of a whole-tank thumbnail (55 × 25 × 25), lit once with the given colour.</summary>
    public void BuildForAquaThumbnail(BackgroundGfxData data, bool isRound, Color lightColor)
    {
        ArgumentNullException.ThrowIfNull(data);
        Clear();
        IsThumbnail = true;
        GfxData = data;
        var mesh = isRound ? RoundMesh(data) : GetRectMesh(55, 25, 25, 2);
        Attach(mesh, ResourcesGfx.LayerThumbnail);
        _FixedLightColor = lightColor;
        MyMaterial!.SetColor(ShaderProperty.LightColor, lightColor);
    }

    /// <summary>Gives the picture back to the texture source.</summary>
    public override void ReleaseResources()
    {
        TankTextures.Source.ReleaseTexture(Texture);
        Texture = null;
    }

    protected override void Update()
    {
        if (MyMaterial is not null && !IsThumbnail && !Manager.RendererPausedNow)
        {
            TankShaders.FollowSceneCaustics();
            MyMaterial.SetColor(ShaderProperty.LightColor, LightColor);
        }
    }

    protected override void OnDestroy()
    {
        Clear();
        base.OnDestroy();
    }

    private static MeshArrays RoundMesh(BackgroundGfxData d) =>
        GetRoundMesh(!d.IsGradient, d.RoundRadius, d.RoundHeight, d.RoundBottomY, d.RoundCircleSteps, d.RoundHeightSteps, d.RoundTexRepeat);

    private void Attach(MeshArrays arrays, int layer)
    {
        var data = GfxData!;
        if (data.IsGradient)
        {
            MyMaterial = new Material(TankShaders.BackgroundGradient, "Background gradient");
            MyMaterial.SetColor(SceneShaderProperty.TopColor, data.TopColor);
            MyMaterial.SetColor(SceneShaderProperty.BottomColor, data.BottomColor);
        }
        else
        {
            Texture = TankTextures.Source.GetTexture(data.TextureResourcePath);
            MyMaterial = new Material(TankShaders.BackgroundTexture, "Background texture") { MainTexture = Texture };
        }

        _Mesh = arrays.ToMesh("Background");
        SceneObject.Layer = layer;
        _Renderer = SceneObject.AddComponent<MeshRenderer>();
        _Renderer.Mesh = _Mesh;
        _Renderer.SharedMaterial = MyMaterial;
    }

    /// <summary>The water's underside in the wall's material, so it takes the wall's colours and light.</summary>
    private void AttachSurface(MeshArrays arrays)
    {
        _SurfaceMesh = arrays.ToMesh("Water surface");
        _Surface = new SceneObject("Water surface") { Layer = SceneObject.Layer };
        _Surface.Transform.SetParent(Transform, false);
        var renderer = _Surface.AddComponent<MeshRenderer>();
        renderer.Mesh = _SurfaceMesh;
        renderer.SharedMaterial = MyMaterial;
    }

    private void Clear()
    {
        if (_Surface is { IsAlive: true })
        {
            _Surface.Destroy();
        }

        _SurfaceMesh?.Release();
        _SurfaceMesh = null;
        _Surface = null;
        if (_Renderer is { IsAlive: true })
        {
            _Renderer.DestroySelf();
        }

        _Mesh?.Release();
        _Mesh = null;
        _Renderer = null;
        ReleaseResources();
        MyMaterial = null;
    }
}
