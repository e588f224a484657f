using System.Numerics;

namespace Velmora.Engine;

/// <summary>Simple meshes built in code (clockwise front faces, outward normals, UVs from the bottom-left).</summary>
public static class MeshPrimitives
{
    /// <summary>A UV sphere of the given radius around the origin.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var count = (segments + 1) * (rings + 1);
        var v = new Vector3[count];
        var n = new Vector3[count];
        var uv = new Vector2[count];
        var k = 0;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                v[k] = d * radius;
                n[k] = d;
                uv[k] = new Vector2(s / (float)segments, r / (float)rings);
                k++;
            }
        }

        // Seen from outside, each cell's a -> b -> a+1 runs clockwise.
        return GridMesh("Sphere", v, n, uv, segments, rings);
    }

    /// <summary>A flat square in the xz plane facing +y, centred on the origin.</summary>
    public static Mesh Plane(float size = 10f, int divisions = 1)
    {
        divisions = Math.Max(1, divisions);
        var row = divisions + 1;
        var v = new Vector3[row * row];
        var n = new Vector3[row * row];
        var uv = new Vector2[row * row];
        for (var z = 0; z <= divisions; z++)
        {
            for (var x = 0; x <= divisions; x++)
            {
                var i = (z * row) + x;
                var u = x / (float)divisions;
                var w = z / (float)divisions;
                v[i] = new Vector3((u - 0.5f) * size, 0, (w - 0.5f) * size);
                n[i] = Vector3.UnitY;
                uv[i] = new Vector2(u, w);
            }
        }

        // From above (+y) with +z away, each cell's a -> b -> a+1 is clockwise.
        return GridMesh("Plane", v, n, uv, divisions, divisions);
    }

    /// <summary>A unit quad in the xy plane facing -z (towards a camera that looks along +z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var hw = width / 2;
        var hh = height / 2;
        var mesh = new Mesh("Quad")
        {
            Vertices = [new(-hw, -hh, 0), new(-hw, hh, 0), new(hw, hh, 0), new(hw, -hh, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        mesh.SetIndices(0, [0, 1, 2, 0, 2, 3]);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>An axis-aligned box centred on the origin, flat normals per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        foreach (var f in normals)
        {
            // Two axes spanning the face; the index order makes the corners run clockwise seen from outside.
            var up = MathF.Abs(f.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, f);
            var b = v.Count;
            Vector2[] corners = [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)];
            foreach (var c in corners)
            {
                v.Add(((f + (right * c.X) + (up * c.Y)) * h));
                n.Add(f);
                uv.Add(new Vector2((c.X + 1) / 2, (c.Y + 1) / 2));
            }

            idx.AddRange([b, b + 2, b + 1, b, b + 3, b + 2]);
        }

        var mesh = new Mesh("Box") { Vertices = v.ToArray(), Normals = n.ToArray(), Uv = uv.ToArray() };
        mesh.SetIndices(0, idx.ToArray());
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// A mesh over vertices laid out row by row, <paramref name="columns"/> + 1 to a row: each cell is the two
    /// triangles a, b, a+1 and a+1, b, b+1, where b is the vertex one row on from a.
    /// </summary>
    private static Mesh GridMesh(string name, Vector3[] v, Vector3[] n, Vector2[] uv, int columns, int rows)
    {
        var idx = new int[columns * rows * 6];
        var k = 0;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var a = (r * (columns + 1)) + c;
                var b = a + columns + 1;
                idx[k++] = a;
                idx[k++] = b;
                idx[k++] = a + 1;
                idx[k++] = a + 1;
                idx[k++] = b;
                idx[k++] = b + 1;
            }
        }

        var mesh = new Mesh(name) { Vertices = v, Normals = n, Uv = uv };
        mesh.SetIndices(0, idx);
        mesh.RecalculateBounds();
        return mesh;
    }
}
