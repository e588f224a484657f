using Reefhold3.Gfx;

namespace Reefhold3.Logic;

/// <summary>What a decoration's graphics data tells the logic without loading the graphics: placement and stacking.
/// The graphics data itself is loaded on first use and shared by every graphic of the prototype, counted by retains.</summary>
internal sealed class DecorationGfxDataWrapper
{
    private int _GfxDataRetainCount;
    private DecorationGfxData? _GfxData;

    public bool CanBeRotatedFree { get; set; }

    public bool CanBePlacedOnTopOfOthers { get; set; }

    /// <summary>Placement spheres around the decoration's origin.</summary>
    public HelperGfx.Sphere[] PlaceSpheres { get; set; } = [];

    /// <summary>Names the decoration's mesh for its graphic.</summary>
    public string Mesh { get; set; } = string.Empty;

    /// <summary>The graphics data is found under the mesh's name.</summary>
    public string GfxDataResourcePath => Mesh;

    public RectXZ PlacementRect(float yAngle) => HelperGfx.PlacementRect(PlaceSpheres, yAngle, "DecorationGfxData without place spheres");

    public DecorationGfxData GetGfxData()
    {
        if (_GfxData is null)
        {
            _GfxData = DecorationGfxData.Load(this);
            _GfxDataRetainCount = 1;
        }
        else
        {
            _GfxDataRetainCount++;
        }

        return _GfxData;
    }

    public void ReleaseGfxData()
    {
        _GfxDataRetainCount--;
        if (_GfxDataRetainCount <= 0)
        {
            _GfxDataRetainCount = 0;
            _GfxData = null;
        }
    }

    /// <summary>Null when nothing is loaded, else the data's name and its retain count: "decorations/rock(2)".</summary>
    public string? GetStatusString() => _GfxData is null ? null : _GfxData.Name + "(" + _GfxDataRetainCount + ")";
}
