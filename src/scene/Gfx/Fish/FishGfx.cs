/*
 * Builds a fish from its logic object and runs it. Initialize finds the species data, ApplyPrefab
 * places the bones, binds the mesh and applies the fish's own body values, and then the mover,
 * biology and visual parts get their start state; IsInitialized is set last, which lets
 * PhysicsStep begin. InitializeForThumbnail is a separate path with a plain mesh and no bones. The
 * bone-based points fall back to the fish's own Transform while no rig exists. Textures and meshes
 * loaded on either path are given back by ReleaseResources.
 */
using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The graphic of one fish on the shared skinned rig: bones placed from its species' data, the species mesh and
/// textures, the fish's own body shape; afterwards it breathes, swims and chooses targets in the 1/30 s step.
/// The scene creates it by type name from <see cref="Creature.CreateFishGfx"/>; <see cref="Create"/> makes one
/// without a tank (showcases, tests).
/// </summary>
internal sealed partial class FishGfx : CreatureGfx
{
    public const float BaseBreathIV = 9.424778f;
    /// <summary>
    /// Measured in physics steps with a contact. Initialize seeds the counter between 0 and 500, so
    /// a fish first needs roughly 500 to 1000 such steps, 17 to 33 seconds at 30 steps per second,
    /// to reach it.
    /// </summary>
    public const int AttackAnnoyBorder = 1000;
    public const float MaxStamina = 10;
    public const string ShininessKeyword = "M_SHININESS";
    public const string ShadowKeyword = "M_DYN_SHADOW";

    private const float StopGillRenderDelta = 0.01f;
    private const float StopMouthRenderDelta = 0.01f;
    private const float PectoralSpeed = 12;
    private const float FinInnerMoveSpeed = 12;
    private const int CancelAfterAvoidTime = 100;
    private const float BellyBigTimeMult = 1f / 600f;
    /// <summary>
    /// Distances up to this count as no distance, so the steering does not divide by them.
    /// </summary>
    private const float Zero = 0.0001f;
    private const float RotateSpeedFactor = 720.0072f;
    private const float MoveSpeed = 75;
    private const float MinDrag = 0.2f;
    private const float DragAdd = 0.5f;
    private const float SuckDistance = 0.8f;
    private const float DampVelAtBorderRange = 2;

    private Creature? _Logic;
    private SkinnedMeshRenderer? _MyRenderer;
    private FishBones? _FishBones;
    /// <summary>
    /// Set as soon as species resources are loaded, so that ReleaseResources gives them back once,
    /// even if building the fish stopped early for want of a mesh.
    /// </summary>
    private bool _ResourcesLoaded;

    public FishGfx()
    {
        LastRenderedGillOpenValue = 100;
        LastRenderedMouthOpenValue = 100;
        LeftPectoralForwardReduce = 1;
        RightPectoralForwardReduce = 1;
        BackFinDownTarget = 0.5f;
        AnalFinDownTarget = 0.5f;
        PelvicFinDownTarget = 0.5f;
        Stamina = MaxStamina;
        CurrentFacing = Facing.Undefined;
        LastDisplayedSize = 1;
        // Actual speeds and goals start equal, so the fish moves at an even pace until a target
        // sets new goals.
        OverallSwimSpeed = 0.25f;
        NewOverallSwimSpeed = 0.25f;
        OverallRotateSpeed = 0.25f;
        NewOverallRotateSpeed = 0.25f;
    }

    /// <summary>
    /// Bit 0 tells back from front and bit 1 right from left: BackRight is 1 + 2 = 3. Undefined is
    /// outside this scheme.
    /// </summary>
    public enum Facing
    {
        FrontLeft = 0,
        BackLeft = 1,
        FrontRight = 2,
        BackRight = 3,
        Undefined = 4,
    }

    public override Creature? Logic
    {
        get => _Logic;
        set => _Logic = value;
    }

    public FishGfxData? GfxData { get; private set; }

    /// <summary>Body and fin materials, the fish's own copies.</summary>
    public Material[] MyMaterials { get; private set; } = [];

    public SkinnedMeshRenderer? MyRenderer => _MyRenderer;

    public FishBones? FishBones => _FishBones;

    /// <summary>The fish's own mesh: the species' vertices shared, its fin index order its own.</summary>
    public Mesh? Mesh { get; private set; }

    public int[] Indices { get; private set; } = [];

    /// <summary>The fish's solid body: position, velocity, drag and rotation, moved in the physics step.</summary>
    public FishBody Body { get; } = new();

    public float SpineLength => _FishBones?.SpineRootBone.SpineLength ?? 2;

