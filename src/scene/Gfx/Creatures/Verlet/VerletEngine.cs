using System.Numerics;
using Reefhold3.Logic;

namespace VerletPhysics;

/// <summary>
/// The particle engine of one soft creature: forces per group, a Verlet step, then one pass of collider pushes and
/// bone lengths. The colliders of all fish are shared by every engine; each step takes those within its check circle.
/// </summary>
internal sealed class VerletEngine
{
    private static readonly List<IVerletCollider> _AllColliders = [];
    private float _Scale = 1;

    public Vector3[]? Gravities { get; set; }

    public List<VerletParticle> Particles { get; } = [];

    public List<VerletBone> Bones { get; } = [];

    /// <summary>Multiplies every bone's rest length; kept within [0, 1].</summary>
    public float Scale
    {
        get => _Scale;
        set => _Scale = Math.Clamp(value, 0, 1);
    }

    public Vector3 CollCheckCenter { get; set; }

    public float CollCheckRadiusQ { get; set; } = 1;

    public List<IVerletCollider> AffectedColliders { get; } = [];

    public static IReadOnlyList<IVerletCollider> AllColliders => _AllColliders;

    public static void AddCollider(IVerletCollider collider) => _AllColliders.Add(collider);

    public static void RemoveCollider(IVerletCollider collider) => _AllColliders.Remove(collider);

    public void AddParticle(VerletParticle particle) => Particles.Add(particle);

    public void AddBone(VerletBone bone) => Bones.Add(bone);

    /// <summary>One step of the physics step's length.</summary>
    public void Update() => Update(Velmora.Engine.Time.FixedDeltaTime);

    /// <summary>One step of <paramref name="deltaTime"/> seconds; nothing while the tank view is hidden.</summary>
    public void Update(float deltaTime)
    {
        if (Manager.RendererPausedNow)
        {
            return;
        }

        var particles = Particles;
        if (Gravities is { } forces)
        {
            for (var i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                if ((uint)p.GravityIndex < (uint)forces.Length)
                {
                    p.Force = forces[p.GravityIndex];
                }
            }
        }

        var mult = deltaTime * deltaTime;
        for (var i = 0; i < particles.Count; i++)
        {
            particles[i].UpdatePos(mult);
        }

        AffectedColliders.Clear();
        for (var i = 0; i < _AllColliders.Count; i++)
        {
            if (_AllColliders[i].IsInRange(CollCheckCenter, CollCheckRadiusQ))
            {
                AffectedColliders.Add(_AllColliders[i]);
            }
        }

        if (AffectedColliders.Count > 0)
        {
            for (var i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                if (p.InvMass <= 0)
                {
                    continue;
                }

                var pos = p.Pos;
                for (var c = 0; c < AffectedColliders.Count; c++)
                {
                    if (AffectedColliders[c].MoveOutside(ref pos))
                    {
                        p.Pos = pos;
                        break;
                    }
                }
            }
        }

        var bones = Bones;
        for (var i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            var delta = b.P2.Pos - b.P1.Pos;
            var len = delta.Length();
            var inv = b.P1.InvMass + b.P2.InvMass;
            if (len < 1e-9f || inv <= 0)
            {
                continue;
            }

            var k = (len - (b.Length * _Scale)) / (len * inv);
            b.P1.Pos += delta * k * b.P1.InvMass;
            b.P2.Pos -= delta * k * b.P2.InvMass;
        }
    }
}
