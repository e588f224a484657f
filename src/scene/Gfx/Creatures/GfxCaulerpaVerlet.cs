/*
 * Simulates a caulerpa plant as chains of verlet particles, each drawn as a flat ribbon in a
 * shared mesh. Awake creates the particles, then the mesh read from them, and Step renews a
 * gravity, runs the engine and rewrites the vertices in place. SetYPosition uses the anemone's
 * TeleportRoots to stand the chains on the gravel, then returns the transform to the origin
 * because the vertices are world positions. Particle k of stem s is at s * 7 + k, and its two edge
 * vertices start at s * 14 + 2 * k.
 */
using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;
using VerletPhysics;

namespace Reefhold3.Gfx;

/// <summary>Caulerpa: six flat stems of seven particles on the verlet engine, each a ribbon along its own direction.</summary>
internal sealed class GfxCaulerpaVerlet : DynamicDecorationGfx
{
    public const int HeightSegs = 7;
    public const int BoneCountPerStem = 6;
    public const int StemCount = 6;
    /// <summary>
    /// A left and a right edge vertex for each of the seven particles.
    /// </summary>
    public const int VerticesPerStem = 14;

    /// <summary>
    /// This table and the width, height, type and direction tables below are indexed by stem, so
    /// they need StemCount entries each.
    /// </summary>
    private static readonly Vector3[] _StemPosition = [new(-0.5f, 0, 0.6f), new(1.5f, 0, -0.8f), new(1.2f, 0, 1.5f), new(-1.1f, 0, -0.9f), new(-1.5f, 0, 0.8f), new(0.5f, 0, 1.5f)];
    /// <summary>
    /// Half widths: the ribbon reaches this far to both sides of its particle, so stem 0 is 0.75
    /// wide.
    /// </summary>
    private static readonly float[] _StemWidth = [0.375f, 0.4f, 0.35f, 0.45f, 0.425f, 0.41f];
    /// <summary>
    /// Height of one segment, not of the stem: stem 0 ends at 0.7 * 6 = 4.2.
    /// </summary>
    private static readonly float[] _StemHeight = [0.7f, 0.6f, 0.8f, 0.75f, 0.66f, 0.73f];
    /// <summary>
    /// Selects the part of the picture a stem shows; stems 0 and 5 share one, as do stems 2 and 4.
    /// </summary>
    private static readonly int[] _StemType = [0, 1, 2, 3, 2, 0];

    /// <summary>
    /// Unit vectors in the XZ plane. GetVertices multiplies them by the half width without
    /// normalizing them at the root, so a new entry has to have length 1.
    /// </summary>
    private static readonly Vector3[] _StemDirectiom =
    [
        new(0.997495f, 0, 0.0707372f), new(0.9320391f, 0, 0.3623577f), new(-0.9775301f, 0, -0.2107958f),
        new(0.9916648f, 0, -0.12884454f), new(-0.87157565f, 0, -0.490261f), new(-0.9589243f, 0, 0.2836622f),
    ];

    /// <summary>
    /// Left and right u edges in pairs: type t uses entries 2 * t and 2 * t + 1.
    /// </summary>
    private static readonly float[] _UPositions = [0.0f, 0.202148f, 0.285156f, 0.431641f, 0.490234f, 0.668945f, 0.743164f, 0.990234f];
    /// <summary>Both faces of a ribbon are lit as if they looked up and toward the glass, however the stems bend.</summary>
    private static readonly Vector3 _RibbonNormal = Vector3.Normalize(new Vector3(0, 0.8f, 0.6f));
    private static Material? _Material;
    private Vector3[] _Vertices = [];

    public VerletEngine? Engine { get; private set; }

    public Vector3[] Gravities { get; } = new Vector3[StemCount];

    public Mesh? Mesh { get; private set; }

    public MeshRenderer? MyMeshRenderer { get; private set; }

    public int GravChangeIdx { get; private set; }

