/*
 * Lays out one fish mesh: which vertex number belongs to which body part, and the triangles,
 * texture coordinates and bone weights built on those numbers. The constructor runs in a fixed
 * order: mirror table and ring spacing first, then Allocate deals out the numbers, and triangles,
 * UVs and weights read the result. The left half is worked out in full, and the right half is
 * derived through Copy and CopiedIndices. Positions come from the caller: Orient takes those of a
 * reference body and settles the winding of Body and Shadow in place, so read both lists after it
 * has run.
 */
using System.Numerics;

namespace Velmora.Tools.Generators.Fish;

/// <summary>What a stored vertex is, independent of any species' proportions.</summary>
internal enum Part
{
    /// <summary>
    /// Being the first member, this is also the part of a default VertexSpec: a slot that Allocate
    /// left unassigned would pass for a second snout and take the jaw weights.
    /// </summary>
    Snout,
    Dorsal,
    Side,
    Ventral,
    TailCap,
    EyeCentre,
    EyeRing,
    Pectoral,
    Pelvic,
    Tail,
    Back,
    Anal,
    /// <summary>
    /// Filler for left-half slots that no part claimed; it falls to the default arms of BuildUv and
    /// BuildWeights, and no triangle refers to it.
    /// </summary>
    Reserve,
}

/// <summary>
/// A and B depend on the part: ring and side point for Side, ring alone for Dorsal and Ventral,
/// point number for EyeRing, node and edge for Pectoral and Pelvic, ray and point along it for
/// Tail, Back and Anal.
/// </summary>
internal readonly record struct VertexSpec(Part Part, int A, int B);

/// <summary>
/// The two weights built here add up to 1. Bone0 is often the heavier bone but not by rule: a belly
/// vertex can give its first bone as little as 0.13.
/// </summary>
internal readonly record struct Weight(int Bone0, int Bone1, float W0, float W1);

/// <summary>
/// The vertex layout, triangles, texture coordinates and default weights every species shares.
/// Stored vertices 0-376 are the left half and the midplane; 377-710 mirror the listed stored ones.
/// </summary>
internal sealed class Topology
{
    public const int Stored = 377;
    /// <summary>
    /// Stored plus the 334 entries of CopiedIndices. If the ranges in BuildCopied change, this must
    /// follow, or the copy loops overrun Uv and Weights or leave their ends unfilled.
    /// </summary>
    public const int Overall = 711;
    /// <summary>
    /// Rings are numbered 1 to 15. Entry 0 of the per-ring index tables stays 0, which is the
    /// snout's own number, so loops over rings must start at 1.
    /// </summary>
    public const int Rings = 15;
    public const int SideCount = 8;
    public const int TailPoints = 4;
    public const int BackPoints = 3;
    public const int AnalPoints = 3;
    /// <summary>
    /// Must stay odd: the shadow fins step two nodes at a time and would otherwise stop short of
    /// the fin's last node.
    /// </summary>
    public const int PectoralNodes = 7;
    public const int PelvicNodes = 3;
    public const int EyeRingCount = 6;

    /// <summary>
    /// The position in this list decides the mirrored number: entry j is copied to 377 + j, so 19
    /// becomes 377 and 376 becomes 710. Allocate also deals side slots in this order.
    /// </summary>
    public static readonly int[] CopiedIndices = BuildCopied();

    public readonly VertexSpec[] Specs = new VertexSpec[Stored];
    /// <summary>
    /// Mirrored number of a stored vertex, or -1 for a midplane vertex, which belongs to both
    /// halves.
    /// </summary>
    public readonly int[] CopyOf = new int[Stored];
    public readonly float[] RingT = new float[Rings + 1];

