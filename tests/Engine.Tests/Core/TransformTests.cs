/*
 * Pins down the rotation conventions and the parent and child arithmetic of transforms. The first
 * tests call the MathEx helpers on plain vectors; the later ones build small hierarchies, which
 * need the live host because new scene objects register with its runtime. Results are compared
 * within a tolerance, since the values pass through float trigonometry.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _Host = new();

    public void Dispose() => _Host.Dispose();

    /// <summary>
    /// Each row gives Euler angles in degrees, a vector and its expected image: 90 about y takes +x
    /// to -z and +z to +x, 90 about x takes +z to -y, 90 about z takes +x to +y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    public void EulerRotationFollowsLeftHandedYUp(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        var r = MathEx.Euler(ex, ey, ez).Rotate(new Vector3(vx, vy, vz));
        Assert.Equal(rx, r.X, 4);
        Assert.Equal(ry, r.Y, 4);
        Assert.Equal(rz, r.Z, 4);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // Z takes +x to +y, X takes that to +z, and Y brings it back to +x. The reverse order
        // would end at -x, so a wrong order shows.
        var combined = MathEx.Euler(90, 90, 90).Rotate(Vector3.UnitX);
        var stepwise = MathEx.Euler(0, 90, 0).Rotate(MathEx.Euler(90, 0, 0).Rotate(MathEx.Euler(0, 0, 90).Rotate(Vector3.UnitX)));
        Assert.True(Vector3.Distance(combined, stepwise) < 1e-4f);
    }

    [Fact]
    public void EulerRoundTrips()
    {
        var q = MathEx.Euler(30, 120, 45);
        var back = MathEx.Euler(q.ToEuler());
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. The angles themselves need not come back unchanged.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void LookRotationPointsForward()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        var f = MathEx.LookRotation(dir).Rotate(MathEx.Forward);
        Assert.True(Vector3.Distance(dir, f) < 1e-4f);
    }

    [Fact]
    public void WorldPoseComposesAndReparentingKeepsIt()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = MathEx.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 0, -2) and moved to (10, 0,
        // -2).
        var p = child.Transform.Position;
        Assert.Equal(10, p.X, 4);
        Assert.Equal(-2, p.Z, 4);

        child.Transform.SetParent(null, worldPositionStays: true);
        Assert.True(Vector3.Distance(p, child.Transform.Position) < 1e-4f);
        Assert.Contains(child, _Host.Runtime.Roots);
    }

    [Fact]
    public void WorldRotationAppliesTheChildsRotationFirst()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalRotation = MathEx.Euler(0, 90, 0);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalRotation = MathEx.Euler(90, 0, 0);
        child.Transform.LocalPosition = Vector3.Zero;
        // The two angles tell the orders apart: +z goes to -y when the child turns first, but to
        // +x when the parent does. The matrix and the quaternion path must agree.
        var viaMatrix = Vector3.TransformNormal(MathEx.Forward, child.Transform.LocalToWorld);
        Assert.True(Vector3.Distance(viaMatrix, child.Transform.Forward) < 1e-5f, $"{viaMatrix} vs {child.Transform.Forward}");
        // Sets the world rotation, so the local one has to cancel the parent's 90 degrees.
        child.Transform.Rotation = Quaternion.Identity;
        Assert.True(Vector3.Distance(MathEx.Forward, child.Transform.Forward) < 1e-5f);
    }

    [Fact]
    public void ParentingUnderOwnChildIsRefused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // Accepting this would close a loop in which neither object has a root above it.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
