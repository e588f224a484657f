/*
 * Turns one design into a fish in its rest pose: vertex and bone positions and fin ray angles,
 * then on request normals and bind pose numbers. The constructor does the placing through Build,
 * which lays the spine first because the tail, belly and reserve steps read its bones, and bends
 * an upright fish last. The body, head and fin steps share the shape functions of t, which runs
 * from 0 at the snout to 1 at the tail base. Paired shapes are built on the left, at negative z,
 * and Expand adds the mirrored copies. Normals stay empty until ComputeNormals has run.
 */
using System.Numerics;

namespace Velmora.Tools.Generators.Fish;

/// <summary>Builds one species' stored vertices, bone placement and bind poses from its design.</summary>
internal sealed class FishBuilder
{
    private readonly Design _D;
    private readonly Topology _Topo;
    private readonly float _Len;
    private readonly float _X0;

    public FishBuilder(Design design, Topology topology)
    {
        _D = design;
        _Topo = topology;
        // The design length is the whole spine; the body to the tail base is a little shorter.
        _Len = design.Length / 1.06f;
        // Puts the origin 42% along the body, so the snout lies at -0.42 and the tail base at 0.58
        // body lengths. The arrays below must exist before Build fills them.
        _X0 = -0.42f * _Len;
        Positions = new Vector3[Topology.Stored];
        BonePos = new Vector3[Rig.BoneCount];
        BoneZ = new float[Rig.BoneCount];
        Build();
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; private set; } = [];

    /// <summary>Bind position of every bone in the fish's own space.</summary>
    public Vector3[] BonePos { get; }

    /// <summary>Rest angle about z (degrees) of the fin rays; zero for every other bone.</summary>
    public float[] BoneZ { get; }

    public float BodyLength => _Len;

    public Design Design => _D;

    /// <summary>The bend of an upright body, or null for a straight one.</summary>
    public Curl? Posture { get; private set; }

    public Topology Topology => _Topo;

    public float X0 => _X0;

    /// <summary>
    /// The first entry is the x of the spine root; each later one is the step from the bone before
    /// it, not a position.
    /// </summary>
    public float[] SpineOffsets { get; private set; } = [];

    public float[] BackZ { get; } = new float[Rig.BackFinCount];

    public float[] AnalZ { get; } = new float[Rig.AnalFinCount];

