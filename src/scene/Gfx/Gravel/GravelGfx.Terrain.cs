/*
 * Grows a tank's gravel floor from a seed, with z running from the back wall at 0 to the front
 * glass. CreateTerrain draws the noise settings into static fields that PerlinNoise reads,
 * optionally samples a height field, then places the grid vertices and averages their face
 * normals. A second pass over the cells fills modules, texture coordinates, colours, stone points
 * and indices. AddSideSkirts extends those arrays, and BuildBackgroundSmoother reads both grid and
 * skirt vertices, so it has to run last.
 */
using System.Numerics;
using Reefhold3.Gfx.Terrain;
using TerrainGrid = Reefhold3.Gfx.Terrain.Terrain;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The floor build: a seeded height field, the gravel mesh with its side skirts, the tile grid,
/// the strip that hides the seam at the back wall, and the points where small stones may lie.</summary>
internal partial class GravelGfx
{
    /// <summary>
    /// Divides the tank's width for BuildStoneMeshes: 55 units give strips of 13.75. Strip keys are
    /// rounded up, so a point at exactly x = 0 gets a key of its own.
    /// </summary>
    public const int NumStonesObjects = 4;
    /// <summary>
    /// AddSideSkirts extrapolates from the vertex two columns in, so its e + 2 and f - 2 must
    /// change together with this value.
    /// </summary>
    public const int BorderOverlapSize = 2;
    /// <summary>
    /// Amplitude of the noise when there is no height field, not the top of the floor: the sloping
    /// base is added to it.
    /// </summary>
    public const float MaxHeight = 4f;

    public static float MaxHeightForHeightMap { get; } = 10f;

    /// <summary>
    /// Keeps stored samples above zero where the floor dips below it: at the front glass 2 - 2.15 +
    /// 1 = 0.85 is stored as 0.085, and reading it back gives 0.85 - 1 = -0.15.
    /// </summary>
    public static float TerrainDataYOffset { get; } = 1f;

    // Overwritten by every terrain build; a built floor keeps the values it was made with.
    public static float NoiseStartX { get; private set; }

    public static float NoiseStartY { get; private set; }

    public static float NoiseMult { get; private set; }

    /// <summary>
    /// Depends on the static noise settings, so they must be drawn before the first call. Height
    /// and texture blend both sample it at the same coordinates, which ties the blend to the bumps.
    /// </summary>
    public static float PerlinNoise(float x, float y) =>
        PerlinNoise2D.Sample((NoiseStartX + x) * NoiseMult, NoiseMult * (NoiseStartY + y));

    /// <summary>
    /// The order of the points decides the sign: the triangles of the grid are wound so that this
    /// points up.
    /// </summary>
    public static Vector3 CalculateNormal(Vector3 p1, Vector3 p2, Vector3 p3) =>
        Vector3.Normalize(Vector3.Cross(p2 - p1, p3 - p1));

    /// <summary>
    /// A level floor gets 0.75; once normal.Y falls below about 0.775 the value stays at 0.45.
    /// </summary>
    public static float GetLightValue(Vector3 normal) =>
        normal.Y > 0 ? MathF.Max(normal.Y * normal.Y * 0.75f, 0.45f) : 0.45f;

    public static Vector2 GetTerrainUV(float x, float y, int tilesX, int tilesY) => new(x / tilesX, y / tilesY);

    /// <summary>The height field behind the floor: its samples fall from the back wall to the front glass.</summary>
    public static HeightField CreateCollider(int XTileCount, int ZTileCount)
    {
        // The resolution follows the x count alone: 55 tiles give 65 samples per side, along z as
        // well.
        var field = new HeightField(XTileCount, new Vector3(XTileCount, MaxHeightForHeightMap, ZTileCount));
        int rows = field.Resolution, cols = field.Resolution;
        float sx = (XTileCount + 1) / (float)cols, sz = (ZTileCount + 1) / (float)rows;
        for (int i = 0; i < rows; i++)
        {
            // The last rows can step past the front: with Z = 25 and 65 rows, 0.4 × 64 = 25.6.
            // Without the clamp the square root below would take a negative number and give NaN.
            float t = Math.Clamp(sz * i / ZTileCount, 0f, 1f);
            for (int j = 0; j < cols; j++)
            {
                // The square root fades the noise out towards the front, so the floor meets the
                // glass at one level height.
                field[i, j] = (2f - (2.15f * t) + (MathF.Sqrt(1f - t) * 4f * PerlinNoise(sx * j, sz * i)) + 1f) / MaxHeightForHeightMap;
            }
        }

        return field;
    }

