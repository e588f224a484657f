using System.Numerics;

namespace Reefhold3.Gfx;

/// <summary>The two walls a background is drawn on: a flat quad along the back of a rectangular tank, or a
/// cylinder around a round one.</summary>
internal partial class BackgroundGfx
{
    /// <summary>The quad in the plane z = 0 from height 2 to the water surface, reaching o beyond both side
    /// walls; its picture runs from u = 0 at the +x end, left to right as the tank camera sees it.</summary>
    public static MeshArrays GetRectMesh(float dimension_x, float dimension_y, float dimension_z, float gravelBorderOverlap)
    {
        _ = dimension_z;
        float X = dimension_x, Y = dimension_y, o = gravelBorderOverlap;
        var positions = new[] { new Vector3(X + o, Y, 0), new Vector3(X + o, 2, 0), new Vector3(-o, 2, 0), new Vector3(-o, Y, 0) };
        var uv = new[] { new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) };
        var uv2 = new[]
        {
            new Vector2(0.05f * (X + o), 0), new Vector2(0.05f * (X + o), 0.05f),
            new Vector2(-0.05f * o, 0.05f), new Vector2(-0.05f * o, 0),
        };
        return new MeshArrays(positions, [2, 1, 0, 0, 3, 2]) { Uv = uv, Uv2 = uv2 };
    }

    /// <summary>How far past the front glass the water's underside reaches, as a share of the tank's depth: the
    /// tilted view sees over the glass's top edge.</summary>
    public const float SurfaceReachShare = 1.5f;

    /// <summary>The underside of the water at y = Y, from the back wall's top edge forward past the front glass, as
    /// wide as the back quad and facing down; its v runs from 1 at the wall to 2 at its front edge, which the wall's
    /// shaders read as the surface.</summary>
    public static MeshArrays GetSurfaceMesh(float dimension_x, float dimension_y, float dimension_z, float gravelBorderOverlap)
    {
        float X = dimension_x, Y = dimension_y, Z = dimension_z * SurfaceReachShare, o = gravelBorderOverlap;
        var positions = new[] { new Vector3(X + o, Y, 0), new Vector3(X + o, Y, Z), new Vector3(-o, Y, Z), new Vector3(-o, Y, 0) };
        var uv = new[] { new Vector2(0, 1), new Vector2(0, 2), new Vector2(1, 2), new Vector2(1, 1) };
        return new MeshArrays(positions, [0, 1, 2, 2, 3, 0]) { Uv = uv, Uv2 = (Vector2[])uv.Clone() };
    }

    /// <summary>The wall of a round tank: wSteps + 1 columns (the last closes the seam) of hSteps rows; a
    /// textured wall bulges outward by up to a fifth of its height at mid height.</summary>
    public static MeshArrays GetRoundMesh(bool showsTexture, float radius, float height, float startY, int wSteps, int hSteps, int texRepeat)
    {
        int r = Math.Max(texRepeat, 1);
        int count = (wSteps + 1) * hSteps;
        var positions = new Vector3[count];
        var uv = new Vector2[count];
        var uv2 = new Vector2[count];
        float perRepeat = wSteps / (float)r;
        for (int c = 0; c <= wSteps; c++)
        {
            float a = MathF.Tau / wSteps * c;
            for (int i = 0; i < hSteps; i++)
            {
                int v = (c * hSteps) + i;
                var p = new Vector3(MathF.Sin(a) * radius, startY + (height / (hSteps - 1) * i), MathF.Cos(a) * radius);
                if (showsTexture)
                {
                    float b = MathF.Min(MathF.Sin(i / (float)(hSteps - 1) * MathF.PI) * height * 0.2f, height * 0.2f);
                    p.X += b * p.X / radius;
                    p.Z += b * p.Z / radius;
                }

                positions[v] = p;
                uv[v] = new Vector2(c / perRepeat, i / (float)(hSteps - 1));
                uv2[v] = new Vector2(c * 0.25f, i * 0.007f);
            }
        }

        var indices = new int[wSteps * (hSteps - 1) * 6];
        int at = 0;
        for (int c = 0; c < wSteps; c++)
        {
            for (int i = 1; i < hSteps; i++)
            {
                int v = (c * hSteps) + i;
                indices[at++] = v;
                indices[at++] = v + hSteps;
                indices[at++] = v + hSteps - 1;
                indices[at++] = v - 1;
                indices[at++] = v;
                indices[at++] = v + hSteps - 1;
            }
        }

        return new MeshArrays(positions, indices) { Uv = uv, Uv2 = uv2 };
    }
}
