using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The graphic of a scene tank: it fixes the tank's box, holds the camera, and answers the space questions of fish,
/// food and decorations.
/// </summary>
internal abstract class AquariumGfx : Gfx
{
    public static readonly Color TopLightColor = new(0.88f, 0.88f, 0.88f, 1);
    public static readonly Color NullColor = new(0, 0, 0, 0);
    public static readonly Color MakeDarkerColor = new(0, 0, 0, 0.66f);

    public Aquarium? Logic { get; private set; }

    public AquariumCamera? MyCamera { get; protected set; }

    public bool IsFeedMode => Manager.IsFeedMode;

    /// <summary>The sky box's parameters as last refreshed: what the scene pass draws behind the tank.</summary>
    public SkyBoxParameters SkyBox { get; } = new();

    public override void Initialize(Item itemLogic)
    {
        if (itemLogic is not Aquarium aquarium)
        {
            SceneLog.Error("AquariumGfx initialized with wrong logic");
            return;
        }

        Logic = aquarium;
        HelperGfxEngine.SetFixedDeltaTime(ConstantsGfx.DefaultFixedDeltaTime);
    }

    public void AddFood(Vector3 position) => Logic?.AddFood(AddNoiseToFoodPosition(position), out _);

    public abstract void AddCamera();

    public virtual void DestroyCamera()
    {
        if (MyCamera is { } camera)
        {
            MyCamera = null;
            Runtime.DestroyImmediate(camera.SceneObject);
        }
    }

    public abstract Vector3 GetRandomTarget(CreatureGfx? creature);

    public abstract Vector3 GetRandomPosition(CreatureGfx? creature);

    public abstract Vector3 GetRandomDropPosition(CreatureGfx? creature);

    public abstract Vector3 GetRandomFoodPosition();

    /// <summary>Sets the background part of the sky box from the tank's background.</summary>
    public virtual void RefreshSkyBox()
    {
        if (Logic?.Background is not { } background)
        {
            return;
        }

        var data = ((BackgroundPt)background.Prototype).GfxData;
        if (data.IsGradient)
        {
            SkyBox.SideTexture = null;
            SkyBox.SideTopOverride = Color.Lerp(data.TopColor, TopLightColor, TopLightColor.A).WithAlpha(1);
            SkyBox.SideBottomOverride = Color.Lerp(data.BottomColor, MakeDarkerColor, MakeDarkerColor.A).WithAlpha(1);
        }
        else if (background.Gfx is not null)
        {
            SkyBox.SideTexture = data.TextureResourcePath;
            SkyBox.SideTopOverride = TopLightColor;
            SkyBox.SideBottomOverride = MakeDarkerColor;
        }
        else
        {
            SkyBox.SideTexture = null;
            SkyBox.SideTopOverride = new Color(0.5f, 0.5f, 0.5f, 1);
            SkyBox.SideBottomOverride = new Color(0.5f, 0.5f, 0.5f, 1);
        }

        SkyBox.Version++;

        // The reflection probe: drawn once here, not per frame.
        SkyReflection.Refresh(SkyBox);
    }

    public virtual void CullCreaturesAndPlants(AquariumCamera camera)
    {
    }

    public virtual void ResetCreaturesAndPlantCulling()
    {
        if (Logic is null)
        {
            return;
        }

        for (int iCreature = 0; iCreature < Logic.Creatures.Count; iCreature++)
        {
            var creature = Logic.Creatures[iCreature];
            (creature.Gfx as CreatureGfx)?.ResetManualCulling();
        }

        if (Logic is RectAquarium rect)
        {
            ForEachPlantGfx(rect, static plant => plant.ResetManualCulling());
        }
    }

    /// <summary>Every plant graphic of the tank: plant decorations and the plants each decoration carries.</summary>
    protected static void ForEachPlantGfx(RectAquarium rect, Action<PlantGfx> action)
    {
        for (int iDecoration = 0; iDecoration < rect.Decorations.Count; iDecoration++)
        {
            var decoration = rect.Decorations[iDecoration];
            if (decoration.Gfx is PlantGfx own)
            {
                action(own);
            }

            if (decoration.Plants is not { } carried)
            {
                continue;
            }

            for (int iPlant = 0; iPlant < carried.Length; iPlant++)
            {
                if (carried[iPlant].Gfx is PlantGfx plant)
                {
                    action(plant);
                }
            }
        }
    }

    /// <summary>A uniformly chosen creature graphic, or none.</summary>
    public CreatureGfx? GetRandomCreatureGfx()
    {
        if (Logic is not { CreatureCount: > 0 } tank)
        {
            return null;
        }

        return tank.CreatureAt(SharedRandom.Range(0, tank.CreatureCount)).Gfx as CreatureGfx;
    }

    public void HideCreatures(bool hidden)
    {
        if (Logic is null)
        {
            return;
        }

        for (int iCreature = 0; iCreature < Logic.Creatures.Count; iCreature++)
        {
            var creature = Logic.Creatures[iCreature];
            creature.Gfx?.SceneObject.SetActive(!hidden);
        }
    }

    public void ReplaceCreatures() => SceneLog.Warning("Method empty");

    protected abstract Vector3 AddNoiseToFoodPosition(Vector3 pos);
}

/// <summary>What the sky box shows behind the tank: side colours or texture and the gravel's part.</summary>
internal sealed class SkyBoxParameters
{
    public string? SideTexture { get; set; }

    public Color SideTopOverride { get; set; } = new(0.5f, 0.5f, 0.5f, 1);

    public Color SideBottomOverride { get; set; } = new(0.5f, 0.5f, 0.5f, 1);

    public string? GravelTexture { get; set; }

    public Color GravelOverride { get; set; } = new(0, 0, 0, 1);

    /// <summary>Counts refreshes, so a drawer can rebuild only when something changed.</summary>
    public int Version { get; set; }
}