    /// <summary>Builds the floor of a tank of X × Z tiles from a seed; every draw comes from the shared
    /// generator in a fixed order, which is reseeded from the clock at the end.</summary>
    public static TerrainGrid CreateTerrain(
        bool createCollider,
        int XTileCount,
        int ZTileCount,
        int seed,
        GravelGfxData gfxdata,
        out List<Vector3> smallStonePositions,
        out MeshArrays bgMesh,
        out HeightField? terrainData)
    {
        int X = XTileCount, Z = ZTileCount;
        int N = (X + 1) * (Z + 1);
        // Skirt vertices follow the grid: N to N + Z on the left, then Z + 1 more on the right.
        // For 55 × 25 that is 1456 + 52 = 1508.
        int vertexCount = N + (2 * (Z + 1));

        // An extra draw anywhere below shifts the later ones, so the same seed would then give
        // other stone points and another smoother wave.
        SharedRandom.InitState(seed);
        NoiseStartX = SharedRandom.Range(0f, 1f);
        NoiseStartY = SharedRandom.Range(0f, 1f);
        // Across the whole width the noise coordinate advances by between 1 and 10, whatever the
        // tank's size.
        NoiseMult = SharedRandom.Range(1f / X, 10f / X);

        terrainData = createCollider ? CreateCollider(X, Z) : null;

        var positions = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var uv2 = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var normalSum = new Vector3[N];
        var useCount = new int[N];
        var creators = new TModuleCreator[X, Z];

        for (int z = 0; z <= Z; z++)
        {
            for (int x = 0; x <= X; x++)
            {
                int v = (z * (X + 1)) + x;
                float y;
                if (terrainData is not null)
                {
                    y = terrainData.GetInterpolatedHeight(x / terrainData.Size.X, z / terrainData.Size.Z) - TerrainDataYOffset;
                }
                else
                {
                    float t = z / (float)Z;
                    y = 2f - (2.1f * t) + (MathF.Sqrt(1f - t) * PerlinNoise(x, z) * MaxHeight);
                }

                positions[v] = new Vector3(x, y, z);
                // A cell is built at its front right corner, when its other three vertices already
                // have positions; the first row and column close no cell.
                if (x < 1 || z < 1)
                {
                    continue;
                }

                int a = v - (X + 1) - 1, b = v - (X + 1), c = v - 1, d = v;
                Triangle t1, t2;
                // The diagonal alternates like a chessboard, a to d on even cells and b to c on
                // odd ones, and both windings face up.
                if ((x + z) % 2 == 0)
                {
                    t1 = new Triangle(c, d, a);
                    t2 = new Triangle(b, a, d);
                }
                else
                {
                    t1 = new Triangle(a, c, b);
                    t2 = new Triangle(d, b, c);
                }

                creators[x - 1, z - 1] = new TModuleCreator(t1, t2, new MyRect(a, c, b, d));
                AddFaceNormal(t1, positions, normalSum, useCount);
                AddFaceNormal(t2, positions, normalSum, useCount);
            }
        }

        var normals = new Vector3[N];
        for (int v = 0; v < N; v++)
        {
            // The mean is not normalised again, so it is shorter than 1 where faces bend, which
            // also lowers the light value.
            normals[v] = useCount[v] > 0 ? normalSum[v] / useCount[v] : Vector3.UnitY;
        }

        var terrain = new TerrainGrid(X, Z);
        var indices = new int[(6 * X * Z) + (12 * Z)];
        smallStonePositions = new List<Vector3>();
        // Allocated once outside the loops, because stack memory is freed only when the method
        // returns.
        Span<int> corners = stackalloc int[4];
        Span<float> noise = stackalloc float[4];
        for (int z = 0; z < Z; z++)
        {
            for (int x = 0; x < X; x++)
            {
                var cr = creators[x, z];
                corners[0] = cr.Rect.I0;
                corners[1] = cr.Rect.I1;
                corners[2] = cr.Rect.I2;
                corners[3] = cr.Rect.I3;
                for (int k = 0; k < 4; k++)
                {
                    var p = positions[corners[k]];
                    noise[k] = PerlinNoise(p.X, p.Z);
                }

                terrain.Modules[x, z] = TModule.GetTModule(
                    positions[corners[0]].Y, positions[corners[1]].Y, positions[corners[2]].Y, positions[corners[3]].Y,
                    normals[corners[0]], normals[corners[1]], normals[corners[2]], normals[corners[3]],
                    noise[0], noise[1], noise[2], noise[3]);

                // Neighbouring cells write shared corners again with the same values, since these
                // depend only on the vertex.
                for (int k = 0; k < 4; k++)
                {
                    int v = corners[k];
                    var p = positions[v];
                    uv[v] = new Vector2(p.X / gfxdata.XTilesA, p.Z / gfxdata.YTilesA);
                    uv2[v] = new Vector2(p.X / gfxdata.XTilesB, p.Z / gfxdata.YTilesB);
                    colors[v] = new Color(p.X / X, p.Z / Z, GetLightValue(normals[v]), noise[k]);
                }

                // The two rows of cells nearest the front glass get no stones: with Z = 25 only
                // rows 0 to 22 can.
                if (z < Z - 2 && CellTakesStones(gfxdata.StonePlacement, (noise[0] + noise[1] + noise[2] + noise[3]) * 0.25f))
                {
                    for (int s = 0; s < 4; s++)
                    {
                        float ox = SharedRandom.Value;
                        float oz = SharedRandom.Value;
                        // The height stays 0 here; BuildStoneMeshes sets it for the points it
                        // picks.
                        smallStonePositions.Add(new Vector3(x + ox, 0, z + oz));
                    }
                }

                int at = ((z * X) + x) * 6;
                indices[at] = cr.T1.I1;
                indices[at + 1] = cr.T1.I2;
                indices[at + 2] = cr.T1.I3;
                indices[at + 3] = cr.T2.I1;
                indices[at + 4] = cr.T2.I2;
                indices[at + 5] = cr.T2.I3;
            }
        }

        // Needs the finished texture coordinates and colours of the grid, and must come before the
        // smoother, which starts from the skirts' first vertices.
        AddSideSkirts(X, Z, positions, uv, uv2, colors, indices);
        terrain.Mesh = new MeshArrays(positions, indices) { Uv = uv, Uv2 = uv2, Colors = colors };
        bgMesh = BuildBackgroundSmoother(X, Z, positions, uv, uv2, colors, SharedRandom.Value);

        // Leaves the generator unseeded for other users; Build seeds it again before laying the
        // stones.
        SharedRandom.ResetFromClock();
        return terrain;
    }