    // Stored indices by part.
    public readonly int[] Dorsal = new int[Rings + 1];
    public readonly int[] Ventral = new int[Rings + 1];
    /// <summary>
    /// Second index runs from the back (0) down to the belly (7).
    /// </summary>
    public readonly int[,] Side = new int[Rings + 1, SideCount];
    public int SnoutIndex;
    public int TailCapIndex;
    public int EyeCentreIndex;
    public readonly int[] EyeRing = new int[EyeRingCount];
    public readonly int[,] PectoralV = new int[PectoralNodes, 2];
    public readonly int[,] PelvicV = new int[PelvicNodes, 2];
    public readonly int[,] TailV = new int[Rig.TailFinCount, TailPoints];
    public readonly int[,] BackV = new int[Rig.BackFinCount, BackPoints];
    public readonly int[,] AnalV = new int[Rig.AnalFinCount, AnalPoints];

    public readonly List<int> Body = [];
    public readonly List<int> TriLeftPelvic = [];
    public readonly List<int> TriRightPelvic = [];
    public readonly List<int> TriLeftPectoral = [];
    public readonly List<int> TriRightPectoral = [];
    public readonly List<int> TriTail = [];
    public readonly List<int> TriBack = [];
    public readonly List<int> TriAnal = [];

    /// <summary>The shadow maps' low-detail fish on the same vertices: every other ring, ten points around, the
    /// pectoral fins at half their nodes from both sides; the midplane fins are edge-on from above and left out.</summary>
    public readonly List<int> Shadow = [];

    /// <summary>The side points of a shadow ring: the widest two and one above and below them.</summary>
    private static readonly int[] _ShadowSides = [1, 3, 4, 6];

    /// <summary>How many of <see cref="Shadow"/>'s indices make its closed body, before its fins.</summary>
    private int _ShadowBodyCount;

    public readonly Vector2[] Uv = new Vector2[Overall];
    public readonly Weight[] Weights = new Weight[Overall];

    public Topology()
    {
        for (var i = 0; i < Stored; i++)
        {
            CopyOf[i] = -1;
        }

        for (var j = 0; j < CopiedIndices.Length; j++)
        {
            CopyOf[CopiedIndices[j]] = Stored + j;
        }

        for (var r = 0; r <= Rings; r++)
        {
            // Blends even spacing with a cosine ease, which packs rings closer at snout and tail.
            // Ring 1 has lin 0.067 and cos 0.011, giving 0.037 + 0.005 = 0.042 instead of 0.067;
            // the ends stay exactly at 0 and about 1.
            var lin = r / (float)Rings;
            var cos = 0.5f * (1 - MathF.Cos(MathF.PI * lin));
            RingT[r] = (0.55f * lin) + (0.45f * cos);
        }

        Allocate();
        BuildTriangles();
        BuildUv();
        BuildWeights();
    }

    /// <summary>
    /// Inverse of Copy for mirrored vertices; a stored index comes back unchanged.
    /// </summary>
    public static int StoredOf(int index) => index < Stored ? index : CopiedIndices[index - Stored];

    /// <summary>
    /// Takes stored indices only, since CopyOf has 377 entries. A midplane vertex returns itself,
    /// which welds the two halves along the back and belly.
    /// </summary>
    public int Copy(int stored) => CopyOf[stored] >= 0 ? CopyOf[stored] : stored;

    public int[] FinTriangles() =>
        [.. TriTail, .. TriBack, .. TriRightPelvic, .. TriRightPectoral, .. TriAnal, .. TriLeftPelvic, .. TriLeftPectoral];

    /// <summary>
    /// Both ends of a range are included. The numbers skipped are the 43 midplane slots: 0-18,
    /// 185-202, 208, 272, 280, 343, 349 and 350.
    /// </summary>
    private static int[] BuildCopied()
    {
        var list = new List<int>();
        void Range(int a, int b)
        {
            for (var i = a; i <= b; i++)
            {
                list.Add(i);
            }
        }

        Range(19, 184);
        Range(203, 207);
        Range(209, 271);
        Range(273, 279);
        Range(281, 342);
        Range(344, 348);
        Range(351, 376);
        return [.. list];
    }

