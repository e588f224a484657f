/*
 * Steers one fish toward its Target and decides what it does next. FixedUpdateMover is the core:
 * it turns the direction to the target into body rotation, drag and velocity, bends the spine,
 * then clears the contact state and lets SetNewTarget keep or replace the target. Contacts noted
 * by OnTrigger and KeepInBounds are read by the following step through AvoidWasTriggered, which
 * can make the fish give up a target or grow annoyed. Speed goals set along with a target are
 * eased into the actual speeds, and stamina limits how high new goals can be.
 */
using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>Steering toward the current target, the brain that picks the next one, and the reactions to knocks and attacks.</summary>
internal sealed partial class FishGfx
{
    public IFishTarget? Target { get; set; }

    public float Stamina { get; set; }

    public float NormalizedStamina => Stamina / MaxStamina;

    public int AnnoyedCounter { get; set; }

    public int AvoidCounter { get; set; }

    public float EscapeEndsAt { get; private set; }

    /// <summary>
    /// The speed in use, eased in each step toward NewOverallSwimSpeed. Setting the goal alone
    /// changes the pace gradually: from 0 toward 1 it reaches 0.0975 after one step and about half
    /// after seven.
    /// </summary>
    public float OverallSwimSpeed { get; set; }

    public float NewOverallSwimSpeed { get; set; }

    public float OverallRotateSpeed { get; set; }

    public float NewOverallRotateSpeed { get; set; }

    /// <summary>x: tilt of the body axis, y: heading, in degrees.</summary>
    public Vector3 CurrentAngle { get; set; }

    public Vector3 CurrentRotateSpeed { get; set; }

    public float CurrentBendChange { get; set; }

    public Vector3 ObstacleAvoidForce { get; set; }

    public bool AvoidInProgress { get; set; }

    public float PercentLookingOppositeTarget { get; private set; }

    public float PercentLookingAtTarget { get; private set; }

    public float FinDownPressure { get; private set; }

    public float FishYAcc { get; private set; }

    public bool NearGround { get; private set; }

    public float LastDisplayedSize { get; private set; }

    private bool _IsEscaping;

    /// <summary>
    /// Reading this also ends an escape whose time is up, so the flag is cleared by the next reader
    /// and not by a timer.
    /// </summary>
    public bool IsEscaping
    {
        get
        {
            if (!_IsEscaping)
            {
                return false;
            }

            if (FishClock.Now >= EscapeEndsAt)
            {
                _IsEscaping = false;
                return false;
            }

            return true;
        }
    }

    /// <summary>
    /// True while the fish is free to look for food: it has no valid target, or one that is neither
    /// food nor a nibble spot. This stops SetNewTarget from swapping one piece of food for another
    /// on the way.
    /// </summary>
    public bool AttractedByFood => Target is not { IsValid: true } t || (t.Type != FishTargetType.Food && t.Type != FishTargetType.Nibble);

    /// <summary>
    /// Rolls the dice at each read, so two reads in a row can differ; SetNewTarget reads it once
    /// per decision.
    /// </summary>
    public bool LikesToSchool => GfxData?.Social == FishGfxData.SocialType.School && SharedRandom.Value < 0.5f;

    public bool AttractedByAnemone => GfxData?.Social == FishGfxData.SocialType.AnemoneFish && SharedRandom.Value < 0.5f;

    private float MaxPitch => GfxData?.MaxPitch ?? 60;

    /// <summary>The steepest a fish swims up or down towards a place it picked, in degrees: a fish rises and sinks on
    /// a slant, never straight up or down. Food and a nibble spot it goes for as steeply as it must.</summary>
    public const float MaxClimbDegrees = 35;

    /// <summary>The steepest a fish's body tilts up or down, in degrees, whatever it swims for.</summary>
    public const float MaxTiltDegrees = 45;

