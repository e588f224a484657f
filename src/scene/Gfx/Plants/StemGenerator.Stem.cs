/*
 * Builds a branching plant as one skinned mesh in four stages: plan, skeleton, tube and leaves.
 * CreateStem draws sizes, forks and leaf counts, sizes its arrays from them, chains one frame per
 * node, places bones along the frames, wraps a tube round them and sets leaves at the nodes.
 * Frames, radii, bones and vertices are tied together by index alone: main stem first, then the
 * branches in list order, with leaf bones and leaf vertices last. The draws share one seeded
 * sequence, so adding, removing or reordering a draw changes what a seed grows from that point on.
 */
using System.Globalization;
using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx.Plants;

internal static partial class StemGenerator
{
    /// <summary>Where a branch leaves the main stem and how many nodes it has.</summary>
    public readonly record struct BranchDefinition(int StartNodeIdx, int NumNodes);

    /// <summary>
    /// A branching stem: a tube bent a little from node to node, up to three branches that split off the main stem,
    /// a cluster of leaves at every node, one bone per node and one per leaf.
    /// </summary>
    public static GrowthCalculator? CreateStem(StemPropertiesStem stemProperties, SceneObject wrapperGO, Rigidbody wrapperRigid, int seed,
        out Material? material, float initialSize)
    {
        var p = stemProperties;
        var random = SeededRandom.Shared;
        random.InitState(seed);
        var renderer = NewRenderer(wrapperGO, out var mesh);

        // Size and then length must stay the first two draws, because GetPlacementSpheres repeats
        // exactly these from the same seed to learn the plant's height.
        float size = random.Range(p.MinGeneralSize, p.MaxGeneralSize);
        float length = MathEx.Lerp(p.MinLength, p.MaxLength, random.Value);
        int nodes = (int)Math.Round(MathEx.Lerp(p.MinNodes, p.MaxNodes, random.Value), MidpointRounding.ToEven);
        float heading = random.Range(0f, TwoPi);
        float tilt = random.Value * 10f;
        float sg = MathF.Sin(heading);
        float cg = MathF.Cos(heading);
        // The main stem has nodes + 1 segments, so they add up to size * length along the bends,
        // and a stem without nodes still divides by one.
        float seg = size * length / (nodes + 1);

        var branches = new List<BranchDefinition>(3);
        // Stops at three forks, so low nodes are favoured and the number of draws depends on the
        // outcome.
        for (int m = 0; m < nodes && branches.Count < 3; m++)
        {
            if (random.Value < p.BranchProbability)
            {
                // A branch gets as many nodes as the main stem has left, but at least two, since
                // its taper divides by NumNodes - 1. With 5 nodes, a fork at m = 4 gets 2 rather
                // than 1.
                branches.Add(new BranchDefinition(m, Math.Max(nodes - m, 2)));
            }
        }

        int k = branches.Count;
        int branchNodes = 0;
        foreach (var b in branches)
        {
            branchNodes += b.NumNodes;
        }

        // Nodes that carry leaves: the foot frame is not one, so node u belongs to frames[u + 1].
        // With 4 nodes and one branch of 3 there are 8 such nodes and 9 frames.
        int nodeCount = nodes + 1 + branchNodes;
        var leafCounts = new int[nodeCount];
        int total = 0;
        for (int u = 0; u < nodeCount; u++)
        {
            leafCounts[u] = (int)Math.Round(MathEx.Lerp(p.MinLeafesPerNode, p.MaxLeafesPerNode, random.Value), MidpointRounding.ToEven);
            total += leafCounts[u];
        }

        // The main stem needs nodes + 2 bones, a branch its nodes plus one extra bone at the fork
        // (hence k), and each leaf one.
        var bones = new Transform[k + nodes + 2 + branchNodes + total];
        LeafGenerator.GetCounts(p.LeafMeshProperties, out int lv, out int lt);
        float radius = random.Range(p.MinRadius, p.MaxRadius);
        var growth = wrapperGO.AddComponent<StemGrowthCalculator>();
        growth.StemColliderRadius = 2f * size * radius;
        growth.StemSegmentLength = seg;

        int frameCount = nodes + 2 + branchNodes;
        var frames = new Matrix4x4[frameCount];
        var radii = new float[frameCount];
        var leafFactors = new float[frameCount];
        frames[0] = MathEx.Trs(Vector3.Zero, MathEx.Euler(sg * tilt, 0, cg * tilt), Vector3.One);
        radii[0] = size * radius;
        leafFactors[0] = 1;
        var step = new Vector3(0, seg, 0);
        for (int i = 0; i <= nodes; i++)
        {
            float r1 = random.Value;
            float r2 = random.Value;
            // The local step is multiplied on the left of the previous frame, so bends accumulate
            // up the stem. Each node bends by a random share of the same tilt towards the same
            // heading, which gives a curve rather than a zigzag.
            frames[i + 1] = MathEx.Trs(step, MathEx.Euler(sg * tilt * r1, 0, cg * tilt * r2), Vector3.One) * frames[i];
            float t = (i + 1) / (float)(nodes + 1);
            radii[i + 1] = MathEx.Lerp(size * radius, size * radius * p.EndRadiusReduce, t);
            leafFactors[i + 1] = MathEx.Lerp(1, p.EndLeafRadiusReduce, t);
            // Bone i sits at frame i with its z axis towards the next one, because
            // StemGrowthCalculator grows a segment by scaling its bone along z.
            bones[i] = GetBone("Base" + Num(i), i == 0 ? wrapperGO.Transform : bones[i - 1], Origin(frames[i]), Origin(frames[i + 1]));
        }

        // The end bone has nothing further to look at, so it takes over the rotation of the bone
        // below.
        bones[nodes + 1] = GetBone("Base" + Num(nodes + 1), bones[nodes], Origin(frames[nodes + 1]), bones[nodes].Rotation);
        growth.MainStemBones = bones[..(nodes + 2)];

        var branchStarts = new int[k];
        var branchBones = new TransformsWithIndex[k];
        int frameAt = nodes + 2;
        int boneAt = nodes + 2;
        for (int b = 0; b < k; b++)
        {
            // Spreads the branches round the stem and leaves out the stem's own heading: three
            // branches turn 90, 180 and 270 degrees away from it, a single one 180.
            float h = heading + (TwoPi / (k + 1) * (b + 1));
            float hs = MathF.Sin(h);
            float hc = MathF.Cos(h);
            int s = branches[b].StartNodeIdx;
            int n = branches[b].NumNodes;
            int m = frameAt;
            branchStarts[b] = boneAt;
            var turn = MathEx.Trs(Vector3.Zero, MathEx.Euler(20f * hs, 0, 20f * hc), Vector3.One);
            var curl = MathEx.Trs(step, MathEx.Euler(tilt * hs, 0, tilt * hc), Vector3.One);
            // Turns 20 degrees on the spot at the fork, then takes the first step. The turn is
            // applied once; the later frames repeat only the curl.
            frames[m] = curl * turn * frames[s + 1];
            radii[m] = radii[s + 1];
            leafFactors[m] = leafFactors[s + 1];
            // This bone starts at the fork itself, so the branch's bones run one ahead of its
            // frames: frame m + r belongs to bone boneAt + 1 + r.
            bones[boneAt] = GetBone("Branch0", bones[s + 1], bones[s + 1].Position, Origin(frames[m]));
            for (int j = 1; j < n; j++)
            {
                frames[m + j] = curl * frames[m + j - 1];
                float t = j / (float)(n - 1);
                radii[m + j] = radii[s + 1] * MathEx.Lerp(1, p.EndRadiusReduce, t);
                leafFactors[m + j] = MathEx.Lerp(leafFactors[s + 1], p.EndLeafRadiusReduce, t);
                bones[boneAt + j] = GetBone("Branch" + Num(j), bones[boneAt + j - 1], Origin(frames[m + j - 1]), Origin(frames[m + j]));
            }

            bones[boneAt + n] = GetBone("Branch" + Num(n), bones[boneAt + n - 1], Origin(frames[m + n - 1]), bones[boneAt + n - 1].Rotation);
            // The growth component finds the fork bone at index s + 1 and starts the branch at
            // step s + 2, so this index must be the node and not the bone.
            branchBones[b] = new TransformsWithIndex(s, bones[boneAt..(boneAt + n + 1)]);
            frameAt += n;
            boneAt += n + 1;
        }

        int sides = p.CircleDetailSteps;
        var uvOrigin = new Vector2(p.UvRect.X, p.UvRect.Y);
        var uvStep = new Vector2(sides > 0 ? p.UvRect.Width / sides : 0, MathEx.Lerp(p.MinUVStemRepeatFactor, p.MaxUVStemRepeatFactor, random.Value));

        int stride = nodes + 2 + branchNodes;
        // Vertices are stored column by column, one per frame, so the neighbour round the tube is
        // stride further on. The extra column repeats the first position with its own u coordinate
        // to close the texture, and each stem end adds one tip vertex.
        int tubeVertices = ((sides + 1) * stride) + k + 1;
        int vertexCount = tubeVertices + (lv * total);
        var vertices = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var colors = new VertexColor[vertexCount];
        var weights = new VertexBoneWeight[vertexCount];
        // Per side: two triangles for each segment and one for each tip. With 4 nodes and a branch
        // of 3 that is 2 * 8 + 2 = 18. The writers below must fill exactly this many.
        var triangles = new int[(((k + (2 * (nodes + 1 + branchNodes)) + 1) * sides) + (lt * total)) * 3];
        int tri = 0;
        int mainTip = (sides + 1) * stride;
        Array.Fill(colors, VertexColor.White, 0, tubeVertices);
        for (int c = 0; c <= sides; c++)
        {
            float alpha = TwoPi * c / Math.Max(sides, 1);
            var d = new Vector3(MathF.Sin(alpha), 0, MathF.Cos(alpha));
            int column = c * stride;
            for (int i = 0; i <= nodes + 1; i++)
            {
                vertices[column + i] = Vector3.Transform(d * radii[i], frames[i]);
                uv[column + i] = uvOrigin + new Vector2(uvStep.X * c, uvStep.Y * i);
                weights[column + i] = GetBoneWeight(i);
            }

            if (c < sides)
            {
                for (int i = 1; i <= nodes + 1; i++)
                {
                    Quad(triangles, ref tri, column + i, column + i - 1, stride);
                }

                int top = column + nodes + 1;
                Tri(triangles, ref tri, top + stride, mainTip, top);
            }

            int row = column + nodes + 2;
            int frame = nodes + 2;
            for (int b = 0; b < k; b++)
            {
                int s = branches[b].StartNodeIdx;
                int n = branches[b].NumNodes;
                for (int r = 0; r < n; r++)
                {
                    int a = row + r;
                    vertices[a] = Vector3.Transform(d * radii[frame + r], frames[frame + r]);
                    // The fork ring has v index s + 1, so counting on from s + 2 carries the
                    // texture up the branch without a jump.
                    uv[a] = uvOrigin + new Vector2(uvStep.X * c, uvStep.Y * (s + 2 + r));
                    weights[a] = GetBoneWeight(branchStarts[b] + 1 + r);
                    if (c < sides)
                    {
                        // The first ring of a branch joins directly to the main stem's ring at the
                        // fork; later rings join to the one before.
                        Quad(triangles, ref tri, a, r == 0 ? column + s + 1 : a - 1, stride);
                    }
                }

                if (c < sides)
                {
                    int last = row + n - 1;
                    Tri(triangles, ref tri, last + stride, mainTip + 1 + b, last);
                }

                row += n;
                frame += n;
            }
        }

        var tipLift = new Vector3(0, seg * 0.0125f, 0);
        vertices[mainTip] = Vector3.Transform(tipLift, frames[nodes + 1]);
        uv[mainTip] = uvOrigin + new Vector2(uvStep.X * sides * 0.5f, uvStep.Y * (nodes + 1));
        weights[mainTip] = GetBoneWeight(nodes + 1);
        for (int b = 0, lastFrame = nodes + 1; b < k; b++)
        {
            // Moves to the last frame of branch b, as the branches' frames lie one after another
            // behind the main stem's.
            lastFrame += branches[b].NumNodes;
            int tip = mainTip + 1 + b;
            vertices[tip] = Vector3.Transform(tipLift, frames[lastFrame]);
            uv[tip] = uvOrigin + new Vector2(uvStep.X * sides * 0.5f, uvStep.Y * (branches[b].StartNodeIdx + branches[b].NumNodes + 1));
            weights[tip] = GetBoneWeight(branchStarts[b] + branches[b].NumNodes);
        }

        var leafTransforms = new TransformsWithTransform[nodeCount];
        var animated = new List<Transform>(total);
        int o = tubeVertices;
        int leafBone = k + nodes + 2 + branchNodes;
        for (int u = 0; u < nodeCount; u++)
        {
            // Leaf bones hang from the node's bone, whose z scale the growth component reads to
            // size the leaves.
            var nodeBone = NodeBone(u, nodes, branches, branchStarts, bones);
            var f = frames[u + 1];
            float rho = radii[u + 1];
            float lambda = leafFactors[u + 1];
            float baseAngle = p.AreLeafNodesAligned ? 0 : random.Range(0f, 360f);
            var leaves = new Transform[leafCounts[u]];
            for (int j = 0; j < leafCounts[u]; j++)
            {
                var top = PickLook(p.LeafTexturePropertiesTop);
                var bottom = p.IsTransparent ? null : PickLook(p.LeafTexturePropertiesBottom);
                LeafGenerator.GetLeafData(p.LeafMeshProperties, top!, bottom, out var leafVerts, out var leafUv, out var leafColors, out var leafTris,
                    out _, 0, out _);
                CopyLeaf(leafUv, leafColors, leafTris, o, uv, colors, triangles, ref tri);
                float leafScale = MathEx.Lerp(p.MinLeafScale, p.MaxLeafScale, random.Value);
                var w = Vector3.Lerp(p.MinLeafVariationAngle, p.MaxLeafVariationAngle, random.Value);
                // Leaves are spaced evenly round the node, so three stand at 0, 120 and 240
                // degrees before the variation is added.
                var leafFrame = MathEx.Trs(Vector3.Zero, MathEx.Euler(w.X, baseAngle + (360f / leafCounts[u] * j) + w.Y, w.Z), Vector3.One) * f;
                // Moves the leaf's base out from the stem's axis to the tube's surface; it is
                // added after scaling, so the leaf's size does not shift it.
                var foot = new Vector3(rho, 0, 0);
                float scale = size * leafScale * lambda;
                for (int t = 0; t < leafVerts.Length; t++)
                {
                    vertices[o + t] = Vector3.Transform((leafVerts[t] * scale) + foot, leafFrame);
                    weights[o + t] = GetBoneWeight(leafBone);
                }

                var bone = GetBoneForLeaf("Leaf" + Num(j), nodeBone, Vector3.Transform(foot, leafFrame), Quaternion.Identity);
                bones[leafBone++] = bone;
                leaves[j] = bone;
                animated.Add(bone);
                o += leafVerts.Length;
            }

            leafTransforms[u] = new TransformsWithTransform(nodeBone, leaves);
        }

        // Bind poses are taken here, so the bones must still have their full-grown placement;
        // growth later changes their scale.
        FillMesh(mesh, renderer, bones, vertices, uv, colors, weights, triangles);
        growth.BranchBones = branchBones;
        growth.LeafTransforms = leafTransforms;
        growth.StemProperties = p;
        growth.AllLeafTransformsForAnimation = [.. animated];
        growth.Reset();
        // CreatePhysics reads the bone lists, segment length and collider radius, so these must
        // all be set by now.
        growth.CreatePhysics(wrapperRigid, initialSize);
        material = MakeMaterial(p, renderer);
        Helper.ResetRandom();
        return growth;
    }

