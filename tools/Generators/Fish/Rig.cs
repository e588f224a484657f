/*
 * Defines the bone numbering and builds the parent table from it. The constants split indices 0 to
 * 66 into adjoining blocks, and Build fills each slot once. A parent has a lower index than its
 * child, so one forward pass can resolve the hierarchy. Painter also reads the fin counts to place
 * painted rays, so a changed count affects the texture as well.
 */
namespace Velmora.Tools.Generators.Fish;

/// <summary>
/// The shared fish skeleton: 67 bones in bind-pose order. The order is fixed by the compressed bind
/// poses: bones 0-16 and 33-41 sit on the body axis, 17-32 are fin rays turned in the xy plane,
/// 42-48 lie in the midplane, 49-66 are the paired bones off the midplane.
/// </summary>
internal static class Rig
{
    public const int BoneCount = 67;
    public const int Root = 0;
    public const int SpineRoot = 1;
    /// <summary>
    /// Spine bones take 2 to 14. A block's start plus its count must meet the next block, so
    /// changing a count means moving the indices after it; otherwise Build overwrites a slot or
    /// leaves it null.
    /// </summary>
    public const int FirstSpine = 2;
    public const int SpineCount = 13;
    public const int Snout = 15;
    public const int TailBase = 16;
    public const int FirstBackFin = 17;
    public const int BackFinCount = 9;
    public const int FirstAnalFin = 26;
    public const int AnalFinCount = 7;
    public const int FirstTailFin = 33;
    public const int TailFinCount = 9;
    public const int FirstBelly = 42;
    public const int BellyCount = 5;
    public const int LowerJaw = 47;
    public const int UpperJaw = 48;
    public const int LeftEye = 49;
    public const int RightEye = 50;
    public const int LeftGill = 51;
    public const int RightGill = 52;
    public const int LeftPelvic = 53;
    public const int RightPelvic = 54;
    public const int FirstLeftPectoral = 55;
    public const int FirstRightPectoral = 61;
    public const int PectoralCount = 6;

    /// <summary>Spine bone each back fin ray hangs on (spine index 0-12).</summary>
    public static readonly int[] BackFinSpine = [3, 3, 4, 4, 5, 5, 6, 6, 7];

    /// <summary>
    /// Holds spine indices, not bone indices; Build converts them with Spine, so 6 means bone 8.
    /// The length must be at least AnalFinCount.
    /// </summary>
    public static readonly int[] AnalFinSpine = [6, 7, 7, 8, 8, 9, 9];

    /// <summary>
    /// Entry 2 is spine 3, the same as PelvicSpine, so the pelvic bones and the belly bone they
    /// refer to share a parent.
    /// </summary>
    public static readonly int[] BellySpine = [1, 2, 3, 4, 5];

    public const int PectoralSpine = 1;
    public const int PelvicSpine = 3;
    public const int PelvicBelly = 2;
    /// <summary>
    /// The tail base and the tail rays hang on this spine bone, index 13, and not on the last one,
    /// index 14.
    /// </summary>
    public const int TailSpine = 11;

    public static int Spine(int i) => FirstSpine + i;

    /// <summary>
    /// Parent is a bone index, with -1 for the root. BellyBone is a second link that only the
    /// pelvic bones set; -1 means none.
    /// </summary>
    public sealed record Bone(string Name, int Parent, string Kind, int BellyBone = -1);

    public static Bone[] Build()
    {
        var b = new Bone[BoneCount];
        b[Root] = new Bone("root", -1, "Plain");
        b[SpineRoot] = new Bone("spineRoot", Root, "SpineRoot");
        for (var i = 0; i < SpineCount; i++)
        {
            // The first spine bone hangs on the spine root and the others on the one before,
            // forming a chain.
            b[Spine(i)] = new Bone($"spine{i:00}", i == 0 ? SpineRoot : Spine(i - 1), "Spine");
        }

        b[Snout] = new Bone("snout", SpineRoot, "Plain");
        b[TailBase] = new Bone("tailBase", Spine(TailSpine), "Plain");
        for (var k = 0; k < BackFinCount; k++)
        {
            b[FirstBackFin + k] = new Bone($"backFin{k}", Spine(BackFinSpine[k]), "BackFin");
        }

        for (var k = 0; k < AnalFinCount; k++)
        {
            b[FirstAnalFin + k] = new Bone($"analFin{k}", Spine(AnalFinSpine[k]), "AnalFin");
        }

        for (var k = 0; k < TailFinCount; k++)
        {
            b[FirstTailFin + k] = new Bone($"tailFin{k}", Spine(TailSpine), "TailFin");
        }

        for (var k = 0; k < BellyCount; k++)
        {
            b[FirstBelly + k] = new Bone($"belly{k}", Spine(BellySpine[k]), "Belly");
        }

        b[LowerJaw] = new Bone("lowerJaw", SpineRoot, "LowerJaw");
        b[UpperJaw] = new Bone("upperJaw", SpineRoot, "UpperJaw");
        b[LeftEye] = new Bone("leftEye", SpineRoot, "LeftEye");
        b[RightEye] = new Bone("rightEye", SpineRoot, "RightEye");
        b[LeftGill] = new Bone("leftGill", SpineRoot, "LeftGill");
        b[RightGill] = new Bone("rightGill", SpineRoot, "RightGill");
        // The belly link comes to 42 + 2 = 44, the bone named belly2.
        b[LeftPelvic] = new Bone("leftPelvic", Spine(PelvicSpine), "LeftPelvic", FirstBelly + PelvicBelly);
        b[RightPelvic] = new Bone("rightPelvic", Spine(PelvicSpine), "RightPelvic", FirstBelly + PelvicBelly);
        for (var k = 0; k < PectoralCount; k++)
        {
            // Each side is a chain of six: the first bone hangs on spine 1, bone 3, and the rest
            // on their predecessor, so moving one carries those after it.
            b[FirstLeftPectoral + k] = new Bone($"leftPectoral{k}", k == 0 ? Spine(PectoralSpine) : FirstLeftPectoral + k - 1, "LeftPectoral");
            b[FirstRightPectoral + k] = new Bone($"rightPectoral{k}", k == 0 ? Spine(PectoralSpine) : FirstRightPectoral + k - 1, "RightPectoral");
        }

        return b;
    }
}
