using System.Numerics;
using Reefhold3.Logic;

namespace Reefhold3.Gfx;

/// <summary>Geometry helpers shared by the tank logic and the scene graphics.</summary>
internal static class HelperGfx
{
    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;

    /// <summary>Turns a point about the Y axis by degrees (left-handed, as the tank's placement expects).</summary>
    public static Vector3 RotateAroundY(Vector3 input, float yAngle)
    {
        float a = yAngle * DegToRad;
        float c = MathF.Cos(a);
        float s = MathF.Sin(a);
        return new Vector3((c * input.X) + (s * input.Z), input.Y, (c * input.Z) - (s * input.X));
    }

    /// <summary>The plane form: the point is (x, z).</summary>
    public static Vector2 RotateAroundY(Vector2 input, float yAngle)
    {
        float a = yAngle * DegToRad;
        float c = MathF.Cos(a);
        float s = MathF.Sin(a);
        return new Vector2((c * input.X) + (s * input.Y), (c * input.Y) - (s * input.X));
    }

    public static float DistanceXZ(Vector3 a, Vector3 b)
    {
        float dz = a.Z - b.Z;
        float dx = a.X - b.X;
        return MathF.Sqrt((dz * dz) + (dx * dx));
    }

    public static float LengthVector3XZ(Vector3 a) => MathF.Sqrt((a.X * a.X) + (a.Z * a.Z));

    public static float FSqr(float a) => a * a;

    /// <summary>Puts the root of a round tank's thumbnail scene where the thumbnail camera frames it.</summary>
    public static void TransformToRoundAquaThumbPosition(Velmora.Engine.Transform transform) =>
        PlaceThumb(transform, ResourcesGfx.ThumbRoundAquaPos, ResourcesGfx.ThumbRoundAquaAngle, ResourcesGfx.ThumbRoundAquaScale);

    /// <summary>Puts the root of a rectangular tank's thumbnail scene where the thumbnail camera frames it.</summary>
    public static void TransformToRectAquaThumbPosition(Velmora.Engine.Transform transform) =>
        PlaceThumb(transform, ResourcesGfx.ThumbRectAquaPos, ResourcesGfx.ThumbRectAquaAngle, ResourcesGfx.ThumbRectAquaScale);

    private static void PlaceThumb(Velmora.Engine.Transform transform, Vector3 position, Vector3 angles, float scale)
    {
        transform.Position = position;
        transform.LocalEulerAngles = angles;
        transform.LocalScale = new Vector3(scale);
    }

    public static bool FacingEachOther(Vector3 a, Vector3 b) => Vector3.Dot(a, b) < 0;

    public static void GetAngles(Vector3 dirVec, out float x, out float y)
    {
        x = MathF.Atan2(dirVec.Y, LengthVector3XZ(dirVec)) * RadToDeg;
        y = MathF.Atan2(-dirVec.X, -dirVec.Z) * RadToDeg;
    }

    /// <summary>A triangular draw on [0, 1] that peaks at 1.</summary>
    public static float Random01PeakAtMax
    {
        get
        {
            float r1 = SharedRandom.Value;
            float r2 = SharedRandom.Value;
            return 1 - MathF.Abs(r1 - r2);
        }
    }

    /// <summary>A draw on [0, 1] whose likeliest values lie near 0 and near 1.</summary>
    public static float Random01PeakAtExtrema
    {
        get
        {
            float p = Random01PeakAtMax;
            return SharedRandom.Value > 0.5f ? 0.5f + (p * 0.5f) : 0.5f - (p * 0.5f);
        }
    }

    public static Quaternion QuaternionFromEulerRadJustXOthersZero(float x) => new(MathF.Sin(x / 2), 0, 0, MathF.Cos(x / 2));

    public static Quaternion QuaternionFromEulerRadJustYOthersZero(float y) => new(0, MathF.Sin(y / 2), 0, MathF.Cos(y / 2));

    public static Quaternion QuaternionFromEulerRadJustZOthersZero(float z) => new(0, 0, MathF.Sin(z / 2), MathF.Cos(z / 2));

    public static Quaternion QuaternionFromEulerRadJustXZ_YZero(float x, float z)
    {
        float sx = MathF.Sin(x / 2), cx = MathF.Cos(x / 2), sz = MathF.Sin(z / 2), cz = MathF.Cos(z / 2);
        return new Quaternion(cz * sx, -sz * sx, sz * cx, cz * cx);
    }

