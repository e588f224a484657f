/*
 * Simulates a sea anemone as chains of verlet particles and skins them with one mesh. Awake builds
 * the particles first, because the vertices are computed from them, and then the mesh data that
 * stays fixed: triangles, UVs, normals and colours. After that each fixed step renews part of the
 * gravities, runs the engine and rewrites the vertex array. SetYPosition moves the chains to their
 * place on the gravel and leaves the transform at the origin, since particles and vertices are in
 * world coordinates. The code relies on one layout throughout: particle k of tentacle t is at t *
 * 7 + k, and its vertices start at t * 25.
 */
using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;
using VerletPhysics;

namespace Reefhold3.Gfx;

/// <summary>
/// A sea anemone: thirty tentacles of seven particles on the verlet engine, swaying in a changing current and bending
/// away from fish; its mesh is rebuilt from the particles while it is seen.
/// </summary>
internal sealed class GfxAnemoneVerlet : DynamicDecorationGfx, IAnemoneTargetSource
{
    public const int HeightSegs = 7;
    /// <summary>
    /// One bone between neighbouring particles, so this has to stay HeightSegs - 1.
    /// </summary>
    public const int BoneCountPerTentacle = 6;
    public const int TentacleCount = 30;
    /// <summary>
    /// Six rings of four corners for particles 0 to 5, plus one tip vertex: 6 * 4 + 1.
    /// </summary>
    public const int VerticesPerTentacle = 25;

    private static Material? _Material;
    private readonly float[] _TWidth = new float[HeightSegs];
    private Vector3[] _Vertices = [];
    /// <summary>
    /// World position of the target centre, taken in SetYPosition before the transform is reset;
    /// until then it is zero.
    /// </summary>
    private Vector3 _TransformedTargetCenter;

    public VerletEngine? Engine { get; private set; }

    public Vector3[] Gravities { get; } = new Vector3[TentacleCount];

    public Mesh? Mesh { get; private set; }

    public MeshRenderer? MyMeshRenderer { get; private set; }

    public int GravChangeIdx { get; private set; }

    /// <summary>
    /// Places the roots on three rings of ten, 36 degrees apart, with radii 0.9, 0.6 and 0.3. The
    /// inner rings are turned by 24 and 12 degrees so that roots do not line up: i = 10 gives 360 +
    /// 24 degrees at radius 0.6. An index of 30 or more gives the centre.
    /// </summary>
    public static Vector3 GetTentaclePosition(int i)
    {
        float angle = i * 0.62831855f, radius;
        if (i < 10)
        {
            radius = 0.9f;
        }
        else if (i < 20)
        {
            angle += 0.41887903f;
            radius = 0.6f;
        }
        else if (i < 30)
        {
            angle += 0.20943952f;
            radius = 0.3f;
        }
        else
        {
            return Vector3.Zero;
        }

        return new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
    }

    protected override void Awake()
    {
        Engine = new VerletEngine { CollCheckRadiusQ = 10 };
        CreateAnemone();
        var mesh = new Mesh("Anemone");
        mesh.MarkDynamic();
        mesh.Vertices = RefreshVertices();
        mesh.SetIndices(0, GetTriangles());
        mesh.Uv = GetUV();
        mesh.Normals = GetNormals();
        mesh.Colors = GetColors();
        mesh.RecalculateBounds();
        Mesh = mesh;
        MyMeshRenderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        MyMeshRenderer.Mesh = mesh;
        // The static material is created once and shared by anemones whose renderer brings none; a
        // material already on the renderer is kept.
        MyMeshRenderer.SharedMaterial ??= _Material ??= new Material(ShaderLibrary.Lit, "Anemone") { Color = Color.FromHex("#FF8FB0"), Cull = CullMode.Off };
        for (var i = 0; i < TentacleCount; i++)
        {
            Gravities[i] = new Vector3(SharedRandom.Range(-20f, 20f), 20, SharedRandom.Range(-20f, 20f));
        }
    }

