/*
 * Holds the rosette builder, the placement estimate and the helpers that both plant forms use.
 * CreateRoot makes its leaves one at a time, each with its own bone chain, writes them into
 * plant-wide arrays at a running offset, fills the mesh while the leaves stand straight, and only
 * then bends the bones. GetPlacementSpheres seeds the shared generator in the same way and repeats
 * the first draws of the builders, so its estimate uses the size the real plant will have. Bones
 * are placed in world space, parent before child, and vertex weights refer to them by their
 * position in the bones array.
 */
using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx.Plants;

/// <summary>
/// Grows a plant from its generation asset and a seed: a skinned mesh with its own chain of bones, a material and
/// the growth component that drives size, sway and physics. The shared generator is seeded with the plant's seed
/// before the first draw and re-seeded from the clock after the last, so a seed always gives the same plant. The
/// wrapper must sit at the world origin while a plant is built.
/// </summary>
internal static partial class StemGenerator
{
    public const string BonesPerLeafError = "At least 2 bones per leaf needed";

    private const float RadToDeg = 57.29578f;
    private const float TwoPi = 6.2831855f;

    /// <summary>The space a plant of this seed will take, in plant space, without building it; null for no asset.</summary>
    public static HelperGfx.Sphere[]? GetPlacementSpheres(StemProperties? stemProperties, int seed)
    {
        switch (stemProperties)
        {
            case StemPropertiesRoot root:
            {
                var random = SeededRandom.Shared;
                random.InitState(seed);
                // Must remain the first draw, as it is in CreateRoot, or the estimate would be
                // made for another size than the plant's.
                float size = random.Range(root.MinGeneralSize, root.MaxGeneralSize);
                float mx = root.LeafMeshProperties.MaxScale.X;
                float s = root.LeafRotationStrength;
                bool grass = root.LeafType == StemPropertiesRoot.RootStemLeafType.Grass;
                // The radius covers the wider of two things: how far the leaves lean out, which
                // grows with rotation strength, and the ring their feet stand on.
                float r = size * MathF.Max(mx * s * (grass ? 0.15f : 0.5f), root.MaxOriginRadius);
                float height = size * mx * MathF.Max(grass ? 0.9f : 0.5f, 1f - s);
                // Enough spheres of diameter 2r to fill the height; a zero radius would divide by
                // zero and gives a single sphere instead.
                int n = r > 0 ? (int)MathF.Ceiling(height / (2f * r)) : 1;
                Helper.ResetRandom();
                return Column(n, r, r, height - (3f * r));
            }

            case StemPropertiesStem stem:
            {
                var random = SeededRandom.Shared;
                random.InitState(seed);
                float size = random.Range(stem.MinGeneralSize, stem.MaxGeneralSize);
                // Size and length are drawn in the same order as in CreateStem, so both come out
                // the same for a given seed.
                float length = MathEx.Lerp(stem.MinLength, stem.MaxLength, random.Value);
                float b = 2f * stem.LeafMeshProperties.MaxScale.X;
                float height = size * length;
                int n = b > 0 ? Math.Max((int)MathF.Ceiling(height / (2f * b)), 1) : 1;
                Helper.ResetRandom();
                // The first sphere rests on the ground and the last one touches the top. With b =
                // 1 and height 5, n is 3 and the centres lie at 1, 2.5 and 4.
                return Column(n, b, b, height - (2f * b));
            }

            default:
                return null;
        }
    }