    /// <summary>
    /// The spine's root bone serves as the mouth: steering measures distances from it, and food is
    /// pulled to it.
    /// </summary>
    public Transform MouthPoint => _FishBones?.SpineRootBone.MyTransform ?? Transform;

    public Transform LowPoint => _FishBones?.LeftPelvicBone.MyTransform ?? Transform;

    public Transform EndPoint => _FishBones is { } b ? b.SpineRootBone.SpineBones[^1].MyTransform : Transform;

    public override Transform CenterTransform => _FishBones?.SpineRootBone.CenterBone ?? Transform;

    public override Vector3 PositionForKnock => CenterTransform.Position;

    public CreaturePt? Prototype => _Logic?.Prototype as CreaturePt;

    public RectAquariumGfx? AquariumGfx => _Logic?.Aquarium?.Gfx as RectAquariumGfx;

    public float UnitSizeMultiplier { get; private set; }

    /// <summary>1 for fish of spine length 2.2 or less, falling to 0 at 4.2.</summary>
    public float SmallFishFactor { get; private set; }

    public override Vector2? ViewportPosition
    {
        get
        {
            if (Manager.Instance?.CurrentAquariumCamera is not { } cam || _MyRenderer is not { IsVisible: true })
            {
                return null;
            }

            // W is zero or less for a point level with or behind the camera, where the division
            // would give a false position. Otherwise the -1 to 1 range maps to 0 to 1, so the
            // centre of the view is (0.5, 0.5); points outside the view are not clamped.
            var clip = Vector4.Transform(new Vector4(CenterTransform.Position, 1), cam.ViewMatrix * cam.ProjectionMatrix);
            return clip.W <= 0 ? null : new Vector2((clip.X / clip.W * 0.5f) + 0.5f, (clip.Y / clip.W * 0.5f) + 0.5f);
        }
    }

    public override float CollisionRadius => LastDisplayedSize;

    public float Radius => LastDisplayedSize;

    /// <summary>A fish of a species built outside any tank: it animates and swims in place.</summary>
    public static FishGfx? Create(string name, CreaturePt prototype, CreatureFishPhenotypeParameters? phenotype = null)
    {
        var creature = new Creature(prototype);
        if (phenotype is not null)
        {
            // Must come before Initialize, since ApplyPrefab scales the bones by the phenotype the
            // creature has at that time.
            creature.ApplyPhenotypeParameters(prototype.UniqueId + phenotype.Code);
        }

        var obj = new SceneObject(name);
        var fish = obj.AddComponent<FishGfx>();
        creature.Gfx = fish;
        fish.Initialize(creature);
        return fish.IsInitialized ? fish : null;
    }

    /// <summary>The smallness factor of a spine length: 1 up to 2.2, 0 from 4.2.</summary>
    public static float SmallFishFactorOf(float spineLength) => 1 - Math.Clamp((spineLength - 2.2f) * 0.5f, 0, 1);

    /// <summary>The x scale of tail bone <paramref name="j"/> (0..8) for a tail value: a fork for values above 1.</summary>
    public static float TailScale(float tail, int j)
    {
        // A pulls the value toward 1 as j grows, so the outer rays are led by one of the two A
        // terms, while b thins the middle. For tail 2, ray 0 gives 2 + 0.941 + 1.111 - 2 = 2.052
        // and ray 4 gives 1.2 + 0 + 1.2 - 2 = 0.4; for tail 1 all nine rays give 1.
        static float A(float tail, int j) => (tail + j) / (j + 1);
        var b = 1 - ((tail - 1) / (((j - 4) * (j - 4)) + 1));
        return A(tail, j) + b + A(tail, 8 - j) - 2;
    }

    public override void Initialize(Item itemLogic)
    {
        if (itemLogic is not Creature creature)
        {
            SceneLog.Error("Creature initialized with wrong logic");
            return;
        }

        _Logic = creature;
        GfxData = ResolveGfxData(creature.CreaturePrototype);
        if (GfxData is null)
        {
            SceneLog.Error("No gfx data attached");
            return;
        }

        SceneObject.Layer = ResourcesGfx.LayerGfxFish;
        ApplyPrefab();
        // ApplyPrefab returns nothing, so a missing Mesh is the sign that it failed; the fish then
        // stays uninitialized and does not move.
        if (Mesh is null)
        {
            return;
        }

        RefreshShininess();
        AnnoyedCounter = SharedRandom.Range(0, 500);
        StartMover();
        StartBiology();
        StartVisual();
        UnitSizeMultiplier = 1 / SpineLength;
        SmallFishFactor = SmallFishFactorOf(SpineLength);
        IsInitialized = true;
    }

