using Reefhold3.Gfx;

namespace Reefhold3.Logic;

/// <summary>What a decoration's graphics data tells the logic without loading the graphics: placement and stacking.</summary>
internal sealed class DecorationGfxDataWrapper
{
    public bool CanBeRotatedFree { get; set; }

    public bool CanBePlacedOnTopOfOthers { get; set; }

    /// <summary>Placement spheres around the decoration's origin.</summary>
    public HelperGfx.Sphere[] PlaceSpheres { get; set; } = [];

    /// <summary>Names the decoration's mesh for its graphic.</summary>
    public string Mesh { get; set; } = string.Empty;

    public RectXZ PlacementRect(float yAngle) => HelperGfx.PlacementRect(PlaceSpheres, yAngle, "DecorationGfxData without place spheres");
}
