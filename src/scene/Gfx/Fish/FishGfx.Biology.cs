/*
 * Animates the small body movements of a fish and keeps its fin triangles in drawing order.
 * StartBiology scatters the starting phases; FixedUpdateBiology then advances phases each physics
 * step, eases the resulting values and hands them to the bones through the Set and Move methods.
 * While the renderer is not visible, only breathing, mouth decay and the eye timer go on.
 * Separately, StartVisual prepares the index buffer and FixedUpdateVisual refills it when the
 * camera sees the fish from another side. The skeleton must exist before any bone method runs, and
 * StartVisual must precede ApplyFacing for it to have an effect.
 */
using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>Breathing, fins, eyes and belly; and the fin triangle order for the camera's side.</summary>
internal sealed partial class FishGfx
{
    private const float Pi2 = 2 * MathF.PI;

    public float NextEyeMovement { get; set; }

    public Vector2 EyePosition { get; set; }

    public Vector2 EyeTargetPosition { get; set; }

    public float MouthPhase { get; set; }

    public float BreathPhase { get; set; }

    /// <summary>
    /// The value last sent to the gill bones, not the current one; Breathe compares against it to
    /// skip changes too small to show.
    /// </summary>
    public float LastRenderedGillOpenValue { get; set; }

    public float LastRenderedMouthOpenValue { get; set; }

    public float LeftPectoralPhase { get; set; }

    public float RightPectoralPhase { get; set; }

    public float LeftPectoralForwardReduce { get; set; }

    public float RightPectoralForwardReduce { get; set; }

    public float TailInnerMovePhase { get; set; }

    public float BackFinDown { get; set; }

    public float BackFinDownTarget { get; set; }

    public float OwnBackFinMovePhase { get; set; }

    public float BackAnalInnerMovePhase { get; set; }

    public float AnalFinDown { get; set; }

    public float AnalFinDownTarget { get; set; }

    public float OwnAnalFinMovePhase { get; set; }

    public float PelvicFinDown { get; set; }

    public float PelvicFinDownTarget { get; set; }

    public float OwnPelvicFinMovePhase { get; set; }

    public float TargetBellyPhase { get; set; }

    public float LastRenderedBellySize { get; set; }

    public Facing CurrentFacing { get; private set; }

    public FishTriangleInfo? TriaInfo { get; private set; }

    /// <summary>
    /// Random phases keep fish that start together from breathing and moving their fins in unison.
    /// </summary>
    public void StartBiology()
    {
        OwnPelvicFinMovePhase = SharedRandom.Range(0f, Pi2);
        OwnAnalFinMovePhase = SharedRandom.Range(0f, Pi2);
        OwnBackFinMovePhase = SharedRandom.Range(0f, Pi2);
        BreathPhase = SharedRandom.Range(0f, Pi2);
        MouthPhase = SharedRandom.Range(0f, Pi2);
    }

    /// <summary>
    /// Must be called step after step to hold the mouth open, since Breathe takes a tenth away each
    /// time. With a step of 0.02 s a call adds 0.16, so repeated calls climb to 1 and the decay
    /// then leaves 0.9. A phase above 1, possible after StartBiology, is left to decay first.
    /// </summary>
    public void Bio_OpenMouth()
    {
        if (MouthPhase < 1)
        {
            MouthPhase = Math.Clamp(MouthPhase + (Time.FixedDeltaTime * 8), 0, 1);
        }
    }

    public void FixedUpdateBiology()
    {
        var dt = Time.FixedDeltaTime;
        var visible = RendererVisible;
        Breathe(dt, visible);
        if (visible)
        {
            MovePectorals(dt);
            TailInnerMovePhase = Wrap(TailInnerMovePhase + (dt * FinInnerMoveSpeed));
            MoveTailFin(TailInnerMovePhase);
            MoveBackAndAnal(dt);
            MovePelvic(dt);
        }

        // Runs on while hidden and may fall far below zero, so a fish that comes back into view
        // picks a new eye target at once.
        NextEyeMovement -= dt;
        if (visible)
        {
            if (NextEyeMovement <= 0)
            {
                var a = SharedRandom.Range(0f, Pi2);
                var r1 = SharedRandom.Value;
                var r2 = SharedRandom.Value;
                EyeTargetPosition = new Vector2(MathF.Sin(a) * r1, MathF.Cos(a) * r2);
                NextEyeMovement = SharedRandom.Range(1f, 3f);
            }

            // Each step covers a tenth of the remaining way, about 65% after ten steps. This and
            // the other blends here are per step, not scaled by time, so another physics rate
            // would change their speed.
            EyePosition = (0.9f * EyePosition) + (0.1f * EyeTargetPosition);
            SetEye(EyePosition.X, EyePosition.Y);
            // The blend starts from the size last applied, so a step equals 0.05 times the
            // remaining gap. It passes the 0.01 threshold only while the gap exceeds 0.2: heading
            // from 0 to 1, the belly comes to rest near 0.8.
            var s = (0.05f * TargetBellyPhase) + (0.95f * LastRenderedBellySize);
            if (MathF.Abs(s - LastRenderedBellySize) > 0.01f)
            {
                SetBelly(s);
                LastRenderedBellySize = s;
            }
        }
    }

