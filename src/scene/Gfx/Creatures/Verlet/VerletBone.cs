namespace VerletPhysics;

/// <summary>A rigid link between two particles that keeps its rest length.</summary>
internal readonly record struct VerletBone(VerletParticle P1, VerletParticle P2, float Length)
{
    /// <summary>A bone whose rest length is the particles' current distance.</summary>
    public static VerletBone GetBone(VerletParticle p1, VerletParticle p2) => new(p1, p2, System.Numerics.Vector3.Distance(p1.Pos, p2.Pos));
}
