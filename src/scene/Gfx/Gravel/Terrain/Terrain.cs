/*
 * Each look-up takes x and z in tile units, finds the tile and the fractions within it through
 * Tile, and lets the TModule interpolate. The constructor only allocates the grid, so Modules must
 * be filled before the first look-up; an empty entry would fail with a null reference.
 */
using System.Numerics;

namespace Reefhold3.Gfx.Terrain;

/// <summary>The floor's tile grid over the gravel mesh: constant-time height, normal and blend look-ups.</summary>
internal sealed class Terrain
{
    public Terrain(int XTileCount, int ZTileCount)
    {
        this.XTileCount = XTileCount;
        this.ZTileCount = ZTileCount;
        Modules = new TModule[XTileCount, ZTileCount];
    }

    public MeshArrays? Mesh { get; set; }

    /// <summary>Tiles by column x, then row z.</summary>
    public TModule[,] Modules { get; }

    public int XTileCount { get; }

    public int ZTileCount { get; }

    /// <summary>
    /// Positions off the floor take the value at its nearest edge. With 10 columns, x = 10 gives a
    /// = 9 and fx = 1, the far edge of the last tile, and x = -2 gives a = 0 and fx = 0.
    /// </summary>
    private TModule Tile(float x, float z, out float fx, out float fz)
    {
        int a = Math.Clamp((int)MathF.Floor(x), 0, XTileCount - 1);
        int b = Math.Clamp((int)MathF.Floor(z), 0, ZTileCount - 1);
        fx = Math.Clamp(x - a, 0f, 1f);
        fz = Math.Clamp(z - b, 0f, 1f);
        return Modules[a, b];
    }

    public float GetColorAtPosition(Vector3 position) => GetColorAtPosition(position.X, position.Z);

    public float GetColorAtPosition(float x, float z) => Tile(x, z, out float fx, out float fz).GetColor(fx, fz);

    public float GetHeightAtPosition(Vector3 position) => GetHeightAtPosition(position.X, position.Z);

    public float GetHeightAtPosition(float x, float z) => Tile(x, z, out float fx, out float fz).GetHeight(fx, fz);

    public Vector3 GetNormalAtPosition(Vector3 position) => GetNormalAtPosition(position.X, position.Z);

    /// <summary>
    /// The blend is not normalised, so between differing corner normals the result can be shorter
    /// than 1.
    /// </summary>
    public Vector3 GetNormalAtPosition(float x, float z) => Tile(x, z, out float fx, out float fz).GetNormal(fx, fz);

    public float GetMaxHeightAtPosition(Vector3 position) => GetMaxHeightAtPosition(position.X, position.Z);

    /// <summary>
    /// The highest corner of the whole tile, not interpolated, so it steps at tile borders.
    /// </summary>
    public float GetMaxHeightAtPosition(float x, float z) => Tile(x, z, out _, out _).MaxHeight;
}
