/*
 * Poses a fish skeleton one bone at a time: each type wraps a transform and turns a few numbers
 * into its local rotation, scale or height, overwriting the last pose instead of adding to it. The
 * spine root's Calculate has to run before the fins are posed, because it leaves a swing angle on
 * each spine bone it bends and the fins that follow the spine read that through their spine
 * parent. In the same way a belly bone has to be set before the pelvic fin that copies its offset.
 * Belly and pelvic bones also remember a rest height, which ResetBone forgets.
 */
using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// One bone of the shared fish rig: its transform and, for fin bones, the nearest spine bone above it whose bend
/// the fin follows. Angles are in degrees.
/// </summary>
internal class FishBone
{
    /// <summary>
    /// Turns the degrees kept here into the radians the rotation helpers take; Calculate works in
    /// radians already and does without it.
    /// </summary>
    protected const float Deg = MathF.PI / 180f;

    public FishBone(Transform transform)
    {
        MyTransform = transform;
    }

    public Transform MyTransform { get; }

    public virtual void ResetBone()
    {
    }
}

/// <summary>A bone of the spine; the fins on it follow its <see cref="FinAngle"/>.</summary>
internal class FishBoneSpine(Transform transform) : FishBone(transform)
{
    public float DistFromRoot { get; set; }

    /// <summary>
    /// In degrees, within ±75 once Calculate has written it; it keeps its last value until the next
    /// call.
    /// </summary>
    public float FinAngle { get; set; }
}

/// <summary>The head end of the spine: it bends the spine bones with the travelling swim wave.</summary>
internal sealed class FishBoneSpineRoot(Transform transform) : FishBoneSpine(transform)
{
    public int NumOfSpineBones { get; set; } = 8;

    public float SpineLength { get; set; } = 2;

    public Transform? CenterBone { get; set; }

    public FishBoneSpine[] SpineBones { get; set; } = [];

    public float SwimFrequency { get; set; } = 2;

    public float SwimAmplitude { get; set; } = 1;

    /// <summary>
    /// Calculate divides by this, so it must not be zero.
    /// </summary>
    public float SwimWaveLength { get; set; } = 15;

    /// <summary>
    /// Calculate only reads this, so the wave stands still unless the caller advances it.
    /// </summary>
    public float SwimTime { get; set; }

    public float BendPhase { get; set; }

    /// <summary>Bends every spine bone by the wave and the turn; tells each bone how far its fins swing.</summary>
    public void Calculate(float swimSpeed, float rotateSpeed)
    {
        var b = Math.Clamp(BendPhase, -1f, 1f);
        BendPhase = b;
        if (NumOfSpineBones < 1)
        {
            return;
        }

        var n = Math.Min(NumOfSpineBones, SpineBones.Length);
        var k = 2 * MathF.PI / SwimWaveLength;
        for (var i = 0; i < n; i++)
        {
            var bone = SpineBones[i];
            // 0 at the root, 1 at the full spine length. A spine without length gives 0, which
            // makes both wave and bend zero.
            var t = SpineLength > 0 ? bone.DistFromRoot / SpineLength : 0;
            // Swing grows with t, so the head stays quiet; at t = 1 and amplitude 1 the arctangent
            // yields at most about 0.79 rad. With a positive frequency, growing SwimTime carries
            // the crests towards the tail.
            var wave = MathF.Atan(t * SwimAmplitude * MathF.Sin(k * ((10 * t) - (SwimFrequency * SwimTime))));
            // The turn vanishes at both ends of the spine: t = 0.5 with b = 1 gives 1.3 * 0.5 *
            // asin(0.5), about 0.34 rad. The clamp keeps asin valid for a bone beyond SpineLength.
            var bend = 1.3f * (1 - t) * MathF.Asin(Math.Clamp(t * b, -1f, 1f));
            // Where the wave works against the turn it fades with the turn's strength, and is gone
            // at b = ±1.
            var damped = wave * bend < 0 ? wave * (1 - MathF.Abs(b)) : wave;
            // Uses the undamped wave, so fins keep swinging through a sharp turn.
            bone.FinAngle = Math.Clamp((20 * bend * rotateSpeed) + (8 * wave * swimSpeed), -75f, 75f);
            var r = bend + damped;
            if (i == 0)
            {
                // Takes r before the scaling below.
                MyTransform.LocalRotation = HelperGfx.QuaternionFromEulerRadJustYOthersZero(3 * r);
            }

            // Eases the bend in behind the head: the first bone gets a third, the second two
            // thirds, the rest all of it.
            if (i < 2)
            {
                r *= (i + 1) / 3f;
            }

            bone.MyTransform.LocalRotation = HelperGfx.QuaternionFromEulerRadJustYOthersZero(r);
        }
    }
}

