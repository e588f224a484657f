using System.Numerics;
using Velmora.Tools.Generators.Fish;

namespace Velmora.Generators.Tests;

/// <summary>The seahorse is bent upright on the shared rig, whose spine and tail-fan bones may only sit on the body
/// axis: the fins it lacks must stay shut in every pose and the body must stand taller than it is long.</summary>
public sealed class FishPostureTests
{
    private static readonly Topology _Topo = new();

    private static FishBuilder Build(string name) => new(Catalogue.All.Single(d => d.Name == name), _Topo);

    [Fact]
    public void The_seahorse_stands_upright_with_its_snout_forward_and_its_tail_curled_below()
    {
        var fish = Build("seahorse");
        var body = Enumerable.Range(0, Topology.Stored)
            .Where(i => _Topo.Specs[i].Part is Part.Dorsal or Part.Side or Part.Ventral or Part.Snout or Part.TailCap)
            .Select(i => fish.Positions[i]).ToList();
        var min = body.Aggregate(Vector3.Min);
        var max = body.Aggregate(Vector3.Max);
        Assert.True(max.Y - min.Y > 1.3f * (max.X - min.X), $"the body spans {max - min}");

        // The snout is the front (-x) of the head, at the top; the tail's tip rolls in below the trunk.
        var snout = fish.Positions[_Topo.SnoutIndex];
        var tip = fish.Positions[_Topo.TailCapIndex];
        Assert.True(snout.Y > max.Y - (0.35f * (max.Y - min.Y)), $"the snout at {snout} in {min}..{max}");
        Assert.True(snout.X < min.X + (0.1f * (max.X - min.X)), $"the snout at {snout} in {min}..{max}");
        Assert.True(tip.Y < min.Y + (0.4f * (max.Y - min.Y)), $"the tail tip at {tip} in {min}..{max}");
        Assert.True(tip.X > min.X && tip.X < max.X, $"the tail tip at {tip} in {min}..{max}");
    }

    [Fact]
    public void The_fins_a_seahorse_lacks_sit_on_their_bones_bases_so_no_pose_opens_them()
    {
        var fish = Build("seahorse");
        for (var k = 0; k < Rig.TailFinCount; k++)
        {
            var bone = fish.BonePos[Rig.FirstTailFin + k];
            // Tail-fan bind poses keep x only: the bone must be on the axis, or the fish draws it elsewhere.
            Assert.Equal(0, bone.Y);
            Assert.Equal(0, bone.Z);
            for (var f = 0; f < Topology.TailPoints; f++)
            {
                Assert.Equal(bone, fish.Positions[_Topo.TailV[k, f]]);
            }
        }

        for (var k = 0; k < Rig.AnalFinCount; k++)
        {
            for (var f = 0; f < Topology.AnalPoints; f++)
            {
                Assert.Equal(fish.BonePos[Rig.FirstAnalFin + k], fish.Positions[_Topo.AnalV[k, f]]);
            }
        }

        for (var j = 0; j < Topology.PelvicNodes; j++)
        {
            Assert.Equal(fish.BonePos[Rig.LeftPelvic], fish.Positions[_Topo.PelvicV[j, 0]]);
            Assert.Equal(fish.BonePos[Rig.LeftPelvic], fish.Positions[_Topo.PelvicV[j, 1]]);
        }

        // The shut fan hides inside the trunk, not out in the water where the bounds would grow round it.
        var fan = fish.BonePos[Rig.FirstTailFin];
        var body = Enumerable.Range(0, Topology.Stored).Where(i => _Topo.Specs[i].Part is Part.Side).Select(i => fish.Positions[i]).ToList();
        Assert.InRange(fan.X, body.Min(p => p.X), body.Max(p => p.X));
    }

    [Theory]
    [InlineData("seahorse")]
    [InlineData("guppy")]
    [InlineData("angelfish")]
    public void Every_bone_the_rig_keeps_on_the_axis_stays_there(string name)
    {
        var fish = Build(name);
        for (var bone = 0; bone < Rig.BoneCount; bone++)
        {
            if (FishBuilder.BindCase(bone) == 0)
            {
                Assert.True(fish.BonePos[bone].Y == 0 && fish.BonePos[bone].Z == 0, $"{name}: bone {bone} at {fish.BonePos[bone]}");
            }
            else if (FishBuilder.BindCase(bone) is 1 or 3)
            {
                Assert.True(fish.BonePos[bone].Z == 0, $"{name}: bone {bone} at {fish.BonePos[bone]} leaves the midplane");
            }
        }
    }
}
