using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>Editing a placed decoration: selecting it with its validity tint, turning it by held axes, putting it on
/// top of others, and falling back to the last pose that was accepted.</summary>
internal partial class DecorationGfx
{
    /// <summary>Degrees per second while an axis is held.</summary>
    public const float RotateSpeed = 120f;

    private List<Rigidbody>? _AllRigidbodies;

    public bool IsRotatingX { get; private set; }

    public bool IsRotatingY { get; private set; }

    public bool IsRotatingZ { get; private set; }

    public bool RigidsFrozen { get; private set; }

    /// <summary>The rigid bodies of the hierarchy, looked up on first use.</summary>
    public IReadOnlyList<Rigidbody> AllRigidbodies
    {
        get
        {
            if (_AllRigidbodies is null)
            {
                _AllRigidbodies = [];
                SceneObject.GetComponentsInChildren(_AllRigidbodies, includeInactive: true);
            }

            return _AllRigidbodies;
        }
    }

    /// <summary>Whether the decoration may rest on others; setting it settles it and what rests on it again.</summary>
    public bool PutToTop
    {
        get => Logic?.PutOnTop ?? false;
        set
        {
            if (Logic is null)
            {
                return;
            }

            Logic.PutOnTop = value;
            SettleWithChildren();
        }
    }

    /// <summary>Selected, it shows whether its place is valid; deselected, it goes back to its last valid pose untinted.</summary>
    public void SetSelected(bool isSelected)
    {
        if (isSelected)
        {
            OverrideLightColor(!IsDecoOverlapping());
            return;
        }

        SetToLastValidPosition();
        OverrideLightColor(null);
    }

    public void SetToLastValidPosition()
    {
        if (Logic is null)
        {
            return;
        }

        Transform.Position = LastValidPosition;
        Transform.LocalEulerAngles = LastValidRotation;
        Logic.Rotation = LastValidRotation;
        Logic.PutOnTop = LastValidPutOnTop;
        Logic.Position = LastValidPosition;
        SetYPosition();
        if (IsLightColorOverridden)
        {
            OverrideLightColor(!IsDecoOverlapping());
        }
    }

    public void StartRotateX() => IsRotatingX = GfxData is { CanBeRotatedFree: true };

    public void StartRotateY() => IsRotatingY = true;

    public void StartRotateZ() => IsRotatingZ = GfxData is { CanBeRotatedFree: true };

    public void EndRotateX() => EndRotate(() => IsRotatingX = false);

    public void EndRotateY() => EndRotate(() => IsRotatingY = false);

    public void EndRotateZ() => EndRotate(() => IsRotatingZ = false);

    /// <summary>Turns by the amounts (degrees per second) times the frame time about the allowed local axes; a sand
    /// follower only about the world's up axis.</summary>
    public void Rotate(float amountX, float amountY, float amountZ, float deltaTime)
    {
        if (Logic is null || GfxData is null)
        {
            return;
        }

        if (GfxData.IsSandFollower)
        {
            Transform.Rotation = MathEx.Euler(0, LogicRotation().Y + (amountY * deltaTime), 0);
        }
        else
        {
            bool free = GfxData.CanBeRotatedFree;
            var turn = MathEx.Euler(free ? amountX * deltaTime : 0, amountY * deltaTime, free ? amountZ * deltaTime : 0);
            Transform.LocalRotation *= turn;
        }

        Logic.Rotation = Transform.LocalEulerAngles;
        SettleWithChildren();
    }

    /// <summary>Holds every rigid body where it is, or lets them all move again.</summary>
    public void FreezeRigids(bool value)
    {
        RigidsFrozen = value;
        foreach (var body in AllRigidbodies)
        {
            body.IsKinematic = value;
        }
    }

    protected override void Update()
    {
        if (Manager.RendererPausedNow || !(IsRotatingX || IsRotatingY || IsRotatingZ))
        {
            return;
        }

        Rotate(IsRotatingX ? RotateSpeed : 0, IsRotatingY ? RotateSpeed : 0, IsRotatingZ ? RotateSpeed : 0, Time.DeltaTime);
    }

    private void EndRotate(Action clear)
    {
        clear();
        SetToLastValidPosition();
    }

    private void SettleWithChildren()
    {
        SetYPosition();
        foreach (var child in ChildrenBasesFirst())
        {
            child.SetYPosition();
        }

        RecordLastValid();
    }
}
