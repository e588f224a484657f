using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx.Plants;

/// <summary>
/// Makes one two-sided leaf blade, optionally with a midrib cone, in the leaf's own frame: the foot at the origin,
/// the length along +x, the width along z and the bend along y. Every draw comes from the shared generator, which
/// the plant generator has seeded, in a fixed order.
/// </summary>
internal static class LeafGenerator
{
    public enum UVType
    {
        Default = 0,
        Additional = 1,
        Mirrored = 2,
    }

    // The leaf in the making; the shape functions read these, and they keep the last leaf's values.
    private static bool _UseWaveBending;
    private static float _WaveLengthInRad;
    private static float _WaveStartInRad;
    private static float _PowerWaveLengthInRad;
    private static float _PowerWaveStartInRad;
    private static float _WavePowerMultiplier;
    private static float _Twist;
    private static Vector2 _RndBend;
    private static Vector2 _RndScale;
    private static bool _FlipUV;
    private static Vector3 _FootOffset;

    /// <summary>Whether the last leaf's texture coordinates were swapped between its edges.</summary>
    public static bool FlipUV => _FlipUV;

    public static void GetCounts(LeafMeshProperties leafMeshProperties, out int vertexCount, out int triangleCount) =>
        GetCounts(leafMeshProperties, out vertexCount, out triangleCount, out _, out _, out _);

    /// <summary>Vertices sv + 4n + 2a − 4 and triangles stt + 4n + 4a − 8 for n outline points, a of them on the
    /// centre-line strip, and the midrib's sv vertices and stt triangles.</summary>
    public static void GetCounts(LeafMeshProperties leafMeshProperties, out int vertexCount, out int triangleCount,
        out int additionalVertexCount, out int stemVertexCount, out int stemTriangleCount)
    {
        var outline = leafMeshProperties.NormLeafVertices;
        int n = outline.Length;
        additionalVertexCount = CentreLineCount(outline);
        var stem = leafMeshProperties.StemProperties;
        stemVertexCount = leafMeshProperties.HasStem ? (stem.CircleSteps * (stem.HeightSteps + 1)) + 1 : 0;
        stemTriangleCount = leafMeshProperties.HasStem ? stem.CircleSteps * ((2 * stem.HeightSteps) + 1) : 0;
        vertexCount = stemVertexCount + (4 * n) + (2 * additionalVertexCount) - 4;
        triangleCount = stemTriangleCount + (4 * n) + (4 * additionalVertexCount) - 8;
    }

