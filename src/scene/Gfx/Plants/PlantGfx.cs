using System.Numerics;
using Reefhold3.Gfx.Plants;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The graphic of a plant: a decoration grown from its prototype's generation asset and its seed at the world origin
/// instead of copied from a template, then placed like any decoration: on the gravel, or on the decoration under it
/// when it may rest on one, joining that decoration's chain of what rests on it. Every frame it hands the plant's
/// growth to the growth component, which grows the shown size one percent per physics step. It owns its mesh and
/// material.
/// </summary>
internal sealed class PlantGfx : DecorationGfx
{
    /// <summary>How deep a plant's foot sits in what it stands on.</summary>
    public const float SinkInGround = 0.15f;

    public Reefhold3.Logic.Plant? Plant => Logic as Reefhold3.Logic.Plant;

    public PlantPt? PlantPrototype => Prototype as PlantPt;

    public GrowthCalculator? GrowthCalculator { get; private set; }

    public Material? MyMaterial { get; private set; }

    public SkinnedMeshRenderer? MyRenderer { get; private set; }

    public override void Initialize(Item itemLogic)
    {
        if (itemLogic is not Reefhold3.Logic.Plant plant)
        {
            SceneLog.Error("Plant-Gfx init with no Plant");
            return;
        }

        Logic = plant;
        Prototype = plant.PlantPrototype;
        GfxData = ResourcesGfx.PlantGfxDataDummy;
        var wrapper = new SceneObject("Plant");
        wrapper.Transform.SetParent(Transform, true);
        var body = wrapper.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        Grow(wrapper, body, plant.Seed, plant.Growth);
        if (GrowthCalculator is { } growth)
        {
            growth.PlacementSpheres = [.. plant.PlaceSpheresAtOrigin];
            growth.AddSelectColliders();
            if (growth is RootGrowthCalculator && MyRenderer?.SharedMesh is { } mesh)
            {
                // Leaves set down on the ground one by one may reach below and above what the mesh says.
                MyRenderer.LocalBounds = mesh.Bounds with { Extents = mesh.Bounds.Extents + new Vector3(0, 15, 0) };
            }
        }

        InitData();
        if (plant.Aquarium is null)
        {
            SceneLog.Error("Plant without aquarium");
            return;
        }

        Transform.LocalEulerAngles = plant.Rotation == DecorationPt.UndefinedAngle ? Vector3.Zero : plant.Rotation;
        SetPosition(plant.Position, forceFirstPosition: true, isSelected: false);
        IsInitialized = true;
    }

    /// <summary>The prototype's thumbnail: grown from the thumbnail seed, fully grown, at the prototype's thumbnail pose.</summary>
    public override void InitializeForThumbnail(ItemPt itemPtLogic)
    {
        IsThumbnail = true;
        if (itemPtLogic is not PlantPt pt)
        {
            return;
        }

        Prototype = pt;
        BuildThumbnail(pt.ThumbnailSeed, prototypeThumbnail: true);
        Transform.LocalScale = new Vector3(pt.ThumbnailScale);
        Transform.Position = pt.ThumbnailPosition;
        Transform.LocalEulerAngles = pt.ThumbnailRotation;
        IsInitialized = true;
    }

    /// <summary>The plant inside a whole-tank thumbnail: grown from its own seed, fully grown, at its place.</summary>
    public override void InitializeForAquaThumbnail(Decoration? decoration, Color lightColor)
    {
        _ = lightColor;
        IsThumbnail = true;
        if (decoration is not Reefhold3.Logic.Plant plant)
        {
            return;
        }

        Logic = plant;
        Prototype = plant.PlantPrototype;
        BuildThumbnail(plant.Seed, prototypeThumbnail: false);
        if (plant.Aquarium is not null)
        {
            Transform.LocalEulerAngles = plant.Rotation;
            Transform.Position = plant.Position;
        }

        IsInitialized = true;
    }

    /// <summary>A plant that a decoration's thumbnail shows on itself: from its own seed, fully grown; the decoration
    /// places it.</summary>
    public void InitializeForAttachedThumbnail(Reefhold3.Logic.Plant plant, bool prototypeThumbnail)
    {
        IsThumbnail = true;
        Logic = plant;
        Prototype = plant.PlantPrototype;
        BuildThumbnail(plant.Seed, prototypeThumbnail);
        IsInitialized = true;
    }

    /// <summary>Set down like a decoration, then each rosette leaf's foot on its own.</summary>
    public override void SetYPosition()
    {
        base.SetYPosition();
        GrowthCalculator?.SetYPosition(p => SurfaceAt(p, out _) - SinkInGround);
    }

    public override void RefreshGroundSmooth()
    {
    }

    /// <summary>Plants offer fish no nibble spots.</summary>
    public override void CalculateNibbles()
    {
    }

    public override float GetGravelType() => 0;

    /// <summary>The renderer draws only while its box lies in or across the camera's view.</summary>
    public bool DoManualCulling(AquariumCamera aquaCamera)
    {
        if (MyRenderer is not { } renderer)
        {
            return false;
        }

        bool visible = HelperGfx.IntersectsFrustum(renderer.WorldBounds, aquaCamera.FrustumPlanes);
        renderer.Enabled = visible;
        return visible;
    }

