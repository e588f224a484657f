/*
 * Blends a vector of a transform between two stored ends, with timing and per-frame calls coming
 * from the base class. Both public starts go through Start, which sets the ends and shows the
 * first state; later updates arrive through Apply. Subclasses decide which vector is read and
 * written.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tessel.Binding;

/// <summary>Eases one vector of a transform from where it is to a target.</summary>
public abstract class SmoothVector3Helper : SmoothTransitionBase
{
    private Transform? _Transform;
    private Vector3 _SourceVector;
    private Vector3 _TargetVector;

    public void ToBeCalledOnMoveTo(Transform transform, Vector3 target, SmoothnessType smoothnessType, float durationInSeconds) =>
        Start(transform, GetVector3(transform), target, smoothnessType, durationInSeconds);

    /// <summary>Jumps by the offset at once, then eases back to where the transform was.</summary>
    public void ToBeCalledOnMoveToHere(Transform transform, Vector3 offset, SmoothnessType smoothnessType, float durationInSeconds)
    {
        // Read before Start, which moves the transform: from x 5 with an offset of 2 it jumps to 7
        // and eases back to 5.
        var here = GetVector3(transform);
        Start(transform, here + offset, here, smoothnessType, durationInSeconds);
    }

    public void SetVector() => SetVector(CurrentProgress);

    public void SetVector(float relativeVal)
    {
        // No transform is known before the first start, so an earlier call has nothing to write.
        if (_Transform is null)
        {
            return;
        }

        float t = Math.Clamp(relativeVal, 0f, 1f);
        SetVector3(_Transform, _SourceVector + ((_TargetVector - _SourceVector) * t));
    }

    protected abstract Vector3 GetVector3(Transform transform);

    protected abstract void SetVector3(Transform transform, Vector3 vector);

    protected override void Apply(float relativeVal) => SetVector(relativeVal);

    private void Start(Transform transform, Vector3 source, Vector3 target, SmoothnessType smoothnessType, float durationInSeconds)
    {
        // Makes a new timing core, so starting during a running transition counts from zero
        // elapsed time again.
        Begin(smoothnessType, durationInSeconds);
        _Transform = transform;
        _SourceVector = source;
        _TargetVector = target;
        // Needs the transform and both ends set above; writing at once makes the offset jump
        // happen within the starting call, not at the next update.
        SetVector();
    }
}

/// <summary>Eases a transform's world position.</summary>
public class SmoothMovementHelper : SmoothVector3Helper
{
    protected override Vector3 GetVector3(Transform transform) => transform.Position;

    protected override void SetVector3(Transform transform, Vector3 vector) => transform.Position = vector;
}

/// <summary>Eases a transform's local scale.</summary>
public class SmoothScaleHelper : SmoothVector3Helper
{
    protected override Vector3 GetVector3(Transform transform) => transform.LocalScale;

    protected override void SetVector3(Transform transform, Vector3 vector) => transform.LocalScale = vector;
}