    /// <summary>
    /// A rosette: every leaf stands up round the centre on a chain of bones, bent by the asset's strength. Fewer
    /// than two bones per leaf build nothing and touch no generator.
    /// </summary>
    public static GrowthCalculator? CreateRoot(StemPropertiesRoot stemProperties, SceneObject wrapperGO, Rigidbody wrapperRigid, int seed,
        out Material? material, float initialSize)
    {
        material = null;
        // A leaf is split into BonesPerLeaf - 1 segments, and that number is used as a divisor and
        // an array length, so one bone is not enough.
        if (stemProperties.BonesPerLeaf < 2)
        {
            SceneLog.Error(BonesPerLeafError);
            return null;
        }

        int bonesPerLeaf = stemProperties.BonesPerLeaf;
        var random = SeededRandom.Shared;
        random.InitState(seed);
        var renderer = NewRenderer(wrapperGO, out var mesh);
        var growth = wrapperGO.AddComponent<RootGrowthCalculator>();

        float size = random.Range(stemProperties.MinGeneralSize, stemProperties.MaxGeneralSize);
        // The upper end of the integer range is exclusive, so one is added to let MaxLeafes itself
        // come up.
        int n = random.Range(stemProperties.MinLeafes, stemProperties.MaxLeafes + 1);
        var leafMesh = stemProperties.LeafMeshProperties;
        LeafGenerator.GetCounts(leafMesh, out int leafVertices, out int leafTriangles);
        var vertices = new Vector3[n * leafVertices];
        var uv = new Vector2[vertices.Length];
        var colors = new VertexColor[vertices.Length];
        var weights = new VertexBoneWeight[vertices.Length];
        var triangles = new int[n * leafTriangles * 3];
        var bones = new Transform[n * bonesPerLeaf];
        bool simpleLeaf = stemProperties.LeafType == StemPropertiesRoot.RootStemLeafType.SimpleLeaf;
        // Just one kind of collider data is filled, boxes for broad leaves or capsules for grass,
        // and the other stays null. Entries are per bone, but a leaf's last bone has no segment
        // and keeps zeros.
        var boxSizes = simpleLeaf ? new Vector3[bones.Length] : null;
        var boxCenters = simpleLeaf ? new Vector3[bones.Length] : null;
        var capsuleRadii = simpleLeaf ? null : new float[bones.Length];
        var lo = new Vector3[bonesPerLeaf - 1];
        var hi = new Vector3[bonesPerLeaf - 1];

        int o = 0;
        int triangleAt = 0;
        for (int i = 0; i < n; i++)
        {
            var top = PickLook(stemProperties.LeafTexturePropertiesTop);
            var bottom = stemProperties.IsTransparent ? null : PickLook(stemProperties.LeafTexturePropertiesBottom);
            LeafGenerator.GetLeafData(leafMesh, top!, bottom, out var leafVerts, out var leafUv, out var leafColors, out var leafTris,
                out float length, bonesPerLeaf, out var bonePoints);
            float leafScale = MathEx.Lerp(stemProperties.MinLeafScale, stemProperties.MaxLeafScale, random.Value);
            float s = size * leafScale;
            // Height of one bone segment once scaled: a leaf of length 2 at scale 1.5 with 4 bones
            // gives 3 / 3 = 1.
            float g = s * length / (bonesPerLeaf - 1);
            CopyLeaf(leafUv, leafColors, leafTris, o, uv, colors, triangles, ref triangleAt);

            float a = TwoPi * i / n;
            float rho = random.Range(stemProperties.MinOriginRadius, stemProperties.MaxOriginRadius);
            var foot = new Vector3(size * rho * MathF.Sin(a), 0, size * rho * MathF.Cos(a));
            float yaw = (a * RadToDeg) - 90f;
            // The leaf is modelled along its x axis; the 90 degree roll stands it upright and the
            // yaw turns it to its place on the circle. The segment choice below relies on the
            // leaf's length running along world y.
            var m = MathEx.Trs(foot, MathEx.Euler(0, yaw, 90), new Vector3(s));
            var outward = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var parent = wrapperGO.Transform;
            for (int k = 0; k < bonesPerLeaf; k++)
            {
                var pk = Vector3.Transform(bonePoints![k], m);
                // Each bone points its z axis at the next, so the colliders can be laid out along
                // z. The last bone has no next one and takes the leaf's yaw only.
                var rotation = k < bonesPerLeaf - 1
                    ? MathEx.LookRotation(Vector3.Transform(bonePoints[k + 1], m) - pk, outward)
                    : MathEx.Euler(0, yaw, 0);
                parent = GetBone("Bone" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, pk, rotation);
                bones[(i * bonesPerLeaf) + k] = parent;
            }

            // Starts the bounds inside out so that the first vertex of a segment sets both ends;
            // they are reset for each leaf because the arrays are reused.
            Array.Fill(lo, new Vector3(float.MaxValue));
            Array.Fill(hi, new Vector3(-float.MaxValue));
            for (int t = 0; t < leafVerts.Length; t++)
            {
                var v = leafVerts[t];
                var w = Vector3.Transform(v, m);
                vertices[o + t] = w;
                // Picks the segment by height: with g = 1 and 4 bones, a vertex at 2.4 goes to
                // bone 2 and one at 3 to the end bone. Clamping catches vertices below the foot or
                // beyond the tip, and a zero g puts them all on bone 0.
                int j = g > 0 ? Math.Clamp((int)MathF.Floor(w.Y / g), 0, bonesPerLeaf - 1) : 0;
                if (j < bonesPerLeaf - 1)
                {
                    // Bounds are kept in the leaf's own unscaled space, which is why the collider
                    // sizes below multiply by s.
                    lo[j] = Vector3.Min(lo[j], v);
                    hi[j] = Vector3.Max(hi[j], v);
                }

                weights[o + t] = GetBoneWeight((i * bonesPerLeaf) + j);
            }

            for (int j = 0; j < bonesPerLeaf - 1; j++)
            {
                var d = hi[j] - lo[j];
                int e = (i * bonesPerLeaf) + j;
                if (simpleLeaf)
                {
                    // The box is as long as the segment, and its centre lies half a segment along
                    // the bone's z axis, so it spans from this bone to the next.
                    boxSizes![e] = new Vector3(s * d.Z * 0.8f, s * 0.2f, g);
                    boxCenters![e] = new Vector3(0, -0.2f * s, 0.5f * g);
                }
                else
                {
                    capsuleRadii![e] = s * MathF.Max(d.Y, d.Z) * 0.4f;
                }
            }

            o += leafVerts.Length;
        }

        // Must come before the bending below: the bind poses record the straight leaves, so the
        // later rotations show as bends in the skin.
        FillMesh(mesh, renderer, bones, vertices, uv, colors, weights, triangles);
        growth.BoxColliderSizes = boxSizes;
        growth.BoxColliderCenters = boxCenters;
        growth.CapsuleColliderRadius = capsuleRadii;
        growth.AllBones = bones;
        growth.BonesPerLeaf = bonesPerLeaf;

        var tilts = new float[n];
        if (simpleLeaf)
        {
            for (int i = 0; i < n; i++)
            {
                float r = random.Range(-55f, -40f);
                // Leans range from -1 degree for the first leaf to between -56 and -41 for the
                // last; with n = 5, i = 2 and r = -48 the result is -25. A lone leaf gets -1,
                // which also avoids dividing by zero.
                tilts[i] = n > 1 ? (r * i / (n - 1)) - 1f : -1f;
            }

            // Without mixing, the lean would increase steadily round the circle.
            Helper.Shuffle(tilts);
        }

        float strength = stemProperties.LeafRotationStrength;
        for (int i = 0; i < n; i++)
        {
            for (int k = 0; k < bonesPerLeaf; k++)
            {
                // A broad leaf leans mostly at its foot and bends slightly further up. Grass draws
                // from a range that shifts with k: with 4 bones it is -15 to -5 at the foot and 0
                // to 17.5 at the end, so a blade can curl back.
                float e = simpleLeaf
                    ? (k == 0 ? tilts[i] : random.Range(-5f, -2f))
                    : random.Range(-15f + (20f * k / bonesPerLeaf), -5f + (30f * k / bonesPerLeaf));
                var bone = bones[(i * bonesPerLeaf) + k];
                // Turning a bone carries the bones above it along, so the bends add up towards the
                // tip; a strength of 0 keeps the leaf straight.
                bone.LocalRotation *= MathEx.Euler(e * strength, 0, 0);
            }
        }

        growth.Tilts = tilts;
        growth.StemProperties = stemProperties;
        growth.Reset();
        growth.CreatePhysics(wrapperRigid, initialSize);
        material = MakeMaterial(stemProperties, renderer);
        Helper.ResetRandom();
        return growth;
    }

