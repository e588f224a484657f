using System.Numerics;
using Reefhold3.Gfx.Plants;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The graphic of a plant: grown from its prototype's generation asset and its seed at the world origin, then
/// placed at the plant's spot on the gravel, or on the decoration under it when it may rest on one. Every frame it
/// hands the plant's growth to the growth component, which grows the shown size one percent per physics step. It
/// owns its mesh and material.
/// </summary>
internal sealed class PlantGfx : Gfx, IDecorationGfx
{
    /// <summary>How deep a plant's foot sits in what it stands on.</summary>
    public const float SinkInGround = 0.15f;

    public Reefhold3.Logic.Plant? Logic { get; private set; }

    public PlantPt? Prototype { get; private set; }

    public GrowthCalculator? GrowthCalculator { get; private set; }

    public Material? MyMaterial { get; private set; }

    public SkinnedMeshRenderer? MyRenderer { get; private set; }

    public Decoration? BasementDecoration { get; private set; }

    public override void Initialize(Item itemLogic)
    {
        if (itemLogic is not Reefhold3.Logic.Plant plant)
        {
            SceneLog.Error("Plant-Gfx init with no Plant");
            return;
        }

        Logic = plant;
        Prototype = plant.PlantPrototype;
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

        if (plant.Aquarium is null)
        {
            SceneLog.Error("Plant without aquarium");
            return;
        }

        Transform.LocalEulerAngles = plant.Rotation == DecorationPt.UndefinedAngle ? Vector3.Zero : plant.Rotation;
        SetPosition(plant.Position, true, false);
        IsInitialized = true;
    }

    public override void InitializeForThumbnail(ItemPt itemPtLogic)
    {
        IsThumbnail = true;
        if (itemPtLogic is not PlantPt pt)
        {
            return;
        }

        Prototype = pt;
        var wrapper = new SceneObject("PlantThumb");
        Grow(wrapper, wrapper.AddComponent<Rigidbody>(), pt.ThumbnailSeed, 1f);
        wrapper.Transform.SetParent(Transform, true);
        if (MyRenderer is not null)
        {
            MyRenderer.SceneObject.Layer = ResourcesGfx.LayerThumbnail;
        }

        MyMaterial?.EnableKeyword("M_THUMBNAIL");
        Transform.LocalScale = new Vector3(pt.ThumbnailScale);
        Transform.Position = pt.ThumbnailPosition;
        Transform.LocalEulerAngles = pt.ThumbnailRotation;
        IsInitialized = true;
    }

    /// <summary>The plant inside a whole-tank thumbnail: grown from its own seed, fully grown, at its place.</summary>
    public void InitializeForAquaThumbnail(Decoration? decoration, Color lightColor)
    {
        _ = lightColor;
        IsThumbnail = true;
        if (decoration is not Reefhold3.Logic.Plant plant)
        {
            return;
        }

        Logic = plant;
        Prototype = plant.PlantPrototype;
        var wrapper = new SceneObject("PlantThumb");
        Grow(wrapper, wrapper.AddComponent<Rigidbody>(), plant.Seed, 1f);
        wrapper.Transform.SetParent(Transform, true);
        if (MyRenderer is not null)
        {
            MyRenderer.SceneObject.Layer = ResourcesGfx.LayerThumbnail;
        }

        if (plant.Aquarium is not null)
        {
            Transform.LocalEulerAngles = plant.Rotation;
            Transform.Position = plant.Position;
        }

        IsInitialized = true;
    }

    /// <summary>Sets the plant down where it stands: its foot, and each rosette leaf's foot on its own.</summary>
    public void SetPosition(Vector3 position, bool forceFirstPosition, bool isSelected)
    {
        _ = forceFirstPosition;
        _ = isSelected;
        if (Logic is null)
        {
            return;
        }

        Transform.Position = new Vector3(position.X, GroundHeight(position) - SinkInGround, position.Z);
        GrowthCalculator?.SetYPosition(p => GroundHeight(p) - SinkInGround);
    }

    public void SetYPosition()
    {
        if (Logic is not null)
        {
            SetPosition(Logic.Position, false, false);
        }
    }

    public void PositionDidChange() => SetYPosition();

    public void RefreshGroundSmooth()
    {
    }

    public void CalculateNibbles()
    {
    }

    public float GetGravelType() => 0;

    public void CleanUpBeforeMyDestruction()
    {
    }

    public void CleanHierarchy() => BasementDecoration = null;

    public void SetDynamic()
    {
    }

    public void SetStaticIfPossible()
    {
    }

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
            TankTextures.Source.ReleaseTexture(material.GetTexture("_MainTex") as Texture2D);
            MyMaterial = null;
        }

        MyRenderer?.SharedMesh?.Release();
    }

    protected override void Update()
    {
        if (Manager.RendererPausedNow)
        {
            return;
        }

        if (MyMaterial is not null && Logic?.Aquarium?.Light?.Gfx is LightGfx { IsAlive: true } light)
        {
            MyMaterial.SetColor("_LightColor", light.LightColor);
        }

        if (Logic is not null && GrowthCalculator is { } growth)
        {
            growth.Growth = Logic.Growth;
        }

        if (MyMaterial is not null && GrowthCalculator is { } current)
        {
            var f = current.LastForce;
            MyMaterial.SetVector("_Current", new Vector4(f.X, f.Y, f.Z, Time.GameTime));
            var foot = Transform.Position;
            float height = MathF.Max((MyRenderer?.SharedMesh?.Bounds.Max.Y ?? 1f) * Transform.LossyScale.Y * current.LastCalculatedRealGrowth / GrowthCalculator.GrowthSteps, 0.5f);
            MyMaterial.SetVector("_PlantFoot", new Vector4(foot.X, foot.Y, foot.Z, height));
        }
    }

    /// <summary>The rosette or the stem of the prototype's asset; without a usable asset nothing is shown.</summary>
    private void Grow(SceneObject wrapper, Rigidbody body, int seed, float growth)
    {
        Material? material = null;
        GrowthCalculator = Prototype?.StemProperties switch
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
    private float GroundHeight(Vector3 p)
    {
        var tank = Logic?.Aquarium as RectAquarium;
        float y = tank?.Gravel?.Gfx is IGravelGfx gravel ? gravel.GetHeightAtPosition(p.X, p.Z) : 0f;
        BasementDecoration = null;
        if (Logic is not { PutOnTop: true } || tank is null)
        {
            return y;
        }

        foreach (var decoration in tank.Decorations)
        {
            if (decoration is not Reefhold3.Logic.Plant && decoration.Gfx is { IsAlive: true } shown
                && PlantGround.RayDown(shown.SceneObject, p.X, p.Z, 40f, 40f) is { } top && top > y)
            {
                y = top;
                BasementDecoration = decoration;
            }
        }

        return y;
    }
}
