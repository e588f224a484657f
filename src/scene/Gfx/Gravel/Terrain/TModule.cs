using System.Numerics;

namespace Reefhold3.Gfx.Terrain;

/// <summary>One 1 x 1 tile of the floor: the values at corner 0 (x, z) and 1 (x, z + 1) and the differences
/// towards corners 2 (x + 1, z) and 3 (x + 1, z + 1), for bilinear look-ups.</summary>
internal sealed class TModule
{
    public float H0, H1, HD02, HD13;
    public Vector3 N0, N1, ND02, ND13;
    public float C0, C1, CD02, CD13;
    public float MaxHeight;

    /// <summary>Builds a tile from the heights, normals and colour values of its four corners, in corner order.</summary>
    public static TModule GetTModule(
        float h0, float h1, float h2, float h3,
        Vector3 n0, Vector3 n1, Vector3 n2, Vector3 n3,
        float c0, float c1, float c2, float c3) => new()
        {
            H0 = h0,
            H1 = h1,
            HD02 = h2 - h0,
            HD13 = h3 - h1,
            N0 = n0,
            N1 = n1,
            ND02 = n2 - n0,
            ND13 = n3 - n1,
            C0 = c0,
            C1 = c1,
            CD02 = c2 - c0,
            CD13 = c3 - c1,
            MaxHeight = MathF.Max(MathF.Max(h0, h1), MathF.Max(h2, h3)),
        };

    // fx runs towards x + 1, fz towards z + 1.
    public float GetHeight(float fx, float fz) => ((1 - fz) * (H0 + (fx * HD02))) + (fz * (H1 + (fx * HD13)));

    public Vector3 GetNormal(float fx, float fz) => ((1 - fz) * (N0 + (fx * ND02))) + (fz * (N1 + (fx * ND13)));

    public float GetColor(float fx, float fz) => ((1 - fz) * (C0 + (fx * CD02))) + (fz * (C1 + (fx * CD13)));
}