    /// <summary>A new scene object made a child of <paramref name="parent"/> (world placement kept), then placed.</summary>
    public static Transform GetBone(string name, Transform parent, Vector3 position, Quaternion rotation)
    {
        // Position and rotation are world values, so the parent has to be placed first; moving it
        // afterwards would take this bone along.
        var bone = NewChild(name, parent);
        bone.Position = position;
        bone.Rotation = rotation;
        return bone;
    }

    /// <summary>As <see cref="GetBone(string, Transform, Vector3, Quaternion)"/>, turned so its z axis points at <paramref name="lookAt"/>.</summary>
    public static Transform GetBone(string name, Transform parent, Vector3 position, Vector3 lookAt) =>
        GetBone(name, parent, position, MathEx.LookRotation(lookAt - position, Vector3.UnitY));

    /// <summary>A leaf's bone: placed in the world, turned in its parent's frame.</summary>
    public static Transform GetBoneForLeaf(string name, Transform parent, Vector3 position, Quaternion localRotation)
    {
        var bone = NewChild(name, parent);
        bone.Position = position;
        bone.LocalRotation = localRotation;
        return bone;
    }

    /// <summary>
    /// Binds a vertex to one bone without blending; the index refers to the array that FillMesh
    /// hands to the renderer.
    /// </summary>
    public static VertexBoneWeight GetBoneWeight(int boneIdx) => VertexBoneWeight.Single(boneIdx);

