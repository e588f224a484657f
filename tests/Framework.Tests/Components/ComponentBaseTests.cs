/*
 * Checks the order in which engine callbacks reach the component hooks, and how quitting,
 * exceptions and pauses are passed on. Probe writes each hook it receives into Calls, and the
 * tests compare that log after driving the host by hand. Frame advances the engine by one step,
 * while DoQuit and SetPaused act on the runtime directly.
 */
using Velmora.Engine;
using Velmora.Framework.Tests.Support;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Components;

[Collection(GlobalStateCollection.Name)]
public class ComponentBaseTests : EngineFixture
{
    /// <summary>
    /// The log entries are compared as exact text, so changing a string here breaks the expected
    /// sequences.
    /// </summary>
    public class Probe : NodulaExtensionBaseWithUpdate
    {
        public List<string> Calls { get; } = new();

        public bool WantsPause { get; set; }

        protected override bool HandlePause => WantsPause;

        protected override void AwakeInternal() => Calls.Add("Awake");

        protected override void StartInternal() => Calls.Add("Start");

        /// <summary>
        /// The argument tells the first enabling, which comes before Start and logs False, from a
        /// later one, which logs True.
        /// </summary>
        protected override void EnableInternal(bool started) => Calls.Add("Enable(" + started + ")");

        protected override void DisableInternal() => Calls.Add("Disable");

        protected override void UpdateInternal() => Calls.Add("Update");

        protected override void DestroyInternal() => Calls.Add("Destroy");

        protected override void OnApplicationPauseInternal(bool pauseStatus) => Calls.Add("Pause(" + pauseStatus + ")");
    }

    public class PauseProbe : Probe
    {
        /// <summary>
        /// Set in the constructor so that HandlePause already answers true when the component is
        /// being added.
        /// </summary>
        public PauseProbe()
        {
            WantsPause = true;
        }
    }

    [Fact]
    public void Hooks_run_in_engine_order_and_destroy_once()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        Frame();
        probe.Enabled = false;
        probe.Enabled = true;
        // Destruction is deferred: the next frame still logs Update, then Disable and Destroy. The
        // frame after it must log nothing more.
        probe.SceneObject.Destroy();
        Frame();
        Frame();

        Assert.Equal(
            new[] { "Awake", "Enable(False)", "Start", "Update", "Disable", "Enable(True)", "Update", "Disable", "Destroy" },
            probe.Calls);
        Assert.True(probe.Started);
        Assert.True(probe.DestroyCalled);
    }

    public class Throwing : NodulaExtensionBase
    {
        /// <summary>
        /// One shared instance, so the test can check that analytics received this very exception.
        /// </summary>
        public static readonly InvalidOperationException Failure = new("start failed");

        protected override void StartInternal() => throw Failure;
    }

    [Fact]
    public void Exceptions_the_engine_catches_in_hooks_reach_analytics()
    {
        new SceneObject("throws").AddComponent<Throwing>();

        Frame();

        Assert.Equal([Throwing.Failure], Analytics.Exceptions);
    }

    [Fact]
    public void Quit_calls_destroy_once_and_sets_quitting()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        Frame();

        Host.Runtime.DoQuit();

        Assert.True(StagioHelper.IsQuitting);
        Assert.Single(probe.Calls, "Destroy");
    }

    [Fact]
    public void Quitting_flag_does_not_leak_into_the_next_runtime()
    {
        Host.Runtime.DoQuit();
        Assert.True(StagioHelper.IsQuitting);
        // Ends the runtime that set the static flag before the next host starts with it cleared.
        Host.Dispose();

        using var next = new HeadlessHost();
        Assert.False(StagioHelper.IsQuitting);
    }

    [Fact]
    public void Pause_reaches_only_components_that_handle_it_while_alive()
    {
        // This component passes the engine's pause on to the others; without it neither probe
        // would hear one.
        new SceneObject("helper").AddComponent<StagioHelper>();
        var handles = new SceneObject("a").AddComponent<PauseProbe>();
        var ignores = new SceneObject("b").AddComponent<Probe>();
        Frame();

        Host.Runtime.SetPaused(true);
        Host.Runtime.SetPaused(false);
        handles.SceneObject.Destroy();
        // Completes the destruction, so the third pause finds no listener and the log ends at
        // Pause(False).
        Frame();
        Host.Runtime.SetPaused(true);

        Assert.Equal(new[] { "Pause(True)", "Pause(False)" }, handles.Calls.Where(c => c.StartsWith("Pause", StringComparison.Ordinal)));
        Assert.DoesNotContain(ignores.Calls, c => c.StartsWith("Pause", StringComparison.Ordinal));
    }
}
