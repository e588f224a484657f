/*
 * Measures a physics step over a height field, static triggers and kinematic fish. Setup builds
 * the world once, and both benchmarks go through StepWith, which moves the fish and simulates 1/30
 * s. They differ only in the offset added to the fish positions, so the gap between them is the
 * cost of fish being near other colliders.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;

namespace Velmora.Bench.Engine;

/// <summary>
/// One physics step of a full tank (30 kinematic fish, each a solid sphere and three trigger capsules, moving every
/// step; 100 static trigger spheres; a 65 x 65 height field) against the baseline of the same world with the fish
/// moved far above everything, where only the broad phase sees them.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private HeadlessHost? _Host;
    private Rigidbody[] _Fish = [];
    private Vector3[] _Near = [];
    private int _Step;

    [GlobalSetup]
    public void Setup()
    {
        _Host = new HeadlessHost();
        // The fixed seed gives each run the same layout, which keeps results comparable; adding or
        // reordering draws below changes it.
        var random = new SeededRandom(7);
        var ground = new SceneObject("Gravel");
        var heights = new float[65 * 65];
        for (var i = 0; i < heights.Length; i++)
        {
            // The index splits into column i % 65 and row i / 65 by integer division: i = 130 is
            // column 0, row 2, sampled at (0, 0.2).
            heights[i] = PerlinNoise.Sample(i % 65 * 0.1f, i / 65 * 0.1f);
        }

        ground.AddComponent<HeightFieldCollider>().SetHeights(65, 65, heights, new Vector3(55, 2, 25));
        for (var i = 0; i < 100; i++)
        {
            var t = new SceneObject("Trigger " + i) { Layer = 10 };
            t.Transform.Position = new Vector3(random.Range(0f, 55f), random.Range(0f, 10f), random.Range(0f, 25f));
            var s = t.AddComponent<SphereCollider>();
            s.Radius = 0.6f;
            s.IsTrigger = true;
        }

        _Fish = new Rigidbody[30];
        _Near = new Vector3[30];
        for (var i = 0; i < _Fish.Length; i++)
        {
            var f = new SceneObject("Fish " + i) { Layer = 8 };
            _Near[i] = new Vector3(random.Range(0f, 55f), random.Range(2f, 10f), random.Range(0f, 25f));
            f.Transform.Position = _Near[i];
            var body = f.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            f.AddComponent<SphereCollider>().Radius = 0.5f;
            for (var k = 0; k < 3; k++)
            {
                var c = f.AddComponent<CapsuleCollider>();
                c.IsTrigger = true;
                c.Direction = 2;
                c.Radius = 0.3f;
                c.Height = 1.2f;
                // The three capsules sit at z = -0.5, 0 and 0.5 for k = 0, 1 and 2.
                c.Center = new Vector3(0, 0, (k - 1) * 0.5f);
            }

            _Fish[i] = body;
        }

        _Host.Runtime.Physics.Simulate(1f / 30f);
    }

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();

    [Benchmark(Baseline = true)]
    public int FishOutOfReach() => StepWith(new Vector3(0, 500, 0));

    [Benchmark]
    public int FishAmongTriggers() => StepWith(Vector3.Zero);

    private int StepWith(Vector3 offset)
    {
        // The step count drives a sine of at most 0.05 units. Targets are built from the stored
        // start positions, not the current ones, so the fish move between steps without drifting
        // away over a long run.
        _Step++;
        var wobble = MathF.Sin(_Step * 0.1f) * 0.05f;
        for (var i = 0; i < _Fish.Length; i++)
        {
            _Fish[i].MovePosition(_Near[i] + offset + new Vector3(wobble, 0, wobble));
        }

        var world = _Host!.Runtime.Physics;
        world.Simulate(1f / 30f);
        return world.LastStepContacts;
    }
}