    private void Allocate()
    {
        var mid = new Queue<int>();
        var side = new Queue<int>(CopiedIndices);
        for (var i = 0; i < Stored; i++)
        {
            if (CopyOf[i] < 0)
            {
                mid.Enqueue(i);
            }
        }

        // Slots are handed out in queue order, so the sequence of calls below is the vertex
        // numbering; moving one call renumbers what follows it in that queue. An empty queue
        // throws.
        int Put(Queue<int> q, Part part, int a, int b)
        {
            var index = q.Dequeue();
            Specs[index] = new VertexSpec(part, a, b);
            return index;
        }

        // Midplane slots: the snout and the dorsal line fill 0-15, the ventral line 185-199.
        SnoutIndex = Put(mid, Part.Snout, 0, 0);
        for (var r = 1; r <= Rings; r++)
        {
            Dorsal[r] = Put(mid, Part.Dorsal, r, 0);
        }

        var spareTop = new List<int>();
        // Sets aside 16, 17 and 18, so that the ventral line starts at 185.
        while (mid.Peek() < 185)
        {
            spareTop.Add(mid.Dequeue());
        }

        for (var r = 1; r <= Rings; r++)
        {
            Ventral[r] = Put(mid, Part.Ventral, r, 0);
        }

        // Twelve midplane slots are left, lowest first. The tail cap takes 16 and eleven remain
        // for the fins.
        var freeMid = new Queue<int>(spareTop.Concat(mid));
        TailCapIndex = Put(freeMid, Part.TailCap, 0, 0);

        // Side points fill 19 to 138, eight to a ring: Side[2, 0] is 27.
        for (var r = 1; r <= Rings; r++)
        {
            for (var k = 0; k < SideCount; k++)
            {
                Side[r, k] = Put(side, Part.Side, r, k);
            }
        }

        EyeCentreIndex = Put(side, Part.EyeCentre, 0, 0);
        for (var k = 0; k < EyeRingCount; k++)
        {
            EyeRing[k] = Put(side, Part.EyeRing, k, 0);
        }

        for (var j = 0; j < PectoralNodes; j++)
        {
            for (var e = 0; e < 2; e++)
            {
                PectoralV[j, e] = Put(side, Part.Pectoral, j, e);
            }
        }

        for (var j = 0; j < PelvicNodes; j++)
        {
            for (var e = 0; e < 2; e++)
            {
                PelvicV[j, e] = Put(side, Part.Pelvic, j, e);
            }
        }

        // Midplane fins take the remaining midplane slots first; their mirrored copies go unused.
        int Fin(Part part, int a, int b) => freeMid.Count > 0 ? Put(freeMid, part, a, b) : Put(side, part, a, b);
        // Tail rays are dealt first and so get the midplane slots before the other fins: TailV[0,
        // 0] is 17. Once those run out, Fin turns to side slots.
        for (var k = 0; k < Rig.TailFinCount; k++)
        {
            for (var f = 0; f < TailPoints; f++)
            {
                TailV[k, f] = Fin(Part.Tail, k, f);
            }
        }

        for (var k = 0; k < Rig.BackFinCount; k++)
        {
            for (var f = 0; f < BackPoints; f++)
            {
                BackV[k, f] = Fin(Part.Back, k, f);
            }
        }

        for (var k = 0; k < Rig.AnalFinCount; k++)
        {
            for (var f = 0; f < AnalPoints; f++)
            {
                AnalV[k, f] = Fin(Part.Anal, k, f);
            }
        }

        while (side.Count > 0)
        {
            Put(side, Part.Reserve, 0, 0);
        }

        // Triggers when the fins have too few points to use up the midplane slots, which would
        // otherwise stay without a spec.
        if (freeMid.Count > 0)
        {
            throw new InvalidOperationException("Unused midplane slots.");
        }
    }

    /// <summary>The full ring in order around the body: top, left side, bottom, right side.</summary>
    public int[] RingLoop(int r)
    {
        // Eighteen vertices. Walking the right side upwards makes neighbours in the array
        // neighbours on the body, last to first included. Ring 1 is 1, 19-26, 185, then 384 down
        // to 377.
        var loop = new int[2 + (2 * SideCount)];
        var n = 0;
        loop[n++] = Dorsal[r];
        for (var k = 0; k < SideCount; k++)
        {
            loop[n++] = Side[r, k];
        }

        loop[n++] = Ventral[r];
        for (var k = SideCount - 1; k >= 0; k--)
        {
            loop[n++] = Copy(Side[r, k]);
        }

        return loop;
    }

