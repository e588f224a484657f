/*
 * Checks the index lists of the generated plane and sphere: their order, count, range and winding.
 * Triangles turns a mesh's indices into corner positions, and the sign of a cross product then
 * shows which way each triangle faces.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Graphics3D;

public sealed class MeshPrimitivesTests
{
    [Fact]
    public void A_plane_is_two_triangles_a_cell_row_by_row_all_wound_to_face_up()
    {
        var plane = MeshPrimitives.Plane(size: 2, divisions: 2);
        // Nine vertices, numbered row by row in threes. The first cell has corners 0, 1, 3 and 4
        // and gives the triangles 0, 3, 1 and 1, 3, 4.
        int[] expected = [0, 3, 1, 1, 3, 4, 1, 4, 2, 2, 4, 5, 3, 6, 4, 4, 6, 7, 4, 7, 5, 5, 7, 8];
        Assert.Equal(expected, plane.GetIndices(0));
        Assert.All(Triangles(plane), t => Assert.True(Vector3.Cross(t.B - t.A, t.C - t.A).Y > 0));
    }

    [Fact]
    public void A_sphere_covers_every_cell_of_its_rings_and_segments_and_winds_them_all_alike()
    {
        var sphere = MeshPrimitives.Sphere(radius: 1, segments: 6, rings: 4);
        var indices = sphere.GetIndices(0);
        // Six segments by four rings, with two triangles or six indices to a cell: 144.
        Assert.Equal(6 * 4 * 6, indices.Length);
        Assert.All(indices, i => Assert.InRange(i, 0, sphere.Vertices.Length - 1));

        // The cells at the poles have a corner of no size; every other triangle turns the same way to the centre.
        var sides = Triangles(sphere)
            .Select(t => (Cross: Vector3.Cross(t.B - t.A, t.C - t.A), Middle: (t.A + t.B + t.C) / 3))
            .Where(t => t.Cross.Length() > 1e-5f)
            .Select(t => MathF.Sign(Vector3.Dot(t.Cross, t.Middle)))
            .Distinct();
        // Either winding passes, inward or outward, as long as the triangles do not mix them.
        Assert.Single(sides);
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh)
    {
        // Reads sub-mesh 0 only and expects its index count to be a multiple of three.
        var i = mesh.GetIndices(0);
        for (var k = 0; k < i.Length; k += 3)
        {
            yield return (mesh.Vertices[i[k]], mesh.Vertices[i[k + 1]], mesh.Vertices[i[k + 2]]);
        }
    }
}