    /// <summary>The still model a species' thumbnail is drawn from: the mesh in its bind pose, framed to 1.3 units.</summary>
    public override void InitializeForThumbnail(ItemPt itemPtLogic)
    {
        base.InitializeForThumbnail(itemPtLogic);
        if (itemPtLogic is not CreaturePt { CreatureType: CreatureType.Fish } pt)
        {
            return;
        }

        GfxData = ResolveGfxData(pt);
        if (GfxData is not { } data)
        {
            SceneLog.Error("houston we have a problem:" + pt.UniqueId);
            return;
        }

        data.LoadTexturesAndMesh(false);
        _ResourcesLoaded = true;
        SceneObject.Layer = ResourcesGfx.LayerThumbnail;
        // Copies of the base materials, so that this fish's textures and keywords do not change
        // those of others.
        MyMaterials = [new Material(FishResources.BaseFishBodyMaterial), new Material(FishResources.BaseFishFinMaterial)];
        MyMaterials[0].MainTexture = data.LoadedBodyTexture;
        MyMaterials[1].MainTexture = data.LoadedFinTexture;
        foreach (var m in MyMaterials)
        {
            m.SetTexture(ShaderProperty.DynamicShadow, Texture2D.Black);
            m.SetTexture(ShaderProperty.Shadow, Texture2D.Black);
            m.DisableKeyword(ShadowKeyword);
        }

        var renderer = SceneObject.AddComponent<MeshRenderer>();
        if (pt is MixedCreaturePt mixed)
        {
            // The parents' meshes are needed just for the blend and are released when this block
            // ends. Without both of them Mesh stays null and the renderer gets no mesh.
            using var parents = ParentMeshes.Load(mixed, data);
            if (parents?.A.LoadedMesh is { } a && parents.B.LoadedMesh is { } b)
            {
                Mesh = FishGfxData.GetMixedMesh(a, b, parents.MergeFactor);
            }

            renderer.Mesh = Mesh;
        }
        else
        {
            // A pure species is drawn with the shared species mesh itself; Mesh stays null, so
            // ReleaseResources does not release the shared one through it.
            renderer.Mesh = data.LoadedMesh;
        }

        renderer.SharedMaterials = MyMaterials;
        var size = data.RendererBounds.Size;
        var c = data.RendererBounds.Center;
        // Scales the larger of width and height to 1.3: bounds of 2.6 by 1 give 0.5. The floor of
        // 0.001 guards against a division by zero on empty bounds.
        var s = 1.3f / MathF.Max(MathF.Max(size.X, size.Y), 1e-3f);
        Transform.LocalScale = new Vector3(s);
        Transform.Position = new Vector3(-0.9f * c.X * s, -c.Y * s, 0);
        Transform.LocalEulerAngles = new Vector3(0, -16, 0);
    }

    /// <summary>The species' graphics data: already resolved on the prototype, else read from the fish content.</summary>
    public static FishGfxData? ResolveGfxData(CreaturePt prototype)
    {
        if (prototype.GfxData is FishGfxData known)
        {
            return known;
        }

        if (prototype.GfxData is not null)
        {
            return null;
        }

        FishGfxData? data;
        try
        {
            data = FishResources.GetSpeciesData(prototype.UniqueId) ?? FishResources.GetSpeciesData(SpeciesKeyOf(prototype.GfxDataId));
        }
        catch (InvalidDataException e)
        {
            SceneLog.Error(e.Message);
            return null;
        }

        // Kept on the prototype, so later fish of the species share it. A species that was not
        // found stores null and is looked up again next time.
        prototype.GfxData = data;
        return data;
    }

    /// <summary>"fish/guppy" names the shop guppy, "fish/guppy.collection" the collection one.</summary>
    private static string SpeciesKeyOf(string gfxDataId)
    {
        // fish/guppy becomes species.shop.guppy and fish/guppy.collection becomes
        // species.collection.guppy; the comparison is ordinal, so case matters.
        var name = gfxDataId.StartsWith("fish/", StringComparison.Ordinal) ? gfxDataId[5..] : gfxDataId;
        const string premium = ".collection";
        return name.EndsWith(premium, StringComparison.Ordinal) ? "species.collection." + name[..^premium.Length] : "species.shop." + name;
    }

