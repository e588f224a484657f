/*
 * Steps the physics world by hand and compares positions, velocities and contact messages with
 * values worked out from the step rule. The tests call World.Simulate directly, except the one on
 * frame order, which runs a whole frame through _Host.Step so that FixedUpdate takes part. Forces
 * and requested moves take effect in the next Simulate, so the place of an assertion among the
 * calls matters. ContactLog components write into a list owned by the test, which turns callbacks
 * into an ordered record.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

/// <summary>Integration, drag, contacts and their messages over several steps, the layer matrix, and the hinge spring.</summary>
public sealed class SimulationTests : IDisposable
{
    private const float Dt = 1f / 30f;
    private readonly HeadlessHost _Host = new();

    public void Dispose() => _Host.Dispose();

    private PhysicsWorld World => _Host.Runtime.Physics;

    [Fact]
    public void DragForcesAndImpulsesFollowTheStepRule()
    {
        var body = new SceneObject("b").AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = 1;
        body.Mass = 2;
        body.Velocity = new Vector3(10, 0, 0);
        World.Simulate(Dt);
        // Drag divides the velocity by 1 + drag * Dt, giving 10 / 1.0333 = 9.677. The position
        // then advances with that new velocity, not the old one, to about 0.3226.
        Assert.Equal(10 / (1 + Dt), body.Velocity.X, 4);
        Assert.Equal(10 / (1 + Dt) * Dt, body.Position.X, 4);

        body.Drag = 0;
        body.Velocity = Vector3.Zero;
        body.AddForce(new Vector3(0, 6, 0));
        body.AddForce(new Vector3(0, 0, 4), ForceMode.Impulse);
        World.Simulate(Dt);
        // The force gives 6 / 2 * Dt = 0.1, while the impulse gives 4 / 2 = 2 with no Dt in it.
        Assert.Equal(3 * Dt, body.Velocity.Y, 5);
        Assert.Equal(2, body.Velocity.Z, 5);
        World.Simulate(Dt);
        // Forces last for one step: without a new AddForce the velocity keeps its value instead of
        // growing to 0.2.
        Assert.Equal(3 * Dt, body.Velocity.Y, 5);
    }

    [Fact]
    public void KinematicBodiesMoveOnlyWhereTheyAreSent()
    {
        var body = new SceneObject("k").AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Velocity = new Vector3(5, 0, 0);
        World.Simulate(Dt);
        // A velocity set on a kinematic body is not integrated, so it stays at the origin.
        Assert.Equal(Vector3.Zero, body.Position);
        body.MovePosition(new Vector3(1, 2, 3));
        body.MoveRotation(MathEx.Euler(0, 90, 0));
        // Both moves wait for the next Simulate; reading the position at once still gives the old
        // one.
        Assert.Equal(Vector3.Zero, body.Position);
        World.Simulate(Dt);
        Assert.Equal(new Vector3(1, 2, 3), body.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, body.Transform.Forward) < 1e-5f);
    }

    [Fact]
    public void TriggerEntersOnceStaysWhileTouchingAndEntersAgainAfterParting()
    {
        var log = new List<string>();
        var trigger = new SceneObject("Trigger");
        trigger.AddComponent<SphereCollider>().IsTrigger = true;
        trigger.AddComponent<ContactLog>().Init("trigger", log);
        var mover = new SceneObject("Mover");
        mover.Transform.Position = new Vector3(-3, 0, 0);
        mover.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = mover.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        mover.AddComponent<ContactLog>().Init("mover", log);

        // Centres 3 apart do not touch, while 0.8 and less do. The path enters, moves within the
        // trigger, leaves on the far side and comes back, so the last step must be a new enter
        // rather than a stay.
        float[] path = [-3, -0.8f, -0.2f, 0.6f, 3, 0];
        for (var step = 0; step < path.Length; step++)
        {
            log.Add("step " + step);
            body.MovePosition(new Vector3(path[step], 0, 0));
            World.Simulate(Dt);
        }

        // Within a step the trigger's message comes before the mover's. Step 4 has no entry
        // because ContactLog does not record partings.
        Assert.Equal(
            [
                "step 0",
                "step 1", "trigger enter Mover", "mover enter Trigger",
                "step 2", "trigger stay Mover", "mover stay Trigger",
                "step 3", "trigger stay Mover", "mover stay Trigger",
                "step 4",
                "step 5", "trigger enter Mover", "mover enter Trigger",
            ],
            log);
    }

    [Fact]
    public void StaticPairsAndIgnoredLayersReportNothing()
    {
        var log = new List<string>();
        var a = new SceneObject("A");
        a.AddComponent<SphereCollider>().IsTrigger = true;
        a.AddComponent<ContactLog>().Init("a", log);
        var b = new SceneObject("B") { Layer = 8 };
        b.AddComponent<SphereCollider>();
        // The spheres overlap, but neither object has a Rigidbody, and such a pair sends no
        // messages.
        World.Simulate(Dt);
        Assert.Empty(log);

        b.AddComponent<Rigidbody>().IsKinematic = true;
        // The matrix is symmetric: the pair is set as (0, 8), read as (8, 0) and cleared as (8,
        // 0).
        World.IgnoreLayerCollision(0, 8);
        Assert.True(World.GetIgnoreLayerCollision(8, 0));
        World.Simulate(Dt);
        Assert.Empty(log);

        World.IgnoreLayerCollision(8, 0, false);
        World.Simulate(Dt);
        // The overlap dates from the first step, yet it is reported as an enter, so an ignored
        // pair is not remembered as touching. Only A carries a log, hence one line.
        Assert.Equal(["a enter B"], log);
        // Layers run from 0 to 31, so 32 is the first value refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => World.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void FallingBodyCollidesOnceAndComesToRestOnTheField()
    {
        var log = new List<string>();
        var ground = new SceneObject("Ground");
        var field = ground.AddComponent<HeightFieldCollider>();
        ground.Transform.Position = new Vector3(-5, 0, -5);
        field.SetHeights(3, 3, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f], new Vector3(10, 2, 10));
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, 4, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<ContactLog>().Init("ball", log);

        // Ninety steps are 3 seconds, leaving time to fall and settle. Samples of 0.5 with a
        // height of 2 put the ground at y = 1, so the ball of radius 0.5 rests with its centre at
        // 1.5.
        for (var i = 0; i < 90; i++)
        {
            World.Simulate(Dt);
        }

        // A single line also rules out bouncing clear and landing again, which would log a second
        // collision.
        Assert.Equal(["ball collide Ground"], log);
        Assert.Equal(1.5f, body.Position.Y, 1);
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.5f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void DynamicBodiesArePushedApartByMass()
    {
        var heavy = Ball("heavy", new Vector3(-0.4f, 0, 0), 3);
        var light = Ball("light", new Vector3(0.4f, 0, 0), 1);
        World.Simulate(Dt);
        var gap = light.Position.X - heavy.Position.X;
        Assert.Equal(1f, gap, 3);
        // The balls overlap by 1 - 0.8 = 0.2. The split is by inverse mass: the heavy one takes a
        // quarter, 0.05, and the light one three quarters, 0.15, all within one step.
        Assert.Equal(-0.45f, heavy.Position.X, 3);
        Assert.Equal(0.55f, light.Position.X, 3);
    }

    [Fact]
    public void PhysicsStepsAfterTheFixedUpdatesOfEachFrame()
    {
        var body = new SceneObject("b").AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.SceneObject.AddComponent<Pusher>().Body = body;
        _Host.Step(Dt);
        // The push must reach the body before physics runs: velocity becomes Dt and position Dt *
        // Dt, about 0.0011. If physics ran first, the body would still be at 0.
        Assert.Equal(Dt * Dt, body.Position.X, 5);
    }

    [Theory]
    [InlineData(0f, 200f, 100f)]
    [InlineData(30f, 200f, 100f)]
    [InlineData(-20f, 2200f, 1100f)]
    public void HingeSpringSettlesAtItsTargetAndKeepsTheAnchor(float target, float spring, float damper)
    {
        var root = new SceneObject("Root");
        var rootBody = root.AddComponent<Rigidbody>();
        rootBody.IsKinematic = true;
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        var body = arm.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        body.UseGravity = false;
        var hinge = arm.AddComponent<HingeJoint>();
        hinge.ConnectedBody = rootBody;
        // In the arm's space this is one unit below its centre, which is the root's origin, so the
        // arm turns about the world origin.
        hinge.Anchor = new Vector3(0, -1, 0);
        hinge.Axis = Vector3.UnitZ;
        hinge.UseSpring = true;
        hinge.Spring = new JointSpring(spring, damper, target);

        body.AddTorque(new Vector3(0, 0, 2), ForceMode.Impulse);
        var swung = 0f;
        for (var i = 0; i < 300; i++)
        {
            World.Simulate(Dt);
            // Tracks the largest distance from the target in degrees, so the check after the loop
            // can tell that the arm really moved before it settled.
            swung = MathF.Max(swung, MathF.Abs(hinge.Angle - target));
            // Checked after every step, not just at the end, because a joint could drift during
            // the swing and recover later.
            Assert.True(Vector3.Distance(Vector3.Zero, arm.Transform.TransformPoint(hinge.Anchor)) < 1e-4f, "the pivot stays on the root");
        }

        Assert.True(swung > 1, "the push swings the arm");
        Assert.Equal(target, hinge.Angle, 1);
        Assert.True(MathF.Abs(hinge.Velocity) < 0.5f, $"still turning at {hinge.Velocity} degrees per second");
        // Turning about z keeps the arm in the x-y plane, one unit from the pivot.
        Assert.Equal(0f, arm.Transform.Position.Z, 4);
        Assert.Equal(1f, arm.Transform.Position.Length(), 4);
    }

    /// <summary>
    /// Gravity is off so that contact alone moves the ball along x.
    /// </summary>
    private static Rigidbody Ball(string name, Vector3 at, float mass)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        var b = o.AddComponent<Rigidbody>();
        b.Mass = mass;
        b.UseGravity = false;
        return b;
    }

    private sealed class Pusher : Component
    {
        public Rigidbody? Body { get; set; }

        /// <summary>
        /// Body must be set before the first FixedUpdate, as a null is not handled here.
        /// </summary>
        protected override void FixedUpdate() => Body!.AddForce(Vector3.UnitX);
    }

    private sealed class ContactLog : Component
    {
        private string _Name = "";
        private List<string> _Log = [];

        /// <summary>
        /// Until this runs, messages go to the component's own private list and the test does not
        /// see them. Passing the same list to several logs keeps their messages in call order.
        /// </summary>
        public void Init(string name, List<string> log)
        {
            _Name = name;
            _Log = log;
        }

        protected override void OnTriggerEnter(Collider other) => _Log.Add($"{_Name} enter {other.SceneObject.Name}");

        protected override void OnTriggerStay(Collider other) => _Log.Add($"{_Name} stay {other.SceneObject.Name}");

        protected override void OnCollisionEnter(Collision collision) => _Log.Add($"{_Name} collide {collision.Collider.SceneObject.Name}");
    }
}
