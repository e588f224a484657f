using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// Generated variants of fish data: the blend of two species for a cross-breed and the copy of one for a recolour.
/// A merge amount m blends by t = m / 2, so 0 keeps parent A and 1 gives the even blend; B never dominates.
/// </summary>
internal sealed partial class FishGfxData
{
    private Vector3[]? _ScaledCheckVertices;

    /// <summary>New data between <paramref name="a"/> and <paramref name="b"/>; its textures are generated, its mesh blended by the fish.</summary>
    public static FishGfxData GetMixedData(string uniqueId, FishGfxData a, FishGfxData b, float mergeAmount, FishGfxMixParameter gfxMixParameter)
    {
        var t = Math.Clamp(mergeAmount * 0.5f, 0, 1);
        float L(float x, float y) => x + ((y - x) * t);
        Vector2 L2(Vector2 x, Vector2 y) => Vector2.Lerp(x, y, t);
        Vector3 L3(Vector3 x, Vector3 y) => Vector3.Lerp(x, y, t);
        int Li(int x, int y) => (int)MathF.Round(L(x, y), MidpointRounding.ToEven);
        CColliderData Lc(CColliderData x, CColliderData y) => new(x.Direction, L(x.Radius, y.Radius), L3(x.Center, y.Center), L(x.Height, y.Height));

        return new FishGfxData
        {
            Name = uniqueId,
            TexData = new TexDataRecord(uniqueId, a, b, gfxMixParameter),
            Shininess = a.Shininess,
            Swim = a.Swim,
            Social = a.Social,
            SchoolingId = a.SchoolingId,
            BadassValue = Li(a.BadassValue, b.BadassValue),
            SpineCenterBoneIdx = Li(a.SpineCenterBoneIdx, b.SpineCenterBoneIdx),
            MinEyeAngle = L2(a.MinEyeAngle, b.MinEyeAngle),
            MaxEyeAngle = L2(a.MaxEyeAngle, b.MaxEyeAngle),
            MaxUpperJawAngle = L(a.MaxUpperJawAngle, b.MaxUpperJawAngle),
            MaxLowerJawAngle = L(a.MaxLowerJawAngle, b.MaxLowerJawAngle),
            MaxGillAngle = L(a.MaxGillAngle, b.MaxGillAngle),
            MaxBellyZScale = L(a.MaxBellyZScale, b.MaxBellyZScale),
            MaxBellyYDisplace = L(a.MaxBellyYDisplace, b.MaxBellyYDisplace),
            BackFinUpDownDeltaStart = L(a.BackFinUpDownDeltaStart, b.BackFinUpDownDeltaStart),
            BackFinUpDownDeltaEnd = L(a.BackFinUpDownDeltaEnd, b.BackFinUpDownDeltaEnd),
            BackFinSoftness = L(a.BackFinSoftness, b.BackFinSoftness),
            AnalFinUpDownDeltaStart = L(a.AnalFinUpDownDeltaStart, b.AnalFinUpDownDeltaStart),
            AnalFinUpDownDeltaEnd = L(a.AnalFinUpDownDeltaEnd, b.AnalFinUpDownDeltaEnd),
            AnalFinSoftness = L(a.AnalFinSoftness, b.AnalFinSoftness),
            TailFinInnerMovementPhaseRange = L(a.TailFinInnerMovementPhaseRange, b.TailFinInnerMovementPhaseRange),
            MaxTailFinLeftRightInnerAngle = L(a.MaxTailFinLeftRightInnerAngle, b.MaxTailFinLeftRightInnerAngle),
            BackFinInnerMovementPhaseRange = L(a.BackFinInnerMovementPhaseRange, b.BackFinInnerMovementPhaseRange),
            MaxBackFinLeftRightInnerAngle = L(a.MaxBackFinLeftRightInnerAngle, b.MaxBackFinLeftRightInnerAngle),
            AnalFinInnerMovementPhaseRange = L(a.AnalFinInnerMovementPhaseRange, b.AnalFinInnerMovementPhaseRange),
            MaxAnalFinLeftRightInnerAngle = L(a.MaxAnalFinLeftRightInnerAngle, b.MaxAnalFinLeftRightInnerAngle),
            PelvicFinUpDownDelta = L(a.PelvicFinUpDownDelta, b.PelvicFinUpDownDelta),
            PelvicFinSoftness = L(a.PelvicFinSoftness, b.PelvicFinSoftness),
            PelvicFinBaseXAngle = L(a.PelvicFinBaseXAngle, b.PelvicFinBaseXAngle),
            PectoralMinAngle = L(a.PectoralMinAngle, b.PectoralMinAngle),
            PectoralRange = L(a.PectoralRange, b.PectoralRange),
            PectoralSoftness = L(a.PectoralSoftness, b.PectoralSoftness),
            SwimFrequency = L(a.SwimFrequency, b.SwimFrequency),
            SwimAmplitude = L(a.SwimAmplitude, b.SwimAmplitude),
            SwimWaveLength = L(a.SwimWaveLength, b.SwimWaveLength),
            MaxPitch = L(a.MaxPitch, b.MaxPitch),
            RendererBounds = new BoundsData(L3(a.RendererBounds.Center, b.RendererBounds.Center), L3(a.RendererBounds.Extents, b.RendererBounds.Extents)),
            Trigger1 = Lc(a.Trigger1, b.Trigger1),
            Trigger2 = Lc(a.Trigger2, b.Trigger2),
            Trigger3 = Lc(a.Trigger3, b.Trigger3),
            Collider = new SColliderData(L(a.Collider.Radius, b.Collider.Radius), L3(a.Collider.Center, b.Collider.Center)),
            Projector = new ProjectorData(L3(a.Projector.Position, b.Projector.Position), L(a.Projector.FarClipPlane, b.Projector.FarClipPlane),
                L(a.Projector.AspectRatio, b.Projector.AspectRatio), L(a.Projector.OrthographicSize, b.Projector.OrthographicSize)),
            LeftEyeBonePos = L3(a.LeftEyeBonePos, b.LeftEyeBonePos),
            RightEyeBonePos = L3(a.RightEyeBonePos, b.RightEyeBonePos),
            LowerJarBonePos = L3(a.LowerJarBonePos, b.LowerJarBonePos),
            UpperJarBonePos = L3(a.UpperJarBonePos, b.UpperJarBonePos),
            LeftGillBonePos = L3(a.LeftGillBonePos, b.LeftGillBonePos),
            RightGillBonePos = L3(a.RightGillBonePos, b.RightGillBonePos),
            LeftPelvicBonePos = L3(a.LeftPelvicBonePos, b.LeftPelvicBonePos),
            RightPelvicBonePos = L3(a.RightPelvicBonePos, b.RightPelvicBonePos),
            LeftPectoralFinBonesPos = LerpArray(a.LeftPectoralFinBonesPos, b.LeftPectoralFinBonesPos, L3),
            RightPectoralFinBonesPos = LerpArray(a.RightPectoralFinBonesPos, b.RightPectoralFinBonesPos, L3),
            BellyBonesPos = LerpArray(a.BellyBonesPos, b.BellyBonesPos, L3),
            TailFinBonesPos = LerpArray(a.TailFinBonesPos, b.TailFinBonesPos, L3),
            SpineBonesPos = LerpArray(a.SpineBonesPos, b.SpineBonesPos, L),
            BackFinBonesPos = LerpArray(a.BackFinBonesPos, b.BackFinBonesPos, L3),
            BackFinBonesZAngle = LerpArray(a.BackFinBonesZAngle, b.BackFinBonesZAngle, L),
            AnalFinBonesPos = LerpArray(a.AnalFinBonesPos, b.AnalFinBonesPos, L3),
            AnalFinBonesZAngle = LerpArray(a.AnalFinBonesZAngle, b.AnalFinBonesZAngle, L),
        };
    }

