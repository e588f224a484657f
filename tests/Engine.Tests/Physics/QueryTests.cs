/*
 * Checks the physics world's ray casts, sphere sweeps and sphere overlaps against shapes whose
 * surfaces can be worked out by hand. Make builds one collider of a given Kind, and the theory
 * tables pair that Kind with a query and its expected answer. The scene objects are created
 * without being handed the host, yet World, which reads the physics of _Host, finds them, so the
 * host has to exist before a test builds its scene. xUnit creates a new instance of the class for
 * each test case and disposes it afterwards, so colliders and world settings start afresh.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

/// <summary>Rays and sphere sweeps against each collider kind and the height field, overlaps, masks and triggers.</summary>
public sealed class QueryTests : IDisposable
{
    private readonly HeadlessHost _Host = new();

    public void Dispose() => _Host.Dispose();

    private PhysicsWorld World => _Host.Runtime.Physics;

    public enum Kind
    {
        Sphere,
        Capsule,
        TurnedBox,
        Ramp,
    }

    /// <summary>A sphere r 1 at the origin; a y capsule r 0.5, height 4; a 2-unit cube turned 45 degrees about y;
    /// a 10 x 10 ramp from the corner (-5, 0, -5) rising 2 units along x.</summary>
    private Collider Make(Kind kind)
    {
        var o = new SceneObject(kind.ToString());
        switch (kind)
        {
            case Kind.Sphere:
                o.AddComponent<SphereCollider>().Radius = 1;
                break;
            case Kind.Capsule:
                var c = o.AddComponent<CapsuleCollider>();
                // Height counts the round caps: 4 puts the ends at y = 2 and y = -2, and the axis
                // between the cap centres runs from -1.5 to 1.5.
                c.Radius = 0.5f;
                c.Height = 4;
                break;
            case Kind.TurnedBox:
                o.Transform.Rotation = MathEx.Euler(0, 45, 0);
                o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
                break;
            case Kind.Ramp:
                o.Transform.Position = new Vector3(-5, 0, -5);
                var field = o.AddComponent<HeightFieldCollider>();
                var heights = new float[9 * 9];
                for (var z = 0; z < 9; z++)
                {
                    for (var x = 0; x < 9; x++)
                    {
                        // Samples are row-major, z choosing the row, and are fractions of the
                        // size's y: column 8 holds 1, which a size of 2 lifts to 2 units. The
                        // surface at world x is therefore 0.2 * (x + 5).
                        heights[(z * 9) + x] = x / 8f;
                    }
                }

                field.SetHeights(9, 9, heights, new Vector3(10, 2, 10));
                break;
        }

        return o.GetComponent<Collider>()!;
    }

    /// <summary>
    /// The cube's ray starts 5 * sqrt(2) from the centre and meets a face 1 unit nearer. Over the
    /// ramp at x = 2.5 the surface is at 0.2 * 7.5 = 1.5, so a drop from 10 is 8.5 long. The
    /// slanted ray meets it where 6 - t = 0.2 * t, so t = 5 along x and 5 * sqrt(2) along the ray.
    /// The slope of 0.2 gives the normal (-0.2, 1, 0) before normalising.
    /// </summary>
    public static TheoryData<Kind, Vector3, Vector3, float, Vector3> RayHits => new()
    {
        { Kind.Sphere, new(0, 0, -5), Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { Kind.Sphere, new(3, 0, 0), -Vector3.UnitX, 2f, Vector3.UnitX },
        { Kind.Capsule, new(-5, 1, 0), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { Kind.Capsule, new(0, 5, 0), -Vector3.UnitY, 3f, Vector3.UnitY },
        { Kind.Capsule, new(0, -9, 0), Vector3.UnitY, 7f, -Vector3.UnitY },
        { Kind.TurnedBox, new(-5, 0, -5), Vector3.Normalize(new(1, 0, 1)), (5 * MathF.Sqrt(2)) - 1, -Vector3.Normalize(new(1, 0, 1)) },
        { Kind.TurnedBox, new(0, 6, 0), -Vector3.UnitY, 5f, Vector3.UnitY },
        { Kind.Ramp, new(2.5f, 10, 0), -Vector3.UnitY, 8.5f, Vector3.Normalize(new(-0.2f, 1, 0)) },
        { Kind.Ramp, new(-5, 6, 0), Vector3.Normalize(new(1, -1, 0)), 5 * MathF.Sqrt(2), Vector3.Normalize(new(-0.2f, 1, 0)) },
    };

    [Theory]
    [MemberData(nameof(RayHits))]
    public void RayHitsEachKindAtItsSurface(Kind kind, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var c = Make(kind);
        Assert.True(World.Raycast(origin, direction, out var hit), $"{kind} from {origin}");
        Assert.Same(c, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}, expected {normal}");
        // The expected point is built from the table's distance, not from hit.Distance, so an
        // error in one reported value cannot hide an error in the other.
        Assert.True(Vector3.Distance(origin + (direction * distance), hit.Point) < 1e-3f);
    }

    /// <summary>
    /// The near misses are tight: a length of 3.9 where the sphere is 4 away, a ray at 2.2 over a
    /// capsule ending at 2, one at 1.01 over a cube ending at 1. The ramp is missed from below,
    /// past its edge at x = 5, and with a length of 5 where the surface is 9 down.
    /// </summary>
    public static TheoryData<Kind, Vector3, Vector3, float> RayMisses => new()
    {
        { Kind.Sphere, new(0, 2, -5), Vector3.UnitZ, 100f },
        { Kind.Sphere, new(0, 0, -5), -Vector3.UnitZ, 100f },
        { Kind.Sphere, new(0, 0, -5), Vector3.UnitZ, 3.9f },
        { Kind.Sphere, new(0, 0.2f, 0), Vector3.UnitZ, 100f },
        { Kind.Capsule, new(-5, 2.2f, 0), Vector3.UnitX, 100f },
        { Kind.TurnedBox, new(-5, 1.01f, 0), Vector3.UnitX, 100f },
        { Kind.TurnedBox, new(0, 0, 0), Vector3.UnitX, 100f },
        { Kind.Ramp, new(0, -1, 0), -Vector3.UnitY, 100f },
        { Kind.Ramp, new(8, 10, 0), -Vector3.UnitY, 100f },
        { Kind.Ramp, new(0, 10, 0), -Vector3.UnitY, 5f },
    };

    [Theory]
    [MemberData(nameof(RayMisses))]
    public void RayMissesBesideBehindShortOfAndFromInside(Kind kind, Vector3 origin, Vector3 direction, float maxDistance)
    {
        Make(kind);
        Assert.False(World.Raycast(origin, direction, out var hit, maxDistance), $"{kind} from {origin} hit at {hit.Distance}");
    }

    /// <summary>
    /// A sweep stops when the centre is one radius from the surface, so the sphere row gives 5 - 1
    /// - 0.5 = 3.5. On the ramp that gap is measured along the normal; vertically it is 0.5 *
    /// sqrt(1 + 0.2 * 0.2), about 0.51.
    /// </summary>
    public static TheoryData<Kind, Vector3, float, Vector3, float> SphereCasts => new()
    {
        { Kind.Sphere, new(0, 0, -5), 0.5f, Vector3.UnitZ, 3.5f },
        { Kind.Capsule, new(-5, 0, 0), 0.5f, Vector3.UnitX, 4f },
        // Over the cube's top corner: the sweep touches the corner, not the face below it.
        { Kind.TurnedBox, new(-5, 1.2f, 0), 0.5f, Vector3.UnitX, 5 - MathF.Sqrt(2) - MathF.Sqrt(0.25f - 0.04f) },
        { Kind.Ramp, new(2.5f, 10, 0), 0.5f, -Vector3.UnitY, 8.5f - (0.5f * MathF.Sqrt(1.04f)) },
    };

    [Theory]
    [MemberData(nameof(SphereCasts))]
    public void SphereCastStopsWhereTheSphereFirstTouches(Kind kind, Vector3 origin, float radius, Vector3 direction, float distance)
    {
        Make(kind);
        Assert.True(World.SphereCast(origin, radius, direction, out var hit), kind.ToString());
        // The height field's sweep is measured vertically under the sphere's lowest point: close, not exact, on a slope.
        Assert.Equal(distance, hit.Distance, kind == Kind.Ramp ? 1 : 3);
    }

    [Fact]
    public void SphereCastIgnoresWhatItStartsIn()
    {
        Make(Kind.Sphere);
        // The centres are 1.2 apart and the radii add up to 1.5, so the sweep begins in contact
        // and reports no hit, even though it first moves deeper.
        Assert.False(World.SphereCast(new Vector3(0, 0, -1.2f), 0.5f, Vector3.UnitZ, out _));
    }

    [Fact]
    public void MasksAndTriggersFilterQueries()
    {
        var near = Make(Kind.Sphere);
        near.SceneObject.Layer = 5;
        var far = new SceneObject("far").AddComponent<SphereCollider>();
        far.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(World.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Collider);
        // Clearing bit 5 removes the nearer sphere from the search, so the ray goes on to the one
        // behind it.
        Assert.True(World.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out hit, layerMask: ~(1 << 5)));
        Assert.Same(far, hit.Collider);

        far.IsTrigger = true;
        World.QueriesHitTriggers = false;
        // The mask has to stay here, or the near sphere, which is no trigger, would answer the
        // ray.
        Assert.False(World.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _, layerMask: ~(1 << 5)));
        Assert.False(World.CheckSphere(new Vector3(0, 0, 10), 0.1f));
        World.QueriesHitTriggers = true;
        Assert.True(World.CheckSphere(new Vector3(0, 0, 10), 0.1f));
    }

    /// <summary>
    /// The capsule row at (0.9, 1.4) lies beside the straight part, 0.9 from the axis against a
    /// reach of 1. The turned cube has an edge at x = sqrt(2), about 1.41, so 1.7 is within 0.5 and
    /// 1.95 is not; unturned, its face at x = 1 would miss both. The ramp is 1 high at x = 0.
    /// </summary>
    public static TheoryData<Kind, Vector3, float, bool> Overlaps => new()
    {
        { Kind.Sphere, new(0, 1.4f, 0), 0.5f, true },
        { Kind.Sphere, new(0, 1.6f, 0), 0.5f, false },
        { Kind.Capsule, new(0.9f, 1.4f, 0), 0.5f, true },
        { Kind.Capsule, new(0, 2.6f, 0), 0.5f, false },
        { Kind.TurnedBox, new(1.7f, 0, 0), 0.5f, true },
        { Kind.TurnedBox, new(1.95f, 0, 0), 0.5f, false },
        { Kind.TurnedBox, Vector3.Zero, 0.1f, true },
        { Kind.Ramp, new(0, 1.4f, 0), 0.5f, true },
        { Kind.Ramp, new(0, 1.6f, 0), 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void OverlapSphereFindsTouchingShapes(Kind kind, Vector3 centre, float radius, bool touches)
    {
        var c = Make(kind);
        // The caller owns the buffer and the query returns how many slots it filled, so found[0]
        // means something only when the count is 1.
        var found = new Collider[4];
        var n = World.OverlapSphere(centre, radius, found);
        Assert.Equal(touches ? 1 : 0, n);
        Assert.Equal(touches, World.CheckSphere(centre, radius));
        if (touches)
        {
            Assert.Same(c, found[0]);
        }
    }

    [Fact]
    public void BadHeightFieldsAreRefusedWithOneClearError()
    {
        var field = new SceneObject("f").AddComponent<HeightFieldCollider>();
        // Four heights do match 1 x 4, so this is refused for the single row or column alone.
        // Assert.Throws wants the exact type, so the plain ArgumentException cases below would
        // fail on the out-of-range subclass.
        Assert.Throws<ArgumentOutOfRangeException>(() => field.SetHeights(1, 4, new float[4], Vector3.One));
        Assert.Contains("takes 9 heights", Assert.Throws<ArgumentException>(() => field.SetHeights(3, 3, new float[8], Vector3.One)).Message);
        Assert.Throws<ArgumentException>(() => field.SetHeights(2, 2, [0, float.NaN, 0, 0], Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => field.SetHeights(2, 2, new float[4], new Vector3(0, 1, 1)));
    }

    [Fact]
    public void A_move_waiting_for_the_next_step_is_seen_by_queries_once_transforms_are_synchronised()
    {
        var o = new SceneObject("Moved");
        o.AddComponent<SphereCollider>().Radius = 1;
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        _Host.Step();
        body.MovePosition(new Vector3(10, 0, 0));
        // MovePosition only queues the target, so the collider is not yet found there.
        Assert.False(World.CheckSphere(new Vector3(10, 0, 0), 0.5f));

        // Applies the queued move without simulating. The old place is then empty, and the
        // velocity stays zero because the jump is not counted as travel.
        World.SyncTransforms();
        Assert.True(World.CheckSphere(new Vector3(10, 0, 0), 0.5f));
        Assert.False(World.CheckSphere(Vector3.Zero, 0.5f));
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