    public static Quaternion QuaternionFromEulerRadJustYZ_XZero(float y, float z)
    {
        float sy = MathF.Sin(y / 2), cy = MathF.Cos(y / 2), sz = MathF.Sin(z / 2), cz = MathF.Cos(z / 2);
        return new Quaternion(sz * sy, cz * sy, sz * cy, cz * cy);
    }

    /// <summary>The XZ bounding rectangle of spheres turned about Y (x = world x, y = world z).</summary>
    /// <summary>Whether a box lies inside or crosses every plane (normals pointing into the view).</summary>
    public static bool IntersectsFrustum(Velmora.Engine.Bounds b, Plane[] planes)
    {
        foreach (var plane in planes)
        {
            var n = plane.Normal;
            var far = b.Center + new Vector3(MathF.CopySign(b.Extents.X, n.X), MathF.CopySign(b.Extents.Y, n.Y), MathF.CopySign(b.Extents.Z, n.Z));
            if (Vector3.Dot(n, far) + plane.D < 0)
            {
                return false;
            }
        }

        return true;
    }

    public static RectXZ PlacementRect(IReadOnlyList<Sphere> spheres, float yAngle, string emptyWarning)
    {
        if (spheres.Count == 0)
        {
            SceneLog.Warning(emptyWarning);
            return new RectXZ(-0.5f, -0.5f, 1, 1);
        }

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < spheres.Count; i++)
        {
            var p = RotateAroundY(spheres[i].Position, yAngle);
            float r = spheres[i].Radius;
            minX = MathF.Min(minX, p.X - r);
            maxX = MathF.Max(maxX, p.X + r);
            minZ = MathF.Min(minZ, p.Z - r);
            maxZ = MathF.Max(maxZ, p.Z + r);
        }

        return new RectXZ(minX, minZ, maxX - minX, maxZ - minZ);
    }

    /// <summary>A placement sphere: centre and radius.</summary>
    public readonly record struct Sphere(Vector3 Position, float Radius)
    {
        public static Sphere Create(Vector3 position, float radius) => new(position, radius);

        /// <summary>Strictly overlapping: spheres that just touch do not collide.</summary>
        public bool HasCollision(Sphere other) => Vector3.Distance(Position, other.Position) < Radius + other.Radius;

        public bool IsInside(Sphere other) => Vector3.Distance(Position, other.Position) + Radius <= other.Radius;

        public static Sphere RotateAroundOriginY(Sphere sphere, float angle) => new(RotateAroundY(sphere.Position, angle), sphere.Radius);

        public static Sphere RotateAroundOriginYAndTranslate(Sphere sphere, float angle, Vector3 translation) =>
            new(RotateAroundY(sphere.Position, angle) + translation, sphere.Radius);
    }

    /// <summary>A circle in the plane; kept beside <see cref="Sphere"/> for the same operations.</summary>
    public readonly record struct Circle2(Vector2 Position, float Radius)
    {
        public static Circle2 Create(Vector2 position, float radius) => new(position, radius);

        public bool HasCollision(Circle2 other) => Vector2.Distance(Position, other.Position) < Radius + other.Radius;

        public bool IsInside(Circle2 other) => Vector2.Distance(Position, other.Position) + Radius <= other.Radius;

        public static Circle2 RotateAroundOriginY(Circle2 circle, float angle) => new(RotateAroundY(circle.Position, angle), circle.Radius);

        public static Circle2 RotateAroundOriginYAndTranslate(Circle2 circle, float angle, Vector2 translation) =>
            new(RotateAroundY(circle.Position, angle) + translation, circle.Radius);
    }
}

/// <summary>A rectangle in the tank's XZ plane: X is world x, Y is world z.</summary>
internal readonly record struct RectXZ(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));
}

/// <summary>Engine settings the tank graphics set.</summary>
internal static class HelperGfxEngine
{
    /// <summary>Sets both the fixed physics step and the largest frame step.</summary>
    public static void SetFixedDeltaTime(float delta)
    {
        if (Velmora.Engine.Runtime.Current is { } runtime)
        {
            runtime.Clock.FixedDeltaTime = delta;
            runtime.Clock.MaximumDeltaTime = delta;
        }
    }
}