    private static void Tri(List<int> list, int a, int b, int c)
    {
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>Adds a left-side triangle and its mirror (winding reversed by the mirror).</summary>
    private void Mirrored(List<int> left, List<int> right, int a, int b, int c)
    {
        Tri(left, a, b, c);
        Tri(right, Copy(a), Copy(c), Copy(b));
    }

    private void BuildTriangles()
    {
        // Winding is fixed afterwards against a reference body (Orient); here only the connectivity.
        Sweep(Body, RingLoop, 1);

        var eyeBody = new List<int>();
        var eyeMirror = new List<int>();
        for (var k = 0; k < EyeRingCount; k++)
        {
            // The eye centre goes first in the triangle because Orient recognises eyes by that
            // vertex.
            Mirrored(eyeBody, eyeMirror, EyeCentreIndex, EyeRing[k], EyeRing[(k + 1) % EyeRingCount]);
        }

        Body.AddRange(eyeBody);
        Body.AddRange(eyeMirror);

        for (var j = 0; j < PectoralNodes - 1; j++)
        {
            // Two triangles fill the quad between neighbouring nodes, sharing the diagonal from
            // edge 0 of this node to edge 1 of the next. The pelvic fins are built the same way.
            Mirrored(TriLeftPectoral, TriRightPectoral, PectoralV[j, 0], PectoralV[j + 1, 0], PectoralV[j + 1, 1]);
            Mirrored(TriLeftPectoral, TriRightPectoral, PectoralV[j, 0], PectoralV[j + 1, 1], PectoralV[j, 1]);
        }

        for (var j = 0; j < PelvicNodes - 1; j++)
        {
            Mirrored(TriLeftPelvic, TriRightPelvic, PelvicV[j, 0], PelvicV[j + 1, 0], PelvicV[j + 1, 1]);
            Mirrored(TriLeftPelvic, TriRightPelvic, PelvicV[j, 0], PelvicV[j + 1, 1], PelvicV[j, 1]);
        }

        BuildShadow();
        Grid(TriTail, TailV, Rig.TailFinCount, TailPoints);
        Grid(TriBack, BackV, Rig.BackFinCount, BackPoints);
        Grid(TriAnal, AnalV, Rig.AnalFinCount, AnalPoints);
    }

    /// <summary>The closed body through every <paramref name="step"/>-th ring from the first to the last: a fan
    /// from the snout, the bands between the rings, a fan to the tail cap.</summary>
    private void Sweep(List<int> into, Func<int, int[]> loop, int step)
    {
        // Expects loops of equal length from ring to ring, and a step that divides Rings - 1 = 14;
        // otherwise the bands end before the last ring and a gap opens in front of the tail fan.
        var first = loop(1);
        for (var i = 0; i < first.Length; i++)
        {
            // Snout and tail cap lead their triangles so that Orient can tell the fans from the
            // bands.
            Tri(into, SnoutIndex, first[i], first[(i + 1) % first.Length]);
        }

        for (var r = 1; r + step <= Rings; r += step)
        {
            var a = loop(r);
            var b = loop(r + step);
            for (var i = 0; i < a.Length; i++)
            {
                var j = (i + 1) % a.Length;
                Tri(into, a[i], b[i], b[j]);
                Tri(into, a[i], b[j], a[j]);
            }
        }

        var last = loop(Rings);
        for (var i = 0; i < last.Length; i++)
        {
            Tri(into, TailCapIndex, last[(i + 1) % last.Length], last[i]);
        }
    }

    private int[] ShadowLoop(int r)
    {
        // Ten vertices in the same order around as RingLoop, so Sweep can join them alike.
        var loop = new List<int> { Dorsal[r] };
        loop.AddRange(_ShadowSides.Select(k => Side[r, k]));
        loop.Add(Ventral[r]);
        loop.AddRange(_ShadowSides.Reverse().Select(k => Copy(Side[r, k])));
        return [.. loop];
    }

    private void BuildShadow()
    {
        Sweep(Shadow, ShadowLoop, 2);
        // Taken before the fins are added: 20 fan and 140 band triangles make 480 indices. Orient
        // stops here.
        _ShadowBodyCount = Shadow.Count;

        // Fins are seen from above or below as the fish rolls: both windings, since the body's culling applies.
        for (var j = 0; j + 2 < PectoralNodes; j += 2)
        {
            foreach (var (a, b, c) in new[] { (PectoralV[j, 0], PectoralV[j + 2, 0], PectoralV[j + 2, 1]), (PectoralV[j, 0], PectoralV[j + 2, 1], PectoralV[j, 1]) })
            {
                Tri(Shadow, a, b, c);
                Tri(Shadow, a, c, b);
                Tri(Shadow, Copy(a), Copy(c), Copy(b));
                Tri(Shadow, Copy(a), Copy(b), Copy(c));
            }
        }
    }

    private static void Grid(List<int> list, int[,] v, int rays, int points)
    {
        // Joins neighbouring rays into quads of two triangles each, in one winding; n rays give n
        // - 1 strips, so a single ray draws nothing.
        for (var k = 0; k < rays - 1; k++)
        {
            for (var f = 0; f < points - 1; f++)
            {
                Tri(list, v[k, f], v[k + 1, f], v[k + 1, f + 1]);
                Tri(list, v[k, f], v[k + 1, f + 1], v[k, f + 1]);
            }
        }
    }

    /// <summary>
    /// Turns every body triangle so that cross(b - a, c - a) points away from the body axis: the
    /// clockwise-from-outside winding of the left-handed engine. Fins are drawn from both sides.
    /// </summary>
    public void Orient(Vector3[] positions)
    {
        Orient(positions, Body, Body.Count);
        // The shadow fins are left out because they hold each triangle in both windings; orienting
        // them would turn both of a pair the same way.
        Orient(positions, Shadow, _ShadowBodyCount);
    }

    private void Orient(Vector3[] positions, List<int> triangles, int count)
    {
        for (var t = 0; t < count; t += 3)
        {
            var a = positions[triangles[t]];
            var b = positions[triangles[t + 1]];
            var c = positions[triangles[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3;
            // Assumes the body axis is the line y = z = 0, so the centre's offset from it points
            // outwards.
            var outward = new Vector3(0, centre.Y, centre.Z);
            var isCap = triangles[t] == TailCapIndex;
            var isSnout = triangles[t] == SnoutIndex;
            // StoredOf maps the mirrored eye centre back, so both eyes pass this test.
            var isEye = StoredOf(triangles[t]) == EyeCentreIndex;
            if (isCap)
            {
                outward = Vector3.UnitX;
            }
            else if (isSnout)
            {
                outward = new Vector3(-1, 0, 0) + (0.5f * outward);
            }
            else if (isEye)
            {
                outward = new Vector3(0, 0, centre.Z);
            }

            // Swapping the last two vertices flips the normal and keeps the leading one, so the
            // tests above still hold if Orient runs again. A zero product leaves the triangle
            // alone.
            if (Vector3.Dot(n, outward) < 0)
            {
                (triangles[t + 1], triangles[t + 2]) = (triangles[t + 2], triangles[t + 1]);
            }
        }
    }

    // Body texture: the body fills u 0-0.875 (snout to tail, dorsal v 0 to ventral v 1); the eye lives in the strip beside it.
    public const float BodyU = 0.875f;
    public static readonly Vector2 EyeUvCentre = new(0.9375f, 0.125f);
    public static readonly Vector2 EyeUvRadius = new(0.055f, 0.11f);

    private void BuildUv()
    {
        for (var i = 0; i < Stored; i++)
        {
            var s = Specs[i];
            // Body and fin coordinates overlap, so they cannot share one image. In the fin layout
            // the tail has the left half; on the right are back, anal, then pectoral and pelvic
            // side by side. The products start with a float, so no integer division occurs, and
            // the divisors need at least two rays or points per fin.
            Uv[i] = s.Part switch
            {
                Part.Snout => new Vector2(0.004f, 0.5f),
                Part.Dorsal => new Vector2(BodyU * RingT[s.A], 0.004f),
                Part.Ventral => new Vector2(BodyU * RingT[s.A], 0.996f),
                Part.Side => new Vector2(BodyU * RingT[s.A], (s.B + 1) / (float)(SideCount + 1)),
                Part.TailCap => new Vector2(BodyU - 0.004f, 0.5f),
                Part.EyeCentre => EyeUvCentre,
                Part.EyeRing => EyeUvCentre + (EyeUvRadius * new Vector2(MathF.Cos(EyeAngle(s.A)), -MathF.Sin(EyeAngle(s.A)))),
                Part.Tail => new Vector2(0.01f + (0.48f * s.B / (TailPoints - 1)), 0.01f + (0.98f * s.A / (Rig.TailFinCount - 1))),
                Part.Back => new Vector2(0.51f + (0.48f * s.A / (Rig.BackFinCount - 1)), 0.01f + (0.35f * s.B / (BackPoints - 1))),
                Part.Anal => new Vector2(0.51f + (0.48f * s.A / (Rig.AnalFinCount - 1)), 0.385f + (0.23f * s.B / (AnalPoints - 1))),
                Part.Pectoral => new Vector2(0.51f + (0.23f * s.B), 0.64f + (0.35f * s.A / (PectoralNodes - 1))),
                Part.Pelvic => new Vector2(0.76f + (0.23f * s.B), 0.64f + (0.35f * s.A / (PelvicNodes - 1))),
                _ => new Vector2(0.5f, 0.5f),
            };
        }

        for (var j = 0; j < CopiedIndices.Length; j++)
        {
            Uv[Stored + j] = Uv[CopiedIndices[j]];
        }
    }

    /// <summary>
    /// Steps of 60 degrees in radians.
    /// </summary>
    public static float EyeAngle(int k) => 2 * MathF.PI * k / EyeRingCount;

    /// <summary>Where along the body (0 snout, 1 tail base) each spine-chain bone sits.</summary>
    public static float SpineT(int spineIndex) => spineIndex < 0 ? 0 : (spineIndex + 1) / 12f;

    private static Weight SpineWeight(float t)
    {
        // Chain: spine root at 0, spine bone i at (i + 1) / 12; the last joint is spine 11 at 1.
        if (t <= 0)
        {
            return new Weight(Rig.SpineRoot, Rig.Spine(0), 1, 0);
        }

        // Example: t = 0.3 gives seg 3 and u = 0.6, between spine 2 (at 0.25) and spine 3 (at
        // 0.333), so spine 3 gets 0.6 and spine 2 gets 0.4. The cap at 11 keeps t = 1 on the last
        // joint.
        var seg = Math.Min((int)(t * 12), 11);
        var t0 = seg / 12f;
        var u = Math.Clamp((t - t0) * 12, 0, 1);
        var b0 = seg == 0 ? Rig.SpineRoot : Rig.Spine(seg - 1);
        var b1 = Rig.Spine(seg);
        // The heavier bone goes first; NearestSpine and BodyWeight rely on this when they read
        // Bone0.
        return u < 0.5f ? new Weight(b0, b1, 1 - u, u) : new Weight(b1, b0, u, 1 - u);
    }

    private static int NearestSpine(float t) => SpineWeight(t).Bone0;

    public static int GillRing => 4;

    private void BuildWeights()
    {
        for (var i = 0; i < Stored; i++)
        {
            var s = Specs[i];
            // Bones here are the left-side ones; the loop below swaps them for the copies.
            // Pectoral nodes beyond the last fin bone share that bone.
            Weights[i] = s.Part switch
            {
                Part.Snout => new Weight(Rig.UpperJaw, Rig.LowerJaw, 0.5f, 0.5f),
                Part.Dorsal or Part.Side or Part.Ventral => BodyWeight(s),
                Part.TailCap => new Weight(Rig.TailBase, Rig.Spine(12), 1, 0),
                Part.EyeCentre or Part.EyeRing => new Weight(Rig.LeftEye, Rig.SpineRoot, 1, 0),
                Part.Pectoral => new Weight(Rig.FirstLeftPectoral + Math.Min(s.A, Rig.PectoralCount - 1), Rig.SpineRoot, 1, 0),
                Part.Pelvic => new Weight(Rig.LeftPelvic, Rig.SpineRoot, 1, 0),
                Part.Tail => new Weight(Rig.FirstTailFin + s.A, Rig.Spine(Rig.TailSpine), 1, 0),
                Part.Back => new Weight(Rig.FirstBackFin + s.A, Rig.Spine(Rig.BackFinSpine[s.A]), 1, 0),
                Part.Anal => new Weight(Rig.FirstAnalFin + s.A, Rig.Spine(Rig.AnalFinSpine[s.A]), 1, 0),
                _ => new Weight(Rig.Spine(4), Rig.Spine(5), 1, 0),
            };
        }

        for (var j = 0; j < CopiedIndices.Length; j++)
        {
            var w = Weights[CopiedIndices[j]];
            Weights[Stored + j] = w with { Bone0 = MirrorBone(w.Bone0), Bone1 = MirrorBone(w.Bone1) };
        }
    }

    /// <summary>
    /// Pectorals shift by a whole fin, which needs the right-hand bones to follow the left-hand
    /// ones in the same order. Bones not listed map to themselves.
    /// </summary>
    private static int MirrorBone(int bone) => bone switch
    {
        Rig.LeftEye => Rig.RightEye,
        Rig.LeftGill => Rig.RightGill,
        Rig.LeftPelvic => Rig.RightPelvic,
        >= Rig.FirstLeftPectoral and < Rig.FirstRightPectoral => bone + Rig.PectoralCount,
        _ => bone,
    };

    private Weight BodyWeight(VertexSpec s)
    {
        var t = RingT[s.A];
        var spine = SpineWeight(t);
        // Around-ring position: 0 on the back, 1 on the belly.
        var around = s.Part switch
        {
            Part.Dorsal => 0f,
            Part.Ventral => 1f,
            _ => (s.B + 1) / (float)(SideCount + 1),
        };

        // The first matching case wins, so order matters. The mouth ring splits between side
        // points 3 (0.44, upper jaw) and 4 (0.56, lower jaw).
        if (s.A == 1)
        {
            return around < 0.5f ? new Weight(Rig.UpperJaw, Rig.SpineRoot, 1, 0) : new Weight(Rig.LowerJaw, Rig.SpineRoot, 1, 0);
        }

        if (s.A == 2 && around > 0.5f)
        {
            return new Weight(Rig.LowerJaw, spine.Bone0, 0.5f, 0.5f);
        }

        // Must precede the belly case: side points 5 and 6 of this ring, at t = 0.22, would match
        // that one too.
        if (s.A == GillRing && s.Part == Part.Side && s.B is >= 1 and <= 6)
        {
            return new Weight(Rig.LeftGill, spine.Bone0, 0.6f, 0.4f);
        }

        // With the present spacing this covers rings 3 to 8.
        if (around > 0.6f && t > 0.12f && t < 0.6f)
        {
            var nearest = 0;
            for (var k = 1; k < Rig.BellyCount; k++)
            {
                if (MathF.Abs(SpineT(Rig.BellySpine[k]) - t) < MathF.Abs(SpineT(Rig.BellySpine[nearest]) - t))
                {
                    nearest = k;
                }
            }

            // The belly's share grows downwards: 0.13 at side point 5, 0.36 at 6, 0.58 at 7 and
            // 0.8 on the ventral line; the spine takes the rest.
            var wb = around >= 1f ? 0.8f : (around - 0.6f) * 2f;
            return new Weight(Rig.FirstBelly + nearest, NearestSpine(t), wb, 1 - wb);
        }

        return spine;
    }
}