    private void Breathe(float dt, bool visible)
    {
        MouthPhase *= 0.9f;
        // Breathing slows as Stamina rises: the phase gains 5π a second at Stamina 0 and 3π at 5.
        BreathPhase += dt * MathF.PI * (5 - (0.4f * Stamina));
        if (visible)
        {
            // The gills open and close once while the phase runs from 0 to π, fully open at π/2.
            // Beyond π the cap holds them shut, which makes a pause until BreathPhase reaches
            // BaseBreathIV.
            var gill = MathF.Sin(MathF.Min(BreathPhase, MathF.PI));
            // The wider opening wins, so Bio_OpenMouth can hold the mouth open between breaths
            // without disturbing the gills.
            var mouth = MathF.Max(MouthPhase, gill);
            if (MathF.Abs(LastRenderedGillOpenValue - gill) > StopGillRenderDelta)
            {
                LastRenderedGillOpenValue = gill;
                SetGillOpen(gill);
            }

            if (MathF.Abs(LastRenderedMouthOpenValue - mouth) > StopMouthRenderDelta)
            {
                LastRenderedMouthOpenValue = mouth;
                SetMouthOpen(mouth);
            }
        }

        if (BreathPhase >= BaseBreathIV)
        {
            BreathPhase = 0;
        }
    }

    private void MovePectorals(float dt)
    {
        // Close to 1 when the fish hardly turns, and squared to fall off faster: a rotate speed of
        // 0.5 with full attention on the target gives 0.5, then 0.25.
        var straight = 1 - (OverallRotateSpeed * PercentLookingAtTarget);
        straight *= straight;
        // The floor of 0.5 keeps the fins beating when the fish does not rotate.
        var speed = PectoralSpeed * MathF.Max(OverallRotateSpeed, 0.5f);
        var y = FishYAcc;
        float leftInput, rightInput;
        // The sign of FishYAcc picks the fin that works harder. With y = 0.5 and straight = 0.25,
        // the left phase runs 1.5 times as fast with input 0.125, while the right gets 0.5. The
        // other branch mirrors this, and at y = 0 both sides come out equal.
        if (y > 0)
        {
            LeftPectoralPhase += speed * dt * (1 + y);
            RightPectoralPhase += speed * dt;
            leftInput = straight * (1 - y);
            rightInput = MathF.Max(straight, y);
        }
        else
        {
            LeftPectoralPhase += speed * dt;
            RightPectoralPhase += speed * dt * (1 - y);
            leftInput = MathF.Max(straight, -y);
            rightInput = straight * (1 + y);
        }

        LeftPectoralForwardReduce = (0.95f * LeftPectoralForwardReduce) + (0.05f * leftInput);
        RightPectoralForwardReduce = (0.95f * RightPectoralForwardReduce) + (0.05f * rightInput);
        if (LeftPectoralPhase > Pi2)
        {
            LeftPectoralPhase -= Pi2;
        }

        if (RightPectoralPhase > Pi2)
        {
            RightPectoralPhase -= Pi2;
        }

        MoveLeftPectoral(LeftPectoralPhase, LeftPectoralForwardReduce);
        MoveRightPectoral(RightPectoralPhase, RightPectoralForwardReduce);
    }

