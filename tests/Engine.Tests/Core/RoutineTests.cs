/*
 * Checks when routines started on a component run, wait, nest and stop, by stepping a headless
 * host frame by frame. A test adds a component to a new object, starts one of the iterators at the
 * bottom and compares the list or time it leaves behind with the number of steps taken. xUnit
 * builds a new instance for each test, so the host is fresh and is disposed afterwards.
 */
using System.Collections;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _Host = new();

    public void Dispose() => _Host.Dispose();

    [Fact]
    public void WaitForSecondsResumesOnFirstFrameAtLeastThatLate()
    {
        var owner = new SceneObject("r").AddComponent<Host>();
        _Host.Step(0.1f);
        // Taken right before the start call, so the wait is measured from there and not from zero.
        var started = Time.GameTimeAsDouble;
        double? resumedAt = null;
        owner.StartRoutine(Wait(1.5f, () => resumedAt = Time.GameTimeAsDouble));
        // The cap of 40 steps, about 4 seconds, lets a routine that never resumes fail the null
        // check instead of looping forever.
        for (var i = 0; i < 40 && resumedAt is null; i++)
        {
            _Host.Step(0.1f);
        }

        Assert.NotNull(resumedAt);
        // The resume must fall on the frame 1.5 s on, before the one at 1.6 s. The small tolerance
        // absorbs rounding in the summed 0.1f steps.
        Assert.True(resumedAt >= started + 1.5 - 1e-6);
        Assert.True(resumedAt < started + 1.6 - 1e-6);
    }

    [Fact]
    public void RoutineRunsToFirstYieldAtOnceAndNullWaitsOneFrame()
    {
        var owner = new SceneObject("r").AddComponent<Host>();
        var steps = new List<int>();
        owner.StartRoutine(Count(steps));
        Assert.Equal(new[] { 0 }, steps);
        _Host.Step();
        Assert.Equal(new[] { 0, 1 }, steps);
        _Host.Step();
        Assert.Equal(new[] { 0, 1, 2 }, steps);
    }

    [Fact]
    public void NestedRoutineAndStopping()
    {
        var owner = new SceneObject("r").AddComponent<Host>();
        var steps = new List<int>();
        var r = owner.StartRoutine(Outer(steps));
        _Host.Run(3);
        // Count adds 0 at the start and needs three more resumes: two add 1 and 2, the third
        // leaves its loop and lets Outer add 100.
        Assert.Equal(new[] { 0, 1, 2, 100 }, steps);
        Assert.False(r.IsRunning);

        var looping = owner.StartRoutine(Forever(steps));
        owner.StopRoutine(looping);
        // Counted after the stop, because starting Forever has already added one -1.
        var before = steps.Count;
        _Host.Run(3);
        Assert.Equal(before, steps.Count);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsRoutines()
    {
        var owner = new SceneObject("r").AddComponent<Host>();
        var steps = new List<int>();
        var r = owner.StartRoutine(Forever(steps));
        owner.SceneObject.SetActive(false);
        _Host.Run(2);
        // Forever has no end of its own, so only the deactivation can have cleared this.
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void ThrowingRoutineEndsAndIsReported()
    {
        var reported = new List<Exception>();
        var old = EngineLog.ExceptionSink;
        // The sink is static and shared beyond this test, so the old one is put back even when an
        // assert fails.
        EngineLog.ExceptionSink = (e, _) => reported.Add(e);
        try
        {
            var owner = new SceneObject("r").AddComponent<Host>();
            var r = owner.StartRoutine(Throws());
            _Host.Step();
            Assert.False(r.IsRunning);
            Assert.Single(reported);
        }
        finally
        {
            EngineLog.ExceptionSink = old;
        }
    }

    [Fact]
    public void RoutineStartedInUpdateResumesNextFrame()
    {
        var starter = new SceneObject("s").AddComponent<Starter>();
        _Host.Step();
        Assert.Equal(new[] { 0 }, starter.Steps);
        _Host.Step();
        Assert.Equal(new[] { 0, 1 }, starter.Steps);
    }

    private sealed class Starter : Component
    {
        public List<int> Steps { get; } = new();

        protected override void Update()
        {
            // Starts a single routine from inside the first frame's update; that same frame must
            // not resume it as well.
            if (Time.FrameCount == 1)
            {
                StartRoutine(Count(Steps));
            }
        }
    }

    private static IEnumerator Wait(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    private static IEnumerator Count(List<int> steps)
    {
        for (var i = 0; i < 3; i++)
        {
            steps.Add(i);
            yield return null;
        }
    }

    private static IEnumerator Outer(List<int> steps)
    {
        yield return Count(steps);
        steps.Add(100);
    }

    private static IEnumerator Forever(List<int> steps)
    {
        while (true)
        {
            steps.Add(-1);
            yield return null;
        }
    }

    private static IEnumerator Throws()
    {
        // Yielding first moves the throw out of StartRoutine and into the next step.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    private sealed class Host : Component
    {
    }
}
