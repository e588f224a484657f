using System.Numerics;

namespace Reefhold3.Gfx.Terrain;

/// <summary>One 1 x 1 tile of the floor: the values at corner 0 (x, z) and 1 (x, z + 1) and the differences
/// towards corners 2 (x + 1, z) and 3 (x + 1, z + 1), for bilinear look-ups.</summary>
internal sealed class TModule
{
    public float h_0, h_1, hd_0_2, hd_1_3;
    public Vector3 n_0, n_1, nd_0_2, nd_1_3;
    public float c_0, c_1, cd_0_2, cd_1_3;
    public float maxHeight;

    /// <summary>Builds a tile from the heights, normals and colour values of its four corners, in corner order.</summary>
    public static TModule getTModule(
        float h0, float h1, float h2, float h3,
        Vector3 n0, Vector3 n1, Vector3 n2, Vector3 n3,
        float c0, float c1, float c2, float c3) => new()
        {
            h_0 = h0,
            h_1 = h1,
            hd_0_2 = h2 - h0,
            hd_1_3 = h3 - h1,
            n_0 = n0,
            n_1 = n1,
            nd_0_2 = n2 - n0,
            nd_1_3 = n3 - n1,
            c_0 = c0,
            c_1 = c1,
            cd_0_2 = c2 - c0,
            cd_1_3 = c3 - c1,
            maxHeight = MathF.Max(MathF.Max(h0, h1), MathF.Max(h2, h3)),
        };

    // fx runs towards x + 1, fz towards z + 1.
    public float getHeight(float fx, float fz) => ((1 - fz) * (h_0 + (fx * hd_0_2))) + (fz * (h_1 + (fx * hd_1_3)));

    public Vector3 getNormal(float fx, float fz) => ((1 - fz) * (n_0 + (fx * nd_0_2))) + (fz * (n_1 + (fx * nd_1_3)));

    public float getColor(float fx, float fz) => ((1 - fz) * (c_0 + (fx * cd_0_2))) + (fz * (c_1 + (fx * cd_1_3)));
}
