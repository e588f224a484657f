/*
 * Builds a live fish skeleton from the rig definition. Build walks the bone entries once, making a
 * scene object and a typed wrapper for each, then Collect sorts the wrappers by kind string into
 * the role properties and links fins to the spine and pelvic fins to the belly. The bone index is
 * the shared key: entries, transforms and wrappers run in the same order, so parent and belly
 * references are plain indices into them. A rig that lacks a required bone ends in an
 * InvalidDataException, and no skeleton is returned.
 */
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The skeleton of one fish: a scene object per bone of the shared rig, in bind-pose order, with the bone roles
/// grouped as the animation and the build use them.
/// </summary>
internal sealed class FishBones
{
    private FishBones(Transform[] transforms)
    {
        Transforms = transforms;
    }

    /// <summary>Every bone's transform in the order of the bind poses.</summary>
    public Transform[] Transforms { get; }

    public FishBoneEye LeftEyeBone { get; private set; } = null!;

    public FishBoneEye RightEyeBone { get; private set; } = null!;

    public FishBoneLowerJar LowerJarBone { get; private set; } = null!;

    public FishBoneUpperJar UpperJarBone { get; private set; } = null!;

    public FishBoneGill LeftGillBone { get; private set; } = null!;

    public FishBoneGill RightGillBone { get; private set; } = null!;

    public FishBoneBelly[] BellyBones { get; private set; } = [];

    public FishBoneBackFin[] BackFinBones { get; private set; } = [];

    public FishBoneAnalFin[] AnalFinBones { get; private set; } = [];

    public FishBoneTailFin[] TailFinBones { get; private set; } = [];

    public FishBonePelvicFin LeftPelvicBone { get; private set; } = null!;

    public FishBonePelvicFin RightPelvicBone { get; private set; } = null!;

    public FishBonePectoralFin[] LeftPectoralFinBones { get; private set; } = [];

    public FishBonePectoralFin[] RightPectoralFinBones { get; private set; } = [];

    public FishBoneSpineRoot SpineRootBone { get; private set; } = null!;

    /// <summary>Builds the bone objects under <paramref name="parent"/>, all at the parent's origin until placed.</summary>
    public static FishBones Build(FishRigDefinition rig, Transform parent, int layer)
    {
        var defs = rig.Bones;
        var transforms = new Transform[defs.Length];
        var bones = new FishBone[defs.Length];
        for (var i = 0; i < defs.Length; i++)
        {
            var def = defs[i];
            // The parent's transform is read in this same pass, so it must have a lower index; a
            // negative parent marks a root. Bone 5 may hang from bone 4 or from -1, but not from 5
            // or 7. NearestSpine also relies on this rule to end its climb.
            if (def.Parent >= i)
            {
                throw new InvalidDataException($"Fish bone {i} \"{def.Name}\" must come after its parent {def.Parent}.");
            }

            var obj = new SceneObject(def.Name) { Layer = layer };
            obj.Transform.SetParent(def.Parent < 0 ? parent : transforms[def.Parent], false);
            transforms[i] = obj.Transform;
            bones[i] = Create(def.Kind, obj.Transform);
        }

        var skeleton = new FishBones(transforms);
        skeleton.Collect(defs, bones, rig.NumOfSpineBones);
        return skeleton;
    }

    /// <summary>
    /// The type chosen here must agree with the one Collect requests for the same kind, because All
    /// casts directly. An unlisted kind still gets a plain wrapper and keeps its place in the
    /// hierarchy, but joins no role group.
    /// </summary>
    private static FishBone Create(string kind, Transform t) => kind switch
    {
        "SpineRoot" => new FishBoneSpineRoot(t),
        "Spine" => new FishBoneSpine(t),
        "BackFin" => new FishBoneBackFin(t),
        "AnalFin" => new FishBoneAnalFin(t),
        "TailFin" => new FishBoneTailFin(t),
        "Belly" => new FishBoneBelly(t),
        "LowerJaw" => new FishBoneLowerJar(t),
        "UpperJaw" => new FishBoneUpperJar(t),
        "LeftEye" or "RightEye" => new FishBoneEye(t),
        "LeftGill" or "RightGill" => new FishBoneGill(t),
        "LeftPelvic" or "RightPelvic" => new FishBonePelvicFin(t),
        "LeftPectoral" or "RightPectoral" => new FishBonePectoralFin(t),
        _ => new FishBone(t),
    };