/// <summary>A fin bone: a rest angle, how far it folds down and how much it follows the spine's bend.</summary>
internal abstract class FishBoneFin(Transform transform) : FishBone(transform)
{
    public float InitialZAngle { get; set; }

    public float DownZDeltaAngle { get; set; } = 90;

    public float Softness { get; set; } = 1;

    /// <summary>The nearest spine bone above this one; set when the rig is built.</summary>
    public FishBoneSpine? SpineParent { get; set; }

    /// <summary>
    /// Without a spine parent the fin keeps only its own motion.
    /// </summary>
    protected float SpineAngle => SpineParent?.FinAngle ?? 0;
}

internal sealed class FishBoneBackFin(Transform transform) : FishBoneFin(transform)
{
    public float PhaseOffset { get; set; }

    public float MaxInnerAngle { get; set; }

    public void ApplyAngles(float down, float innerPhase)
    {
        var x = (SpineAngle * Softness) + (MathF.Sin(PhaseOffset + innerPhase) * MaxInnerAngle);
        // down = 0 is the rest angle, 1 the full fold: rest 30, fold 90 and down 0.5 give -15
        // degrees.
        var z = InitialZAngle - (DownZDeltaAngle * down);
        MyTransform.LocalRotation = HelperGfx.QuaternionFromEulerRadJustXZ_YZero(x * Deg, z * Deg);
    }
}

internal sealed class FishBoneAnalFin(Transform transform) : FishBoneFin(transform)
{
    public float PhaseOffset { get; set; }

    public float MaxInnerAngle { get; set; }

    public void ApplyAngles(float down, float innerPhase)
    {
        // Both the spine's share and the fold have the opposite sign to the back fin's.
        var x = (MathF.Sin(PhaseOffset + innerPhase) * MaxInnerAngle) - (SpineAngle * Softness);
        var z = InitialZAngle + (DownZDeltaAngle * down);
        MyTransform.LocalRotation = HelperGfx.QuaternionFromEulerRadJustXZ_YZero(x * Deg, z * Deg);
    }
}

internal sealed class FishBoneTailFin(Transform transform) : FishBoneFin(transform)
{
    public float PhaseOffset { get; set; }

    public float MaxInnerAngle { get; set; }

    public void ApplyInnerMovement(float phase)
    {
        // Follows the spine's angle in full; Softness has no effect here.
        var y = SpineAngle + (MathF.Sin(PhaseOffset + phase) * MaxInnerAngle);
        MyTransform.LocalRotation = HelperGfx.QuaternionFromEulerRadJustYOthersZero(y * Deg);
    }
}

internal sealed class FishBonePectoralFin(Transform transform) : FishBoneFin(transform)
{
    public float MinAngle { get; set; }

    public float RangeAngle { get; set; }

    public float PhaseOffset { get; set; }

    public void ApplyAngles(float phase, float reduce)
    {
        // The sine is mapped to 0..1, so the angle runs from MinAngle up to MinAngle + RangeAngle
        // * reduce; reduce = 0 holds it at MinAngle.
        var y = MinAngle + (RangeAngle * ((MathF.Sin(phase - (2 * PhaseOffset)) + 1) / 2) * reduce);
        MyTransform.LocalRotation = HelperGfx.QuaternionFromEulerRadJustYOthersZero(y * Deg);
    }
}

/// <summary>A pelvic fin rides on its belly bone, so it sinks with the swelling belly.</summary>
internal sealed class FishBonePelvicFin(Transform transform) : FishBoneFin(transform)
{
    /// <summary>
    /// float.MaxValue means the rest height has not been taken yet.
    /// </summary>
    private float _OrgYPos = float.MaxValue;
    private float _YOffsetPosition;

    public float BaseXAngle { get; set; }

    public FishBoneBelly? BellyBone { get; set; }

