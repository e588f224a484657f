/*
 * Models a plant as a decoration whose shape follows from its seed and whose growth advances with
 * the tank's periodic step. The constructors fix seed, starting growth and placement spheres;
 * RectAquarium then calls Calculate on each step until growth reaches 1.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Velmora.Engine;

namespace Reefhold3.Logic;

/// <summary>A plant: a decoration grown from a seed, either in a slot of its own or attached to a decoration.</summary>
internal sealed class Plant : Decoration
{
    private HelperGfx.Sphere[] _PlaceSpheresAtOrigin;

    public Plant(PlantPt prototype, Vector3 position, Vector3 rotation, bool putOnTop, int seed, float growth)
        : base(prototype, position, rotation, putOnTop)
    {
        Seed = seed;
        Growth = growth;
        LastCalcAtTime = 0;
        // Spheres generated from the seed win over the prototype's fixed ones. They must be stored
        // before InitPlaceSpheres runs.
        _PlaceSpheresAtOrigin = Reefhold3.Gfx.Plants.StemGenerator.GetPlacementSpheres(prototype.StemProperties, seed) ?? prototype.StemPlaceSpheres;
        InitPlaceSpheres();
    }

    /// <summary>A plant attached to a decoration, relative to the decoration's position.</summary>
    public Plant(PlantData plantData, Vector3 parentPosition, bool putOnTop, float growth)
        : this(plantData.PlantPt ?? throw new ArgumentException("The plant data names no plant."), plantData.Position + parentPosition,
            new Vector3(0, plantData.Rotation, 0), putOnTop, plantData.Seed, growth)
    {
    }

    public PlantPt PlantPrototype => (PlantPt)Prototype;

    /// <summary>0 is a seedling, 1 fully grown.</summary>
    public float Growth { get; private set; }

    public int Seed { get; }

    public long LastCalcAtTime { get; private set; }

    /// <summary>
    /// The field is still null while the base constructor runs; an empty list stands in then.
    /// </summary>
    public override IReadOnlyList<HelperGfx.Sphere> PlaceSpheresAtOrigin => _PlaceSpheresAtOrigin ?? [];

    public void ResetLastCalcTime() => LastCalcAtTime = 0;

    public override RectXZ PlacementRectAtOrigin(float yAngle) => HelperGfx.PlacementRect(PlaceSpheresAtOrigin, yAngle, "Plant without place spheres");

    public void Calculate(long currentTime)
    {
        if (Growth >= 1f)
        {
            return;
        }

        LastCalcAtTime = currentTime;
        float seconds = PlantPrototype.SecondsToFullyGrown;
        // Growth follows the frame time, not currentTime: with 100 seconds to grow, a 0.5 second
        // frame adds 0.005. A duration of zero or less means fully grown at once.
        Growth = seconds <= 0 ? 1f : Math.Clamp(Growth + (Time.DeltaTime / seconds), 0f, 1f);
    }

    public override void CreateGfx()
    {
        CreateGfx<Reefhold3.Gfx.PlantGfx>("Plant");
        CreatePlantGfx();
    }
}