    private static Transform NewChild(string name, Transform parent)
    {
        var t = new SceneObject(name).Transform;
        t.SetParent(parent, true);
        return t;
    }

    /// <summary>n spheres of radius r stacked from height first, spread over span; one sphere at first for n below 2.</summary>
    private static HelperGfx.Sphere[] Column(int n, float r, float first, float span)
    {
        // The spacing below divides by n - 1, so a single sphere, or a count of zero from a plant
        // without height, is handled here.
        if (n < 2)
        {
            return [new HelperGfx.Sphere(new Vector3(0, first, 0), r)];
        }

        var spheres = new HelperGfx.Sphere[n];
        for (int i = 0; i < n; i++)
        {
            spheres[i] = new HelperGfx.Sphere(new Vector3(0, first + (i * span / (n - 1)), 0), r);
        }

        return spheres;
    }

    /// <summary>
    /// Picks one look at random, or null when the list is empty. Callers skip the bottom pick for
    /// transparent plants, so that setting also alters the draws that follow.
    /// </summary>
    private static LeafTextureProperties? PickLook(LeafTextureProperties[] looks)
    {
        int i = SeededRandom.Shared.Range(0, looks.Length);
        return looks.Length > 0 ? looks[i] : null;
    }

    /// <summary>
    /// Adds the child object that shows the plant and gives it an empty mesh; FillMesh supplies the
    /// contents once the builder has finished its arrays.
    /// </summary>
    private static SkinnedMeshRenderer NewRenderer(SceneObject wrapper, out Mesh mesh)
    {
        var gfx = NewChild("Gfx", wrapper.Transform);
        gfx.SceneObject.Layer = ResourcesGfx.LayerGfxFish;
        var renderer = gfx.SceneObject.AddComponent<SkinnedMeshRenderer>();
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        mesh = new Mesh("Plant");
        renderer.SharedMesh = mesh;
        return renderer;
    }

    /// <summary>
    /// Copies one leaf into the plant-wide arrays from vertex o on. Its triangle indices count from
    /// zero, so o is added to each, and triangleAt moves on for the next leaf; the caller advances
    /// o itself.
    /// </summary>
    private static void CopyLeaf(Vector2[] leafUv, Color[] leafColors, int[] leafTris, int o, Vector2[] uv, VertexColor[] colors,
        int[] triangles, ref int triangleAt)
    {
        Array.Copy(leafUv, 0, uv, o, leafUv.Length);
        for (int t = 0; t < leafColors.Length; t++)
        {
            colors[o + t] = VertexColor.From(leafColors[t]);
        }

        foreach (int index in leafTris)
        {
            triangles[triangleAt++] = index + o;
        }
    }

    /// <summary>Positions, texture coordinates, colours, triangles, weights, bind poses (each bone's world-to-local
    /// now) and recalculated normals; the renderer gets the bones.</summary>
    private static void FillMesh(Mesh mesh, SkinnedMeshRenderer renderer, Transform[] bones, Vector3[] vertices, Vector2[] uv,
        VertexColor[] colors, VertexBoneWeight[] weights, int[] triangles)
    {
        var bindPoses = new Matrix4x4[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            // Bind pose i must belong to bone i, since the vertex weights use the same index for
            // both.
            bindPoses[i] = bones[i].WorldToLocal;
        }

        mesh.Vertices = vertices;
        mesh.Uv = uv;
        mesh.Colors = colors;
        mesh.SetIndices(0, triangles);
        mesh.BoneWeights = weights;
        mesh.BindPoses = bindPoses;
        // Normals and bounds are worked out from the vertices and triangles, so both must have
        // been assigned before.
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        renderer.Bones = bones;
    }

    /// <summary>
    /// Creates a material for this plant alone from one of two base materials, so setting the
    /// texture leaves other plants as they are. The builders pass it out to their caller.
    /// </summary>
    private static Material MakeMaterial(StemProperties stemProperties, SkinnedMeshRenderer renderer)
    {
        var material = new Material(stemProperties.IsTransparent ? PlantShaders.BasePlantCutoutMaterial : PlantShaders.BasePlantMaterial);
        material.SetTexture(ShaderProperty.MainTex, TankTextures.Source.GetTexture(stemProperties.Texture));
        renderer.SharedMaterial = material;
        return material;
    }
}
