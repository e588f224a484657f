using System.Numerics;

namespace Reefhold3.Gfx;

/// <summary>A square grid of normalised heights (0..1) spread over a box of the given size; looked up
/// bilinearly at normalised coordinates, like the engine's terrain height fields.</summary>
internal sealed class HeightField
{
    private readonly float[] _Heights;

    /// <summary>A field for a requested resolution: the next power of two plus one, at least 33.</summary>
    public HeightField(int requestedResolution, Vector3 size)
    {
        int r = 32;
        while (r + 1 < requestedResolution)
        {
            r *= 2;
        }

        Resolution = r + 1;
        Size = size;
        _Heights = new float[Resolution * Resolution];
    }

    /// <summary>Samples per side; rows run along z, columns along x.</summary>
    public int Resolution { get; }

    public Vector3 Size { get; }

    public float this[int row, int col]
    {
        get => _Heights[(row * Resolution) + col];
        set => _Heights[(row * Resolution) + col] = value;
    }

    /// <summary>Height in units (normalised height × size.y) at normalised (nx, nz), clamped to the field.</summary>
    public float GetInterpolatedHeight(float nx, float nz)
    {
        float gx = Math.Clamp(nx, 0f, 1f) * (Resolution - 1);
        float gz = Math.Clamp(nz, 0f, 1f) * (Resolution - 1);
        int x0 = Math.Min((int)gx, Resolution - 2), z0 = Math.Min((int)gz, Resolution - 2);
        float fx = gx - x0, fz = gz - z0;
        float h00 = this[z0, x0], h10 = this[z0, x0 + 1], h01 = this[z0 + 1, x0], h11 = this[z0 + 1, x0 + 1];
        float h = ((1 - fz) * (h00 + (fx * (h10 - h00)))) + (fz * (h01 + (fx * (h11 - h01))));
        return h * Size.Y;
    }

    /// <summary>The surface normal at normalised (nx, nz), from the interpolated slopes of the field.</summary>
    public Vector3 GetInterpolatedNormal(float nx, float nz)
    {
        float cellX = Size.X / (Resolution - 1), cellZ = Size.Z / (Resolution - 1);
        float dx = 1f / (Resolution - 1), dz = 1f / (Resolution - 1);
        float slopeX = (GetInterpolatedHeight(nx + dx, nz) - GetInterpolatedHeight(nx - dx, nz)) / (2 * cellX);
        float slopeZ = (GetInterpolatedHeight(nx, nz + dz) - GetInterpolatedHeight(nx, nz - dz)) / (2 * cellZ);
        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }
}