    private void Collect(FishRigDefinition.BoneEntry[] defs, FishBone[] bones, int spineCount)
    {
        // Pairs each entry with its index to reach the matching wrapper, so the result keeps rig
        // order; a kind that does not occur gives an empty array.
        T[] All<T>(string kind)
            where T : FishBone => [.. defs.Select((d, i) => (d, i)).Where(e => e.d.Kind == kind).Select(e => (T)bones[e.i])];

        // The list pattern matches a length of exactly one, so a missing bone and a duplicated one
        // both throw.
        T One<T>(string kind)
            where T : FishBone => All<T>(kind) is [var only] ? only : throw new InvalidDataException($"The fish rig needs exactly one \"{kind}\" bone.");

        SpineRootBone = One<FishBoneSpineRoot>("SpineRoot");
        LeftEyeBone = One<FishBoneEye>("LeftEye");
        RightEyeBone = One<FishBoneEye>("RightEye");
        LowerJarBone = One<FishBoneLowerJar>("LowerJaw");
        UpperJarBone = One<FishBoneUpperJar>("UpperJaw");
        LeftGillBone = One<FishBoneGill>("LeftGill");
        RightGillBone = One<FishBoneGill>("RightGill");
        LeftPelvicBone = One<FishBonePelvicFin>("LeftPelvic");
        RightPelvicBone = One<FishBonePelvicFin>("RightPelvic");
        BellyBones = All<FishBoneBelly>("Belly");
        BackFinBones = All<FishBoneBackFin>("BackFin");
        AnalFinBones = All<FishBoneAnalFin>("AnalFin");
        TailFinBones = All<FishBoneTailFin>("TailFin");
        LeftPectoralFinBones = All<FishBonePectoralFin>("LeftPectoral");
        RightPectoralFinBones = All<FishBonePectoralFin>("RightPectoral");
        var spine = All<FishBoneSpine>("Spine");
        // The spine and tail counts are lower limits, so longer chains pass. The pectoral sides
        // are only compared with each other, and belly, back and anal bones may be absent.
        if (spine.Length < 13 || TailFinBones.Length < 9 || LeftPectoralFinBones.Length != RightPectoralFinBones.Length)
        {
            throw new InvalidDataException("The fish rig needs 13 spine bones, 9 tail bones and as many right as left pectoral bones.");
        }

        SpineRootBone.SpineBones = spine;
        // The rig's count is capped by the bones that exist: a count of 20 with 15 spine bones
        // gives 15.
        SpineRootBone.NumOfSpineBones = Math.Min(spineCount, spine.Length);

        for (var i = 0; i < defs.Length; i++)
        {
            if (bones[i] is FishBoneFin fin)
            {
                fin.SpineParent = NearestSpine(defs, bones, i);
            }

            // The belly bone may have a higher index than the fin, since all wrappers exist by
            // now. A negative index means no link, and an index naming another kind of bone leaves
            // null.
            if (bones[i] is FishBonePelvicFin pelvic && defs[i].BellyBone >= 0)
            {
                pelvic.BellyBone = bones[defs[i].BellyBone] as FishBoneBelly;
            }
        }
    }

    /// <summary>
    /// Starts at the bone's parent and climbs until it meets a spine bone. A fin tip whose parent
    /// is another fin bone thus gets the spine bone its whole fin hangs from; null means no
    /// ancestor is one.
    /// </summary>
    private static FishBoneSpine? NearestSpine(FishRigDefinition.BoneEntry[] defs, FishBone[] bones, int i)
    {
        for (var p = defs[i].Parent; p >= 0; p = defs[p].Parent)
        {
            if (bones[p] is FishBoneSpine spine)
            {
                return spine;
            }
        }

        return null;
    }
}
