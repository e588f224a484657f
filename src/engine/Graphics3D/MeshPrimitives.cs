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

        var idx = new List<int>(segments * rings * 6);
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (r * (segments + 1)) + s;
                var b = a + segments + 1;
                // Seen from outside, a -> b -> a+1 runs clockwise.
                idx.Add(a);
                idx.Add(b);
                idx.Add(a + 1);
                idx.Add(a + 1);
                idx.Add(b);
                idx.Add(b + 1);
            }
        }

        var mesh = new Mesh("Sphere") { Vertices = v, Normals = n, Uv = uv };
        mesh.SetIndices(0, idx.ToArray());
        mesh.RecalculateBounds();
        return mesh;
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

        var idx = new List<int>(divisions * divisions * 6);
        for (var z = 0; z < divisions; z++)
        {
            for (var x = 0; x < divisions; x++)
            {
                var a = (z * row) + x;
                var b = a + row;
                // From above (+y) with +z away: a, b, a+1 is clockwise.
                idx.Add(a);
                idx.Add(b);
                idx.Add(a + 1);
                idx.Add(a + 1);
                idx.Add(b);
                idx.Add(b + 1);
            }
        }

        var mesh = new Mesh("Plane") { Vertices = v, Normals = n, Uv = uv };
        mesh.SetIndices(0, idx.ToArray());
        mesh.RecalculateBounds();
        return mesh;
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
}