    /// <summary>
    /// Maps a leaf-bearing node to its bone. With 4 nodes and branches of 3 and 2, u = 9 gives l =
    /// 4, which passes the first branch and leaves 1, so the result is the third bone of the second
    /// branch.
    /// </summary>
    private static Transform NodeBone(int u, int nodes, List<BranchDefinition> branches, int[] branchStarts, Transform[] bones)
    {
        if (u <= nodes)
        {
            return bones[u + 1];
        }

        int l = u - nodes - 1;
        for (int b = 0; b < branches.Count; b++)
        {
            if (l < branches[b].NumNodes)
            {
                return bones[branchStarts[b] + 1 + l];
            }

            l -= branches[b].NumNodes;
        }

        throw new InvalidOperationException("A node beyond the last branch.");
    }

    private static Vector3 Origin(Matrix4x4 frame) => frame.Translation;

    private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The quad between ring vertex a, the vertex below it and the next column's pair.</summary>
    private static void Quad(int[] triangles, ref int at, int a, int below, int stride)
    {
        // Both triangles run the same way round and share the diagonal from a + stride to below;
        // the tip triangles keep that direction too, so the normals agree.
        Tri(triangles, ref at, a, below, a + stride);
        Tri(triangles, ref at, a + stride, below, below + stride);
    }

    private static void Tri(int[] triangles, ref int at, int i0, int i1, int i2)
    {
        triangles[at++] = i0;
        triangles[at++] = i1;
        triangles[at++] = i2;
    }
}