    /// <summary>
    /// Both comparisons are strict, so an average of exactly 0.5 takes stones for neither single
    /// texture.
    /// </summary>
    private static bool CellTakesStones(StonePlacement placement, float averageNoise) => placement switch
    {
        StonePlacement.Both => true,
        StonePlacement.TextureA => averageNoise > 0.5f,
        StonePlacement.TextureB => averageNoise < 0.5f,
        _ => false,
    };

    /// <summary>
    /// Each face counts equally whatever its area; its three positions must already be set.
    /// </summary>
    private static void AddFaceNormal(Triangle t, Vector3[] positions, Vector3[] sum, int[] count)
    {
        var n = CalculateNormal(positions[t.I1], positions[t.I2], positions[t.I3]);
        sum[t.I1] += n;
        sum[t.I2] += n;
        sum[t.I3] += n;
        count[t.I1]++;
        count[t.I2]++;
        count[t.I3]++;
    }

    /// <summary>Strips two units wide beyond x = 0 and x = X, so the floor reaches under the back wall's ends.</summary>
    private static void AddSideSkirts(int X, int Z, Vector3[] positions, Vector2[] uv, Vector2[] uv2, Color[] colors, int[] indices)
    {
        int N = (X + 1) * (Z + 1);
        int at = 6 * X * Z;
        for (int r = 0; r <= Z; r++)
        {
            int e = r * (X + 1), f = e + X;
            int l = N + r, rr = N + (Z + 1) + r;
            positions[l] = positions[e] - new Vector3(BorderOverlapSize, 0, 0);
            // Continues the texture in a straight line: with 8 units per repeat, 0 at the edge and
            // 0.25 two columns in give -0.25. X must be at least 2, or e + 2 lands in the next
            // row.
            uv[l] = (2 * uv[e]) - uv[e + 2];
            uv2[l] = (2 * uv2[e]) - uv2[e + 2];
            // Colours are mirrored rather than extrapolated, so x = -2 takes the colour of x = 2.
            colors[l] = colors[e + 2];
            positions[rr] = positions[f] + new Vector3(BorderOverlapSize, 0, 0);
            uv[rr] = (2 * uv[f]) - uv[f - 2];
            uv2[rr] = (2 * uv2[f]) - uv2[f - 2];
            colors[rr] = colors[f - 2];
            if (r < 1)
            {
                continue;
            }

            int ePrev = e - (X + 1), fPrev = f - (X + 1);
            // Two triangles per side join this row to the previous one, wound upwards like the
            // grid; Z rows fill the 12 × Z indices reserved at the end.
            int[] quad = [l, e, l - 1, e, ePrev, l - 1, f, rr, fPrev, rr, rr - 1, fPrev];
            quad.CopyTo(indices, at);
            at += 12;
        }
    }

