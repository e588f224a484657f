using System.Numerics;
using Velmora.Engine;

namespace VerletPhysics;

/// <summary>A point of a soft creature, moved by its last motion and its force; an inverse mass of 0 pins it.</summary>
internal class VerletParticle
{
    public VerletParticle(Vector3 position, float friction, float invMass, int gravityIndex)
    {
        OrgPos = position;
        Pos = position;
        OldPos = position;
        Friction = friction;
        InvMass = invMass;
        GravityIndex = gravityIndex;
    }

    /// <summary>Where it was made, in the owner's local space.</summary>
    public Vector3 OrgPos { get; }

    public Vector3 Pos { get; set; }

    public Vector3 OldPos { get; set; }

    /// <summary>The share of last step's motion that carries over.</summary>
    public float Friction { get; set; }

    public Vector3 Force { get; set; }

    public float InvMass { get; set; }

    public int GravityIndex { get; set; }

    /// <summary>One Verlet step; <paramref name="mult"/> is the step time squared.</summary>
    public virtual void UpdatePos(float mult)
    {
        var next = Pos + ((Pos - OldPos) * Friction) + (Force * mult * InvMass);
        OldPos = Pos;
        Pos = next;
    }

    /// <summary>Moves the particle without giving it any velocity.</summary>
    public void SetNewPosWithoutSimultion(Vector3 newPos)
    {
        Pos = newPos;
        OldPos = newPos;
        Force = Vector3.Zero;
    }

    public void Reset(Transform transform) => SetNewPosWithoutSimultion(transform.TransformPoint(OrgPos));
}