    public void ApplyPrefab()
    {
        // GfxData must be resolved before this call. The rig is set up in passes: bind pose first,
        // then species data over it, then the mesh binding, then the fish's own scales.
        var data = GfxData!;
        MyMaterials = [new Material(FishResources.BaseFishBodyMaterial), new Material(FishResources.BaseFishFinMaterial)];
        data.LoadTexturesAndMesh(!IsThumbnail);
        _ResourcesLoaded = true;
        MyMaterials[0].MainTexture = data.LoadedBodyTexture;
        MyMaterials[1].MainTexture = data.LoadedFinTexture;
        using var parents = IsThumbnail ? null : ParentMeshes.Load(Prototype as MixedCreaturePt, data);
        // A cross-breed needs both parents' meshes and takes its bind poses from parent A; without
        // parents the species' own mesh is used.
        if ((parents?.A.LoadedMesh ?? data.LoadedMesh) is not { } speciesMesh || (parents is not null && parents.B.LoadedMesh is null))
        {
            SceneLog.Error("No mesh for fish " + data.Name);
            return;
        }

        var bones = FishBones.Build(FishResources.Rig, Transform, ResourcesGfx.LayerGfxFish);
        _FishBones = bones;
        // Gives the bones their base pose; the positions set below overwrite it, while rotations
        // not set below stay as they are here.
        PlaceAtBindPose(bones, speciesMesh.BindPoses);
        if (!IsThumbnail)
        {
            AddColliders(data);
        }

        var root = bones.SpineRootBone;
        var p = data.SpineBonesPos;
        var spine = root.SpineBones;
        root.CenterBone = spine[Math.Clamp(data.SpineCenterBoneIdx, 0, spine.Length - 1)].MyTransform;
        root.SwimFrequency = data.SwimFrequency;
        root.SwimAmplitude = data.SwimAmplitude;
        root.SwimWaveLength = data.SwimWaveLength;
        // The positions hold one entry for the root and one for each spine bone. With another
        // count the bones stay at the bind pose and the root keeps its earlier SpineLength.
        if (p.Length == spine.Length + 1)
        {
            root.MyTransform.LocalPosition = new Vector3(p[0], 0, 0);
            var dist = 0f;
            for (var i = 0; i < spine.Length; i++)
            {
                spine[i].MyTransform.LocalPosition = new Vector3(p[i + 1], 0, 0);
                // Runs up the distance along the spine: steps of 0.5 and 0.4 give 0.5 and 0.9, and
                // the last sum is the spine's length.
                dist += p[i + 1];
                spine[i].DistFromRoot = dist;
            }

            root.SpineLength = dist;
        }

        bones.LeftEyeBone.MyTransform.LocalPosition = data.LeftEyeBonePos;
        bones.LeftEyeBone.MinEyeAngle = data.MinEyeAngle;
        bones.LeftEyeBone.MaxEyeAngle = data.MaxEyeAngle;
        bones.RightEyeBone.MyTransform.LocalPosition = data.RightEyeBonePos;
        // Right-side angles are the left ones negated, which makes both sides move as mirror
        // images; the gills, pelvic and pectoral fins below do the same.
        bones.RightEyeBone.MinEyeAngle = -data.MinEyeAngle;
        bones.RightEyeBone.MaxEyeAngle = -data.MaxEyeAngle;
        bones.LowerJarBone.MyTransform.LocalPosition = data.LowerJarBonePos;
        bones.LowerJarBone.OpenAngle = data.MaxLowerJawAngle;
        bones.UpperJarBone.MyTransform.LocalPosition = data.UpperJarBonePos;
        bones.UpperJarBone.OpenAngle = data.MaxUpperJawAngle;
        bones.LeftGillBone.MyTransform.LocalPosition = data.LeftGillBonePos;
        bones.LeftGillBone.OpenAngle = data.MaxGillAngle;
        bones.RightGillBone.MyTransform.LocalPosition = data.RightGillBonePos;
        bones.RightGillBone.OpenAngle = -data.MaxGillAngle;

        bones.LeftPelvicBone.MyTransform.LocalPosition = data.LeftPelvicBonePos;
        bones.LeftPelvicBone.BaseXAngle = data.PelvicFinBaseXAngle;
        bones.RightPelvicBone.MyTransform.LocalPosition = data.RightPelvicBonePos;
        bones.RightPelvicBone.BaseXAngle = -data.PelvicFinBaseXAngle;
        foreach (var pelvic in new[] { bones.LeftPelvicBone, bones.RightPelvicBone })
        {
            pelvic.Softness = data.PelvicFinSoftness;
            pelvic.DownZDeltaAngle = data.PelvicFinUpDownDelta;
            pelvic.InitialZAngle = 0;
            pelvic.ResetBone();
        }

        var belly = bones.BellyBones;
        for (var j = 0; j < belly.Length && j < data.BellyBonesPos.Length; j++)
        {
            var n = belly.Length;
            // The weight peaks near the middle of the belly and falls off to both ends. Five bones
            // get about 0.5, 0.83, 0.83, 0.5 and 0.17, so the middle swells most.
            var w = 1 - (MathF.Abs(j + 1 - (n / 2f)) / ((n + 1) / 2f));
            belly[j].MyTransform.LocalPosition = data.BellyBonesPos[j];
            belly[j].MaxYDisplace = w * data.MaxBellyYDisplace;
            belly[j].MaxZScale = w * data.MaxBellyZScale;
            belly[j].ResetBone();
        }

        PlaceRays(bones.BackFinBones, data.BackFinBonesPos, data.BackFinBonesZAngle, data.BackFinSoftness, data.MaxBackFinLeftRightInnerAngle,
            data.BackFinInnerMovementPhaseRange, data.BackFinUpDownDeltaStart, data.BackFinUpDownDeltaEnd, static (b, s, m, o) =>
            {
                b.Softness = s;
                b.MaxInnerAngle = m;
                b.PhaseOffset = o;
            });
        PlaceRays(bones.AnalFinBones, data.AnalFinBonesPos, data.AnalFinBonesZAngle, data.AnalFinSoftness, data.MaxAnalFinLeftRightInnerAngle,
            data.AnalFinInnerMovementPhaseRange, data.AnalFinUpDownDeltaStart, data.AnalFinUpDownDeltaEnd, static (b, s, m, o) =>
            {
                b.Softness = s;
                b.MaxInnerAngle = m;
                b.PhaseOffset = o;
            });

        var tail = bones.TailFinBones;
        for (var k = 0; k < tail.Length && k < data.TailFinBonesPos.Length; k++)
        {
            tail[k].MyTransform.LocalPosition = data.TailFinBonesPos[k];
            tail[k].MaxInnerAngle = data.MaxTailFinLeftRightInnerAngle;
            // Spreads the phase evenly from 0 at the first ray to the full range at the last, so
            // that neighbouring rays move slightly apart in time. Math.Max avoids a division by
            // zero for a fin with one ray.
            tail[k].PhaseOffset = data.TailFinInnerMovementPhaseRange / Math.Max(1, tail.Length - 1) * k;
        }

        var left = bones.LeftPectoralFinBones;
        var right = bones.RightPectoralFinBones;
        // The loop checks the count of the left bones alone, so the rig must have at least as many
        // right pectoral bones.
        for (var l = 0; l < left.Length && l < data.LeftPectoralFinBonesPos.Length && l < data.RightPectoralFinBonesPos.Length; l++)
        {
            var offset = data.PectoralSoftness * l / Math.Max(1, left.Length - 1);
            left[l].MyTransform.LocalPosition = data.LeftPectoralFinBonesPos[l];
            left[l].MinAngle = data.PectoralMinAngle;
            left[l].RangeAngle = data.PectoralRange;
            left[l].PhaseOffset = offset;
            right[l].MyTransform.LocalPosition = data.RightPectoralFinBonesPos[l];
            right[l].MinAngle = -data.PectoralMinAngle;
            right[l].RangeAngle = -data.PectoralRange;
            right[l].PhaseOffset = offset;
        }

        // A cross-breed binds the blend of its parents' meshes to the rig as the blended data placed it.
        var mesh = parents is null
            ? GetMeshCopy(speciesMesh)
            : FishGfxData.GetMixedMesh(speciesMesh, parents.B.LoadedMesh!, parents.MergeFactor, bones.Transforms, Transform);
        mesh.MarkDynamic();
        Mesh = mesh;
        Indices = mesh.GetIndices(1);
        var renderer = SceneObject.AddComponent<SkinnedMeshRenderer>();
        renderer.Bones = bones.Transforms;
        renderer.SharedMesh = mesh;
        renderer.RootBone = bones.Transforms[0];
        renderer.LocalBounds = new Bounds(data.RendererBounds.Center, data.RendererBounds.Extents);
        renderer.SharedMaterials = MyMaterials;
        // A mesh without a shadow submesh passes -1, so that the renderer is not given an index
        // that does not exist.
        renderer.ShadowSubMesh = mesh.SubMeshCount > CommonFishMeshData.ShadowSubMesh ? CommonFishMeshData.ShadowSubMesh : -1;
        _MyRenderer = renderer;
        if (!IsThumbnail)
        {
            // Runs after the mesh is bound: scaling the bones earlier would bring the fish's own
            // proportions into the binding of a cross-breed's mesh.
            ApplyPhenotype();
            ApplyPhenotypeToMaterial();
        }
    }

