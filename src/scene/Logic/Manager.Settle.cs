using Reefhold3.Gfx;
using Velmora.Engine;
using Velmora.Idle.DataExchange;

namespace Reefhold3.Logic;

/// <summary>Whether the shown tank is built and at rest, for automation that must not picture it half made.</summary>
internal sealed partial class Manager
{
    /// <summary>How far the player's own camera may still be from where it is heading, in its own units.</summary>
    public const float CameraAtRest = 0.005f;

    /// <summary>
    /// What of the shown tank is still on its way, in a few words; null once the model's current tank is in the
    /// scene with every fish's graphics built, every decoration placed and its plants grown to their size, the
    /// pictures of its fish (which their slots show) stored, both shadow maps drawn, and (in the full-screen view, whose
    /// camera does not drive itself) the camera's zoom arrived. The main screen's camera follows the fish for ever and is
    /// never waited for.
    /// </summary>
    public static string? Unsettled()
    {
        // Not through Instance: asking before the main scene is up is no fault.
        var manager = _Instance is { IsAlive: true } alive ? alive : Runtime.Current?.FindObjectOfType<Manager>();
        return manager is null ? "the tank scene is not loaded yet" : manager.UnsettledPart();
    }

    private string? UnsettledPart()
    {
        if (LogicExchange?.CurrentTank is not { } tank)
        {
            return "the game shows no tank yet";
        }

        if (!IsShown(tank) || CurrentAquarium is not { } aquarium || CurrentAquariumGfx is null)
        {
            return "the current tank is not built yet";
        }

        if (RendererPaused)
        {
            return "the tank view is hidden behind a full-screen window";
        }

        for (int i = 0; i < tank.Creatures.Count; i++)
        {
            if (tank.Creatures[i].Reference is not CreatureReference { Creature: { } creature } || !ReferenceEquals(creature.Aquarium, aquarium))
            {
                return $"fish {i + 1} of {tank.Creatures.Count} is not in the scene";
            }

            if (creature.Gfx is not CreatureGfx { IsInitialized: true })
            {
                return $"fish {i + 1} of {tank.Creatures.Count} ({creature.Prototype.UniqueId}) has no graphics yet";
            }

            if (ThumbnailStore.ThumbNeedsToBePersisted(creature.Prototype))
            {
                return $"the picture of fish {i + 1} ({creature.Prototype.UniqueId}) is not rendered yet";
            }
        }

        foreach (var (slot, item) in tank.DecorItems)
        {
            if (item.Reference is not DecorationReference { Item: Decoration decoration })
            {
                return $"the decoration in slot {slot} is not in the scene";
            }

            if (UnsettledDecoration(decoration) is { } why)
            {
                return $"the decoration in slot {slot} ({decoration.Prototype.UniqueId}): {why}";
            }
        }

        if (ThumbCreationInProgress)
        {
            return $"pictures are being rendered ({ThumbsCreated} of {ThumbsToBeCreated})";
        }

        if (ShadowMapGenerator.StaticShadowMapDirty || ShadowMapGenerator.StaticRenders == 0)
        {
            return "the decorations' shadow map is not drawn yet";
        }

        if (UseDynamicShadows && ShadowMapGenerator.DynamicRenders == 0)
        {
            return "the fish shadow map is not drawn yet";
        }

        // A fish the player's view follows (the last one the main screen's camera picked, or one tapped) moves it
        // for as long as it swims: then only the zoom comes to rest.
        if (CurrentAquariumCamera is { IsFullViewport: true } camera
            && (MathF.Abs(camera.Zoom - camera.TargetZoom) > CameraAtRest
                || (camera.LookTarget is null
                    && (MathF.Abs(camera.XPos - camera.TargetXPos) > CameraAtRest || MathF.Abs(camera.YPos - camera.TargetYPos) > CameraAtRest))))
        {
            return "the camera is still moving to the whole tank";
        }

        return null;
    }

    private static string? UnsettledDecoration(Decoration decoration)
    {
        if (decoration.Gfx is not DecorationGfx { IsInitialized: true })
        {
            return "no graphics yet";
        }

        foreach (var plant in decoration.Plants ?? [])
        {
            if (plant.Gfx is not PlantGfx { IsInitialized: true } gfx)
            {
                return "a plant has no graphics yet";
            }

            if (gfx.GrowthCalculator is { } growth && growth.LastCalculatedRealGrowth != growth.RealGrowth)
            {
                return $"a plant is growing ({growth.LastCalculatedRealGrowth} of {growth.RealGrowth} %)";
            }
        }

        return null;
    }
}