    protected override void Awake()
    {
        Engine = new VerletEngine { CollCheckRadiusQ = 10 };
        CreateCaulerpa();
        var mesh = new Mesh("Caulerpa");
        mesh.MarkDynamic();
        mesh.Vertices = GetVertices();
        mesh.SetIndices(0, GetTriangles());
        mesh.Colors = GetColor();
        mesh.Uv = GetUV();
        // The normals are set only here and do not follow the ribbons as they move.
        mesh.Normals = Enumerable.Repeat(_RibbonNormal, StemCount * VerticesPerStem).ToArray();
        mesh.RecalculateBounds();
        Mesh = mesh;
        MyMeshRenderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        MyMeshRenderer.Mesh = mesh;
        // NewMaterial runs only if the renderer has no material and no earlier caulerpa has made
        // one, so the picture is not loaded for each plant.
        MyMeshRenderer.SharedMaterial ??= _Material ??= NewMaterial();
        for (var i = 0; i < StemCount; i++)
        {
            Gravities[i] = new Vector3(SharedRandom.Range(-5f, 5f), 20, SharedRandom.Range(-5f, 5f));
        }
    }

    /// <summary>The fronds of content/creatures/caulerpa.png, cut out along their edges; the colour lifts the ribbons'
    /// dark vertex greys back to fresh green, with a little glow of their own. Without the picture the ribbons are plain.</summary>
    private static Material NewMaterial()
    {
        // Every ribbon is built from both sides, so each side draws its own front faces.
        var material = new Material(ShaderLibrary.Lit, "Caulerpa") { Color = new Color(1.8f, 1.85f, 1.7f, 1), Cull = CullMode.Back };
        material.SetColor(ShaderProperty.EmissionColor, new Color(0.04f, 0.1f, 0.03f, 1));
        var path = Path.Combine(AppContext.BaseDirectory, "content", "creatures", "caulerpa.png");
        if (File.Exists(path))
        {
            var fronds = Texture2D.FromFile(path);
            fronds.Wrap = TextureWrapMode.Clamp;
            fronds.Filter = FilterMode.Bilinear;
            material.MainTexture = fronds;
            // The cutout belongs to the picture's alpha, so it is switched on only in this branch.
            material.EnableKeyword(ShaderLibrary.CutoutKeyword);
            material.SetFloat(ShaderProperty.Cutoff, 0.5f);
        }
        else
        {
            // Replaces the brightening colour set above; the emission stays.
            material.Color = Color.FromHex("#B8FF7E");
        }

        return material;
    }

    public void CreateCaulerpa()
    {
        for (var i = 0; i < StemCount; i++)
        {
            // The root gets zeros where the particles above it get 0.9 and 1; the last argument is
            // the stem's index, as in Gravities.
            var root = new VerletParticle(new Vector3(_StemPosition[i].X, 0, _StemPosition[i].Z), 0, 0, i);
            Engine!.AddParticle(root);
            var previous = root;
            for (var k = 1; k < HeightSegs; k++)
            {
                var p = new VerletParticle(new Vector3(_StemPosition[i].X, _StemHeight[i] * k, _StemPosition[i].Z), 0.9f, 1, i);
                Engine.AddParticle(p);
                Engine.AddBone(VerletBone.GetBone(previous, p));
                previous = p;
            }
        }
    }

    /// <summary>Each stem as a ribbon of constant width along its direction, tilted by its sideways bend; written in place.</summary>
    public Vector3[] GetVertices()
    {
        if (_Vertices.Length == 0)
        {
            _Vertices = new Vector3[StemCount * VerticesPerStem];
        }

        var particles = Engine!.Particles;
        for (var s = 0; s < StemCount; s++)
        {
            var w = _StemWidth[s];
            var e = _StemDirectiom[s];
            var b = s * VerticesPerStem;
            var p0 = particles[s * HeightSegs].Pos;
            _Vertices[b] = p0 - (e * w);
            _Vertices[b + 1] = p0 + (e * w);
            for (var k = 1; k < HeightSegs; k++)
            {
                var pk = particles[(s * HeightSegs) + k].Pos;
                var d = particles[(s * HeightSegs) + k - 1].Pos - pk;
                // The ribbon's cross direction keeps the stem's own X and Z and takes its tilt
                // from the segment's X offset; a bend along Z does not tilt it. A segment straight
                // in X gives e itself, while d.X = 0.5 gives a length of about 1.118 and so a Y
                // part of about 0.45.
                var u = new Vector3(e.X, d.X, e.Z);
                u = u.LengthSquared() > 1e-12f ? Vector3.Normalize(u) : e;
                _Vertices[b + (2 * k)] = pk - (u * w);
                _Vertices[b + (2 * k) + 1] = pk + (u * w);
            }
        }

        return _Vertices;
    }