    /// <summary>A's length; an entry B lacks keeps A's value (both species stand on the one skeleton, so this does not happen in shipped data).</summary>
    private static T[] LerpArray<T>(T[] a, T[] b, Func<T, T, T> lerp)
    {
        var result = new T[a.Length];
        for (var i = 0; i < a.Length; i++)
        {
            result[i] = i < b.Length ? lerp(a[i], b[i]) : a[i];
        }

        return result;
    }

    /// <summary>A copy of a species' data whose textures are generated; it keeps the species' mesh and merge mask.</summary>
    public static FishGfxData GetRecoloredData(string uniqueId, FishGfxData srcData, GfxRecolorParameter? recolorParameter)
    {
        var copy = (FishGfxData)srcData.MemberwiseClone();
        copy.Name = uniqueId;
        copy.TexData = new TexDataRecord(uniqueId, srcData, recolorParameter);
        copy.LoadedCountDynamicTex = 0;
        copy.BodyTextureResourcePath = null;
        copy.FinTextureResourcePath = null;
        copy.CleanupCachedData();
        return copy;
    }

    /// <summary>
    /// How far apart two species' shapes are, as 1, 2 or 3 body variations: the check vertices, each scaled by its
    /// species' body length, summed by distance. Data without a mesh of its own (a cross-breed) gives 0.
    /// </summary>
    public static int GetShapeVariationsCount(FishGfxData a, FishGfxData b)
    {
        if (string.IsNullOrEmpty(a.MeshResourcePath) || string.IsNullOrEmpty(b.MeshResourcePath))
        {
            Logic.SceneLog.Error("GetShapeVariationsCount on mixed mesh?");
            return 0;
        }

        var va = a.ScaledCheckVertices();
        var vb = b.ScaledCheckVertices();
        var sum = 0f;
        for (var k = 0; k < va.Length; k++)
        {
            sum += Vector3.Distance(va[k], vb[k]);
        }

        return sum < 1 ? 1 : sum < 6 ? 2 : 3;
    }