    public void CreateAnemone()
    {
        for (var i = 0; i < TentacleCount; i++)
        {
            var b = GetTentaclePosition(i);
            var s = SharedRandom.Range(0.3f, 0.5f);
            VerletParticle? previous = null;
            for (var k = 0; k < HeightSegs; k++)
            {
                // Particles 1 to 5 are spaced by s, but the last is pulled down to 5.04 * s. With
                // s = 0.4 the fifth is at 2.0 and the sixth at 2.016, so the tip starts just above
                // the last ring.
                var h = k == 0 ? 0 : k < 6 ? s * k : s * k * 0.84f;
                // The root gets zeros where the others get 0.9 and 1. The last argument is the
                // tentacle's index, which is also its index in Gravities.
                var p = k == 0 ? new VerletParticle(new Vector3(b.X, 0, b.Z), 0, 0, i) : new VerletParticle(new Vector3(b.X, h, b.Z), 0.9f, 1, i);
                Engine!.AddParticle(p);
                if (previous is not null)
                {
                    Engine.AddBone(VerletBone.GetBone(previous, p));
                }

                previous = p;
            }
        }
    }

    /// <summary>
    /// Fills the ring widths from root to tip. With mult = 1 they are 0.19, 0.17, 0.15, 0.13 and
    /// 0.11, then 0.09 * 0.7 = 0.063 for the last ring and half of that for the tip.
    /// </summary>
    public void CalcWidth(float mult)
    {
        for (var k = 0; k < 6; k++)
        {
            _TWidth[k] = (0.05f + ((7 - k) * 0.02f)) * mult;
        }

        _TWidth[5] *= 0.7f;
        _TWidth[6] = _TWidth[5] * 0.5f;
    }

    public IReadOnlyList<float> TWidth => _TWidth;

    /// <summary>Every tentacle as square rings turned with their bones, ending in a tip; written in place.</summary>
    public Vector3[] RefreshVertices()
    {
        // The first call allocates the array and sets the widths for mult = 1, so another width
        // has to be set after it. Later calls return the same array with new contents.
        if (_Vertices.Length == 0)
        {
            _Vertices = new Vector3[TentacleCount * VerticesPerTentacle];
            CalcWidth(1);
        }

        var particles = Engine!.Particles;
        for (var t = 0; t < TentacleCount; t++)
        {
            var b = t * VerticesPerTentacle;
            var p0 = particles[t * HeightSegs].Pos;
            var w0 = _TWidth[0];
            // The particle is a corner of its square ring, not the centre; the other corners lie
            // along the two axes. The root ring keeps the world X and Z axes however the tentacle
            // bends.
            _Vertices[b] = p0;
            _Vertices[b + 1] = p0 + (Vector3.UnitX * w0);
            _Vertices[b + 2] = p0 + ((Vector3.UnitX + Vector3.UnitZ) * w0);
            _Vertices[b + 3] = p0 + (Vector3.UnitZ * w0);
            Vector3 a = Vector3.UnitX, c = Vector3.UnitZ;
            for (var k = 1; k <= 5; k++)
            {
                var pk = particles[(t * HeightSegs) + k].Pos;
                var d = particles[(t * HeightSegs) + k - 1].Pos - pk;
                // d points back toward the root. For an upright tentacle d = (0, -h, 0) gives a =
                // X and c = Z, which matches the root ring and leaves the tube untwisted. If two
                // particles coincide, the axes of the ring below are reused.
                a = SafeNormalize(new Vector3(-d.Y, d.X, d.Z), a);
                c = SafeNormalize(Vector3.Cross(d, a), c);
                var w = _TWidth[k];
                var v = b + (4 * k);
                _Vertices[v] = pk;
                _Vertices[v + 1] = pk + (a * w);
                _Vertices[v + 2] = pk + ((c + a) * w);
                _Vertices[v + 3] = pk + (c * w);
            }

            // a and c are still those of the last ring, and the tip's width is half that ring's,
            // so this offset puts the tip over the middle of the square.
            _Vertices[b + 24] = particles[(t * HeightSegs) + 6].Pos + ((a + c) * _TWidth[6]);
        }

        return _Vertices;
    }