    public void ResetManualCulling()
    {
        if (MyRenderer is not null)
        {
            MyRenderer.Enabled = true;
        }
    }

    public override void ReleaseResources()
    {
        if (MyMaterial is { } material)
        {
            TankTextures.Source.ReleaseTexture(material.GetTexture(ShaderProperty.MainTex) as Texture2D);
            MyMaterial = null;
        }

        MyRenderer?.SharedMesh?.Release();
    }

    /// <summary>The plant's material in the lists a decoration drives; its "_LightColor" is the lamp's, so no tint list.</summary>
    protected override void InitData()
    {
        ResetNibbles();
        AllColorMaterials.Clear();
        AllCausticMaterials.Clear();
        AllGroundSmoothMaterials.Clear();
        AllShadowMapMaterials.Clear();
        if (MyMaterial is { } material)
        {
            AllCausticMaterials.Add(material);
            AllShadowMapMaterials.Add(material);
        }
    }

    /// <summary>The height the plant stands on under its foot: the gravel, or, when it may rest on one, the
    /// decoration whose drawn surface is highest there.</summary>
    protected override float FindHeight(ref DecorationGfx? support)
    {
        float y = SurfaceAt(Transform.Position, out var on);
        support = on;
        return y;
    }

    protected override float SinkOn(DecorationGfx? support) => SinkInGround;

    protected override void Update()
    {
        base.Update();
        if (Manager.RendererPausedNow)
        {
            return;
        }

        if (MyMaterial is not null && !IsThumbnail && Logic?.Aquarium?.Light?.Gfx is LightGfx { IsAlive: true } light)
        {
            MyMaterial.SetColor(ShaderProperty.LightColor, light.LightColor);
        }

        if (Logic is not null && !IsThumbnail && GrowthCalculator is { } growth)
        {
            growth.Growth = Plant!.Growth;
        }

        if (MyMaterial is not null && GrowthCalculator is { } current)
        {
            var f = current.LastForce;
            MyMaterial.SetVector(SceneShaderProperty.Current, new Vector4(f.X, f.Y, f.Z, Time.GameTime));
            var foot = Transform.Position;
            float height = MathF.Max((MyRenderer?.SharedMesh?.Bounds.Max.Y ?? 1f) * Transform.LossyScale.Y * current.LastCalculatedRealGrowth / GrowthCalculator.GrowthSteps, 0.5f);
            MyMaterial.SetVector(SceneShaderProperty.PlantFoot, new Vector4(foot.X, foot.Y, foot.Z, height));
        }
    }

    /// <summary>Grown unparented at the world origin, then hung under the graphic on the thumbnail layer, drawn with a
    /// copy of its material that no tank shadow reaches.</summary>
    private void BuildThumbnail(int seed, bool prototypeThumbnail)
    {
        GfxData = ResourcesGfx.PlantGfxDataDummy;
        var wrapper = new SceneObject("PlantThumb");
        Grow(wrapper, wrapper.AddComponent<Rigidbody>(), seed, 1f);
        wrapper.Transform.SetParent(Transform, true);
        if (MyRenderer is null)
        {
            return;
        }

        ToThumbnailLayer(MyRenderer.SceneObject);
        if (MyMaterial is { } material)
        {
            var copy = ThumbnailMaterial(material, prototypeThumbnail);
            if (!prototypeThumbnail)
            {
                copy.EnableKeyword(FogKeyword);
            }

            MyMaterial = copy;
            MyRenderer.SharedMaterial = copy;
        }
    }

    /// <summary>The rosette or the stem of the prototype's asset; without a usable asset nothing is shown.</summary>
    private void Grow(SceneObject wrapper, Rigidbody body, int seed, float growth)
    {
        Material? material = null;
        GrowthCalculator = PlantPrototype?.StemProperties switch
        {
            StemPropertiesStem stem => StemGenerator.CreateStem(stem, wrapper, body, seed, out material, growth),
            StemPropertiesRoot root => StemGenerator.CreateRoot(root, wrapper, body, seed, out material, growth),
            _ => null,
        };
        MyMaterial = material;
        MyRenderer = GrowthCalculator?.MySkRenderer;
    }

    /// <summary>The height the plant stands on at a point: the gravel, or, when the plant may rest on a decoration,
    /// the highest decoration surface a ray straight down from 40 meets there.</summary>
    private float SurfaceAt(Vector3 p, out DecorationGfx? on)
    {
        on = null;
        var tank = Logic?.Aquarium as RectAquarium;
        float y = tank?.Gravel?.Gfx is IGravelGfx gravel ? gravel.GetHeightAtPosition(p.X, p.Z) : 0f;
        if (Logic is not { PutOnTop: true } || tank is null)
        {
            return y;
        }

        foreach (var decoration in tank.Decorations)
        {
            if (decoration.Gfx is DecorationGfx { IsAlive: true } shown and not PlantGfx
                && PlantGround.RayDown(shown.SceneObject, p.X, p.Z, 40f, 40f) is { } top && top > y)
            {
                y = top;
                on = shown;
            }
        }

        return y;
    }
}