    public static int[] GetTriangles()
    {
        // 6 stems * 6 segments * 4 triangles * 3 indices = 432.
        var tris = new List<int>(432);
        for (var s = 0; s < StemCount; s++)
        {
            for (var j = 0; j < 6; j++)
            {
                var v = (14 * s) + (2 * j);
                // Two triangles for one face, then the same two with reversed winding for the
                // other. The material culls back faces, so without the second pair the ribbon
                // would vanish from one side.
                tris.AddRange([v, v + 1, v + 3, v, v + 3, v + 2, v, v + 3, v + 1, v, v + 2, v + 3]);
            }
        }

        return [.. tris];
    }

    public static VertexColor[] GetColor()
    {
        var colors = new VertexColor[StemCount * VerticesPerStem];
        for (var i = 0; i < colors.Length; i++)
        {
            var k = (i % VerticesPerStem) / 2;
            // Grey rises from 0.3 at the root to 0.5 at the tip, a simple shading by height; the
            // middle, k = 3, gives 0.4 * 255 = 102.
            var g = (byte)MathF.Round((0.3f + (k / 6f * 0.2f)) * 255);
            colors[i] = new VertexColor(g, g, g, 255);
        }

        return colors;
    }

    public static Vector2[] GetUV()
    {
        var uv = new Vector2[StemCount * VerticesPerStem];
        for (var i = 0; i < uv.Length; i++)
        {
            var s = i / VerticesPerStem;
            var k = (i % VerticesPerStem) / 2;
            var t = _StemType[s];
            // VerticesPerStem is even, so i % 2 tells left from right in each stem. Vertex 15 is
            // stem 1's right root corner: type 1 gives entry 3, u = 0.431641, and v = 0.
            uv[i] = new Vector2(_UPositions[(2 * t) + (i % 2)], k / 6f);
        }

        return uv;
    }

    protected override void FixedUpdate() => Step();

    /// <summary>One physics step: the current changes, the chains move, and the mesh follows while it is seen.</summary>
    public void Step()
    {
        if (Manager.RendererPausedNow || Engine is null)
        {
            return;
        }

        // The index runs from 0 to 10 but there are six stems, so one stem changes on each of six
        // steps and the next five change none. The check also keeps the index inside the array.
        if (GravChangeIdx <= 5)
        {
            var i = GravChangeIdx;
            // Half the old value remains, so the pull shifts gradually. Y starts at 20 and climbs
            // through 30 and 35 toward 40, while X stays within 10 either way.
            Gravities[i] = (Gravities[i] * 0.5f) + new Vector3(SharedRandom.Range(-5f, 5f), 20, 0.5f * SharedRandom.Range(-5f, 5f));
        }

        GravChangeIdx = (GravChangeIdx + 1) % 11;
        Engine.Gravities = Gravities;
        Engine.Update();
        // Hidden ribbons keep moving without a vertex rewrite; without graphics the vertices are
        // updated regardless of visibility.
        if (MyMeshRenderer is { IsVisible: true } || (MyMeshRenderer is not null && !Graphics.IsAvailable))
        {
            Mesh!.Vertices = GetVertices();
        }
    }

    public override void SetYPosition(IGravelGfx? gravelGfx)
    {
        if (Engine is null || gravelGfx is null)
        {
            return;
        }

        // The roots are placed from the parent's pose, so the local pose is cleared before
        // TeleportRoots reads the transform.
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Engine.CollCheckCenter = Transform.Position + new Vector3(0, 1.5f, 0);
        var (min, max) = GfxAnemoneVerlet.TeleportRoots(Engine.Particles, Transform, gravelGfx, HeightSegs, 0.01f);
        if (Mesh is not null)
        {
            // The box comes from the particles as just placed, with 2.5 added on each side in X
            // and Z and 0.5 in Y for the ribbons' width and sway. Step does not recompute it.
            Mesh.Bounds = new Bounds((min + max) / 2, ((max - min) + new Vector3(5, 1, 5)) / 2);
        }

        Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }
}