    /// <summary>A cross-breed's two parents' data with their meshes loaded for the blend; disposing releases what it loaded.</summary>
    private sealed class ParentMeshes : IDisposable
    {
        /// <summary>
        /// Marks a mesh that this object loaded itself. Meshes that were there before belong to
        /// other users and are left loaded by Dispose.
        /// </summary>
        private bool _LoadedA;
        private bool _LoadedB;

        private ParentMeshes(FishGfxData a, FishGfxData b, float mergeFactor)
        {
            A = a;
            B = b;
            MergeFactor = mergeFactor;
        }

        public FishGfxData A { get; }

        public FishGfxData B { get; }

        public float MergeFactor { get; }

        /// <summary>Null for a fish that is not a cross-breed or whose parents have no fish data.</summary>
        public static ParentMeshes? Load(MixedCreaturePt? mixed, FishGfxData data)
        {
            if (mixed is null)
            {
                return null;
            }

            if (data.LoadedMesh is not null)
            {
                SceneLog.Warning("Mixed fish with mesh in gfxData should never happen.");
            }

            if (ResolveGfxData(mixed.PrototypeA) is not { } a || ResolveGfxData(mixed.PrototypeB) is not { } b)
            {
                return null;
            }

            var parents = new ParentMeshes(a, b, mixed.MergeFactor);
            if (a.LoadedMesh is null)
            {
                a.LoadJustMesh();
                parents._LoadedA = true;
            }

            // Checked after parent A has loaded: if both parents share one data object, its mesh
            // is loaded and released once.
            if (b.LoadedMesh is null)
            {
                b.LoadJustMesh();
                parents._LoadedB = true;
            }

            return parents;
        }