    /// <summary>
    /// Eases from 0 to 1 with zero slope at both ends; 0.25 gives 0.156. Input outside that range
    /// is clamped first.
    /// </summary>
    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - (2 * x));
    }

    /// <summary>
    /// Closes the body to a point at t = 0 and stops acting from t = 0.12 on. A larger Snout lowers
    /// the exponent and blunts the tip: with Snout 1, t = 0.03 already gives half the full size.
    /// </summary>
    private float Nose(float t) => MathF.Pow(Math.Clamp(t / 0.12f, 0, 1), 0.5f + (0.3f * (1 - _D.Snout)));

    /// <summary>Body height as a share of the largest height, snout (0) to tail base (1).</summary>
    private float HeightShape(float t)
    {
        // Three pieces that meet in value while Peak lies between 0 and 0.9: a rise from Snout to
        // 1, an eased fall to Ped at 0.9, and a flare to 1.35 times Ped at the tail base. Peak is
        // a divisor and t must not be negative, since a negative sine raised to 0.8 is NaN.
        float g;
        if (t <= _D.Peak)
        {
            g = _D.Snout + ((1 - _D.Snout) * MathF.Pow(MathF.Sin(MathF.PI / 2 * t / _D.Peak), 0.8f));
        }
        else if (t <= 0.9f)
        {
            g = 1 - ((1 - _D.Ped) * Smooth((t - _D.Peak) / (0.9f - _D.Peak)));
        }
        else
        {
            var q = (t - 0.9f) / 0.1f;
            g = _D.Ped * (1 + (0.35f * q * q));
        }

        return g * Nose(t);
    }

    private float WidthShape(float t)
    {
        // Before the nose factor the width grows from 0.45 to its full size at t = 0.3, then eases
        // down to 0.3 at the tail base.
        const float peak = 0.3f;
        var g = t <= peak
            ? 0.45f + (0.55f * MathF.Sin(MathF.PI / 2 * t / peak))
            : 1 - (0.7f * Smooth((t - peak) / (1 - peak)));
        return g * Nose(t);
    }

    /// <summary>
    /// Hu and Hl are the extents above and below the centre line Y0, and W is the half width.
    /// Sections, when given, replace the formula and hold shares of the body length directly;
    /// otherwise Up splits the full height, so 0.6 puts 60% above the line.
    /// </summary>
    public float Hu(float t) => _D.Sections is { } s ? _Len * SectionAt(s, t).Up : _D.Height * _Len * HeightShape(t) * _D.Up;

    public float Hl(float t) => _D.Sections is { } s ? _Len * SectionAt(s, t).Down : _D.Height * _Len * HeightShape(t) * (1 - _D.Up);

    public float W(float t) => _D.Sections is { } s ? _Len * SectionAt(s, t).Half : _D.Width * _Len * 0.5f * WidthShape(t);

    /// <summary>The sections eased between their neighbours; past either end the end one.</summary>
    private static Section SectionAt(Section[] s, float t)
    {
        // Needs at least one section, sorted by rising T.
        if (t <= s[0].T)
        {
            return s[0];
        }

        for (var i = 1; i < s.Length; i++)
        {
            if (t <= s[i].T)
            {
                var a = s[i - 1];
                var b = s[i];
                // The span cannot be zero here: t is above a.T, or an earlier turn would have
                // returned, and at most b.T. Two sections with equal T therefore make a step
                // rather than a division by zero.
                var q = Smooth((t - a.T) / (b.T - a.T));
                return new Section(t, a.Up + ((b.Up - a.Up) * q), a.Down + ((b.Down - a.Down) * q), a.Half + ((b.Half - a.Half) * q));
            }
        }

        return s[^1];
    }

    /// <summary>
    /// The centre line leaves y = 0 only in the front 30%, to bring the mouth up or down. The shift
    /// fades with the square, so at t = 0.15 a quarter of it remains.
    /// </summary>
    public float Y0(float t)
    {
        var q = Math.Clamp(1 - (t / 0.3f), 0, 1);
        return _D.MouthY * _D.Height * _Len * 0.5f * q * q;
    }

    public float X(float t) => _X0 + (t * _Len);

    private Vector3 Ring(float t, float theta)
    {
        // A superellipse: theta 0 is the back, pi the belly, and the angles between lie on the
        // left side. Boxy 1 gives a plain ellipse, and smaller values push the outline towards a
        // box.
        var c = MathF.Cos(theta);
        var s = MathF.Sin(theta);
        var ce = MathF.CopySign(MathF.Pow(MathF.Abs(c), _D.Boxy), c);
        // The absolute value matters even on the half circle in use: the sine of MathF.PI comes
        // out slightly negative, and a fractional power of that would be NaN.
        var se = MathF.Pow(MathF.Abs(s), _D.Boxy);
        var y = Y0(t) + ((c >= 0 ? Hu(t) : Hl(t)) * ce);
        return new Vector3(X(t), y, -W(t) * se);
    }

    /// <summary>The left body surface's z at a point of the side (negative: the left side is -z).</summary>
    public float SurfaceZ(float t, float y)
    {
        // Runs Ring backwards: y gives the cosine, that gives the sine, and the sine gives z. With
        // Boxy 1, a point 0.6 of the way up has sine 0.8 and so z = -0.8 W. Heights beyond the
        // outline are clamped and land on the midplane.
        var y0 = Y0(t);
        var h = y >= y0 ? Hu(t) : Hl(t);
        var c = h <= 1e-5f ? 1 : Math.Clamp((y - y0) / h, -1, 1);
        var cr = MathF.CopySign(MathF.Pow(MathF.Abs(c), 1 / _D.Boxy), c);
        var s = MathF.Sqrt(MathF.Max(0, 1 - (cr * cr)));
        return -W(t) * MathF.Pow(s, _D.Boxy);
    }

    private static Vector3 RotZ(float degrees, Vector3 v)
    {
        // Positive angles turn x towards y. A ray pointing up therefore leans to the tail (+x) at
        // a negative angle, and one pointing down at a positive angle.
        var a = degrees * MathF.PI / 180;
        var c = MathF.Cos(a);
        var s = MathF.Sin(a);
        return new Vector3((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c), v.Z);
    }

    /// <summary>
    /// Length factor of a fin ray, where u runs from 0 at the front ray to 1 at the last and k is
    /// the ray's index. The default shape climbs from 0.55 to 1 at u = 0.3 and falls to 0.25 at the
    /// rear.
    /// </summary>
    private static float Profile(FinProfile p, float u, int k) => p switch
    {
        FinProfile.Uniform => 0.75f + (0.25f * MathF.Sin(MathF.PI * u)),
        FinProfile.Sail => 1 - (0.55f * u),
        FinProfile.Long => 0.45f + (0.75f * u),
        FinProfile.Filament => k == 0 ? 1.7f : k == 1 ? 1.1f : 0.55f + (0.15f * MathF.Sin(MathF.PI * u)),
        FinProfile.Low => 0.4f,
        FinProfile.Spiny => u < 0.55f ? 0.6f + (0.12f * (k % 2)) : 1f,
        _ => u < 0.3f ? 0.55f + (1.5f * u) : 1 - ((u - 0.3f) / 0.7f * 0.75f),
    };

    /// <summary>
    /// Length factor of a tail ray, with s = 1 at the top edge and -1 at the bottom. Since k counts
    /// downwards, the sword's long rays 7 and 8 sit low. Delta divides by the cosine of the ray's
    /// angle so that the tips line up vertically, which needs TailSpread below 90.
    /// </summary>
    private float TailShapeLength(float s, int k) => _D.Tail switch
    {
        TailShape.Fork => 1 - (_D.TailDepth * MathF.Pow(1 - MathF.Abs(s), 1.2f)),
        TailShape.Round => 0.72f + (0.28f * (1 - (s * s))),
        TailShape.Truncate => 0.92f + (0.08f * MathF.Abs(s)),
        TailShape.Lyre => 0.5f + (0.85f * MathF.Pow(MathF.Abs(s), 1.5f)),
        TailShape.Veil => 0.85f + (0.15f * (1 - (s * s))),
        // A straight, slightly rounded trailing edge across the whole spread.
        TailShape.Delta => 0.8f / MathF.Cos(_D.TailSpread * s * MathF.PI / 180) * (1 - (0.12f * MathF.Pow(MathF.Abs(s), 4))),
        TailShape.Sword => k == 8 ? 2.6f : k == 7 ? 1.5f : 0.92f + (0.08f * MathF.Abs(s)),
        _ => 0.35f + (0.65f * MathF.Pow(1 - MathF.Abs(s), 1.5f)),
    };

    private void Build()
    {
        var L = _Len;
        var topo = _Topo;

        // Bones along the spine.
        BonePos[Rig.Root] = Vector3.Zero;
        BonePos[Rig.SpineRoot] = new Vector3(_X0, 0, 0);
        var offsets = new float[Rig.SpineCount + 1];
        offsets[0] = _X0;
        for (var i = 0; i < Rig.SpineCount; i++)
        {
            // The first twelve steps cover exactly one body length; any further step adds 0.06 of
            // it behind the tail base.
            offsets[i + 1] = i < 12 ? L / 12 : 0.06f * L;
            BonePos[Rig.Spine(i)] = BonePos[i == 0 ? Rig.SpineRoot : Rig.Spine(i - 1)] + new Vector3(offsets[i + 1], 0, 0);
        }

        SpineOffsets = offsets;
        BonePos[Rig.Snout] = BonePos[Rig.SpineRoot] + new Vector3(-0.02f * L, 0, 0);
        BonePos[Rig.TailBase] = BonePos[Rig.Spine(Rig.TailSpine)];

        // Body rings.
        Positions[topo.SnoutIndex] = new Vector3(_X0 - (0.012f * L), Y0(0), 0);
        for (var r = 1; r <= Topology.Rings; r++)
        {
            var t = topo.RingT[r];
            Positions[topo.Dorsal[r]] = Ring(t, 0);
            Positions[topo.Ventral[r]] = Ring(t, MathF.PI);
            for (var k = 0; k < Topology.SideCount; k++)
            {
                // Spreads the side points evenly between back and belly without touching either,
                // as those have their own vertices. Five points would sit at 30, 60, 90, 120 and
                // 150 degrees.
                Positions[topo.Side[r, k]] = Ring(t, MathF.PI * (k + 1) / (Topology.SideCount + 1));
            }
        }

        Positions[topo.TailCapIndex] = new Vector3(X(1) + (0.01f * L), Y0(1), 0);

        BuildHead(L);
        BuildTail(L);
        BuildBackAndAnal(L);
        BuildPairedFins(L);

        foreach (var i in Enumerable.Range(0, Topology.Stored).Where(i => topo.Specs[i].Part == Part.Reserve))
        {
            // Parks the reserve vertices on one point of the centre line, so that they span no
            // area of their own.
            Positions[i] = BonePos[Rig.Spine(4)];
        }

        for (var k = 0; k < Rig.BellyCount; k++)
        {
            var parent = Rig.Spine(Rig.BellySpine[k]);
            var t = Topology.SpineT(Rig.BellySpine[k]);
            // Halfway from the centre line down to the belly.
            BonePos[Rig.FirstBelly + k] = BonePos[parent] + new Vector3(0, Y0(t) - (0.5f * Hl(t)), 0);
        }

        if (_D.Upright)
        {
            // Must stay last, because the bend is made from the finished straight fish. X, Y0, Hu,
            // Hl and W go on describing the straight body, and callers bend their points through
            // Posture.
            Posture = new Curl(this);
            Posture.Apply();
        }
    }

    private void BuildHead(float L)
    {
        var topo = _Topo;
        var r = _D.EyeSize * L * 0.5f;
        // The default keeps the front of the eye ring at least one EyeSize behind the snout. A set
        // EyeT must also leave the ring at t of 0 or more, for the sake of HeightShape.
        var te = _D.EyeT ?? MathF.Max(0.075f, 1.5f * _D.EyeSize);
        var ye = Y0(te) + (Hu(te) * 0.3f);
        var xe = X(te);
        var ze = SurfaceZ(te, ye);
        // Pushed outward by 0.35 of the eye's radius, so the eye bulges from the skin while its
        // ring below hugs the surface.
        Positions[topo.EyeCentreIndex] = new Vector3(xe, ye, ze - (0.35f * r));
        for (var k = 0; k < Topology.EyeRingCount; k++)
        {
            var a = Topology.EyeAngle(k);
            var x = xe + (r * MathF.Cos(a));
            var y = ye + (r * MathF.Sin(a));
            var t = (x - _X0) / L;
            Positions[topo.EyeRing[k]] = new Vector3(x, y, SurfaceZ(t, y) - (0.004f * L));
        }

        // The eye turns about a point inside the head, at 40% of the depth of the skin.
        BonePos[Rig.LeftEye] = new Vector3(xe, ye, ze * 0.4f);
        BonePos[Rig.RightEye] = BonePos[Rig.LeftEye] * new Vector3(1, 1, -1);
        BonePos[Rig.UpperJaw] = new Vector3(X(0.09f), Y0(0.05f) + (0.15f * Hu(0.05f)), 0);
        BonePos[Rig.LowerJaw] = new Vector3(X(0.1f), Y0(0.05f) - (0.2f * Hl(0.05f)), 0);
        var tg = topo.RingT[Topology.GillRing];
        BonePos[Rig.LeftGill] = new Vector3(X(tg) - (0.03f * L), Y0(tg), -0.8f * W(tg));
        BonePos[Rig.RightGill] = BonePos[Rig.LeftGill] * new Vector3(1, 1, -1);
    }

    private void BuildTail(float L)
    {
        var topo = _Topo;
        var origin = BonePos[Rig.Spine(Rig.TailSpine)] + new Vector3(-0.03f * L, 0, 0);
        // The rays start across 90% of the height of the tail base, 0.45 to each side of the
        // middle.
        var b = 0.45f * (Hu(1) + Hl(1));
        var droop = _D.Tail == TailShape.Veil ? -8f : 0f;
        for (var k = 0; k < Rig.TailFinCount; k++)
        {
            BonePos[Rig.FirstTailFin + k] = origin;
            var s = 1 - (2f * k / (Rig.TailFinCount - 1));
            var phi = ((_D.TailSpread * s) + droop) * MathF.PI / 180;
            var dir = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0);
            var length = _D.TailLen * L * TailShapeLength(s, k);
            var baseK = origin + new Vector3(0, b * s, 0);
            for (var f = 0; f < Topology.TailPoints; f++)
            {
                var along = f / (float)(Topology.TailPoints - 1);
                // Cups the tail sideways, most at the middle rays and towards the tips; the last
                // term shifts even and odd rays by 0.125 in opposite directions as a ripple.
                // TailCup 0 leaves the tail flat, which ComputeNormals relies on.
                var bow = _D.TailCup * L * MathF.Pow(along, 1.5f) * ((1 - (s * s)) + (0.25f * ((k % 2) - 0.5f)));
                Positions[topo.TailV[k, f]] = f == 0 ? baseK - new Vector3(0.02f * L, 0, 0) : baseK + (dir * length * along) - new Vector3(0, 0, bow);
            }
        }
    }

    private void BuildBackAndAnal(float L)
    {
        var topo = _Topo;
        for (var k = 0; k < Rig.BackFinCount; k++)
        {
            var u = k / (float)(Rig.BackFinCount - 1);
            var t = _D.DStart + ((_D.DEnd - _D.DStart) * u);
            var basePos = new Vector3(X(t), Y0(t) + Hu(t) - (0.01f * L), 0);
            // Without a set sweep the lean grows from 0.5 to 1.5 times DLean: 20 gives 10 degrees
            // at the front ray and 30 at the last.
            var lean = _D.DSweep is { } sweep ? sweep + (14 * u) : (_D.DLean * (0.5f + u)) + (_D.Dorsal == FinProfile.Long ? 25 * u : 0);
            var z = -lean;
            BackZ[k] = z;
            var bone = Rig.FirstBackFin + k;
            BonePos[bone] = basePos;
            BoneZ[bone] = z;
            var h = _D.DHeight * L * Profile(_D.Dorsal, u, k);
            for (var f = 0; f < Topology.BackPoints; f++)
            {
                // The first point goes below the base, hiding the root of the ray inside the body.
                var along = f == 0 ? -0.02f * L : h * f / (Topology.BackPoints - 1);
                Positions[topo.BackV[k, f]] = basePos + RotZ(z, new Vector3(0, along, 0));
            }
        }

        for (var k = 0; k < Rig.AnalFinCount; k++)
        {
            var u = k / (float)(Rig.AnalFinCount - 1);
            var t = _D.AStart + ((_D.AEnd - _D.AStart) * u);
            var basePos = new Vector3(X(t), Y0(t) - Hl(t) + (0.01f * L), 0);
            var z = _D.ASweep is { } sweep ? sweep + (14 * u) : 25 + (25 * u) + (_D.AnalShape == FinProfile.Long ? 20 * u : 0);
            AnalZ[k] = z;
            var bone = Rig.FirstAnalFin + k;
            BonePos[bone] = basePos;
            BoneZ[bone] = z;
            var h = _D.AHeight * L * Profile(_D.AnalShape, u, k);
            for (var f = 0; f < Topology.AnalPoints; f++)
            {
                var along = f == 0 ? -0.02f * L : h * f / (Topology.AnalPoints - 1);
                Positions[topo.AnalV[k, f]] = basePos + RotZ(z, new Vector3(0, -along, 0));
            }
        }
    }

    private void BuildPairedFins(float L)
    {
        var topo = _Topo;
        var tp = topo.RingT[Topology.GillRing] + 0.04f;
        var yp = Y0(tp) - (0.3f * Hl(tp));
        var basePos = new Vector3(X(tp), yp, SurfaceZ(tp, yp) - (0.01f * L));
        var spread = _D.PectLen > 0.4f ? -0.85f : -0.55f;
        var dir = Vector3.Normalize(new Vector3(0.8f, -0.2f, spread));
        var len = _D.PectLen * L;
        for (var j = 0; j < Topology.PectoralNodes; j++)
        {
            var node = basePos + (dir * len * j / (Topology.PectoralNodes - 1));
            // The offsets 0.7 and 0.4 keep the sine's angle strictly between 0 and pi, so neither
            // end of the fin shrinks to zero width.
            var width = len * 0.6f * MathF.Pow(MathF.Sin(MathF.PI * (j + 0.7f) / (Topology.PectoralNodes + 0.4f)), 0.6f);
            Positions[topo.PectoralV[j, 0]] = node + new Vector3(0, width * 0.35f, 0);
            Positions[topo.PectoralV[j, 1]] = node + new Vector3(width * 0.2f, -width * 0.65f, 0);
            // There may be more nodes than bones; only the first nodes carry one. The right fin
            // gets its bones here but its vertices from Expand.
            if (j < Rig.PectoralCount)
            {
                BonePos[Rig.FirstLeftPectoral + j] = node;
                BonePos[Rig.FirstRightPectoral + j] = node * new Vector3(1, 1, -1);
            }
        }

        var tv = 0.36f;
        var pelvicBase = new Vector3(X(tv), Y0(tv) - (0.9f * Hl(tv)), -0.35f * W(tv));
        var pdir = Vector3.Normalize(new Vector3(0.6f, -0.8f, -0.1f));
        var plen = _D.PelvLen * L;
        // Long pelvic fins become thin streamers: 0.12 of their length wide at the root instead of
        // 0.35.
        var thin = _D.PelvLen > 0.3f ? 0.12f : 0.35f;
        for (var j = 0; j < Topology.PelvicNodes; j++)
        {
            var along = j / (float)(Topology.PelvicNodes - 1);
            var node = pelvicBase + (pdir * plen * along);
            var width = plen * thin * (1 - (0.7f * along));
            Positions[topo.PelvicV[j, 0]] = node - new Vector3(width * 0.5f, 0, 0);
            Positions[topo.PelvicV[j, 1]] = node + new Vector3(width * 0.5f, 0, 0);
        }

        BonePos[Rig.LeftPelvic] = pelvicBase;
        BonePos[Rig.RightPelvic] = pelvicBase * new Vector3(1, 1, -1);
    }

    /// <summary>Every one of the 711 vertices, the copies mirrored in z.</summary>
    public Vector3[] Expand(Vector3[] stored)
    {
        // Copy j lands at index Stored + j, the numbering the triangle lists use, so the order of
        // CopiedIndices must not change on its own.
        var all = new Vector3[Topology.Overall];
        Array.Copy(stored, all, Topology.Stored);
        for (var j = 0; j < Topology.CopiedIndices.Length; j++)
        {
            var v = stored[Topology.CopiedIndices[j]];
            all[Topology.Stored + j] = new Vector3(v.X, v.Y, -v.Z);
        }

        return all;
    }

    public void ComputeNormals()
    {
        // Works on the expanded mesh because triangles may refer to copies, but keeps only the
        // normals of stored vertices.
        var all = Expand(Positions);
        var acc = new Vector3[Topology.Overall];
        void Add(List<int> tris)
        {
            for (var t = 0; t < tris.Count; t += 3)
            {
                var a = all[tris[t]];
                var b = all[tris[t + 1]];
                var c = all[tris[t + 2]];
                // Left unnormalised on purpose: its length is twice the triangle's area, so large
                // triangles weigh more in the sum.
                var n = Vector3.Cross(b - a, c - a);
                acc[tris[t]] += n;
                acc[tris[t + 1]] += n;
                acc[tris[t + 2]] += n;
            }
        }

        Add(_Topo.Body);
        Add(_Topo.TriLeftPectoral);
        Add(_Topo.TriLeftPelvic);
        Add(_Topo.TriTail);
        Normals = new Vector3[Topology.Stored];
        for (var i = 0; i < Topology.Stored; i++)
        {
            var part = _Topo.Specs[i].Part;
            // These fins lie flat in the plane z = 0, so their normal is known without summing.
            if (part is Part.Back or Part.Anal || (part is Part.Tail && _D.TailCup == 0))
            {
                Normals[i] = -Vector3.UnitZ;
                continue;
            }

            var n = acc[i];
            // The z test applies to all three parts, since the pattern binds before the &&. It
            // turns the normals of these thin fins to the left, whichever way their triangles
            // wind.
            if (part is Part.Pectoral or Part.Pelvic or Part.Tail && n.Z > 0)
            {
                n = -n;
            }

            // A sum close to zero has no direction, and normalising it would give NaN.
            Normals[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -Vector3.UnitZ;
        }
    }

    /// <summary>The 190 floats of the compressed bind poses, by each bone's case.</summary>
    public float[] BindPoses()
    {
        // The list carries no markers, so a reader must apply the same ranges as BindCase. Those
        // give 17 + 96 + 9 + 14 = 136 numbers up to bone 48, and the remaining 54 are 18 bones of
        // three.
        var list = new List<float>(190);
        for (var bone = 0; bone < Rig.BoneCount; bone++)
        {
            var p = BonePos[bone];
            switch (BindCase(bone))
            {
                case 0:
                    list.Add(-p.X);
                    break;
                case 1:
                    list.Add(-p.X);
                    list.Add(-p.Y);
                    break;
                case 2:
                    list.Add(-p.X);
                    list.Add(-p.Y);
                    list.Add(-p.Z);
                    break;
                default:
                    {
                        // World-to-local of a bone turned by z about its base: the transposed rotation, then the moved origin.
                        var a = BoneZ[bone] * MathF.PI / 180;
                        var c = MathF.Cos(a);
                        var s = MathF.Sin(a);
                        // Two rows of three numbers. For a bone at (2, 3) turned by -90 degrees
                        // they are 0, -1, 3 and 1, 0, -2, which take the bone's own position to
                        // zero.
                        list.Add(c);
                        list.Add(s);
                        list.Add(-((c * p.X) + (s * p.Y)));
                        list.Add(-s);
                        list.Add(c);
                        list.Add(-((-s * p.X) + (c * p.Y)));
                        break;
                    }
            }
        }

        return [.. list];
    }

    /// <summary>0 = x, 1 = xy, 2 = xyz, 3 = xy rotation; fixed per bone index.</summary>
    public static int BindCase(int bone) => bone switch
    {
        <= 16 => 0,
        <= 32 => 3,
        <= 41 => 0,
        <= 48 => 1,
        _ => 2,
    };
}
