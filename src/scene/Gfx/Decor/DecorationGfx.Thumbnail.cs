using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The decoration as a thumbnail: its template with the living parts, and the plants that grow on it, on
/// the thumbnail layer with materials that no tank shadow reaches.</summary>
internal partial class DecorationGfx
{
    public const string DynamicShadowKeyword = "M_DYN_SHADOW";
    public const string ThumbnailKeyword = "M_THUMBNAIL";
    public const string FogKeyword = "FOG_LINEAR";

    /// <summary>The plant graphics shown with this decoration's thumbnail.</summary>
    public List<PlantGfx> ThumbnailPlants { get; } = [];

    /// <summary>The prototype's thumbnail: the template and its plants at the prototype's thumbnail pose.</summary>
    public override void InitializeForThumbnail(ItemPt itemPtLogic)
    {
        base.InitializeForThumbnail(itemPtLogic);
        if (itemPtLogic is not DecorationPt pt || !BuildThumbnail(pt, prototypeThumbnail: true))
        {
            return;
        }

        Transform.LocalScale = new Vector3(GfxData!.ThumbnailScale);
        Transform.Position = GfxData.ThumbnailPosition;
        Transform.LocalEulerAngles = GfxData.ThumbnailRotation;
        IsInitialized = true;
    }

    /// <summary>The decoration inside a whole-tank thumbnail: at its place in the tank, under the tank's fog.</summary>
    public virtual void InitializeForAquaThumbnail(Decoration? decoration, Color lightColor)
    {
        _ = lightColor;
        IsThumbnail = true;
        if (decoration is null || !BuildThumbnail(decoration.DecorationPrototype, prototypeThumbnail: false))
        {
            return;
        }

        Logic = decoration;
        if (decoration.Aquarium is not null)
        {
            Transform.LocalEulerAngles = LogicRotation();
            Transform.Position = decoration.Position;
        }

        IsInitialized = true;
    }

    /// <summary>
    /// A copy of a material for a thumbnail: the tank's shadow maps are replaced by the empty one and the dynamic
    /// shadow is off; a prototype's own thumbnail also draws without fog in its thumbnail look.
    /// </summary>
    public static Material ThumbnailMaterial(Material source, bool prototypeThumbnail)
    {
        var copy = new Material(source);
        copy.SetTexture(ShaderProperty.DynamicShadow, ResourcesGfx.DummyShadowMap);
        copy.SetTexture(ShaderProperty.Shadow, ResourcesGfx.DummyShadowMap);

        copy.DisableKeyword(DynamicShadowKeyword);
        if (prototypeThumbnail)
        {
            copy.DisableKeyword(FogKeyword);
            copy.EnableKeyword(ThumbnailKeyword);
        }

        return copy;
    }

    /// <summary>Moves an object and everything under it onto the thumbnail layer.</summary>
    protected static void ToThumbnailLayer(SceneObject root)
    {
        root.Layer = ResourcesGfx.LayerThumbnail;
        foreach (var child in root.Transform.Children)
        {
            ToThumbnailLayer(child.SceneObject);
        }
    }

    private bool BuildThumbnail(DecorationPt pt, bool prototypeThumbnail)
    {
        Prototype = pt;
        GfxData = pt.GfxDataWrapper.GetGfxData();
        _RetainsGfxData = true;
        Instance = BuildTemplate(GfxData, pt.GfxDataWrapper.PlaceSpheres);
        Instance.Transform.SetParent(Transform, false);
        DynamicComponent = SceneObject.GetComponentInChildren<DynamicDecorationGfx>();
        var worms = new List<GfxTubeworm>();
        SceneObject.GetComponentsInChildren(worms, includeInactive: true);
        foreach (var worm in worms)
        {
            worm.PrepareForThumbnail();
        }

        AddThumbnailPlants(pt, prototypeThumbnail);
        ToThumbnailLayer(SceneObject);
        var renderers = new List<Renderer>();
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        var copies = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        foreach (var renderer in renderers)
        {
            if (renderer.SceneObject.GetComponentInParent<PlantGfx>() is not null)
            {
                // The plants made their own.
                continue;
            }

            var shared = renderer.SharedMaterials;
            var own = new Material[shared.Length];
            for (int i = 0; i < shared.Length; i++)
            {
                if (shared[i] is { } source)
                {
                    if (!copies.TryGetValue(source, out var copy))
                    {
                        copies[source] = copy = ThumbnailMaterial(source, prototypeThumbnail);
                    }

                    own[i] = copy;
                }
            }

            renderer.SharedMaterials = own;
        }

        return true;
    }

    /// <summary>The plants the prototype attaches, each from its own seed, fully grown, at its spot on the template.</summary>
    private void AddThumbnailPlants(DecorationPt pt, bool prototypeThumbnail)
    {
        foreach (var data in pt.PlantData)
        {
            if (data.PlantPt is null)
            {
                continue;
            }

            var plant = new Reefhold3.Logic.Plant(data, Vector3.Zero, putOnTop: false, growth: 1f);
            var gfx = new SceneObject("Plant-Thumb").AddComponent<PlantGfx>();
            gfx.InitializeForAttachedThumbnail(plant, prototypeThumbnail);
            gfx.Transform.SetParent(Instance!.Transform, false);
            gfx.Transform.LocalPosition = new Vector3(data.Position.X, SurfaceUnder(data.Position), data.Position.Z);
            gfx.Transform.LocalEulerAngles = new Vector3(0, data.Rotation, 0);
            ThumbnailPlants.Add(gfx);
        }
    }

    /// <summary>The height of the template's model under a point of it, 0 without a model there.</summary>
    private float SurfaceUnder(Vector3 local) =>
        Instance is { } instance && Plants.PlantGround.RayDown(instance, local.X, local.Z, 40f, 40f) is { } top ? top - PlantGfx.SinkInGround : 0f;
}