    public static int[] GetTriangles()
    {
        // 132 indices per tentacle: 4 tip triangles make 12, and 20 side quads of 6 make 120.
        var tris = new List<int>(TentacleCount * 132);
        for (var t = 0; t < TentacleCount; t++)
        {
            var b = t * VerticesPerTentacle;
            var tip = b + 24;
            tris.AddRange([tip, b + 23, b + 22, tip, b + 22, b + 21, tip, b + 21, b + 20, tip, b + 20, b + 23]);
            for (var j = 4; j <= 23; j++)
            {
                // The next corner in the same ring, wrapping from the fourth to the first: j = 7
                // gives n = 4. The quad then joins corners j and n to those four lower, in the
                // ring below.
                var n = j % 4 != 3 ? j + 1 : j - 3;
                tris.AddRange([b + j, b + n, b + j - 4, b + n, b + n - 4, b + j - 4]);
            }
        }

        return [.. tris];
    }

    public static Vector2[] GetUV()
    {
        var uv = new Vector2[TentacleCount * VerticesPerTentacle];
        for (var t = 0; t < TentacleCount; t++)
        {
            // A random start of at most 0.5 varies the tentacles while u0 + 0.5 stays within the
            // texture. The fourth corner repeats the second's u, so the texture runs out and back
            // around the ring and meets itself without a seam.
            var u0 = SharedRandom.Range(0f, 0.5f);
            var b = t * VerticesPerTentacle;
            for (var k = 0; k < 6; k++)
            {
                var v = k / 6f;
                uv[b + (4 * k)] = new Vector2(u0, v);
                uv[b + (4 * k) + 1] = new Vector2(u0 + 0.25f, v);
                uv[b + (4 * k) + 2] = new Vector2(u0 + 0.5f, v);
                uv[b + (4 * k) + 3] = new Vector2(u0 + 0.25f, v);
            }

            uv[b + 24] = new Vector2(u0, 1);
        }

        return uv;
    }

    /// <summary>Deep at the foot of every tentacle, paling to its tip.</summary>
    public static VertexColor[] GetColors()
    {
        var foot = new Color(0.55f, 0.16f, 0.36f, 1);
        var tip = new Color(1f, 0.86f, 0.9f, 1);
        var colors = new VertexColor[TentacleCount * VerticesPerTentacle];
        for (var i = 0; i < colors.Length; i++)
        {
            // Integer division gives the ring, and vertex 24 gives 6 for the tip. The power 1.4
            // keeps the foot colour longer: halfway up, at k = 3, the blend is only about 0.38.
            var k = Math.Min((i % VerticesPerTentacle) / 4, 6);
            colors[i] = VertexColor.From(Color.Lerp(foot, tip, MathF.Pow(k / 6f, 1.4f)));
        }

        return colors;
    }

    public static Vector3[] GetNormals()
    {
        var normals = new Vector3[TentacleCount * VerticesPerTentacle];
        for (var i = 0; i < normals.Length; i++)
        {
            var k = Math.Min((i % VerticesPerTentacle) / 4, 6);
            // The normals come from height alone, not from the bent geometry, and Step leaves them
            // as they are. The squares of X and Y add up to 1, so the length is 1: the foot gets
            // about (0.95, 0.33, 0) and the tip (0, 1, 0).
            var c = MathF.Pow(0.05f + (0.95f * k / 6f), 0.75f);
            normals[i] = new Vector3(MathF.Sqrt(1 - c), MathF.Sqrt(c), 0);
        }

        return normals;
    }

    protected override void FixedUpdate() => Step();