    /// <summary>How far the smoother's top edge leans into the tank: standing flat in the back wall's plane, the two
    /// would fight over depth and show as a jagged edge.</summary>
    public const float SmootherLean = 0.35f;

    /// <summary>The low wavy strip along the back edge of the floor, from x = −4 to X + 4.</summary>
    private static MeshArrays BuildBackgroundSmoother(int X, int Z, Vector3[] positions, Vector2[] uv, Vector2[] uv2, Color[] colors, float phase)
    {
        int N = (X + 1) * (Z + 1);
        // Columns stand at x = -4, -2, 0 to X, X + 2 and X + 4; s is the floor vertex below each
        // and nb the one a row further in.
        int M = X + 5;
        var p = new Vector3[2 * M];
        var t1 = new Vector2[2 * M];
        var t2 = new Vector2[2 * M];
        var t3 = new Vector2[2 * M];
        var c = new Color[2 * M];
        for (int k = 0; k < M; k++)
        {
            int s, nb;
            float shift = 0;
            if (k == 0)
            {
                (s, nb, shift) = (0, X + 1, -4);
            }
            else if (k == 1)
            {
                (s, nb) = (N, N + 1);
            }
            else if (k <= X + 2)
            {
                (s, nb) = (k - 2, k - 2 + X + 1);
            }
            else if (k == X + 3)
            {
                (s, nb) = (N + Z + 1, N + Z + 2);
            }
            else
            {
                (s, nb, shift) = (X, X + X + 1, 4);
            }

            // The height waves between 0.5 and 0.7, and the phase moves the wave along the wall.
            float h = 0.6f + (0.1f * MathF.Sin(phase + (0.25f * k)));
            var bottom = positions[s] + new Vector3(shift, 0, 0);
            p[k] = bottom;
            p[k + M] = bottom + new Vector3(0, h, SmootherLean);
            t1[k] = uv[s];
            t2[k] = uv2[s];
            // Runs the floor's texture on up the strip: if it grows by 0.125 per row, a height of
            // 0.6 gives -0.075 from an edge value of 0.
            t1[k + M] = uv[s] + ((uv[s] - uv[nb]) * h);
            t2[k + M] = uv2[s] + ((uv2[s] - uv2[nb]) * h);
            c[k] = colors[s];
            c[k + M] = colors[nb];
            // The value is 1 only along the inner bottom edge, so it falls to 0 towards the top
            // and both ends.
            t3[k] = k == 0 || k == X + 4 ? Vector2.Zero : new Vector2(1, 0);
            t3[k + M] = Vector2.Zero;
        }

        var idx = new List<int>((X + 4) * 6);
        for (int k = 1; k <= X + 3; k++)
        {
            idx.AddRange([k - 1, k, k - 1 + M, k - 1 + M, k, k + M]);
        }

        int last = X + 4;
        // The last quad is split along the other diagonal, mirroring the first, so the third
        // coordinate falls off alike at both ends.
        idx.AddRange([last + M, last - 1, last, last - 1, last + M, last - 1 + M]);
        return new MeshArrays(p, idx.ToArray()) { Uv = t1, Uv2 = t2, Uv3 = t3, Colors = c };
    }
}
