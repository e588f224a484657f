using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// A grid of heights over a box whose corner is the object's position (axis-aligned: the object's rotation and scale
/// are not applied). Heights are fractions 0..1 of <see cref="Size"/>.y, row by row along z, each row along x, and
/// are read bilinearly between samples, so the collider and a terrain mesh built from the same grid agree.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    private float[] _Heights = [0, 0, 0, 0];
    private float _MaxHeight;

    /// <summary>Samples along x.</summary>
    public int SamplesX { get; private set; } = 2;

    /// <summary>Samples along z.</summary>
    public int SamplesZ { get; private set; } = 2;

    /// <summary>Extent in x, the height of a sample of 1, and extent in z.</summary>
    public Vector3 Size { get; private set; } = new(1, 1, 1);

    internal override ShapeKind Kind => ShapeKind.HeightField;

    /// <summary>Takes a copy of the grid. At least two samples each way; every height a finite number.</summary>
    public void SetHeights(int samplesX, int samplesZ, ReadOnlySpan<float> heights, Vector3 size)
    {
        if (samplesX < 2 || samplesZ < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(samplesX), $"A height field needs at least 2 x 2 samples, got {samplesX} x {samplesZ}.");
        }

        if (heights.Length != samplesX * samplesZ)
        {
            throw new ArgumentException($"A {samplesX} x {samplesZ} height field takes {samplesX * samplesZ} heights, got {heights.Length}.", nameof(heights));
        }

        if (!(size.X > 0 && size.Z > 0 && size.Y >= 0 && float.IsFinite(size.X + size.Y + size.Z)))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A height field's extents must be positive.");
        }

        var copy = heights.ToArray();
        var max = 0f;
        foreach (var h in copy)
        {
            if (!float.IsFinite(h))
            {
                throw new ArgumentException("A height field's heights must be finite numbers.", nameof(heights));
            }

            max = MathF.Max(max, h);
        }

        _Heights = copy;
        _MaxHeight = max * size.Y;
        SamplesX = samplesX;
        SamplesZ = samplesZ;
        Size = size;
    }

    /// <summary>The surface height in world units at a world point's x and z (clamped to the field).</summary>
    public float SampleHeight(Vector3 world)
    {
        var origin = Transform.Position;
        var gx = Math.Clamp((world.X - origin.X) / Size.X, 0, 1) * (SamplesX - 1);
        var gz = Math.Clamp((world.Z - origin.Z) / Size.Z, 0, 1) * (SamplesZ - 1);
        var x0 = Math.Min((int)gx, SamplesX - 2);
        var z0 = Math.Min((int)gz, SamplesZ - 2);
        var fx = gx - x0;
        var fz = gz - z0;
        var row0 = z0 * SamplesX;
        var row1 = row0 + SamplesX;
        var h00 = _Heights[row0 + x0];
        var h10 = _Heights[row0 + x0 + 1];
        var h01 = _Heights[row1 + x0];
        var h11 = _Heights[row1 + x0 + 1];
        var h = ((1 - fz) * (h00 + (fx * (h10 - h00)))) + (fz * (h01 + (fx * (h11 - h01))));
        return origin.Y + (h * Size.Y);
    }

    /// <summary>The unit surface normal at a world point's x and z, from the slopes one sample either side.</summary>
    public Vector3 SampleNormal(Vector3 world)
    {
        var cellX = Size.X / (SamplesX - 1);
        var cellZ = Size.Z / (SamplesZ - 1);
        var dx = new Vector3(cellX, 0, 0);
        var dz = new Vector3(0, 0, cellZ);
        var slopeX = (SampleHeight(world + dx) - SampleHeight(world - dx)) / (2 * cellX);
        var slopeZ = (SampleHeight(world + dz) - SampleHeight(world - dz)) / (2 * cellZ);
        return Vector3.Normalize(new Vector3(-slopeX, 1, -slopeZ));
    }

    internal bool ContainsXZ(Vector3 p)
    {
        var o = Transform.Position;
        return p.X >= o.X && p.X <= o.X + Size.X && p.Z >= o.Z && p.Z <= o.Z + Size.Z;
    }

    internal override WorldShape WorldShape()
    {
        var o = Transform.Position;
        return new WorldShape
        {
            Kind = ShapeKind.HeightField,
            Field = this,
            Center = o + (Size * 0.5f),
            Bounds = Bounds.FromMinMax(o + new Vector3(0, -0.01f, 0), o + new Vector3(Size.X, _MaxHeight + 0.01f, Size.Z)),
        };
    }

    /// <summary>A ray (or a sphere of <paramref name="radius"/> along it, its lowest point against the surface) from
    /// above down onto the surface: steps of a quarter cell, then bisection of the step that crosses.</summary>
    internal bool RaycastSurface(Vector3 origin, Vector3 dir, float maxDistance, float radius, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.UnitY;
        var o = Transform.Position;
        var box = Bounds.FromMinMax(o - new Vector3(radius, radius, radius), o + new Vector3(Size.X + radius, _MaxHeight + radius, Size.Z + radius));
        var start = box.Contains(origin) ? 0f : box.IntersectRay(new Ray(origin, dir));
        if (start is not { } t0 || t0 > maxDistance)
        {
            return false;
        }

        float Gap(float t)
        {
            var p = origin + (dir * t);
            return p.Y - radius - SampleHeight(p);
        }

        if (Gap(t0) <= 0)
        {
            // Starting at or under the surface: no hit, as for every other shape.
            return false;
        }

        var step = 0.25f * MathF.Min(Size.X / (SamplesX - 1), Size.Z / (SamplesZ - 1));
        var end = MathF.Min(maxDistance, t0 + box.Size.Length() + step);
        var prev = t0;
        for (var t = t0 + step; prev < end; t += step)
        {
            t = MathF.Min(t, end);
            var p = origin + (dir * t);
            if (!ContainsXZ(p) && t > t0 + step && !box.Contains(p))
            {
                return false;
            }

            if (Gap(t) <= 0)
            {
                float lo = prev;
                var hi = t;
                for (var i = 0; i < 24; i++)
                {
                    var mid = (lo + hi) * 0.5f;
                    if (Gap(mid) > 0)
                    {
                        lo = mid;
                    }
                    else
                    {
                        hi = mid;
                    }
                }

                distance = hi;
                normal = SampleNormal(origin + (dir * hi));
                return true;
            }

            prev = t;
        }

        return false;
    }
}