    private void MoveBackAndAnal(float dt)
    {
        // Avoiding pins the phase at 3π/2, where the sine is -1 and the target drops to 0 or to
        // FinDownPressure if that is higher. Otherwise the slow half lasts about 7.9 s and the
        // fast half about 0.6 s.
        OwnBackFinMovePhase = AvoidInProgress ? 3 * MathF.PI / 2 : SlowThenFast(OwnBackFinMovePhase, dt, 0.4f, 5);
        BackAnalInnerMovePhase = Wrap(BackAnalInnerMovePhase + (dt * FinInnerMoveSpeed));
        BackFinDownTarget = MathF.Max(0.5f + (0.5f * MathF.Sin(OwnBackFinMovePhase)), FinDownPressure);
        BackFinDown = (0.95f * BackFinDown) + (0.05f * BackFinDownTarget);
        MoveBackFinDown(BackFinDown, BackAnalInnerMovePhase);

        // NearGround is tested first and so beats avoiding: at π/2 the sine is 1, which sets the
        // target to at least 1. The back fin has no such case.
        OwnAnalFinMovePhase = NearGround ? MathF.PI / 2 : AvoidInProgress ? 3 * MathF.PI / 2 : SlowThenFast(OwnAnalFinMovePhase, dt, 0.5f, 4);
        AnalFinDownTarget = MathF.Max(0.5f + (0.5f * MathF.Sin(OwnAnalFinMovePhase)), FinDownPressure);
        AnalFinDown = (0.95f * AnalFinDown) + (0.05f * AnalFinDownTarget);
        MoveAnalFinDown(AnalFinDown, BackAnalInnerMovePhase);
    }

    private void MovePelvic(float dt)
    {
        if (NearGround)
        {
            OwnPelvicFinMovePhase = MathF.PI / 2;
        }
        else
        {
            // The pace follows the swim speed, so the phase stands still when that is 0.
            OwnPelvicFinMovePhase += dt * OverallSwimSpeed;
            if (OwnPelvicFinMovePhase > Pi2)
            {
                OwnPelvicFinMovePhase -= Pi2;
            }
        }

        PelvicFinDownTarget = MathF.Max(0.5f + (0.5f * MathF.Sin(OwnPelvicFinMovePhase)), FinDownPressure);
        PelvicFinDown = (0.95f * PelvicFinDown) + (0.05f * PelvicFinDownTarget);
        MovePelvicFinDown(PelvicFinDown);
    }

    /// <summary>A fin's own phase: slow while spread (up to π), quick while folding back.</summary>
    private static float SlowThenFast(float phase, float dt, float slow, float fast)
    {
        phase += dt * (phase <= MathF.PI ? slow : fast);
        return phase > Pi2 ? phase - Pi2 : phase;
    }

    /// <summary>
    /// Subtracting keeps the overshoot, so the motion does not jump: 6.30 becomes about 0.017. One
    /// subtraction is enough only while a step advances by less than a full turn.
    /// </summary>
    private static float Wrap(float phase) => phase >= Pi2 ? phase - Pi2 : phase;

    /// <summary>
    /// Like the other bone methods below, dereferences _FishBones without a check, so the skeleton
    /// has to be built first.
    /// </summary>
    public void SetGillOpen(float amount)
    {
        _FishBones!.LeftGillBone.SetOpen(amount);
        _FishBones.RightGillBone.SetOpen(amount);
    }

    public void SetMouthOpen(float amount)
    {
        _FishBones!.UpperJarBone.SetOpen(amount);
        _FishBones.LowerJarBone.SetOpen(amount);
    }

    public void SetEye(float fb, float lr)
    {
        _FishBones!.LeftEyeBone.SetEyePosition(fb, lr);
        _FishBones.RightEyeBone.SetEyePosition(fb, lr);
    }

    public void MoveLeftPectoral(float phase, float reduce)
    {
        foreach (var b in _FishBones!.LeftPectoralFinBones)
        {
            b.ApplyAngles(phase, reduce);
        }
    }

    public void MoveRightPectoral(float phase, float reduce)
    {
        foreach (var b in _FishBones!.RightPectoralFinBones)
        {
            b.ApplyAngles(phase, reduce);
        }
    }

    public void MoveTailFin(float phase)
    {
        foreach (var b in _FishBones!.TailFinBones)
        {
            b.ApplyInnerMovement(phase);
        }
    }

    public void MoveBackFinDown(float down, float phase)
    {
        foreach (var b in _FishBones!.BackFinBones)
        {
            b.ApplyAngles(down, phase);
        }
    }

    public void MoveAnalFinDown(float down, float phase)
    {
        foreach (var b in _FishBones!.AnalFinBones)
        {
            b.ApplyAngles(down, phase);
        }
    }