        public void Dispose()
        {
            if (_LoadedA)
            {
                A.UnloadJustMesh();
            }

            if (_LoadedB)
            {
                B.UnloadJustMesh();
            }

            _LoadedA = _LoadedB = false;
        }
    }

    /// <summary>Puts every bone where the species' bind poses say it was when the mesh was bound.</summary>
    private static void PlaceAtBindPose(FishBones bones, Matrix4x4[] bindPoses)
    {
        var t = bones.Transforms;
        var world = new Matrix4x4[t.Length];
        // Works down the list in order and reads world[parentIndex] for the local pose, so a
        // parent has to stand before its children. Bones past the end of bindPoses keep the pose
        // they had.
        for (var i = 0; i < t.Length && i < bindPoses.Length; i++)
        {
            // A bind pose takes mesh space to bone space, so its inverse is the bone's pose in
            // mesh space; one that cannot be inverted counts as identity.
            world[i] = Matrix4x4.Invert(bindPoses[i], out var w) ? w : Matrix4x4.Identity;
            var parent = t[i].Parent;
            var parentIndex = parent is null ? -1 : Array.IndexOf(t, parent);
            // With row vectors world = local * parent, so multiplying by the parent's inverse on
            // the right leaves the local pose. A bone whose parent is not in the list uses its
            // world pose directly.
            var local = parentIndex >= 0 && Matrix4x4.Invert(world[parentIndex], out var pinv) ? world[i] * pinv : world[i];
            Matrix4x4.Decompose(local, out _, out var rotation, out var translation);
            t[i].LocalPosition = translation;
            t[i].LocalRotation = rotation;
        }
    }

    private static void PlaceRays<T>(T[] rays, Vector3[] positions, float[] zAngles, float softness, float maxInner, float phaseRange,
        float deltaStart, float deltaEnd, Action<T, float, float, float> tune)
        where T : FishBoneFin
    {
        var n = rays.Length;
        // Stops at the shortest of the three lists, though the spacing of phase and angle is still
        // based on the full number of rays.
        for (var k = 0; k < n && k < positions.Length && k < zAngles.Length; k++)
        {
            var z = zAngles[k];
            var u = n > 1 ? k / (float)(n - 1) : 0;
            rays[k].MyTransform.LocalPosition = positions[k];
            rays[k].MyTransform.LocalRotation = HelperGfx.QuaternionFromEulerRadJustZOthersZero(z * MathF.PI / 180);
            tune(rays[k], softness, maxInner, n > 1 ? phaseRange / (n - 1) * k : 0);
            rays[k].InitialZAngle = z;
            // Blends from deltaStart at the first ray to deltaEnd at the last: with five rays and
            // 10 to 30, the middle one gets 20. A lone ray takes deltaStart.
            rays[k].DownZDeltaAngle = ((1 - u) * deltaStart) + (u * deltaEnd);
        }
    }

