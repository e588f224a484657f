/*
 * Connects the gravel, background and light items of a tank to the components that draw them. Each
 * Initialize checks its item, adds the component to its own scene object and builds it from the
 * prototype's data. The floor and wall find the lights later, by looking each frame through the
 * tank's light item until its LightGfx exists, so the three items can be initialized in any order.
 * Until Initialize has succeeded the component is null and the forwarding members do nothing or
 * return a default.
 */
using Reefhold3.Logic;
using Velmora.Engine;
using Light = Reefhold3.Logic.Light;

namespace Reefhold3.Gfx;

/// <summary>
/// The graphics of a tank's gravel item: the floor graphic built from the prototype's data and the item's seed,
/// tinted by the tank's lights once they exist.
/// </summary>
internal sealed class GravelItemGfx : Gfx, IGravelGfx
{
    public GravelGfx? Floor { get; private set; }

    public Gravel? Item { get; private set; }

    public override void Initialize(Item itemLogic)
    {
        // A missing or non-rectangular tank is refused as well, because Build needs the tank's
        // dimension; nothing is built then.
        if (itemLogic is not Gravel gravel || gravel.Aquarium is not RectAquarium tank)
        {
            SceneLog.Error("GravelItemGfx initialized with wrong logic");
            return;
        }

        Item = gravel;
        Floor = SceneObject.AddComponent<GravelGfx>();
        Floor.Build(tank.Dimension, gravel.Seed, ((GravelPt)gravel.Prototype).GfxData);
        IsInitialized = true;
    }

    /// <summary>
    /// Gives 0 while there is no floor, so a caller cannot tell that from a real height of 0.
    /// </summary>
    public float GetHeightAtPosition(float x, float z) => Floor?.GetHeightAtPosition(x, z) ?? 0f;

    public void UpdateLightMap() => Floor?.UpdateLightMap();

    public override void ReleaseResources() => Floor?.ReleaseResources();

    protected override void Update()
    {
        // Links once: as soon as Light is set the pattern fails and the rest of the chain is
        // skipped.
        if (Floor is { Light: null } floor && (Item?.Aquarium?.Light?.Gfx as LightItemGfx)?.Lights is { } lights)
        {
            floor.Light = lights;
        }
    }
}

/// <summary>The graphics of a tank's background item: the picture or gradient on the back wall.</summary>
internal sealed class BackgroundItemGfx : Gfx
{
    public BackgroundGfx? Wall { get; private set; }

    public Background? Item { get; private set; }

    public override void Initialize(Item itemLogic)
    {
        if (itemLogic is not Background background || background.Aquarium is not RectAquarium tank)
        {
            SceneLog.Error("BackgroundItemGfx initialized with wrong logic");
            return;
        }

        Item = background;
        Wall = SceneObject.AddComponent<BackgroundGfx>();
        Wall.Build(tank.Dimension, false, ((BackgroundPt)background.Prototype).GfxData);
        IsInitialized = true;
    }

    /// <summary>
    /// The wall forgets its texture when releasing it, so its own clean-up on destruction does not
    /// hand the same picture back twice.
    /// </summary>
    public override void ReleaseResources() => Wall?.ReleaseResources();

    protected override void Update()
    {
        // Until this link is made the wall is tinted with its fixed colour, which is white.
        if (Wall is { Light: null } wall && (Item?.Aquarium?.Light?.Gfx as LightItemGfx)?.Lights is { } lights)
        {
            wall.Light = lights;
        }
    }
}

/// <summary>The graphics of a tank's light item: its four point lights, ambient, night look and ocean fog.</summary>
internal sealed class LightItemGfx : Gfx, ILightGfx
{
    public LightGfx? Lights { get; private set; }

    /// <summary>
    /// Passed straight through to the lights; before they exist it reads false and a written value
    /// is dropped.
    /// </summary>
    public bool EnvironmentChanged
    {
        get => Lights?.EnvironmentChanged ?? false;
        set
        {
            if (Lights is { } lights)
            {
                lights.EnvironmentChanged = value;
            }
        }
    }

    public override void Initialize(Item itemLogic)
    {
        if (itemLogic is not Light light)
        {
            SceneLog.Error("LightItemGfx initialized with wrong logic");
            return;
        }

        var prototype = (LightPt)light.Prototype;
        // A bit test, so water that combines Ocean with other flags counts too. A light without a
        // tank or water is accepted and counts as not ocean.
        bool ocean = light.Aquarium?.Water is { } water && (water.WaterType & WaterType.Ocean) != 0;
        Lights = SceneObject.AddComponent<LightGfx>();
        if (light.Aquarium?.Background is { } background)
        {
            Lights.BackgroundFogColor = background.GetFogColor();
        }

        Lights.Build(prototype.GfxDataLight, false, ocean, prototype.GfxDataRoundLight, prototype.GfxDataRectLight);
        IsInitialized = true;
    }

    /// <summary>
    /// Before Initialize the call reaches only the base class, as there are no lights to switch.
    /// </summary>
    public override void SetNight(bool isNight)
    {
        base.SetNight(isNight);
        Lights?.SetNight(isNight);
    }
}