    /// <summary>The way to swim: the direction to the target, tilted up to <see cref="MaxClimbDegrees"/> at most; a
    /// target straight above or below is reached along the heading's side.</summary>
    public static Vector3 LimitClimb(Vector3 dir, Vector3 heading)
    {
        var flat = new Vector3(dir.X, 0, dir.Z);
        float across = flat.Length();
        float limit = MathF.Sin(MaxClimbDegrees * MathF.PI / 180);
        if (MathF.Abs(dir.Y) <= limit || dir == Vector3.Zero)
        {
            return dir;
        }

        // Straight up or down leaves no level direction to scale, so the heading supplies it, and
        // the x axis does if the heading is vertical too.
        if (across < 1e-3f)
        {
            flat = new Vector3(heading.X, 0, heading.Z);
            across = flat.Length();
            if (across < 1e-3f)
            {
                flat = Vector3.UnitX;
                across = 1;
            }
        }

        // dir is expected to have unit length. The level part is scaled to the cosine of the limit
        // so that the result keeps that length: (0.6, 0.8, 0) becomes about (0.819, 0.574, 0).
        return (flat / across * MathF.Sqrt(1 - (limit * limit))) + new Vector3(0, MathF.Sign(dir.Y) * limit, 0);
    }

    public bool AttractedByNibble => GfxData?.Swim != FishGfxData.SwimType.FreeSwimmer && SharedRandom.Value < 0.1f;

    private bool IsNight => _Logic?.Aquarium?.IsNightMode ?? false;

    /// <summary>A speed goal: the minimum plus a random share of the add-on that only a rested fish gets.</summary>
    public float GetSpeed(float minSpeed, float maxAddonSpeed) => MathF.Min(minSpeed + SharedRandom.Range(0f, Stamina / MaxStamina * maxAddonSpeed), 1);

    public void UpdateStamina()
    {
        var dt = Time.FixedDeltaTime;
        // Above a speed of 0.15 stamina drains by the speed itself per second, otherwise it
        // recovers by 0.5. At 0.25 a full store of 10 lasts 40 seconds, and an empty one refills
        // in 20.
        Stamina += OverallSwimSpeed > 0.15f ? -OverallSwimSpeed * dt : 0.5f * dt;
        Stamina = Math.Clamp(Stamina, 0, MaxStamina);
    }

    public bool TargetReached(float distToTarget, float percentLookingAtTarget) => Target!.Type switch
    {
        FishTargetType.Stay => false,
        FishTargetType.LookAt => percentLookingAtTarget >= 0.8f,
        _ => distToTarget < Target.ReachDistance,
    };

    /// <summary>Places the fish at a free spot; the first step then chooses a real target.</summary>
    public void StartMover()
    {
        var p = Transform.Position;
        if (AquariumGfx is { } tank)
        {
            var fromSurface = GfxData?.Swim == FishGfxData.SwimType.Ground ? tank.Dimension.Y : 2;
            p = tank.GetRandomPosition(2, fromSurface, 2, true);
        }

        Target = EmptyFishTarget.GetNewTarget(p);
        Body.Position = p;
        Transform.Position = p;
    }

