/*
 * Tests pairs of shapes for overlap and casts rays or swept spheres against one shape, using
 * stateless functions only. The physics world calls Overlap for step contacts and sphere queries,
 * and Raycast and SphereCast while it looks for the nearest hit. These three pick a routine by
 * shape kind; spheres and capsules share one path as a core segment from A to B with a radius. The
 * casts need a unit direction, which the world supplies, and distances are measured along it.
 * Normals and distances have meaning only when the result is true.
 */
using System.Numerics;

namespace Velmora.Engine;

/// <summary>Closest points, overlaps with contact normal and depth, and ray and swept-sphere casts between shapes.</summary>
internal static class PhysicsGeometry
{
    /// <summary>
    /// Compared with squared lengths in the segment tests, so a segment shorter than about 0.001
    /// counts as a point there; the contact tests compare it with plain distances.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>Closest points of segments p1-q1 and p2-q2 (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        // Both segments are points. Leaving here keeps the divisions by a and e below away from
        // zero.
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            // The first segment is a point, so s has no effect and t is that point's projection on
            // the second segment, clamped to its ends.
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                // Nearest parameter on the first line to the second, clamped to the segment. For
                // parallel lines denom falls to about zero and there is no single answer, so s
                // starts at 0 and t follows from it.
                s = denom > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denom, 0, 1) : 0;
                t = ((b * s) + f) / e;
                // Once t is clamped to an end, s must be found again for that end point. Example:
                // (0,0,0)-(2,0,0) against (3,1,0)-(3,3,0) gives s = 1.5, clamped to 1, then t =
                // -0.5, clamped to 0; s is worked out again as 6/4, clamped to 1, so the points
                // are (2,0,0) and (3,1,0).
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Projects p on the line and clamps to the ends; a segment of almost no length returns its
        // start instead of dividing by zero.
        return len2 <= Epsilon ? a : a + (ab * Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0, 1));
    }

    /// <summary>Whether two shapes overlap; the normal points from <paramref name="b"/> towards <paramref name="a"/>.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0;
        // A cheap rejection first: shapes whose bounds are apart cannot overlap, so the exact
        // tests run for near pairs only.
        if (!a.Bounds.Intersects(b.Bounds))
        {
            return false;
        }

        var aRound = a.Kind is ShapeKind.Sphere or ShapeKind.Capsule;
        var bRound = b.Kind is ShapeKind.Sphere or ShapeKind.Capsule;
        if (aRound && bRound)
        {
            // Two round shapes overlap when their core segments come closer than the sum of the
            // radii, which reduces the pair to one distance.
            ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
            return RoundContact(ca, cb, a.Radius + b.Radius, out normal, out depth);
        }

        if (aRound && b.Kind == ShapeKind.Box)
        {
            return RoundBox(a, b, out normal, out depth);
        }

        if (bRound && a.Kind == ShapeKind.Box)
        {
            // RoundBox gives a normal from the box towards the round shape. Here the round shape
            // is b, so the normal is turned round to keep the promised direction from b to a.
            var hit = RoundBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBox(a, b, out normal, out depth);
        }

        if (b.Kind == ShapeKind.HeightField && a.Kind != ShapeKind.HeightField)
        {
            return AgainstField(a, b.Field!, out normal, out depth);
        }

        if (a.Kind == ShapeKind.HeightField && b.Kind != ShapeKind.HeightField)
        {
            var hit = AgainstField(b, a.Field!, out normal, out depth);
            normal = -normal;
            return hit;
        }

        // Two height fields are not tested against each other and count as apart.
        return false;
    }

    /// <summary>First hit of a ray within <paramref name="maxDistance"/>; a ray that starts inside a shape does not hit it.</summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var found = s.Kind switch
        {
            ShapeKind.Sphere or ShapeKind.Capsule => RayCapsule(origin, dir, s.A, s.B, s.Radius, out distance, out normal),
            ShapeKind.Box => RayBox(origin, dir, s, Vector3.Zero, out distance, out normal),
            ShapeKind.HeightField => s.Field!.RaycastSurface(origin, dir, maxDistance, 0, out distance, out normal),
            _ => false,
        };
        // The capsule and box tests take no limit, so the distance is checked here for all kinds.
        return found && distance <= maxDistance;
    }

    /// <summary>First contact of a sphere swept along a ray: the ray against the shape grown by the radius (exact for
    /// spheres, capsules and boxes, whose grown form is three slabs and twelve edge capsules).</summary>
    public static bool SphereCast(in WorldShape s, Vector3 origin, float radius, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        bool found;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Capsule:
                // Moving a sphere against a round shape is the same as moving its centre against
                // that shape with the radii added.
                found = RayCapsule(origin, dir, s.A, s.B, s.Radius + radius, out distance, out normal);
                break;
            case ShapeKind.Box:
                found = RayRoundedBox(origin, dir, s, radius, out distance, out normal);
                break;
            case ShapeKind.HeightField:
                found = s.Field!.RaycastSurface(origin, dir, maxDistance, radius, out distance, out normal);
                break;
            default:
                found = false;
                break;
        }

        // The distance is how far the sphere's centre travels. The touching point lies one radius
        // back from there along the normal, which the caller works out.
        return found && distance <= maxDistance;
    }

    /// <summary>
    /// Compares squares first, so the root is taken only for a real contact; shapes that just touch
    /// do not count. Points 1.5 apart with radii summing to 2 give depth 0.5. Coinciding points
    /// have no direction between them, so the normal falls back to up.
    /// </summary>
    private static bool RoundContact(Vector3 ca, Vector3 cb, float radii, out Vector3 normal, out float depth)
    {
        var d = ca - cb;
        var dist2 = d.LengthSquared();
        if (dist2 >= radii * radii)
        {
            normal = Vector3.UnitY;
            depth = 0;
            return false;
        }

        var dist = MathF.Sqrt(dist2);
        normal = dist > Epsilon ? d / dist : Vector3.UnitY;
        depth = radii - dist;
        return true;
    }

    private static bool RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        // Reduces the round shape to the one core point nearest the box, so the rest is a sphere
        // against a box.
        var p = ClosestOnSegmentToBox(round.A, round.B, box);
        var q = box.BoxClosest(p);
        var d = p - q;
        var dist2 = d.LengthSquared();
        if (dist2 >= round.Radius * round.Radius)
        {
            normal = Vector3.UnitY;
            depth = 0;
            return false;
        }

        // With the core point outside the box, the offset from the box's closest point gives the
        // normal. At almost zero length it cannot be normalised, and the faces decide instead.
        if (dist2 > Epsilon * Epsilon)
        {
            var dist = MathF.Sqrt(dist2);
            normal = d / dist;
            depth = round.Radius - dist;
            return true;
        }

        // The core point is inside the box: out through the nearest face.
        var local = p - box.Center;
        var best = float.MaxValue;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var along = Vector3.Dot(local, axis);
            // Distance from the point to the nearer face on this axis; the smallest of the three
            // is the shortest way out. The radius is added afterwards because the whole round
            // shape must clear the face: half size 1, offset 0.7 and radius 0.5 give 0.3 + 0.5 =
            // 0.8.
            var gap = box.Half[i] - MathF.Abs(along);
            if (gap < best)
            {
                best = gap;
                normal = along >= 0 ? axis : -axis;
            }
        }

        depth = best + round.Radius;
        return true;
    }

    /// <summary>The point of a segment nearest to a box: its distance to the box is convex along the segment.</summary>
    private static Vector3 ClosestOnSegmentToBox(Vector3 a, Vector3 b, in WorldShape box)
    {
        // A sphere's core is a single point, so the search would be wasted.
        if (a == b)
        {
            return a;
        }

        float lo = 0;
        float hi = 1;
        // Each round keeps two thirds of the range, so 28 rounds narrow it to about 0.00001 of the
        // segment's length.
        for (var i = 0; i < 28; i++)
        {
            var m1 = lo + ((hi - lo) / 3);
            var m2 = hi - ((hi - lo) / 3);
            var p1 = Vector3.Lerp(a, b, m1);
            var p2 = Vector3.Lerp(a, b, m2);
            // As the distance is convex, the minimum cannot lie beyond the worse of the two
            // probes, so the outer third on that side can go.
            if (Vector3.DistanceSquared(p1, box.BoxClosest(p1)) <= Vector3.DistanceSquared(p2, box.BoxClosest(p2)))
            {
                hi = m2;
            }
            else
            {
                lo = m1;
            }
        }

        return Vector3.Lerp(a, b, (lo + hi) * 0.5f);
    }

    /// <summary>Separating axes of two boxes (3 + 3 faces, 9 edge pairs); the least overlap gives the contact.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        // Runs from b to a, which lets the sign of its projection orient the normal below.
        var t = a.Center - b.Center;
        Span<Vector3> axes = stackalloc Vector3[15];
        for (var i = 0; i < 3; i++)
        {
            axes[i] = a.Axis(i);
            axes[3 + i] = b.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                axes[6 + (i * 3) + j] = Vector3.Cross(a.Axis(i), b.Axis(j));
            }
        }

        foreach (var raw in axes)
        {
            var len2 = raw.LengthSquared();
            // Parallel edges have a cross product near zero, which gives no usable direction. The
            // face axes still cover such a pair.
            if (len2 < 1e-8f)
            {
                continue;
            }

            var axis = raw / MathF.Sqrt(len2);
            var ra = Project(a, axis);
            var rb = Project(b, axis);
            var dist = Vector3.Dot(t, axis);
            // Sum of the half extents less the distance between centres along the axis: extents 1
            // and 1 with centres 1.5 apart overlap by 0.5.
            var overlap = ra + rb - MathF.Abs(dist);
            if (overlap <= 0)
            {
                // One axis with a gap proves the boxes apart. The normal and depth may then hold
                // values from earlier axes, so they must not be read.
                return false;
            }

            if (overlap < depth)
            {
                depth = overlap;
                normal = dist >= 0 ? axis : -axis;
            }
        }

        return true;
    }

    /// <summary>
    /// Half the box's extent along an axis, which must have unit length. The absolute values add up
    /// to the reach of the farthest corner in that direction.
    /// </summary>
    private static float Project(in WorldShape box, Vector3 axis) =>
        (box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))) + (box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))) + (box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    /// <summary>A shape against the field: the deepest of its sample points below the surface (segment ends and
    /// middle for round shapes, corners and centre for boxes), measured along the field's normal there.</summary>
    private static bool AgainstField(in WorldShape s, HeightFieldCollider field, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0;
        var found = false;
        // Nine places fit the largest case, a box's centre and eight corners.
        Span<Vector3> points = stackalloc Vector3[9];
        var n = 0;
        var radius = 0f;
        if (s.Kind == ShapeKind.Box)
        {
            points[n++] = s.Center;
            for (var i = 0; i < 8; i++)
            {
                // The three low bits of i choose the signs, so each corner comes up once; i = 5
                // gives +x, -y, +z.
                var x = (i & 1) == 0 ? -s.Half.X : s.Half.X;
                var y = (i & 2) == 0 ? -s.Half.Y : s.Half.Y;
                var z = (i & 4) == 0 ? -s.Half.Z : s.Half.Z;
                points[n++] = s.Center + (s.AxisX * x) + (s.AxisY * y) + (s.AxisZ * z);
            }
        }
        else
        {
            radius = s.Radius;
            points[n++] = s.A;
            if (s.Kind == ShapeKind.Capsule)
            {
                // The middle point can catch a rise of the ground that both ends clear.
                points[n++] = (s.A + s.B) * 0.5f;
                points[n++] = s.B;
            }
        }

        for (var i = 0; i < n; i++)
        {
            var p = points[i];
            // A point beyond the field's edges has no surface below it and adds nothing.
            if (!field.ContainsXZ(p))
            {
                continue;
            }

            var h = field.SampleHeight(p);
            var fieldNormal = field.SampleNormal(p);
            // Turns the vertical gap into depth along the normal. With normal Y 0.8, radius 0.5
            // and the point 0.5 above the surface, this is (0.625 - 0.5) * 0.8 = 0.1. The floor of
            // 0.2 limits how far the radius is stretched on steep slopes.
            var d = (h + (radius / MathF.Max(fieldNormal.Y, 0.2f)) - p.Y) * fieldNormal.Y;
            // Depth starts at 0, so only a point that reaches below the surface counts, and the
            // deepest one supplies the normal.
            if (d > depth)
            {
                depth = d;
                normal = fieldNormal;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Ray against a capsule (a sphere when a = b), after Quilez; false when the origin is inside.</summary>
    public static bool RayCapsule(Vector3 ro, Vector3 rd, Vector3 a, Vector3 b, float r, out float t, out Vector3 normal)
    {
        t = 0;
        normal = Vector3.Zero;
        var ba = b - a;
        var oa = ro - a;
        var baba = Vector3.Dot(ba, ba);
        // An origin within the radius of the core is inside or on the surface, which does not
        // count as a hit.
        if (Vector3.DistanceSquared(ClosestOnSegment(a, b, ro), ro) <= r * r)
        {
            return false;
        }

        if (baba > Epsilon)
        {
            var bard = Vector3.Dot(ba, rd);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(rd, oa);
            var oaoa = Vector3.Dot(oa, oa);
            var qa = baba - (bard * bard);
            // Near zero when the ray runs along the capsule's axis; it then cannot enter through
            // the side, and dividing by qa would fail, so only the caps are tried.
            if (qa > Epsilon)
            {
                var qb = (baba * rdoa) - (baoa * bard);
                var qc = (baba * oaoa) - (baoa * baoa) - (r * r * baba);
                var h = (qb * qb) - (qa * qc);
                // No real root means the line misses the endless cylinder round the core. The caps
                // lie within that cylinder, so they are missed too.
                if (h < 0)
                {
                    return false;
                }

                var tc = (-qb - MathF.Sqrt(h)) / qa;
                var y = baoa + (tc * bard);
                // The entry point counts only between the two ends. y is the position along the
                // core scaled by its length, so it runs from 0 to baba; outside that range the
                // caps decide.
                if (y > 0 && y < baba && tc >= 0)
                {
                    t = tc;
                    var p = ro + (rd * t);
                    normal = Vector3.Normalize(p - ClosestOnSegment(a, b, p));
                    return true;
                }
            }
        }

        // The caps: the nearer of the two end spheres.
        var found = false;
        var best = float.MaxValue;
        foreach (var c in baba > Epsilon ? stackalloc[] { a, b } : stackalloc[] { a })
        {
            var oc = ro - c;
            var hb = Vector3.Dot(rd, oc);
            var hc = Vector3.Dot(oc, oc) - (r * r);
            var h = (hb * hb) - hc;
            if (h < 0)
            {
                continue;
            }

            // The smaller root is where the ray enters, given a unit direction. From 5 away, aimed
            // at a sphere of radius 1, hb = -5 and hc = 24, so h = 1 and the distance is 4.
            var ts = -hb - MathF.Sqrt(h);
            if (ts >= 0 && ts < best)
            {
                best = ts;
                found = true;
                normal = Vector3.Normalize(ro + (rd * ts) - c);
            }
        }

        t = best;
        return found;
    }

    /// <summary>Slab test in the box's frame, with the half sizes grown by <paramref name="grow"/>; false from inside.</summary>
    private static bool RayBox(Vector3 ro, Vector3 rd, in WorldShape box, Vector3 grow, out float t, out Vector3 normal)
    {
        t = 0;
        normal = Vector3.Zero;
        var local = ro - box.Center;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var inside = true;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var o = Vector3.Dot(local, axis);
            var d = Vector3.Dot(rd, axis);
            var h = box.Half[i] + grow[i];
            // One axis on which the origin lies outside is enough to put it outside the whole box.
            if (MathF.Abs(o) > h)
            {
                inside = false;
            }

            if (MathF.Abs(d) < 1e-12f)
            {
                // A ray parallel to these faces never crosses them: it misses if it starts outside
                // the slab, and otherwise this axis sets no limit.
                if (MathF.Abs(o) > h)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            var n = -axis;
            // Puts the entry before the exit. With h = 1, o = 3 and d = -1 the crossings are 4 and
            // 2, so after the swap the ray enters at 2 through the +axis face, and the normal
            // follows.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                n = axis;
            }

            // The ray is in the box only once it has entered all three slabs, so the latest entry
            // gives both the distance and the normal.
            if (t1 > tMin)
            {
                tMin = t1;
                normal = n;
            }

            tMax = MathF.Min(tMax, t2);
            // Leaving one slab before entering another means the ray misses the box.
            if (tMin > tMax)
            {
                return false;
            }
        }

        // A negative entry distance means the box is not entered ahead of the origin.
        if (inside || tMin < 0)
        {
            return false;
        }

        t = tMin;
        return true;
    }

    /// <summary>
    /// Casts against the box with rounded edges and corners as a union of simpler shapes and keeps
    /// the nearest hit. Each of the three boxes grows along one axis only; growing all axes at once
    /// would give square corners that a sphere does not touch.
    /// </summary>
    private static bool RayRoundedBox(Vector3 ro, Vector3 rd, in WorldShape box, float r, out float t, out Vector3 normal)
    {
        t = float.MaxValue;
        normal = Vector3.Zero;
        var found = false;
        for (var i = 0; i < 3; i++)
        {
            var grow = Vector3.Zero;
            grow[i] = r;
            if (RayBox(ro, rd, box, grow, out var ti, out var ni) && ti < t)
            {
                t = ti;
                normal = ni;
                found = true;
            }
        }

        // The twelve edges, each a capsule of the sweep's radius.
        for (var axis = 0; axis < 3; axis++)
        {
            // The other two axes, in turn; the four sign pairs of su and sv pick the edges that
            // run parallel to this axis.
            var u = (axis + 1) % 3;
            var v = (axis + 2) % 3;
            for (var k = 0; k < 4; k++)
            {
                var su = (k & 1) == 0 ? -1f : 1f;
                var sv = (k & 2) == 0 ? -1f : 1f;
                var side = box.Center + (box.Axis(u) * (su * box.Half[u])) + (box.Axis(v) * (sv * box.Half[v]));
                var along = box.Axis(axis) * box.Half[axis];
                if (RayCapsule(ro, rd, side - along, side + along, r, out var ti, out var ni) && ti < t)
                {
                    t = ti;
                    normal = ni;
                    found = true;
                }
            }
        }

        // Each part rejects only an origin within itself, so a ray starting in one part could
        // still report entering another. The check on the whole rounded shape discards such hits.
        if (found && IsInsideRounded(ro, box, r))
        {
            return false;
        }

        return found;
    }

    /// <summary>
    /// The rounded box is the set of points no farther than r from the box, so one closest-point
    /// distance settles it, with the surface counted as inside.
    /// </summary>
    private static bool IsInsideRounded(Vector3 p, in WorldShape box, float r) => Vector3.DistanceSquared(p, box.BoxClosest(p)) <= r * r;
}
