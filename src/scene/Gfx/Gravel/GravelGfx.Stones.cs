using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The scattered small stones: up to MaxStones of the candidate points, each a random pebble mesh
/// turned, scaled and tinted, merged into at most five meshes along x.</summary>
internal partial class GravelGfx
{
    /// <summary>A stone before merging: its pebble mesh and its place on the floor.</summary>
    internal readonly record struct StoneData(MeshArrays Mesh, Vector3 Position);

    /// <summary>Draws from the shared generator as it finds it (the caller seeds it); returns one merged mesh per
    /// strip, in the order the strips were first used, or none when there are no stone colours.</summary>
    public static List<MeshArrays> BuildStoneMeshes(
        List<Vector3> smallStonePositions,
        GravelGfxData data,
        Vector3 dimension,
        IReadOnlyList<MeshArrays> rockMeshes,
        Func<Vector3, float> heightAt)
    {
        var result = new List<MeshArrays>();
        if (data.StoneColors.Length == 0 || rockMeshes.Count == 0)
        {
            return result;
        }

        var remaining = new List<Vector3>(smallStonePositions);
        int n = Math.Min(data.MaxStones, remaining.Count);
        var groups = new List<(int Key, List<StoneData> Stones)>();
        float strip = dimension.X / NumStonesObjects;
        for (int i = 0; i < n; i++)
        {
            int pick = SharedRandom.Range(0, remaining.Count);
            var point = remaining[pick];
            remaining.RemoveAt(pick);
            point.Y = heightAt(point);
            var rock = rockMeshes[SharedRandom.Range(0, rockMeshes.Count)];
            int key = (int)MathF.Ceiling(point.X / strip);
            int g = groups.FindIndex(e => e.Key == key);
            if (g < 0)
            {
                groups.Add((key, new List<StoneData>()));
                g = groups.Count - 1;
            }

            groups[g].Stones.Add(new StoneData(rock, point));
        }

        foreach (var (_, stones) in groups)
        {
            result.Add(MergeStones(stones, data, dimension));
        }

        return result;
    }

    private static MeshArrays MergeStones(List<StoneData> stones, GravelGfxData data, Vector3 dimension)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var s in stones)
        {
            vertexCount += s.Mesh.VertexCount;
            indexCount += s.Mesh.Indices.Length;
        }

        var pos = new Vector3[vertexCount];
        var nrm = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var uv2 = new Vector2[vertexCount];
        var col = new Color[vertexCount];
        var idx = new int[indexCount];
        int vo = 0, io = 0;
        foreach (var s in stones)
        {
            float angle = SharedRandom.Range(0f, 360f);
            float scale = SharedRandom.Range(0.25f, 0.75f);
            var tint = data.StoneColors[SharedRandom.Range(0, data.StoneColors.Length)];
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
            var m = s.Mesh;
            for (int i = 0; i < m.Indices.Length; i++)
            {
                idx[io + i] = m.Indices[i] + vo;
            }

            for (int v = 0; v < m.VertexCount; v++)
            {
                var p = s.Position + Vector3.Transform(m.Positions[v] * scale, rotation);
                pos[vo + v] = p;
                nrm[vo + v] = m.Normals is null ? Vector3.UnitY : Vector3.Transform(m.Normals[v], rotation);
                uv[vo + v] = m.Uv?[v] ?? Vector2.Zero;
                uv2[vo + v] = new Vector2(p.X / dimension.X, p.Z / dimension.Z);
                col[vo + v] = (m.Colors?[v] ?? Color.White) * tint;
            }

            vo += m.VertexCount;
            io += m.Indices.Length;
        }

        return new MeshArrays(pos, idx) { Normals = nrm, Uv = uv, Uv2 = uv2, Colors = col };
    }
}