    /// <summary>
    /// The check vertices times the reciprocal body length, from the loaded mesh or else the stored vertices of
    /// the mesh file; kept, since every showing of a cross compares its parents again.
    /// </summary>
    private Vector3[] ScaledCheckVertices()
    {
        if (_ScaledCheckVertices is { } known)
        {
            return known;
        }

        var v = LoadedMesh is { } mesh ? mesh.Vertices : FishContent.ReadMeshData(FishResources.ContentRoot, MeshResourcePath!).OptimizedVertices;
        var scale = 1 / (((v[12].X + v[196].X) / 2) - v[0].X);
        return _ScaledCheckVertices = CheckVertices.Select(k => v[k] * scale).ToArray();
    }

    /// <summary>
    /// The vertices and normals of A and B blended by merge amount / 2 on A's topology. With the fish's bones the
    /// bind poses are taken from their current pose relative to <paramref name="root"/> and A's weights kept, so the
    /// blended rig carries the blended mesh; without them the mesh is a still model.
    /// </summary>
    public static Mesh GetMixedMesh(Mesh a, Mesh b, float mergeAmount, Transform[]? bones = null, Transform? root = null)
    {
        var d = mergeAmount * 0.5f;
        var av = a.Vertices;
        var bv = b.Vertices;
        var an = a.Normals;
        var bn = b.Normals;
        var vertices = new Vector3[av.Length];
        var normals = new Vector3[av.Length];
        for (var i = 0; i < av.Length; i++)
        {
            var bi = i < bv.Length ? bv[i] : av[i];
            vertices[i] = (av[i] * (1 - d)) + (bi * d);
            if (i < an.Length)
            {
                normals[i] = (an[i] * (1 - d)) + ((i < bn.Length ? bn[i] : an[i]) * d);
            }
        }

        var mesh = new Mesh(a.Name + "+" + b.Name)
        {
            Vertices = vertices,
            Normals = normals,
            Uv = a.Uv,
            SubMeshCount = a.SubMeshCount,
        };
        for (var s = 0; s < a.SubMeshCount; s++)
        {
            mesh.SetIndices(s, (int[])a.GetIndices(s).Clone());
        }

        mesh.RecalculateBounds();
        if (bones is null)
        {
            return mesh;
        }

        var reference = root?.LocalToWorld ?? Matrix4x4.Identity;
        var bindPoses = new Matrix4x4[a.BindPoses.Length];
        for (var j = 0; j < bindPoses.Length; j++)
        {
            bindPoses[j] = j < bones.Length ? reference * bones[j].WorldToLocal : a.BindPoses[j];
        }

        mesh.BindPoses = bindPoses;
        mesh.BoneWeights = a.BoneWeights;
        return mesh;
    }
}