    public void FixedUpdateMover()
    {
        var dt = Time.FixedDeltaTime;
        if (Target is null)
        {
            SceneLog.Error("Fish without target: " + Environment.StackTrace);
            Target = EmptyFishTarget.GetNewTarget(Transform.Position);
        }
        else if (!Target.IsValid)
        {
            Target = EmptyFishTarget.GetNewTarget(Transform.Position);
        }

        var target = Target;
        var mouth = MouthPoint.Position;
        var vector = target.Type == FishTargetType.Stay ? Heading : target.Position - mouth;
        var dist = vector.Length();
        // The flag holds contacts noted since the last step cleared it, so it is judged before
        // this step clears it again. A target invalidated here is still steered toward for the
        // rest of the step through the local copy.
        AvoidWasTriggered(AvoidInProgress);

        if (target.Type == FishTargetType.Food)
        {
            if (dist < 3.2f)
            {
                Bio_OpenMouth();
            }

            if (dist < SuckDistance)
            {
                target.MoveTo(mouth);
                vector = target.Position - mouth;
            }
            else
            {
                // Farther off, the aim is a tenth of the distance below the food: 0.2 lower at a
                // distance of 2, closing in on the food itself on approach.
                vector = target.Position - new Vector3(0, dist * 0.1f, 0) - mouth;
            }

            dist = vector.Length();
        }
        else if (target.Type == FishTargetType.Nibble)
        {
            Bio_OpenMouth();
        }

        var dir = dist > Zero ? vector / dist : Vector3.Zero;
        if (target.Type is not (FishTargetType.Food or FishTargetType.Nibble or FishTargetType.Stay or FishTargetType.LookAt))
        {
            dir = LimitClimb(dir, Heading);
        }

        HelperGfx.GetAngles(target.Type == FishTargetType.LookAt ? -target.Direction : dir, out var pitch, out var yaw);
        yaw += 90;
        var near = Math.Clamp(dist, 0, 1);
        // Both differences run from the wanted angle to the current one, so they are negative when
        // the angle has to grow; the minus signs in CurrentRotateSpeed undo this.
        var dPitch = DeltaAngle(pitch, CurrentAngle.X);
        var dYaw = DeltaAngle(yaw, CurrentAngle.Y);
        PercentLookingOppositeTarget = MathF.Abs(dYaw) / 180;
        PercentLookingAtTarget = 1 - PercentLookingOppositeTarget;
        OverallSwimSpeed = (0.0975f * NewOverallSwimSpeed) + (0.9025f * OverallSwimSpeed);
        OverallRotateSpeed = (0.0975f * NewOverallRotateSpeed) + (0.9025f * OverallRotateSpeed);

        var p = dPitch / 180 * RotateSpeedFactor;
        var y = MathF.Sign(dYaw) * PercentLookingOppositeTarget * RotateSpeedFactor;
        if (target.Type != FishTargetType.Food)
        {
            var k = MathF.Max(OverallRotateSpeed, 0.1f);
            p *= k;
            y *= k;
        }

        // With a wanted yaw of 90 and a current one of 0, a fish chasing food has a y of about
        // -360, so its turn rate gains 35.1 degrees per second in this step.
        CurrentRotateSpeed = new Vector3((0.9025f * CurrentRotateSpeed.X) - (0.0975f * p), (0.9025f * CurrentRotateSpeed.Y) - (0.0975f * y), 0);
        FishYAcc = dYaw / 180;
        CurrentAngle = new Vector3(CurrentAngle.X + (dt * CurrentRotateSpeed.X), CurrentAngle.Y + (dt * CurrentRotateSpeed.Y), 0);

        var brake = target.Type is FishTargetType.Food or FishTargetType.Attack ? 30 : 1;
        // Drag rises when the fish faces away and over the last unit before the target, where food
        // and attacks brake 30 times harder. At 0.25 from food m is 22.5 and the drag goal 11.45.
        var m = MathF.Max(MathF.Sqrt(PercentLookingOppositeTarget), (1 - near) * brake);
        Body.Drag = (0.64f * Body.Drag) + (0.36f * (MinDrag + (DragAdd * m)));

        var yawRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (CurrentAngle.Y + 180) * MathF.PI / 180);
        // Never nose straight up or down: the steepest a body tilts is a little more than a roaming fish climbs.
        var tilt = MathF.Min(MaxPitch, MaxTiltDegrees);
        // The clamp affects the body's rotation and not CurrentAngle.X, which may lie beyond it.
        var pitchRotation = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, Math.Clamp(CurrentAngle.X, -tilt, tilt) * MathF.PI / 180);
        Body.Rotation = yawRotation * pitchRotation;

        // A fish facing away from its goal gets no thrust, so it turns before it sets off.
        var thrust = PercentLookingAtTarget * OverallSwimSpeed;
        FinDownPressure = MathF.Sqrt(thrust);
        var desired = dir * thrust;
        if (desired.Length() > dist)
        {
            desired = dir * dist;
        }

        if (AvoidInProgress && target.Type != FishTargetType.Nibble)
        {
            // School, escape and path targets take the full push from contacts, the others half;
            // nibble targets, excluded above, take none.
            var share = target.Type is FishTargetType.School or FishTargetType.Escape or FishTargetType.Path ? 1f : 0.5f;
            desired += ObstacleAvoidForce * dt * share;
        }

        // Velocity leans toward MoveSpeed * near * desired by about 2 percent per step, so changes
        // of direction are gradual; near fades the push out over the last unit.
        var v = (0.9801f * Body.Velocity) + (0.0199f * MoveSpeed * near * desired);
        if (AquariumGfx is { } tank)
        {
            var d = tank.Dimension;
            // Near the glass the outward part of the velocity is damped, while motion back inside
            // is left alone. The tank spans 0 to Dimension on x and z.
            if ((v.X < 0 && mouth.X < DampVelAtBorderRange) || (v.X > 0 && mouth.X > d.X - DampVelAtBorderRange))
            {
                v.X *= 0.85f;
            }

            if ((v.Z < 0 && mouth.Z < DampVelAtBorderRange) || (v.Z > 0 && mouth.Z > d.Z - DampVelAtBorderRange))
            {
                v.Z *= 0.85f;
            }

            if (Transform.Position.Y > d.Y && v.Y > 0)
            {
                v.Y *= 0.8f;
            }
        }

        Body.Velocity = v;

        if (_FishBones is { } bones)
        {
            var root = bones.SpineRootBone;
            // The bend follows the yaw error at a bounded rate, so a sudden new heading does not
            // snap the spine.
            var limit = 4 * dt * MathF.Abs(FishYAcc) * OverallRotateSpeed;
            CurrentBendChange = (0.81f * CurrentBendChange) + (0.19f * Math.Clamp(FishYAcc - root.BendPhase, -limit, limit));
            root.BendPhase = (0.9801f * root.BendPhase) + CurrentBendChange;
            // Swim time advances even while the fish is not drawn; skipping Calculate saves the
            // pose work without stopping the swim cycle. The floor of 0.1 keeps a resting fish
            // moving.
            root.SwimTime += dt * MathF.Max(MathF.Pow(OverallSwimSpeed, 0.75f), 0.1f);
            if (RendererVisible)
            {
                root.Calculate(OverallSwimSpeed, OverallRotateSpeed);
            }
        }

        // The contact state is cleared before KeepInBounds runs, because a gravel contact found
        // there must survive until the next step reads it. Swapping the two would lose it.
        ObstacleAvoidForce = Vector3.Zero;
        AvoidInProgress = false;
        KeepInBounds();
        UpdateStamina();
        TargetBellyPhase = 0;
        // Comes last, so a newly chosen target first steers the fish in the next step.
        SetNewTarget(dist, PercentLookingAtTarget);
    }

    /// <summary>The way the fish swims: its local −x axis.</summary>
    public Vector3 Heading => Body.Rotation.Rotate(-Vector3.UnitX);

    /// <summary>The shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, in degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of to - from and lies between -360 and 360. From 350 to 10
        // it is -340, which the second branch turns into 20.
        var d = (to - from) % 360;
        if (d > 180)
        {
            d -= 360;
        }
        else if (d < -180)
        {
            d += 360;
        }

        return d;
    }

    public void SetNewTarget(float dist, float lookingAt)
    {
        var escaping = IsEscaping;
        // Food is checked before all else and replaces a valid target midway, except at night,
        // during an escape or when the fish already goes for food or nibbles.
        if (!escaping && AttractedByFood && !IsNight && AquariumGfx is { } tank && FishTankQueries.GetFoodTarget(tank, this) is { } food)
        {
            Target?.Invalidate();
            Target = food;
            NewOverallSwimSpeed = GetSpeed(0.2f, 0.2f);
            NewOverallRotateSpeed = GetSpeed(NewOverallSwimSpeed, 0.2f);
            return;
        }

        if (Target is { IsValid: true } current)
        {
            if (!TargetReached(dist, lookingAt))
            {
                return;
            }

            current.PositionReached();
            // A target can stay valid after being reached; the fish then keeps it, and the choice
            // below waits until it is no longer valid.
            if (current.IsValid)
            {
                return;
            }
        }

        AvoidCounter = 0;
        Target = null;
        if (IsNight)
        {
            Target = DefaultFishTarget.GetNewRandomTarget(this, false, 15, 5);
            SetSpeeds(0.01f, 0.01f, 0.01f);
            AnnoyedCounter = 0;
            return;
        }

        if (AnnoyedCounter >= AttackAnnoyBorder)
        {
            if (GfxData?.Social == FishGfxData.SocialType.Aggressive || SharedRandom.Value < 0.1f)
            {
                Target = AttackFishTarget.GetNewAttackTarget(this, SharedRandom.Range(3f, 6f));
                NewOverallSwimSpeed = GetSpeed(0.5f, 0.2f);
                NewOverallRotateSpeed = NewOverallSwimSpeed;
            }
            else
            {
                Target = DefaultFishTarget.GetNewRandomTarget(this, false, 10, 2);
                NewOverallSwimSpeed = GetSpeed(0.005f, 0.03f);
                NewOverallRotateSpeed = NewOverallSwimSpeed;
            }

            AnnoyedCounter = 0;
        }
        else if (LikesToSchool)
        {
            Target = SchoolFishTarget.GetNewSchoolTarget(this, SharedRandom.Range(10f, 20f));
            NewOverallSwimSpeed = GetSpeed(0.03f, 0.05f);
            NewOverallRotateSpeed = NewOverallSwimSpeed;
        }
        else if (AttractedByAnemone)
        {
            Target = AnemoneFishTarget.GetNewAnemoneFishTarget(this, 20);
            NewOverallSwimSpeed = GetSpeed(0.04f, 0.04f);
            NewOverallRotateSpeed = NewOverallSwimSpeed;
        }
        else if (AttractedByNibble)
        {
            Target = NibbleFishTarget.GetNewNibbleTarget(this, 30);
            SetSpeeds(0.1f, 0.1f, 0.1f);
        }

        if (Target is not null)
        {
            return;
        }

        if (SharedRandom.Value < 0.15f)
        {
            Target = RotateFishTarget.GetNewRotateTarget(this, out var swim, out var turn);
            NewOverallSwimSpeed = swim;
            NewOverallRotateSpeed = turn;
            return;
        }

        var close = SharedRandom.Value < MathF.Max(0.1f, SmallFishFactor * 0.5f);
        Target = DefaultFishTarget.GetNewRandomTarget(this, close, SharedRandom.Range(10f, 20f), 2);
        if (close)
        {
            SetSpeeds(0.05f + (SmallFishFactor * 0.1f), 0.1f + (SmallFishFactor * 0.4f), SmallFishFactor * 0.2f);
        }
        else
        {
            var addOn = SharedRandom.Value < 0.08f ? 0.2f : 0.05f;
            SetSpeeds(0.005f, addOn, 0.2f);
        }
    }

    /// <summary>swim = getSpeed(min, add), turn = getSpeed(swim, turnAdd).</summary>
    private void SetSpeeds(float min, float add, float turnAdd)
    {
        // The turn goal starts from the swim goal just set, so it is at least as high; reversing
        // the two lines would use the old one.
        NewOverallSwimSpeed = GetSpeed(min, add);
        NewOverallRotateSpeed = GetSpeed(NewOverallSwimSpeed, turnAdd);
    }

    /// <summary>Lifts the fish off the gravel and tells the fins when it is close to the ground.</summary>
    public void KeepInBounds()
    {
        if (AquariumGfx?.GravelGfx is not { } gravel)
        {
            NearGround = false;
            return;
        }

        var mouth = MouthPoint.Position;
        var lowest = MathF.Min(mouth.Y, MathF.Min(LowPoint.Position.Y, EndPoint.Position.Y));
        // h is how deep the lowest of three body points lies in the gravel, and negative while it
        // is clear. The gravel height is sampled under the mouth alone.
        var h = gravel.GetHeightAtPosition(mouth.X, mouth.Z) - lowest;
        if (h <= -3)
        {
            NearGround = false;
            return;
        }

        NearGround = true;
        if (h > -1)
        {
            AvoidInProgress = true;
            var v = Body.Velocity;
            // Buried by 0.4, the fish rises at 2 or faster; 0.25 above the gravel, a sinking fish
            // keeps a quarter of its fall speed.
            if (h > 0)
            {
                v.Y = MathF.Max(v.Y, 5 * h);
            }
            else if (v.Y < 0)
            {
                v.Y *= MathF.Max(-h, 0);
            }

            Body.Velocity = v;
        }
    }

    /// <summary>
    /// A contact of the fish's triggers; contacts with other fish push but do not count as avoidance, and do not
    /// cancel a wall, decoration or gravel contact of the same step, whichever was reported first.
    /// </summary>
    public void OnTrigger(int otherLayer, Vector3 otherCenter)
    {
        if (otherLayer is ResourcesGfx.LayerPlantPhys or ResourcesGfx.LayerPlantRootPhys)
        {
            return;
        }

        AvoidInProgress |= otherLayer != ResourcesGfx.LayerFishPhys;
        ObstacleAvoidForce += (CenterTransform.Position - otherCenter) * OverallSwimSpeed * 0.5f;
    }

    public void AvoidWasTriggered(bool triggered)
    {
        if (IsNight)
        {
            return;
        }

        if (triggered && Target is { } target)
        {
            if (target.Type is FishTargetType.Nibble or FishTargetType.Food or FishTargetType.Path)
            {
                AvoidCounter = 0;
                return;
            }

            // Counts contacts in a row: a step without one sets it back to 0. After 100 steps of
            // 1/30 s, about 3.3 seconds, the target is dropped.
            AvoidCounter++;
            if (target.Type != FishTargetType.School)
            {
                AnnoyedCounter++;
            }

            if (AvoidCounter >= CancelAfterAvoidTime)
            {
                target.Invalidate();
                AvoidCounter = 0;
            }
        }
        else
        {
            AvoidCounter = 0;
        }
    }

    /// <summary>A knock on the glass: the fish darts off for a moment.</summary>
    public override void Annoy()
    {
        // Knocks during an escape are ignored and so cannot prolong it; TriggerEscape has no such
        // check and restarts the second.
        if (IsNight || IsEscaping)
        {
            return;
        }

        Target?.Invalidate();
        Target = DefaultFishTarget.GetNewRandomTarget(this, false, SharedRandom.Range(4f, 6f), 2);
        SetSpeeds(0.55f, 0.1f, 0.35f);
        StartEscape();
    }

    public void TriggerEscape(CreatureGfx aggressor)
    {
        Target?.Invalidate();
        Target = EscapeFishTarget.GetNewEscapeTarget(this, aggressor, 10);
        SetSpeeds(0.55f, 0.1f, 0.35f);
        StartEscape();
    }

    private void StartEscape()
    {
        _IsEscaping = true;
        EscapeEndsAt = FishClock.Now + 1;
    }

    public override void InvalidateCurrentTarget() => Target?.Invalidate();

    /// <summary>The fish's sphere in the soft creatures' world, so anemones and caulerpa bend away from it.</summary>
    public VerletPhysics.TransformVerletCollider? VerletCollider { get; private set; }

    public override void AddVerletColliders()
    {
        if (VerletCollider is null)
        {
            VerletCollider = new VerletPhysics.TransformVerletCollider(Transform, LastDisplayedSize * 0.5f);
            VerletPhysics.VerletEngine.AddCollider(VerletCollider);
        }
    }

    public override void RemoveVerletColliders()
    {
        if (VerletCollider is { } collider)
        {
            VerletPhysics.VerletEngine.RemoveCollider(collider);
            VerletCollider = null;
        }
    }

    public override void FoodItemHasBeenRemoved(Gfx foodGfx)
    {
        if (ReferenceEquals(Target, foodGfx))
        {
            Target = EmptyFishTarget.GetNewTarget(Transform.Position);
        }
    }
}