    /// <summary>One physics step: the current changes, the chains move, and the mesh follows while it is seen.</summary>
    public void Step()
    {
        if (Manager.RendererPausedNow || Engine is null)
        {
            return;
        }

        // Renews every eighth tentacle, so each changes once in eight steps: index 0 takes 0, 8,
        // 16 and 24. Halving the old value smooths the change and keeps the sideways pull bounded,
        // while Y stays at 20 because 20 * 0.5 + 10 = 20.
        for (var i = GravChangeIdx; i < TentacleCount; i += 8)
        {
            Gravities[i] = (Gravities[i] * 0.5f) + new Vector3(SharedRandom.Range(-10f, 10f), 10, 0.5f * SharedRandom.Range(-10f, 10f));
        }

        GravChangeIdx = (GravChangeIdx + 1) % 8;
        Engine.Gravities = Gravities;
        Engine.Update();
        // The simulation also runs while the anemone is hidden; only the vertex rewrite is
        // skipped. Without graphics there is no visibility to go by, so the vertices are then kept
        // current.
        if (MyMeshRenderer is { IsVisible: true } || (MyMeshRenderer is not null && !Graphics.IsAvailable))
        {
            Mesh!.Vertices = RefreshVertices();
        }
    }

    /// <summary>Stands every tentacle's root on the gravel and carries its particles along without giving them speed.</summary>
    public override void SetYPosition(IGravelGfx? gravelGfx)
    {
        if (Engine is null || gravelGfx is null)
        {
            return;
        }

        // Clearing the local pose puts the object at its parent's place, from which the world
        // positions below are read. They have to be read before the transform is reset at the end.
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        _TransformedTargetCenter = Transform.TransformPoint(TargetCenter);
        var own = Transform.Position;
        Engine.CollCheckCenter = own + new Vector3(0, 1.5f, 0);
        if (Mesh is not null)
        {
            Mesh.Bounds = new Bounds(own + new Vector3(0, 1.5f, 0), new Vector3(5, 3.5f, 5) / 2);
        }

        TeleportRoots(Engine.Particles, Transform, gravelGfx, HeightSegs, 0.1f);
        // The vertices are already in world coordinates, so any other pose would move the mesh a
        // second time.
        Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Puts every chain's root onto the gravel under it and moves the chain by the same offset.</summary>
    internal static (Vector3 Min, Vector3 Max) TeleportRoots(List<VerletParticle> particles, Transform transform, IGravelGfx gravel, int perChain, float sink)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // Only whole chains are moved. Without one, the returned Min stays at the largest float
        // and Max at the lowest.
        for (var r = 0; r + perChain <= particles.Count; r += perChain)
        {
            var root = particles[r];
            var p = transform.TransformPoint(root.OrgPos);
            p.Y = gravel.GetHeightAtPosition(p.X, p.Z) - sink;
            // Only the root passes through the transform; the whole chain then shifts by the
            // root's offset, which keeps its bend and bone lengths. On gravel at height 2 with
            // sink 0.1, a root at Y = 0 moves its chain by 1.9.
            var offset = p - root.Pos;
            for (var k = 0; k < perChain; k++)
            {
                var q = particles[r + k].Pos + offset;
                particles[r + k].SetNewPosWithoutSimultion(q);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }

        return (min, max);
    }

    /// <summary>
    /// Draws from a cube until the point falls inside the sphere, which spreads the points evenly
    /// over its volume. About 52 percent of draws pass, and a radius of 0 ends at once with the
    /// centre.
    /// </summary>
    public Vector3 GetRandomPointInTarget()
    {
        var r = TargetRadius;
        Vector3 v;
        do
        {
            v = new Vector3(SharedRandom.Range(-r, r), SharedRandom.Range(-r, r), SharedRandom.Range(-r, r));
        }
        while (v.LengthSquared() > r * r);

        return _TransformedTargetCenter + v;
    }

    /// <summary>
    /// The limit is on the squared length, so vectors up to 1e-6 long take the fallback instead of
    /// being divided by a length near zero.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
}
