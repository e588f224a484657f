using BenchmarkDotNet.Attributes;
using Reefhold3.Gfx;
using Velmora.Engine;

namespace Velmora.Bench.Fish;

/// <summary>
/// One 1/30 s physics step of a tank of 20 and of 50 fish: every fish's brain, steering, animation and body, then the
/// physics world's contacts. The fish carry their solid sphere and three trigger capsules, against the baseline of
/// the same fish with one trigger sphere around the body standing for the three capsules (how fish were built
/// before). Both push each other out of their solid spheres. Prints the contacts of the last step.
/// </summary>
[MemoryDiagnoser]
public class FishColliderStepBenchmark
{
    private readonly List<FishGfx> _Fish = [];
    private HeadlessHost? _Host;

    [Params(20, 50)]
    public int FishCount { get; set; }

    [GlobalSetup(Target = nameof(OneSphere))]
    public void SetupOneSphere() => Setup(true);

    [GlobalSetup(Target = nameof(SphereAndCapsules))]
    public void SetupCapsules() => Setup(false);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {FishCount} fish, {_Host!.Runtime.Physics.LastStepContacts} contacts in the last step");
        _Host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void OneSphere() => Step();

    [Benchmark]
    public void SphereAndCapsules() => Step();

    private void Setup(bool oneSphere)
    {
        _Host = new HeadlessHost();
        foreach (var fish in FishTankFixture.Fill(FishCount))
        {
            if (oneSphere)
            {
                ReduceToOneSphere(fish);
            }

            _Fish.Add(fish);
        }

        // Past the first choices of target, into steady swimming.
        _Host.Run(300, 1f / 30);
    }

    /// <summary>The head capsule becomes a sphere around the body, as large as the largest part; the others go.</summary>
    private static void ReduceToOneSphere(FishGfx fish)
    {
        var sphere = fish.MyCollider!;
        var r = sphere.Radius;
        foreach (var c in fish.TriggerColliders)
        {
            r = MathF.Max(r, c.Radius);
        }

        var head = fish.TriggerColliders[0];
        head.Center = sphere.Center;
        head.Radius = r * 1.1f;
        head.Height = 2 * head.Radius;
        for (var i = 1; i < fish.TriggerColliders.Count; i++)
        {
            fish.TriggerColliders[i].Enabled = false;
        }
    }

    private void Step()
    {
        for (var i = 0; i < _Fish.Count; i++)
        {
            _Fish[i].PhysicsStep();
        }

        _Host!.Runtime.Physics.Simulate(1f / 30);
    }
}