    /// <summary>A mesh with the same channels as <paramref name="source"/> and its own copy of every index list.</summary>
    public static Mesh GetMeshCopy(Mesh source)
    {
        var copy = new Mesh(source.Name)
        {
            Vertices = source.Vertices,
            Normals = source.Normals,
            Uv = source.Uv,
            BoneWeights = source.BoneWeights,
            BindPoses = source.BindPoses,
            SubMeshCount = source.SubMeshCount,
            Bounds = source.Bounds,
        };
        for (var s = 0; s < source.SubMeshCount; s++)
        {
            // Cloned because the fish owns the order of its fin indices; with a shared list,
            // reordering one fish would change others of the species.
            copy.SetIndices(s, (int[])source.GetIndices(s).Clone());
        }

        return copy;
    }

    /// <summary>Scales the bones by the fish's own body values within its species' ranges.</summary>
    public void ApplyPhenotype()
    {
        if (_Logic?.PhenotypeParameters is not { } v || _FishBones is not { } bones)
        {
            return;
        }

        var r = _Logic.CreaturePrototype.PhenotypeParameters;
        var bmi = CreatureFishPhenotypeParameters.GetRealValue(v.BmiValue, r.BmiScaleMin, r.BmiScaleMax, 1);
        var height = CreatureFishPhenotypeParameters.GetRealValue(v.HeightValue, r.HeightScaleMin, r.HeightScaleMax, 1);
        var tail = CreatureFishPhenotypeParameters.GetRealValue(v.TailFinValue, r.TailFinScaleMin, r.TailFinScaleMax, 1);
        var back = CreatureFishPhenotypeParameters.GetRealValue(v.BackFinValue, r.BackFinScaleMin, r.BackFinScaleMax, 1);
        var anal = CreatureFishPhenotypeParameters.GetRealValue(v.AnalFinValue, r.AnalFinScaleMin, r.AnalFinScaleMax, 1);
        var pect = CreatureFishPhenotypeParameters.GetRealValue(v.PectoralFinValue, r.PectFinScaleMin, r.PectFinScaleMax, 1);

        // Height and bmi scale the root in y and z; length stays 1, so the spine distances
        // measured in ApplyPrefab still hold.
        bones.SpineRootBone.MyTransform.LocalScale = new Vector3(1, height, bmi);
        foreach (var b in bones.LeftPectoralFinBones.Concat(bones.RightPectoralFinBones))
        {
            // 1 / bmi is the inverse of the z scale given to the spine root: 1.25 there gives 0.8
            // here. bmi must not be 0.
            b.MyTransform.LocalScale = new Vector3(1, pect, 1 / bmi);
        }

        foreach (var b in bones.BackFinBones)
        {
            b.MyTransform.LocalScale = new Vector3(1, back, 1);
        }

        foreach (var b in bones.AnalFinBones)
        {
            b.MyTransform.LocalScale = new Vector3(1, anal, 1);
        }

        // TailScale is made for nine rays, 0 to 8, so further tail bones keep their scale.
        for (var j = 0; j < 9 && j < bones.TailFinBones.Length; j++)
        {
            bones.TailFinBones[j].MyTransform.LocalScale = new Vector3(TailScale(tail, j), 1, 1);
        }

        if (bones.SpineRootBone.SpineBones.Length > 12 && bones.TailFinBones.Length > 4)
        {
            bones.SpineRootBone.SpineBones[12].MyTransform.LocalScale = bones.TailFinBones[4].MyTransform.LocalScale;
        }
    }

    /// <summary>Shifts and zooms the body pattern by the fish's texture values.</summary>
    public void ApplyPhenotypeToMaterial()
    {
        // Does nothing before the materials exist. The body material alone is changed; the fin
        // material keeps its pattern.
        if (_Logic?.PhenotypeParameters is not { } v || MyMaterials.Length == 0)
        {
            return;
        }

        var r = _Logic.CreaturePrototype.PhenotypeParameters;
        var body = MyMaterials[0];
        body.SetFloat(SceneShaderProperty.DisplacePhaseX, CreatureFishPhenotypeParameters.GetRealValue(v.XTexOffset, r.XTexOffetMin, r.XTexOffetMax, 0));
        body.SetFloat(SceneShaderProperty.DisplacePhaseY, CreatureFishPhenotypeParameters.GetRealValue(v.YTexOffset, r.YTexOffetMin, r.YTexOffetMax, 0));
        body.SetFloat(SceneShaderProperty.DisplaceZoom, CreatureFishPhenotypeParameters.GetRealValue(v.TexScale, r.TexScaleMin, r.TexScaleMax, (r.TexScaleMin + r.TexScaleMax) / 2));
    }

