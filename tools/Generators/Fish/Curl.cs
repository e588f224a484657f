using System.Numerics;

namespace Velmora.Tools.Generators.Fish;

/// <summary>
/// Bends a body built straight along x into the seahorse's posture: the head level with the snout forward, the
/// trunk hanging below it with the belly to the front, the tail rolled up under it towards the belly. Every point
/// keeps its distance from the centre line and its z. The spine bones and the tail fan's bones stay on the body axis
/// (their bind poses store x only); the tail fan and the fins a seahorse lacks shrink onto their bones' bases.
/// </summary>
internal sealed class Curl
{
    private const float TMin = -0.3f;
    private const float TMax = 1.4f;
    private const int Steps = 1700;

    /// <summary>Where along the body the trunk is put on the body axis.</summary>
    private const float TrunkT = 0.45f;
    private readonly FishBuilder _F;
    private readonly Vector2[] _Centre = new Vector2[Steps + 1];

    public Curl(FishBuilder fish)
    {
        _F = fish;
        // The centre line from its heading; t = 0 (the snout) at the origin.
        var zero = (int)MathF.Round(-TMin / (TMax - TMin) * Steps);
        var dt = (TMax - TMin) / Steps;
        for (var i = zero + 1; i <= Steps; i++)
        {
            _Centre[i] = _Centre[i - 1] + (Direction(TAt(i) - (dt / 2)) * dt * fish.BodyLength);
        }

        for (var i = zero - 1; i >= 0; i--)
        {
            _Centre[i] = _Centre[i + 1] - (Direction(TAt(i) + (dt / 2)) * dt * fish.BodyLength);
        }
    }

    /// <summary>The heading of the centre line (degrees from +x, towards the tail) at body position t.</summary>
    public static float Heading(float t)
    {
        static float Ease(float x) => x <= 0 ? 0 : x >= 1 ? 1 : x * x * (3 - (2 * x));
        if (t <= 0.3f)
        {
            // The snout and head run level, a little nose-down; the neck turns down through the last head ring.
            return 8 - (108 * Ease((t - 0.19f) / 0.11f));
        }

        if (t <= 0.58f)
        {
            return -100 + (14 * (t - 0.3f) / 0.28f);
        }

        // The tail rolls up ever tighter.
        var q = (t - 0.58f) / 0.42f;
        return -86 - (300 * q * q);
    }

    private static Vector2 Direction(float t)
    {
        var a = Heading(t) * MathF.PI / 180;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static float TAt(int i) => TMin + ((TMax - TMin) * i / Steps);

    private Vector2 CentreAt(float t)
    {
        var x = Math.Clamp((t - TMin) / (TMax - TMin) * Steps, 0, Steps);
        var i = Math.Min((int)x, Steps - 1);
        return Vector2.Lerp(_Centre[i], _Centre[i + 1], x - i);
    }

    private Vector3 _Shift;

    /// <summary>Where a point of the straight body ends up, once <see cref="Apply"/> has run.</summary>
    public Vector3 Place(Vector3 straight) => Map(straight) + _Shift;

    private Vector3 Map(Vector3 p)
    {
        var t = (p.X - _F.X0) / _F.BodyLength;
        var dy = p.Y - _F.Y0(t);
        var a = Heading(t) * MathF.PI / 180;
        var c = CentreAt(t);
        return new Vector3(c.X - (MathF.Sin(a) * dy), c.Y + (MathF.Cos(a) * dy), p.Z);
    }

    public void Apply()
    {
        var topo = _F.Topology;
        var pos = _F.Positions;
        var bones = _F.BonePos;

        // The tail fan's bones may only move along the axis: the figure is shifted to put its trunk on the axis, and
        // the fan shrinks onto a point inside it.
        var trunk = Map(new Vector3(_F.X(TrunkT), _F.Y0(TrunkT), 0));

        // Fins a seahorse lacks: each ray shrinks onto its bone's base, so its triangles have no area in any pose.
        for (var k = 0; k < Rig.AnalFinCount; k++)
        {
            for (var f = 0; f < Topology.AnalPoints; f++)
            {
                pos[topo.AnalV[k, f]] = bones[Rig.FirstAnalFin + k];
            }
        }

        for (var j = 0; j < Topology.PelvicNodes; j++)
        {
            pos[topo.PelvicV[j, 0]] = bones[Rig.LeftPelvic];
            pos[topo.PelvicV[j, 1]] = bones[Rig.LeftPelvic];
        }

        var onAxis = new HashSet<int>();
        for (var k = 0; k < Rig.TailFinCount; k++)
        {
            for (var f = 0; f < Topology.TailPoints; f++)
            {
                onAxis.Add(topo.TailV[k, f]);
            }
        }

        for (var i = 0; i < pos.Length; i++)
        {
            pos[i] = Map(pos[i]);
        }

        for (var bone = 0; bone < Rig.BoneCount; bone++)
        {
            if (FishBuilder.BindCase(bone) == 0)
            {
                continue;
            }

            var t = (bones[bone].X - _F.X0) / _F.BodyLength;
            bones[bone] = Map(bones[bone]);
            if (FishBuilder.BindCase(bone) == 3)
            {
                _F.BoneZ[bone] += Heading(t);
            }
        }

        for (var k = 0; k < Rig.BackFinCount; k++)
        {
            _F.BackZ[k] = _F.BoneZ[Rig.FirstBackFin + k];
        }

        for (var k = 0; k < Rig.AnalFinCount; k++)
        {
            _F.AnalZ[k] = _F.BoneZ[Rig.FirstAnalFin + k];
        }

        // Centre the figure on the fish's origin, round which it turns; the on-axis bones keep their place.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < pos.Length; i++)
        {
            if (!onAxis.Contains(i) && topo.Specs[i].Part is not Part.Reserve)
            {
                min = Vector2.Min(min, new Vector2(pos[i].X, pos[i].Y));
                max = Vector2.Max(max, new Vector2(pos[i].X, pos[i].Y));
            }
        }

        var move = new Vector3(-(min.X + max.X) / 2, -trunk.Y, 0);
        _Shift = move;
        for (var i = 0; i < pos.Length; i++)
        {
            pos[i] += move;
        }

        for (var bone = 0; bone < Rig.BoneCount; bone++)
        {
            if (FishBuilder.BindCase(bone) != 0)
            {
                bones[bone] += move;
            }
        }

        // The trunk now sits on the axis: the tail fan's bones and its shrunk rays go there.
        var hidden = new Vector3(trunk.X + move.X, 0, 0);
        for (var k = 0; k < Rig.TailFinCount; k++)
        {
            bones[Rig.FirstTailFin + k] = hidden;
            for (var f = 0; f < Topology.TailPoints; f++)
            {
                pos[topo.TailV[k, f]] = hidden;
            }
        }
    }
}
