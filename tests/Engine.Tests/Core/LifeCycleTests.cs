/*
 * Pins down the order in which the engine calls a component's life-cycle methods, and when
 * activation, destruction, pausing, quitting and scene loads take effect. Recorder notes its
 * callbacks in Early from the start, and also in Log once a test has set it. SelfDeactivating and
 * Spawner act inside a callback, to test changes made in the middle of one. Frames pass only where
 * a test steps the host, and Dispose ends the runtime so that the next test can make its own.
 */
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class LifeCycleTests : IDisposable
{
    private readonly HeadlessHost _Host = new();

    public void Dispose() => _Host.Dispose();

    [Fact]
    public void ComponentOnActiveObjectWakesEnablesStartsThenUpdates()
    {
        var log = new List<string>();
        var c = new SceneObject("a").AddComponent<Recorder>();
        c.Log = log;
        // Awake and OnEnable ran inside AddComponent, before Log was set: record them through the static trace.
        Assert.Equal(new[] { "Awake", "OnEnable" }, c.Early);
        _Host.Run(2);
        // Start comes once, while Update and LateUpdate come in both frames, always in this order.
        Assert.Equal(new[] { "Start", "FixedUpdate?", "Update", "LateUpdate", "Update", "LateUpdate" }, Normalise(log));
    }

    [Fact]
    public void ComponentOnInactiveObjectWakesOnlyWhenActivated()
    {
        var o = new SceneObject("a");
        o.SetActive(false);
        var c = o.AddComponent<Recorder>();
        _Host.Run(2);
        Assert.Empty(c.Early);
        // Awake and OnEnable run inside SetActive, while Start waits for the next frame.
        o.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, c.Early);
        _Host.Step();
        Assert.Contains("Start", c.Early);
    }

    [Fact]
    public void ChildOfInactiveParentFollowsParentActivation()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", o => new Transform(o), parent.Transform);
        var c = child.AddComponent<Recorder>();
        parent.SetActive(false);
        // ActiveInHierarchy takes in the parent, ActiveSelf only the child's own flag. The flag
        // stays true, so the child comes back by itself when the parent does.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal("OnDisable", c.Early[^1]);
        parent.SetActive(true);
        Assert.Equal("OnEnable", c.Early[^1]);
    }

    [Fact]
    public void AwakeThatDeactivatesItsObjectDefersOnEnableToTheRealActivation()
    {
        var o = new SceneObject("a");
        var c = o.AddComponent<SelfDeactivating>();
        // Awake has switched the object off inside AddComponent, so OnEnable is held back. The
        // later activation must deliver it without running Awake a second time.
        Assert.False(o.ActiveInHierarchy);
        Assert.Equal(new[] { "Awake" }, c.Early);
        _Host.Step();
        Assert.Equal(new[] { "Awake" }, c.Early);
        o.SetActive(true);
        _Host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, c.Early);
    }

    [Fact]
    public void DisableAndEnableAfterStart()
    {
        var c = new SceneObject("a").AddComponent<Recorder>();
        _Host.Step();
        c.Enabled = false;
        c.Enabled = true;
        // Start must not come again after the component is enabled anew. The per-frame callbacks
        // are left out because only the changes of state matter here.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnEnable" }, c.Early.Where(e => e is not ("Update" or "LateUpdate" or "FixedUpdate")));
    }

    [Fact]
    public void DestroyRunsAtEndOfFrameAndOnlyOnce()
    {
        var o = new SceneObject("a");
        var c = o.AddComponent<Recorder>();
        _Host.Step();
        o.Destroy();
        o.Destroy();
        // Destroy only marks the object, which lives on until the next step ends. The second call
        // must not lead to a second OnDestroy.
        Assert.True(o.IsAlive);
        Assert.DoesNotContain("OnDestroy", c.Early);
        _Host.Step();
        Assert.False(o.IsAlive);
        Assert.Equal(1, c.Early.Count(e => e == "OnDestroy"));
        Assert.Equal("OnDisable", c.Early[^2]);
        Assert.DoesNotContain(o, _Host.Runtime.Roots);
    }

    [Fact]
    public void QuitDeliversQuitThenOneDestroy()
    {
        var c = new SceneObject("a").AddComponent<Recorder>();
        _Host.Step();
        Application.Quit();
        _Host.Step();
        Assert.True(_Host.Runtime.HasQuit);
        // Takes everything from the quit notice on, so a second OnDestroy or a late Update would
        // make the comparison fail.
        var tail = c.Early.SkipWhile(e => e != "OnApplicationQuit").ToArray();
        Assert.Equal(new[] { "OnApplicationQuit", "OnDisable", "OnDestroy" }, tail);
    }

    [Fact]
    public void PauseAndResumeReachEveryLiveComponent()
    {
        var a = new SceneObject("a").AddComponent<Recorder>();
        var inactive = new SceneObject("b");
        var b = inactive.AddComponent<Recorder>();
        // Both objects are active here, and each component hears both calls inside SetPaused,
        // without a frame.
        _Host.Runtime.SetPaused(true);
        _Host.Runtime.SetPaused(false);
        Assert.Equal(new[] { "OnApplicationPause(True)", "OnApplicationPause(False)" }, a.Early.Where(e => e.StartsWith("OnApplicationPause", StringComparison.Ordinal)));
        Assert.Equal(2, b.Early.Count(e => e.StartsWith("OnApplicationPause", StringComparison.Ordinal)));
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        var spawner = new SceneObject("s").AddComponent<Spawner>();
        _Host.Step();
        Assert.NotNull(spawner.Spawned);
        Assert.DoesNotContain("Start", spawner.Spawned!.Early);
        _Host.Step();
        // Awake and OnEnable, run while the spawner was updating, are entries 0 and 1. Start must
        // be entry 2, so an Update delivered before it would also fail here.
        Assert.Equal("Start", spawner.Spawned.Early[2]);
    }

    [Fact]
    public void FixedStepIsOneThirtiethAndCatchUpIsCapped()
    {
        var c = new SceneObject("a").AddComponent<Recorder>();
        _Host.Step(0.1f);
        // A tenth of a second holds three fixed steps of one thirtieth.
        Assert.Equal(3, c.Early.Count(e => e == "FixedUpdate"));
        c.Early.Clear();
        _Host.Step(10f);
        // One frame's game time is capped at a third of a second: ten fixed steps at most.
        Assert.InRange(c.Early.Count(e => e == "FixedUpdate"), 9, 10);
    }

    [Fact]
    public void FindIncludesInactiveOnlyWhenAsked()
    {
        var o = new SceneObject("a");
        o.AddComponent<Recorder>();
        o.SetActive(false);
        Assert.Null(_Host.Runtime.FindObjectOfType<Recorder>());
        Assert.NotNull(_Host.Runtime.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void SceneLoadKeepsOnlyMarkedObjects()
    {
        _Host.Runtime.Scenes.Register("One", () => new SceneObject("one"));
        _Host.Runtime.Scenes.Register("Two", () => new SceneObject("two"));
        _Host.Runtime.Scenes.LoadSceneNow("One");
        var kept = new SceneObject("kept");
        kept.KeepAcrossLoads();
        // LoadScene waits for the next step, unlike LoadSceneNow, so "one" can still be found
        // right after the call. The kept object is made while "One" is loaded and outlives it only
        // through its mark.
        _Host.Runtime.Scenes.LoadScene("Two");
        Assert.NotNull(_Host.Runtime.FindSceneObject("one"));
        _Host.Step();
        Assert.Null(_Host.Runtime.FindSceneObject("one"));
        Assert.NotNull(_Host.Runtime.FindSceneObject("two"));
        Assert.True(kept.IsAlive);
        Assert.Equal("Two", _Host.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Drops each FixedUpdate and puts one marker after Start, so that any number of fixed steps
    /// gives the same list. For example, Start, FixedUpdate, FixedUpdate, Update becomes Start,
    /// FixedUpdate?, Update. The marker does not show that a fixed step ran.
    /// </summary>
    private static IEnumerable<string> Normalise(List<string> log)
    {
        // Fixed steps depend on the frame time; fold them so the order of the rest is what is checked.
        foreach (var e in log)
        {
            if (e == "FixedUpdate")
            {
                continue;
            }

            yield return e;
            if (e == "Start")
            {
                yield return "FixedUpdate?";
            }
        }
    }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Made together with the component, so it is ready when Awake runs inside AddComponent.
        /// </summary>
        public List<string> Early { get; } = new();

        public List<string>? Log { get; set; }

        protected override void Awake() => Add("Awake");

        protected override void OnEnable() => Add("OnEnable");

        protected override void Start() => Add("Start");

        protected override void FixedUpdate() => Add("FixedUpdate");

        protected override void Update() => Add("Update");

        protected override void LateUpdate() => Add("LateUpdate");

        protected override void OnDisable() => Add("OnDisable");

        protected override void OnDestroy() => Add("OnDestroy");

        protected override void OnApplicationPause(bool paused) => Add($"OnApplicationPause({paused})");

        protected override void OnApplicationQuit() => Add("OnApplicationQuit");

        private void Add(string e)
        {
            Early.Add(e);
            Log?.Add(e);
        }
    }

    private sealed class SelfDeactivating : Component
    {
        public List<string> Early { get; } = new();

        protected override void Awake()
        {
            Early.Add("Awake");
            // Switches the object off between Awake and OnEnable, the moment the test is about.
            SceneObject.SetActive(false);
        }

        protected override void OnEnable() => Early.Add("OnEnable");

        protected override void Start() => Early.Add("Start");
    }

    private sealed class Spawner : Component
    {
        public Recorder? Spawned { get; private set; }

        /// <summary>
        /// Spawns in the first Update only; without the null check each frame would replace the
        /// recorder under test.
        /// </summary>
        protected override void Update() => Spawned ??= new SceneObject("spawned").AddComponent<Recorder>();
    }
}