    public void RefreshShininess()
    {
        var on = Manager.UseFishShininess && GfxData is { Shininess: > 0.001f };
        foreach (var m in MyMaterials)
        {
            m.SetKeyword(ShininessKeyword, on);
            if (on)
            {
                m.SetFloat(ShaderProperty.Shininess, GfxData!.Shininess);
            }
        }
    }

    /// <summary>Drops a just-bought fish in from the surface, nose down.</summary>
    public override void MakeJustPurchased()
    {
        if (AquariumGfx is not { } tank)
        {
            return;
        }

        var p = tank.GetRandomDropPosition(this);
        Target = DefaultFishTarget.GetNewRandomTarget(this, false, 5, 5);
        NewOverallSwimSpeed = GetSpeed(0.2f, 0.1f);
        NewOverallRotateSpeed = GetSpeed(NewOverallSwimSpeed, 0.1f);
        Body.Position = p;
        Transform.Position = p;
        // Points the nose down by 90 degrees; steering eases this toward the target's pitch, and
        // the body shows it clamped to the tilt limit.
        CurrentAngle = CurrentAngle with { X = -90 };
        if (!Manager.RendererPausedNow)
        {
            Body.Velocity += new Vector3(0, -10, 0);
        }
    }

    public override bool DoManualCulling(AquariumCamera aquaCamera)
    {
        if (_MyRenderer is not { } r)
        {
            return false;
        }

        // The renderer is switched to match, which also makes RendererVisible false for a culled
        // fish and so skips its spine calculation. ResetManualCulling turns it on again whatever
        // the result was.
        var visible = IntersectsFrustum(r.WorldBounds, aquaCamera.FrustumPlanes);
        r.Enabled = visible;
        return visible;
    }

    public override void ResetManualCulling()
    {
        if (_MyRenderer is { } r)
        {
            r.Enabled = true;
        }
    }

    private static bool IntersectsFrustum(Bounds b, Plane[] planes)
    {
        foreach (var plane in planes)
        {
            var n = plane.Normal;
            // The box corner farthest along the plane's normal, which has to point into the view.
            // If even this corner lies behind the plane, the whole box does: with normal (1, 0, 0)
            // and D 0, centre -1 and extent 0.5 give -0.5, so it is culled, while extent 2 gives 1
            // and passes.
            var far = b.Center + new Vector3(MathF.CopySign(b.Extents.X, n.X), MathF.CopySign(b.Extents.Y, n.Y), MathF.CopySign(b.Extents.Z, n.Z));
            if (Vector3.Dot(n, far) + plane.D < 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the renderer was drawn last frame; a fish without a window counts as seen so it animates.</summary>
    private bool RendererVisible => _MyRenderer is { } r && r.Enabled && (r.IsVisible || !Graphics.IsAvailable);

    public override void ReleaseResources()
    {
        if (_ResourcesLoaded)
        {
            // Cleared first, so a second call does not unload the shared species data twice.
            _ResourcesLoaded = false;
            GfxData?.UnloadTexturesAndMesh();
            Mesh?.Release();
        }
    }

    protected override void OnDestroy()
    {
        // Food can outlive the fish, so it just loses a chaser; a target of another kind is
        // invalidated.
        if (Target is FoodGfx food)
        {
            food.RemoveChaser();
        }
        else
        {
            Target?.Invalidate();
        }

        base.OnDestroy();
    }

    protected override void SetSize()
    {
        if (MathF.Abs(LastDisplayedSize - 1) > 0.001f)
        {
            LastDisplayedSize = 1;
            Transform.LocalScale = Vector3.One;
            if (VerletCollider is { } collider)
            {
                collider.Radius = 0.5f;
            }
        }
    }

    protected override void UpdateMove()
    {
    }

    protected override void Start()
    {
        if (!IsThumbnail)
        {
            SetSize();
        }
    }

    protected override void FixedUpdate() => PhysicsStep();

    /// <summary>One 1/30 s step: biology, steering, fin order, then the body moves.</summary>
    public void PhysicsStep()
    {
        if (!IsInitialized || IsThumbnail || Manager.RendererPausedNow)
        {
            return;
        }

        // The order matters: Body.Step uses the rotation, drag and velocity that FixedUpdateMover
        // set in this same step, so moving the body first would make it lag one step behind the
        // steering.
        FixedUpdateBiology();
        FixedUpdateMover();
        FixedUpdateVisual();
        Body.Step(this, Time.FixedDeltaTime);
    }
}
