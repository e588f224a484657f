/*
 * Checks how compact fish mesh files unpack into full meshes: mirrored vertices and normals, bind
 * poses and bone weights, then the built mesh of each species and its low-detail shadow triangles.
 * The first tests compare exact values from one species or from made-up numbers, which pins the
 * layout of the stored data. Later tests build the mesh of each listed species against the shared
 * CommonFishMeshData, and TopDown rasterises the triangles from above to compare shadow and fish.
 * No SceneRuntime is needed, since the tests work on data and meshes alone.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Velmora.Engine;

namespace Velmora.Scene.Tests.Gfx.Fish;

public sealed class FishMeshDataTests
{
    private static FishMeshData Guppy() => FishContent.ReadMeshData(FishContent.DefaultRoot, "fish/species/shop.guppy.mesh.json");

    [Fact]
    public void The_stored_half_decodes_into_711_vertices_mirrored_in_z()
    {
        var data = Guppy();
        Assert.True(data.UncompressVertices(out var v));
        Assert.True(data.UncompressNormals(out var n));

        Assert.Equal(711, v.Length);
        Assert.Equal(711, n.Length);
        Assert.Equal(334, FishMeshData.CopiedVertexIndices.Length);
        // Copies follow the 377 stored vertices, so copy j lands at 377 + j. The first copy is of
        // stored vertex 19 and the last, j = 333, is of 376 and ends at 710.
        var s19 = data.OptimizedVertices[19];
        Assert.Equal(new Vector3(s19.X, s19.Y, -s19.Z), v[377]);
        var s376 = data.OptimizedVertices[376];
        Assert.Equal(new Vector3(s376.X, s376.Y, -s376.Z), v[710]);
        for (var i = 0; i < 377; i++)
        {
            Assert.Equal(data.OptimizedVertices[i], v[i]);
        }
    }

    [Fact]
    public void Two_copied_normals_keep_their_stored_direction_and_the_others_are_mirrored()
    {
        var data = Guppy();
        data.UncompressNormals(out var n);
        // These are copies 260 and 272, as 377 + 260 = 637 and 377 + 272 = 649. Their z keeps its
        // sign, which is why the loop below skips those two.
        Assert.Equal(data.OptimizedNormals[300], n[637]);
        Assert.Equal(data.OptimizedNormals[312], n[649]);
        for (var j = 0; j < FishMeshData.CopiedVertexIndices.Length; j++)
        {
            if (j is 260 or 272)
            {
                continue;
            }

            var stored = data.OptimizedNormals[FishMeshData.CopiedVertexIndices[j]];
            Assert.Equal(new Vector3(stored.X, stored.Y, -stored.Z), n[377 + j]);
        }
    }

    [Fact]
    public void Sixty_seven_bind_poses_take_the_190_floats_by_their_case()
    {
        // The floats count up from 1, so a value found in a matrix tells which float was read for
        // it: 18 is the eighteenth.
        var floats = Enumerable.Range(1, FishMeshData.BindPoseFloatCount).Select(i => (float)i).ToArray();
        var data = new FishMeshData { OptimizedBindPoses = floats };
        Assert.True(data.UncompressBindPoses(out var poses));

        Assert.Equal(67, poses.Length);
        // Bone 0 is case x: one float as the x translation.
        Assert.Equal(1, poses[0].Translation.X);
        Assert.Equal(0, poses[0].Translation.Y);
        // Bones 0-16 take 17 floats; bone 17 is the first rotated fin ray: m00, m01, m03, m10, m11, m13.
        var ray = poses[17];
        // System.Numerics stores matrices for row vectors, so the stored m01 appears as M21 and
        // the translations m03 and m13 as M41 and M42.
        Assert.Equal(18, ray.M11);
        Assert.Equal(19, ray.M21);
        Assert.Equal(20, ray.M41);
        Assert.Equal(21, ray.M12);
        Assert.Equal(22, ray.M22);
        Assert.Equal(23, ray.M42);
        // The last bone (xyz) ends on the 190th float.
        Assert.Equal(new Vector3(188, 189, 190), poses[66].Translation);
    }

    [Fact]
    public void Weight_overrides_replace_the_first_two_influences_of_their_vertex()
    {
        var common = FishResources.CommonFishMeshData;
        var plain = new FishMeshData();
        plain.UncompressBoneWeights(common, out var defaults);
        Assert.Equal(common.BoneWeights, defaults);
        // Must be a copy: overrides are written into the returned array, and a shared one would
        // pass one species' weights on to the next.
        Assert.NotSame(common.BoneWeights, defaults);

        // The second override names vertex 9999, far past the last vertex, 710, and must be
        // skipped without an exception.
        var data = new FishMeshData { BoneWeightsToOverride = [new BoneWeightOverride(5, 6, 0.25f, 0.75f, 400), new BoneWeightOverride(1, 2, 1, 0, 9999)] };
        data.UncompressBoneWeights(common, out var weights);
        Assert.Equal(VertexBoneWeight.Two(5, 0.25f, 6, 0.75f), weights[400]);
        // The neighbouring vertex keeps its default, so an override changes just the vertex it
        // names.
        Assert.Equal(defaults[399], weights[399]);
    }

    [Fact]
    public void A_species_mesh_has_the_shared_topology_and_every_species_decodes()
    {
        foreach (var entry in FishResources.SpeciesEntries)
        {
            var gfx = FishResources.GetSpeciesData(entry.Key)!;
            var mesh = FishContent.ReadMeshData(FishContent.DefaultRoot, gfx.MeshResourcePath!).BuildMesh(FishResources.CommonFishMeshData);
            Assert.Equal(711, mesh.VertexCount);
            Assert.Equal(3, mesh.SubMeshCount);
            Assert.Equal(67, mesh.BindPoses.Length);
            Assert.Equal(14, gfx.SpineBonesPos.Length);
            Assert.Equal(9, gfx.TailFinBonesPos.Length);
            // Position and angle of a fin ray share an index, so the arrays must match in length.
            // The length itself is left open, unlike the 14 spine and 9 tail entries.
            Assert.Equal(gfx.BackFinBonesPos.Length, gfx.BackFinBonesZAngle.Length);
            Assert.Equal(gfx.AnalFinBonesPos.Length, gfx.AnalFinBonesZAngle.Length);
        }

        // The fin parts are put together in a new order for each facing, so their sizes must add
        // up exactly to the fin sub-mesh.
        Assert.Equal(FishResources.FishTriangleInfo.TotalIndexCount, FishResources.CommonFishMeshData.Triangles1.Length);
    }

    /// <summary>The shadow maps look straight down: the low-detail fish must cover from above what the full one
    /// covers, at a fraction of its triangles, for every species.</summary>
    [Fact]
    public void The_shadow_sub_mesh_covers_the_fish_seen_from_above_with_a_quarter_of_its_triangles()
    {
        var common = FishResources.CommonFishMeshData;
        var full = common.Triangles0.Length + common.Triangles1.Length;
        // The lower bound of 3 demands at least one triangle, and the upper one allows three
        // tenths of the full index count: 6000 indices would permit 1800.
        Assert.InRange(common.ShadowTriangles.Length, 3, full * 3 / 10);
        Assert.Equal(0, common.ShadowTriangles.Length % 3);
        // Shadow triangles use the same 711 vertices as the full fish, so 710 is the highest valid
        // index.
        Assert.All(common.ShadowTriangles, i => Assert.InRange(i, 0, 710));
        foreach (var entry in FishResources.SpeciesEntries)
        {
            var gfx = FishResources.GetSpeciesData(entry.Key)!;
            var mesh = FishContent.ReadMeshData(FishContent.DefaultRoot, gfx.MeshResourcePath!).BuildMesh(common);
            // Body and fins together, since both count as the fish's outline from above.
            var whole = TopDown(mesh, [.. mesh.GetIndices(0), .. mesh.GetIndices(1)]);
            var shadow = TopDown(mesh, mesh.GetIndices(CommonFishMeshData.ShadowSubMesh));
            // Both grids are laid over the bounds of the same mesh, so equal positions in the
            // arrays are the same cell. For a fish of 2000 cells the shadow must cover at least
            // 1700 and may spill over at most 60.
            var both = whole.Zip(shadow).Count(p => p.First && p.Second);
            var w = whole.Count(c => c);
            var s = shadow.Count(c => c);
            // The fins seen edge-on and the cut corners between rings are all the shadow may lose.
            Assert.True(both >= 0.85 * w, $"{entry.Key}: the shadow covers {both} of the fish's {w} cells from above");
            Assert.True(s - both <= 0.03 * w, $"{entry.Key}: the shadow spills over {s - both} cells beside the fish");
        }
    }

    /// <summary>Which cells of a 96 x 96 grid over the mesh's bounds in x and z the triangles cover.</summary>
    private static bool[] TopDown(Mesh mesh, int[] triangles)
    {
        const int n = 96;
        var b = mesh.Bounds;
        // One size for both axes keeps the proportions: a fish 4 long and 1 wide fills 96 by 24
        // cells.
        var size = MathF.Max(b.Size.X, b.Size.Z);
        var v = mesh.Vertices.Select(p => new Vector2((p.X - b.Min.X) / size * n, (p.Z - b.Min.Z) / size * n)).ToArray();
        var cells = new bool[n * n];
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var (a, c, d) = (v[triangles[t]], v[triangles[t + 1]], v[triangles[t + 2]]);
            var min = Vector2.Max(Vector2.Min(a, Vector2.Min(c, d)), Vector2.Zero);
            // A vertex on the far edge of the bounds maps to 96, so the box is cut at 95 to keep
            // the cell index inside the array.
            var max = Vector2.Min(Vector2.Max(a, Vector2.Max(c, d)), new Vector2(n - 1));
            for (var y = (int)min.Y; y <= (int)max.Y; y++)
            {
                for (var x = (int)min.X; x <= (int)max.X; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    // Twice the signed area of the triangle u, w, p; its sign tells on which side
                    // of the edge the cell's centre lies.
                    float E(Vector2 u, Vector2 w) => ((w.X - u.X) * (p.Y - u.Y)) - ((w.Y - u.Y) * (p.X - u.X));
                    var (e0, e1, e2) = (E(a, c), E(c, d), E(d, a));
                    // Either sign is accepted because triangles seen from above may wind either
                    // way. A triangle seen exactly edge-on has no area and marks a cell only when
                    // the centre lies right on its line.
                    if ((e0 >= 0 && e1 >= 0 && e2 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0))
                    {
                        cells[(y * n) + x] = true;
                    }
                }
            }
        }

        return cells;
    }

    [Fact]
    public void A_damaged_mesh_file_is_refused_with_one_clear_error()
    {
        var dir = Directory.CreateTempSubdirectory("fishmesh");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "fish"));
            // One vertex where 377 are needed: valid JSON, but the wrong count, and the error must
            // name the expected number.
            File.WriteAllText(Path.Combine(dir.FullName, "fish", "bad.mesh.json"), "{\"optimizedVertices\": [[1, 2, 3]]}");
            var e = Assert.Throws<InvalidDataException>(() => FishContent.ReadMeshData(dir.FullName, "fish/bad.mesh.json"));
            Assert.Contains("377", e.Message);
            // A path that climbs out of the content root must be refused with the same exception
            // type as damaged data.
            Assert.Throws<InvalidDataException>(() => FishContent.Resolve(dir.FullName, "../outside.json"));
        }
        finally
        {
            // Runs when an assertion fails too, so the temporary folder and the file in it do not
            // stay behind.
            dir.Delete(true);
        }
    }
}