    public void MovePelvicFinDown(float down)
    {
        _FishBones!.LeftPelvicBone.ApplyAngles(down);
        _FishBones.RightPelvicBone.ApplyAngles(down);
    }

    public void SetBelly(float phase)
    {
        foreach (var b in _FishBones!.BellyBones)
        {
            b.SetPhase(phase);
        }
    }

    public void StartVisual()
    {
        TriaInfo = FishResources.FishTriangleInfo;
        Indices = new int[TriaInfo.TotalIndexCount];
        // GetFacing never returns Undefined, so the first ApplyFacing with a mesh cannot be
        // skipped as unchanged.
        CurrentFacing = Facing.Undefined;
    }

    /// <summary>Re-orders the fin triangles for the camera's side, at most 15 times a second.</summary>
    public void FixedUpdateVisual()
    {
        if (!RendererVisible || !Manager.IsAt2ndStep)
        {
            return;
        }

        ApplyFacing(GetFacing());
    }

    public void ApplyFacing(Facing facing)
    {
        // Without a mesh or triangle data CurrentFacing stays as it was, so a later call tries
        // again.
        if (facing == CurrentFacing || TriaInfo is not { } info || Mesh is null)
        {
            return;
        }

        // Triangles are drawn in index order, so the far fins come first and the near ones last:
        // seen from the back left, the right fins lead and the tail ends the list; from the front
        // left, the tail leads. Each row must name all seven groups once, since together they fill
        // the buffer.
        int[][] order = facing switch
        {
            Facing.FrontLeft => [info.TriTail, info.TriBack, info.TriRightPelvic, info.TriRightPectoral, info.TriAnal, info.TriLeftPelvic, info.TriLeftPectoral],
            Facing.BackLeft => [info.TriRightPectoral, info.TriRightPelvic, info.TriAnal, info.TriLeftPectoral, info.TriLeftPelvic, info.TriBack, info.TriTail],
            Facing.FrontRight => [info.TriTail, info.TriBack, info.TriLeftPelvic, info.TriLeftPectoral, info.TriAnal, info.TriRightPelvic, info.TriRightPectoral],
            _ => [info.TriLeftPectoral, info.TriLeftPelvic, info.TriAnal, info.TriRightPectoral, info.TriRightPelvic, info.TriBack, info.TriTail],
        };
        var n = 0;
        foreach (var group in order)
        {
            // Groups are laid end to end, so their lengths must add up to TotalIndexCount; a
            // larger sum would make CopyTo throw.
            group.CopyTo(Indices, n);
            n += group.Length;
        }

        Mesh.SetIndices(1, Indices);
        CurrentFacing = facing;
    }

    /// <summary>
    /// Below 90 degrees either way the camera sees the left side, and the sign separates back from
    /// front: 45 is BackLeft, 120 BackRight, -45 FrontLeft, -120 FrontRight. An angle of 0, also
    /// returned without a camera, gives FrontLeft.
    /// </summary>
    public Facing GetFacing()
    {
        var y = GetCamRelativeYAngle();
        return y > 90 ? Facing.BackRight : y > 0 ? Facing.BackLeft : y < -90 ? Facing.FrontRight : Facing.FrontLeft;
    }

    /// <summary>The angle (degrees, signed) between the fish's forward direction and the way from the camera to it.</summary>
    public float GetCamRelativeYAngle()
    {
        if (AquariumGfx?.MyCamera is not { } cam)
        {
            return 0;
        }

        var d = Transform.Position - cam.Position;
        // Horizontal direction to the right of the view, used only for the sign. Looking along +z
        // it is +x, so a forward axis of +x yields 90 and one of -x yields -90.
        var right = Vector3.Cross(Vector3.UnitY, d);
        // The rig's forward axis (+z) points out of the fish's right flank: the angle tells the side the camera sees.
        var forward = Transform.Rotation.Rotate(Vector3.UnitZ);
        var lengths = forward.Length() * d.Length();
        // A camera at the fish's own position makes the length zero, and the division below would
        // give NaN.
        if (lengths < 1e-9f)
        {
            return 0;
        }

        // Rounding can push the cosine slightly past 1, where Acos returns NaN; the clamp prevents
        // that.
        var y = MathF.Acos(Math.Clamp(Vector3.Dot(forward, d) / lengths, -1, 1)) * 180 / MathF.PI;
        return Vector3.Dot(forward, right) <= 0 ? -y : y;
    }
}