    /// <summary>
    /// One leaf: vertices, texture coordinates, colours and triangles (three indices each), its length in leaf units,
    /// and <paramref name="numBones"/> points along its centre line from the foot to the tip (none below 2).
    /// </summary>
    public static void GetLeafData(LeafMeshProperties leafMeshProperties, LeafTextureProperties leafTexturePropertiesTop,
        LeafTextureProperties? leafTexturePropertiesBottom, out Vector3[] vertices, out Vector2[] uv, out Color[] colors,
        out int[] triangles, out float length, int numBones, out Vector3[]? bonePositions)
    {
        var random = SeededRandom.Shared;
        var p = leafMeshProperties;
        _UseWaveBending = p.UseEnhancedBending;
        _WaveLengthInRad = random.Range(p.MinWaveLengthInRad, p.MaxWaveLengthInRad);
        _WaveStartInRad = random.Range(p.MinWaveStartInRad, p.MaxWaveStartInRad);
        _PowerWaveLengthInRad = random.Range(p.MinPowerWaveLengthInRad, p.MaxPowerWaveLengthInRad);
        _PowerWaveStartInRad = random.Range(p.MinPowerWaveStartInRad, p.MaxPowerWaveStartInRad);
        _WavePowerMultiplier = random.Range(p.MinWavePowerMultiplier, p.MaxWavePowerMultiplier);
        _Twist = random.Range(p.MinTwist, p.MaxTwist);
        _RndBend.X = MathEx.Lerp(p.MinBend.X, p.MaxBend.X, random.Value);
        _RndBend.Y = MathEx.Lerp(p.MinBend.Y, p.MaxBend.Y, random.Value);
        _RndScale.X = MathEx.Lerp(p.MinScale.X, p.MaxScale.X, random.Value);
        _RndScale.Y = MathEx.Lerp(p.MinScale.Y, p.MaxScale.Y, random.Value);
        _FlipUV = random.Value > 0.5f;
        length = _RndScale.X;

        GetCounts(p, out int vertexCount, out int triangleCount, out int a, out int sv, out _);
        var outVertices = new Vector3[vertexCount];
        var outUv = new Vector2[vertexCount];
        var outColors = new Color[vertexCount];
        var outTriangles = new int[triangleCount * 3];
        vertices = outVertices;
        uv = outUv;
        colors = outColors;
        triangles = outTriangles;

        var top = leafTexturePropertiesTop;
        var upperColor = Color.Lerp(top.StartColor, top.EndColor, random.Value);
        var lowerLook = top;
        var lowerColor = upperColor;
        if (leafTexturePropertiesBottom is not null && !p.HasStem)
        {
            lowerColor = Color.Lerp(leafTexturePropertiesBottom.StartColor, leafTexturePropertiesBottom.EndColor, random.Value);
            lowerLook = leafTexturePropertiesBottom;
        }

        _FootOffset = Vector3.Zero;
        _FootOffset = -Shape(1, 0);

        var outline = p.NormLeafVertices;
        int n = outline.Length;
        int h = (vertexCount - sv) / 2;

        // Where each outline point's vertices land: P always, C on the centre-line strip, M on the mirrored edge.
        Span<int> pIdx = n <= 128 ? stackalloc int[n] : new int[n];
        Span<int> cIdx = n <= 128 ? stackalloc int[n] : new int[n];
        Span<int> mIdx = n <= 128 ? stackalloc int[n] : new int[n];
        int v = 0;
        for (int i = 0; i < n; i++)
        {
            var (x, z) = (outline[i].X, outline[i].Y);
            pIdx[i] = v;
            Put(v++, Shape(x, z), TexCoord(top, i, UVType.Default), TexCoord(lowerLook, i, UVType.Default));
            if (i >= 1 && i <= a)
            {
                cIdx[i] = v;
                Put(v++, Shape(x, 0), TexCoord(top, i, UVType.Additional), TexCoord(lowerLook, i, UVType.Additional));
            }

            if (i >= 1 && i <= n - 2)
            {
                mIdx[i] = v;
                Put(v++, Shape(x, -z), TexCoord(top, i, UVType.Mirrored), TexCoord(lowerLook, i, UVType.Mirrored));
            }
        }

        int e = pIdx[n - 1];
        int t = 0;
        for (int i = 1; i <= n - 2; i++)
        {
            int q = i == 1 ? pIdx[0] : pIdx[i - 1];
            int q2 = i == 1 ? pIdx[0] : mIdx[i - 1];
            if (i <= a)
            {
                int x = i < a ? cIdx[i + 1] : e;
                Tri(ref t, pIdx[i], cIdx[i], q);
                Tri(ref t, mIdx[i], q2, cIdx[i]);
                Tri(ref t, cIdx[i], pIdx[i], x);
                Tri(ref t, cIdx[i], x, mIdx[i]);
            }
            else
            {
                Tri(ref t, pIdx[i], e, q);
                Tri(ref t, mIdx[i], q2, e);
            }
        }

        // The lower side faces the other way: same corners, the last two swapped.
        int upperIndices = t;
        for (int k = 0; k < upperIndices; k += 3)
        {
            triangles[t++] = triangles[k] + h;
            triangles[t++] = triangles[k + 2] + h;
            triangles[t++] = triangles[k + 1] + h;
        }

        if (p.HasStem)
        {
            AddMidrib(p.StemProperties, top, upperColor, 2 * h, vertices, uv, colors, triangles, t);
        }

        bonePositions = null;
        if (numBones >= 2)
        {
            bonePositions = new Vector3[numBones];
            for (int k = 0; k < numBones; k++)
            {
                bonePositions[k] = Shape(1f - (k / (float)(numBones - 1)), 0);
            }
        }

        void Put(int index, Vector3 position, Vector2 upperUv, Vector2 lowerUv)
        {
            outVertices[index] = position;
            outUv[index] = upperUv;
            outColors[index] = upperColor;
            outVertices[index + h] = position;
            outUv[index + h] = lowerUv;
            outColors[index + h] = lowerColor;
        }

        void Tri(ref int at, int i0, int i1, int i2)
        {
            outTriangles[at++] = i0;
            outTriangles[at++] = i1;
            outTriangles[at++] = i2;
        }
    }

    /// <summary>How many inner outline points, from the first on, lie no farther out than the foot point.</summary>
    private static int CentreLineCount(Vector2[] outline)
    {
        int n = outline.Length;
        if (n == 0)
        {
            return 0;
        }

        float last = outline[n - 1].X;
        int a = 0;
        for (int i = 1; i < n - 1 && outline[i].X <= last; i++)
        {
            a++;
        }

        return a;
    }

