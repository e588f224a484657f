/*
 * Checks the geometry of the tank's back wall, water surface and round wall. Each test calls a
 * static mesh builder of BackgroundGfx and compares the raw arrays, so no scene is needed. The
 * wall and the surface must share their top corners, and the winding of the triangles decides
 * which side is seen.
 */
using System.Numerics;
using Reefhold3.Gfx;

namespace Velmora.Scene.Tests.Gfx.Floor;

public sealed class BackgroundMeshTests
{
    [Fact]
    public void The_quad_of_a_55_by_25_tank_has_its_corners_and_second_uvs()
    {
        var m = BackgroundGfx.GetRectMesh(55, 25, 25, 2);
        // The wall reaches 2 units past the tank on both sides, x = -2 to 57, and starts at y = 2.
        // The order is right top, right bottom, left bottom, left top, and the UV and index checks
        // below rely on it.
        Assert.Equal(new[] { new Vector3(57, 25, 0), new Vector3(57, 2, 0), new Vector3(-2, 2, 0), new Vector3(-2, 25, 0) }, m.Positions);
        var uv2 = m.Uv2!;
        // The second U follows x / 20: 57 / 20 = 2.85 and -2 / 20 = -0.1.
        Assert.Equal(2.85f, uv2[0].X, 5);
        Assert.Equal(0f, uv2[0].Y);
        Assert.Equal(2.85f, uv2[1].X, 5);
        Assert.Equal(0.05f, uv2[1].Y, 5);
        Assert.Equal(-0.1f, uv2[2].X, 5);
        Assert.Equal(0.05f, uv2[2].Y, 5);
        Assert.Equal(-0.1f, uv2[3].X, 5);
        Assert.Equal(0f, uv2[3].Y);
        Assert.Equal(new[] { new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) }, m.Uv);
        Assert.Equal(new[] { 2, 1, 0, 0, 3, 2 }, m.Indices);

        // Seen from the camera at +z (looking towards -z) the quad faces it: the normal points to +z.
        var n = Vector3.Cross(m.Positions[1] - m.Positions[2], m.Positions[0] - m.Positions[2]);
        Assert.True(n.Z > 0);
    }

    [Fact]
    public void The_water_surface_meets_the_wall_top_reaches_past_the_glass_and_faces_down()
    {
        var wall = BackgroundGfx.GetRectMesh(55, 25, 25, 2);
        var m = BackgroundGfx.GetSurfaceMesh(55, 25, 25, 2);
        Assert.All(m.Positions, p => Assert.Equal(25f, p.Y));
        // Sharing the wall's two top corners exactly leaves no gap between wall and surface.
        Assert.Contains(wall.Positions[0], m.Positions);
        Assert.Contains(wall.Positions[3], m.Positions);
        Assert.True(m.Positions.Max(p => p.Z) > 25f);

        // The wall's shaders tell the surface by v past 1: 1 along the wall's top edge, growing towards the viewer.
        for (int i = 0; i < m.VertexCount; i++)
        {
            Assert.Equal(m.Positions[i].Z == 0 ? 1f : 2f, m.Uv![i].Y);
        }

        // Seen from below (the camera stays under the surface) every triangle faces it: the normal points to -y.
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var (a, b, c) = (m.Positions[m.Indices[t]], m.Positions[m.Indices[t + 1]], m.Positions[m.Indices[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y < 0);
        }
    }

    [Fact]
    public void A_4_by_3_round_wall_has_15_vertices_48_indices_and_closes_its_seam()
    {
        var m = BackgroundGfx.GetRoundMesh(false, 10, 6, 1, 4, 3, 0);
        // (4 + 1) columns × 3 rows = 15 vertices, and 4 × 2 quads × 6 indices = 48. The extra
        // column repeats the first position with U = 1 instead of 0, so the texture does not run
        // backwards across the seam.
        Assert.Equal(15, m.VertexCount);
        Assert.Equal(48, m.Indices.Length);
        float[] us = [0, 0.25f, 0.5f, 0.75f, 1];
        for (int c = 0; c <= 4; c++)
        {
            Assert.Equal(us[c], m.Uv![c * 3].X, 5);
        }

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(m.Positions[i].X, m.Positions[12 + i].X, 4);
            Assert.Equal(m.Positions[i].Z, m.Positions[12 + i].Z, 4);
            // Vertices are stored column by column from the bottom up: height 6 from base 1 gives
            // y = 1, 4 and 7.
            Assert.Equal(1f + (3f * i), m.Positions[i].Y, 5);
        }
    }

    [Fact]
    public void A_textured_round_wall_bulges_a_fifth_of_its_height_at_mid_height()
    {
        const float radius = 10, height = 6;
        var plain = BackgroundGfx.GetRoundMesh(false, radius, height, 0, 8, 3, 2);
        var textured = BackgroundGfx.GetRoundMesh(true, radius, height, 0, 8, 3, 2);
        // Horizontal distance from the tank's axis. Vertices 0, 1 and 2 are the bottom, middle and
        // top of the first column.
        float Out(MeshArrays m, int v) => new Vector2(m.Positions[v].X, m.Positions[v].Z).Length();
        Assert.Equal(radius, Out(plain, 1), 4);
        Assert.Equal(radius, Out(textured, 0), 4);
        Assert.Equal(radius, Out(textured, 2), 4);
        // 10 + 0.2 × 6 = 11.2, while the bottom and top edges keep the plain radius of 10.
        Assert.Equal(radius + (0.2f * height), Out(textured, 1), 4);
        Assert.Equal(0.5f, textured.Uv![3 * 2].X, 5); // two repeats over eight columns
    }
}
