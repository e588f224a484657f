/*
 * Builds a small two-bone arm and compares skinned positions, normals and palettes with values
 * worked out by hand. TwoBoneArm records the bind poses while the bones are at rest; a test may
 * then turn a bone, and ComputePalette combines the bind poses with the bones' present poses. The
 * palette takes vertices from mesh space straight to world space, so the expected positions are
 * world positions. Skin runs the CPU sum, while the PrepareDraw tests look at what a renderer
 * hands over for drawing.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Graphics3D;

/// <summary>The CPU skinning sum, the palette from bind poses and bones, and what a skinned renderer hands the pass.</summary>
public sealed class SkinningTests : IDisposable
{
    private readonly HeadlessHost _Host = new();

    public void Dispose() => _Host.Dispose();

    /// <summary>Two bones along +x under a root at <paramref name="rootAt"/>: bone 0 at the root, bone 1 two units on.</summary>
    private static (SkinnedMeshRenderer Renderer, Transform[] Bones) TwoBoneArm(Vector3 rootAt, VertexBoneWeight[] weights, Vector3[] vertices)
    {
        var root = new SceneObject("Arm");
        root.Transform.Position = rootAt;
        var b0 = new SceneObject("Bone 0");
        b0.Transform.SetParent(root.Transform, false);
        var b1 = new SceneObject("Bone 1");
        b1.Transform.SetParent(b0.Transform, false);
        b1.Transform.LocalPosition = new Vector3(2, 0, 0);
        var bones = new[] { b0.Transform, b1.Transform };
        var mesh = new Mesh("Arm") { Vertices = vertices, Normals = vertices.Select(_ => -Vector3.UnitZ).ToArray(), BoneWeights = weights };
        mesh.SetIndices(0, [0, 1, 2]);
        mesh.RecalculateBounds();
        // Mesh space to world, then world to bone, with the left matrix applied first. This must
        // run before a bone is turned. The root's position cancels out: for bone 1, the mesh point
        // (4, 1, 0) becomes (2, 1, 0) wherever the root stands.
        mesh.BindPoses = bones.Select(b => root.Transform.LocalToWorld * b.WorldToLocal).ToArray();
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = bones;
        return (renderer, bones);
    }

    private static Vector3[] Skin(SkinnedMeshRenderer r)
    {
        var mesh = r.SharedMesh!;
        var positions = new Vector3[mesh.VertexCount];
        // SkinOnCpu fills both arrays, so this one is needed even though only the positions are
        // returned.
        var normals = new Vector3[mesh.VertexCount];
        SkinnedMeshRenderer.SkinOnCpu(mesh, r.ComputePalette(), positions, normals);
        return positions;
    }

    private static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    [Fact]
    public void AtRestTheSkinnedMeshSitsWhereTheRootIs()
    {
        var at = new Vector3(5, 1, -3);
        var (r, _) = TwoBoneArm(at, [VertexBoneWeight.Single(0), VertexBoneWeight.Two(0, 0.5f, 1, 0.5f), VertexBoneWeight.Single(1)], [new(0, 1, 0), new(2, 1, 0), new(4, 1, 0)]);
        // With the bones at rest, the bind pose and the bone's pose cancel and only the root's
        // offset is left, whatever the weights.
        var p = Skin(r);
        Near(at + new Vector3(0, 1, 0), p[0], "single bone 0");
        Near(at + new Vector3(2, 1, 0), p[1], "half and half");
        Near(at + new Vector3(4, 1, 0), p[2], "single bone 1");
    }

    [Fact]
    public void TurningTheSecondBoneMovesItsVerticesAndHalfWeightedOnesBetween()
    {
        var (r, bones) = TwoBoneArm(Vector3.Zero, [VertexBoneWeight.Single(0), VertexBoneWeight.Two(0, 0.5f, 1, 0.5f), VertexBoneWeight.Single(1)], [new(1, 0, 0), new(3, 0, 0), new(4, 0, 0)]);
        // 90 degrees about y takes +x to -z (left-handed, clockwise seen from above).
        bones[1].LocalRotation = MathEx.Euler(0, 90, 0);
        var p = Skin(r);
        Near(new Vector3(1, 0, 0), p[0], "bone 0 did not move");
        // The vertex at x = 4 is (2, 0, 0) from bone 1, which the turn makes (0, 0, -2); adding
        // the bone's own place gives (2, 0, -2).
        Near(new Vector3(2, 0, -2), p[2], "two units out along -z from bone 1");
        // The blend of the two rigid positions (3,0,0) and (2,0,-1).
        Near(new Vector3(2.5f, 0, -0.5f), p[1], "linear blend of both bones");
    }

    [Fact]
    public void NormalsTurnWithTheirBone()
    {
        var (r, bones) = TwoBoneArm(Vector3.Zero, [VertexBoneWeight.Single(1), VertexBoneWeight.Single(1), VertexBoneWeight.Single(1)], [new(2, 0, 0), new(3, 0, 0), new(3, 1, 0)]);
        bones[1].LocalRotation = MathEx.Euler(0, 90, 0);
        var mesh = r.SharedMesh!;
        var positions = new Vector3[3];
        var normals = new Vector3[3];
        SkinnedMeshRenderer.SkinOnCpu(mesh, r.ComputePalette(), positions, normals);
        // The normal -z turns to -x. The bone's offset of two units must not enter into it.
        Near(MathEx.Euler(0, 90, 0).Rotate(-Vector3.UnitZ), normals[0], "normal follows the bone");
    }

    [Fact]
    public void OneMeshServesManyRenderersEachWithItsOwnPalette()
    {
        var (a, aBones) = TwoBoneArm(Vector3.Zero, [VertexBoneWeight.Single(0), VertexBoneWeight.Single(1), VertexBoneWeight.Single(1)], [new(0, 0, 0), new(2, 0, 0), new(3, 0, 0)]);
        var (b, _) = TwoBoneArm(new Vector3(0, 5, 0), [VertexBoneWeight.Single(0), VertexBoneWeight.Single(1), VertexBoneWeight.Single(1)], [new(0, 0, 0), new(2, 0, 0), new(3, 0, 0)]);
        // The arms have equal bind poses although their roots differ, so b can take a's mesh and
        // still be posed by its own bones.
        b.SharedMesh = a.SharedMesh;
        aBones[1].LocalRotation = MathEx.Euler(0, 0, 90);

        var meshA = a.PrepareDraw(out _, out var paletteA, out var countA);
        // Copied before b prepares its draw, so the comparison holds even if a buffer is written
        // again. The count is needed because it, not the array's length, says how many entries are
        // in use.
        var snapshotA = paletteA!.Take(countA).ToArray();
        var meshB = b.PrepareDraw(out _, out var paletteB, out var countB);
        Assert.Same(meshA, meshB);
        Assert.Equal(2, countA);
        Assert.Equal(2, countB);
        Assert.NotSame(paletteA, paletteB);
        // Entry 1 must differ: a's second bone is turned, and b's stands five units higher.
        Assert.NotEqual(snapshotA[1], paletteB![1]);
    }

    [Fact]
    public void CpuPathDrawsItsOwnMeshAndLeavesTheSharedOneAlone()
    {
        var (r, bones) = TwoBoneArm(Vector3.Zero, [VertexBoneWeight.Single(0), VertexBoneWeight.Single(1), VertexBoneWeight.Single(1)], [new(0, 0, 0), new(2, 0, 0), new(3, 0, 0)]);
        var shared = r.SharedMesh!;
        // A copy, since comparing the shared array with itself would hide a change made in place.
        var before = shared.Vertices.ToArray();
        bones[1].LocalRotation = MathEx.Euler(0, 90, 0);
        r.UseCpuSkinning = true;
        var drawn = r.PrepareDraw(out var model, out var palette, out _);
        Assert.NotSame(shared, drawn);
        Assert.Null(palette);
        // The vertices are already in world space, so any other model matrix would move them a
        // second time.
        Assert.Equal(Matrix4x4.Identity, model);
        // The vertex at x = 3 is one unit past bone 1, so the turn puts it at (2, 0, -1).
        Near(new Vector3(3 - 1, 0, -1), drawn!.Vertices[2], "skinned into world space");
        Assert.Equal(before, shared.Vertices);
    }

    [Fact]
    public void MoreBonesThanThePaletteHoldsAreRefused()
    {
        var r = new SceneObject("Fish").AddComponent<SkinnedMeshRenderer>();
        var bones = Enumerable.Range(0, ShaderLibrary.MaxBones).Select(i => new SceneObject("b" + i).Transform).ToArray();
        r.Bones = bones;
        // Exactly the limit is accepted; the next assignment has 68 bones and must throw.
        Assert.Equal(67, r.Bones.Length);
        var e = Assert.Throws<ArgumentException>(() => r.Bones = [.. bones, new SceneObject("extra").Transform]);
        Assert.Contains("at most 67", e.Message);
    }
}