    private static void AddMidrib(LeafMeshStemProperties stem, LeafTextureProperties look, Color color, int t0,
        Vector3[] vertices, Vector2[] uv, Color[] colors, int[] triangles, int t)
    {
        int cs = stem.CircleSteps;
        int hs = stem.HeightSteps;
        float height = stem.Height;
        vertices[t0] = Rib(height, 0, 0);
        uv[t0] = RibTexCoord(look, 1, 0);
        colors[t0] = color;
        for (int c = 0; c < cs; c++)
        {
            float beta = 2f * MathF.PI * c / cs;
            for (int k = 0; k <= hs; k++)
            {
                int index = t0 + 1 + (c * (hs + 1)) + k;
                float rho = stem.GetRadiusAtStep(k);
                vertices[index] = Rib(height / (hs + 1) * k, MathF.Sin(beta) * rho, MathF.Cos(beta) * rho);
                uv[index] = RibTexCoord(look, k / (float)(hs + 1), stem.Radius != 0 ? MathF.Cos(beta) * rho / stem.Radius : 0);
                colors[index] = color;
            }
        }

        for (int c = 0; c < cs; c++)
        {
            int next = (c + 1) % cs;
            for (int k = 1; k <= hs; k++)
            {
                int pv = t0 + 1 + (c * (hs + 1)) + k;
                int p1 = t0 + 1 + (next * (hs + 1)) + k;
                int p0 = p1 - 1;
                triangles[t++] = pv;
                triangles[t++] = p1;
                triangles[t++] = pv - 1;
                triangles[t++] = p1;
                triangles[t++] = p0;
                triangles[t++] = pv - 1;
                if (k == hs)
                {
                    triangles[t++] = pv;
                    triangles[t++] = t0;
                    triangles[t++] = p1;
                }
            }
        }
    }

    /// <summary>A blade point of the normalised outline, with the current leaf's bend, waves and twist.</summary>
    private static Vector3 Shape(float x, float z)
    {
        float d = 1f - x;
        float b = (2f * _RndBend.Y * z * z) + (0.5f * _RndBend.X * d * d);
        if (_UseWaveBending)
        {
            b += MathF.Sin(_PowerWaveStartInRad + (d * _PowerWaveLengthInRad)) * MathF.Sin(_WaveStartInRad + (d * _WaveLengthInRad)) * _WavePowerMultiplier;
            float w = _RndScale.Y * z;
            float tau = d * _Twist;
            return new Vector3(d * _RndScale.X, (MathF.Sin(tau) * w) + (MathF.Cos(tau) * b), (MathF.Cos(tau) * w) + (MathF.Sin(tau) * b)) + _FootOffset;
        }

        return new Vector3(d * _RndScale.X, b, _RndScale.Y * z) + _FootOffset;
    }

    /// <summary>A midrib point at distance x from the foot: it follows the blade's bend and waves, not its twist.</summary>
    private static Vector3 Rib(float x, float y, float z)
    {
        float c = (0.5f * _RndBend.X * x * x) + (_RndScale.Y * y);
        if (_UseWaveBending)
        {
            c += MathF.Sin(_PowerWaveStartInRad + (_PowerWaveLengthInRad * x)) * MathF.Sin(_WaveStartInRad + (_WaveLengthInRad * x)) * _WavePowerMultiplier;
        }

        return new Vector3(_RndScale.X * x, c, _RndScale.Y * z) + _FootOffset;
    }

    private static Vector2 TexCoord(LeafTextureProperties look, int i, UVType kind)
    {
        var plain = At(look.TexCoords, i);
        var mirrored = At(look.TexCoordsMirrored, i);
        return kind switch
        {
            UVType.Default => _FlipUV ? mirrored : plain,
            UVType.Mirrored => _FlipUV ? plain : mirrored,
            _ => (plain + mirrored) * 0.5f,
        };
    }

    private static Vector2 At(Vector2[] coords, int i) => (uint)i < (uint)coords.Length ? coords[i] : Vector2.Zero;

    private static Vector2 RibTexCoord(LeafTextureProperties look, float x, float y)
    {
        var r = look.StemTextureRect;
        float k = _FlipUV ? 0.5f : -0.5f;
        return new Vector2(r.X + ((1f - x) * r.Width), r.Y + (r.Height * 0.5f) + (r.Height * y * k));
    }
}