    public float YOffsetPosition
    {
        get => _YOffsetPosition;
        set => FishBoneBelly.ApplyYOffset(MyTransform, ref _OrgYPos, ref _YOffsetPosition, value);
    }

    public void ApplyAngles(float down)
    {
        var x = BaseXAngle - (SpineAngle * Softness);
        var z = InitialZAngle + (DownZDeltaAngle * down);
        MyTransform.LocalRotation = HelperGfx.QuaternionFromEulerRadJustXZ_YZero(x * Deg, z * Deg);
        if (BellyBone is not null)
        {
            YOffsetPosition = BellyBone.YOffsetPosition;
        }
    }

    public override void ResetBone()
    {
        _OrgYPos = float.MaxValue;
        _YOffsetPosition = 0;
    }
}

/// <summary>A belly bone: swells sideways and sinks a little when the fish has eaten.</summary>
internal sealed class FishBoneBelly(Transform transform) : FishBone(transform)
{
    private float _OrgYPos = float.MaxValue;
    private float _YOffsetPosition;

    public float MaxZScale { get; set; } = 1.5f;

    public float MaxYDisplace { get; set; } = 0.16666f;

    public float YOffsetPosition
    {
        get => _YOffsetPosition;
        set => ApplyYOffset(MyTransform, ref _OrgYPos, ref _YOffsetPosition, value);
    }

    public void SetPhase(float p)
    {
        // MaxZScale is added to 1, so p = 1 with the default 1.5 scales z to 2.5.
        MyTransform.LocalScale = new Vector3(1, 1, 1 + (MaxZScale * p));
        YOffsetPosition = -MaxYDisplace * p;
    }

    /// <summary>
    /// Does not move the transform: it must be back at its rest height before the next offset, or
    /// the shifted height is taken as rest.
    /// </summary>
    public override void ResetBone()
    {
        _OrgYPos = float.MaxValue;
        _YOffsetPosition = 0;
    }

    /// <summary>Moves a bone to its first-seen height plus the offset, keeping x and z.</summary>
    internal static void ApplyYOffset(Transform transform, ref float orgYPos, ref float current, float value)
    {
        // An offset of 0 on a fresh bone ends here, so the rest height is taken at the first
        // nonzero offset.
        if (value == current)
        {
            return;
        }

        current = value;
        if (orgYPos == float.MaxValue)
        {
            orgYPos = transform.LocalPosition.Y;
        }

        var p = transform.LocalPosition;
        // Measured from the rest height, so calls do not add up: rest 0.5 with -0.1 and then -0.05
        // gives 0.4, then 0.45.
        transform.LocalPosition = new Vector3(p.X, orgYPos + value, p.Z);
    }
}

internal sealed class FishBoneEye(Transform transform) : FishBone(transform)
{
    public Vector2 MinEyeAngle { get; set; }

    public Vector2 MaxEyeAngle { get; set; }

    public void SetEyePosition(float fb, float ud)
    {
        // The minus cancels the sign of a negative input, so -1 lands on MinEyeAngle and 1 on
        // MaxEyeAngle; inputs are not clamped.
        var ex = ud < 0 ? -MinEyeAngle.Y * ud : MaxEyeAngle.Y * ud;
        var ey = fb < 0 ? -MinEyeAngle.X * fb : MaxEyeAngle.X * fb;
        MyTransform.LocalRotation = MathEx.Euler(ex, ey, 0);
    }
}

internal sealed class FishBoneGill(Transform transform) : FishBone(transform)
{
    public float OpenAngle { get; set; } = 15;

    public void SetOpen(float amount) => MyTransform.LocalRotation = HelperGfx.QuaternionFromEulerRadJustYOthersZero(OpenAngle * amount * Deg);
}

/// <summary>A jaw: it opens about z.</summary>
internal abstract class FishBoneJaw(Transform transform) : FishBone(transform)
{
    public float OpenAngle { get; set; }

    /// <summary>
    /// An amount of 0 shuts the jaw; the sign of OpenAngle decides which way it opens.
    /// </summary>
    public void SetOpen(float amount) => MyTransform.LocalRotation = HelperGfx.QuaternionFromEulerRadJustZOthersZero(OpenAngle * amount * Deg);
}

internal sealed class FishBoneLowerJar(Transform transform) : FishBoneJaw(transform);

internal sealed class FishBoneUpperJar(Transform transform) : FishBoneJaw(transform);
