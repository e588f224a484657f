/*
 * Gives a rosette its hinged bodies and scales its leaves as the plant grows. AllBones is one flat
 * array cut into runs of BonesPerLeaf, so bone x belongs to leaf x / BonesPerLeaf and is number x
 * % BonesPerLeaf from the foot. Both, and any collider arrays, must be set before CreatePhysics,
 * which also records each leaf's first bone and hinge. SetYPosition moves just those recorded
 * bones, so it does nothing before then.
 */
using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx.Plants;

/// <summary>The growth of a rosette: each leaf's chain of bones on sprung hinges, leaves grown at four slightly
/// different paces, and every leaf's foot set down on the ground.</summary>
internal sealed class RootGrowthCalculator : GrowthCalculator
{
    private static readonly Vector3 _JointAxis = new(1, 0.1f, 0.1f);

    /// <summary>Leaf after leaf, <see cref="BonesPerLeaf"/> each.</summary>
    public Transform[] AllBones { get; set; } = [];

    public int BonesPerLeaf { get; set; }

    public Transform[] AllRootBones { get; private set; } = [];

    public HingeJoint[] AllRootHingeJoints { get; private set; } = [];

    /// <summary>
    /// Indexed by bone like AllBones, not by leaf; CreatePhysics overwrites the Z values in place.
    /// </summary>
    public Vector3[]? BoxColliderSizes { get; set; }

    public Vector3[]? BoxColliderCenters { get; set; }

    public float[]? CapsuleColliderRadius { get; set; }

    /// <summary>The first-bone tilt of every leaf (broad leaves only), after shuffling.</summary>
    public float[] Tilts { get; set; } = [];

    public override void CreatePhysics(Rigidbody rootRigidbody, float initialSize)
    {
        base.CreatePhysics(rootRigidbody, initialSize);
        int b = BonesPerLeaf;
        int leaves = b > 0 ? AllBones.Length / b : 0;
        AllRootBones = new Transform[leaves];
        AllRootHingeJoints = new HingeJoint[leaves];
        Rigidbody? previous = null;
        for (int x = 0; x < AllBones.Length; x++)
        {
            int k = x % b;
            // A leaf's last bone gets no body and serves only to measure the segment before it.
            // Skipping it also keeps x + 1 inside the leaf and b - 1 above zero in the division
            // below.
            if (k == b - 1)
            {
                continue;
            }

            var bone = AllBones[x];
            // Falls from the foot outwards: with 4 bones per leaf p is 1, 0.67 and 0.33, so the
            // body value below is 3, 2.17 and 1.33.
            float p = 1f - (k / (float)(b - 1));
            var body = AddRigidbody(bone.SceneObject, 0.5f + (2.5f * p), k == 0);
            var joint = AddHingeJoint(body, k == 0 ? rootRigidbody : previous!, bone.LocalPosition, p, _JointAxis);
            float h = AllBones[x + 1].LocalPosition.Length();
            // Capsules win when both kinds are set; with neither, the bone has no collider.
            if (CapsuleColliderRadius is { } radii)
            {
                AddCapsule(body, h, radii[x]);
            }
            else if (BoxColliderSizes is { } sizes && BoxColliderCenters is { } centres)
            {
                sizes[x] = sizes[x] with { Z = h };
                centres[x] = centres[x] with { Z = h / 2 };
                AddBox(sizes[x], centres[x]);
            }

            if (k == 0)
            {
                AllRootBones[x / b] = bone;
                AllRootHingeJoints[x / b] = joint;
            }

            previous = body;
        }
    }

    public override void Initialize() => Initialized = true;

    public override void CalculateSize(bool force)
    {
        if (NextSize(force) is not { } g)
        {
            return;
        }

        float b = g / (float)GrowthSteps;
        WithBoundsKept(() =>
        {
            ScaleSelection(b);
            for (int c = 0; c * BonesPerLeaf < AllBones.Length; c++)
            {
                // The exponent cycles through 0.8, 0.933, 1.066 and 1.199. At half growth the
                // scales run from about 0.57 down to 0.44, yet at b = 1 they all meet at full
                // size.
                AllBones[c * BonesPerLeaf].LocalScale = new Vector3(MathF.Pow(b, 0.8f + ((c % 4) * 0.133f)));
            }
        });
    }

    /// <summary>Every leaf's foot goes down to the ground under it, and its hinge follows.</summary>
    public override void SetYPosition(Func<Vector3, float> groundHeight)
    {
        for (int i = 0; i < AllRootBones.Length; i++)
        {
            var bone = AllRootBones[i];
            var p = bone.Position;
            bone.Position = new Vector3(p.X, groundHeight(p), p.Z);
            if (AllRootHingeJoints[i] is { } joint)
            {
                // The hinge was created at the bone's old local position; left there, it would
                // pull the leaf back from its new height.
                joint.ConnectedAnchor = bone.LocalPosition;
            }
        }
    }

    protected override void ScaleSelection(float b)
    {
        if (SelectColliderTransform is { } select)
        {
            select.LocalScale = new Vector3(b);
        }
    }
}
