using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The picture behind the tank on its scene object (layer 17): a gradient or a texture on the quad along the back
/// wall, or on the wall around a round tank. Every frame its material takes the tank light's colour.
/// </summary>
internal partial class BackgroundGfx : Component
{
    private Mesh? _Mesh;
    private MeshRenderer? _Renderer;
    private Color _FixedLightColor = Color.White;

    public BackgroundGfxData? GfxData { get; private set; }

    public Material? MyMaterial { get; private set; }

    /// <summary>The loaded picture; none for gradients.</summary>
    public Texture2D? Texture { get; private set; }

    public bool IsThumbnail { get; private set; }

    /// <summary>The tank's lights; their colour tints the wall.</summary>
    public LightGfx? Light { get; set; }

    public Color LightColor => Light is { IsAlive: true } light ? light.LightColor : _FixedLightColor;

    public int TriangleCount => _Mesh?.TriangleCount ?? 0;

    /// <summary>The wall of a tank of the given dimension: the back quad reaching 2 beyond both side walls (the
    /// gravel's skirts), or the round wall of the data's round fields.</summary>
    public void Build(Vector3 dimension, bool isRound, BackgroundGfxData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Clear();
        GfxData = data;
        var mesh = isRound ? RoundMesh(data) : GetRectMesh(dimension.X, dimension.Y, dimension.Z, 2);
        Attach(mesh, TankLayers.GfxBackground);
    }

    /// <summary>The wall of a whole-tank thumbnail (55 × 25 × 25), lit once with the given colour.</summary>
    public void BuildForAquaThumbnail(BackgroundGfxData data, bool isRound, Color lightColor)
    {
        ArgumentNullException.ThrowIfNull(data);
        Clear();
        IsThumbnail = true;
        GfxData = data;
        var mesh = isRound ? RoundMesh(data) : GetRectMesh(55, 25, 25, 2);
        Attach(mesh, TankLayers.Thumbnail);
        _FixedLightColor = lightColor;
        MyMaterial!.SetColor("_LightColor", lightColor);
    }

    /// <summary>Gives the picture back to the texture source.</summary>
    public void ReleaseResources()
    {
        TankTextures.Source.ReleaseTexture(Texture);
        Texture = null;
    }

    protected override void Update()
    {
        if (MyMaterial is not null && !IsThumbnail)
        {
            MyMaterial.SetColor("_LightColor", LightColor);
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
            MyMaterial.SetColor("_TopColor", data.TopColor);
            MyMaterial.SetColor("_BottomColor", data.BottomColor);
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

    private void Clear()
    {
        if (_Renderer is { IsAlive: true })
        {
            _Renderer.DestroySelf();
        }

        _Mesh?.Release();
        _Mesh = null;
        _Renderer = null;
        ReleaseResources();
        MyMaterial = null;
        IsThumbnail = false;
    }
}
