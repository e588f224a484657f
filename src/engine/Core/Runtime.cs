namespace Velmora.Engine;

/// <summary>
/// The running world: every scene object and component, the frame loop and its phases.
/// One runtime is current at a time; hosts (window or headless) create it and pump its frames.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly List<SceneObject> _Roots = new();
    private readonly List<Component> _Components = new();
    private readonly List<Component> _PendingStart = new();
    private readonly List<SceneObject> _DestroyObjects = new();
    private readonly List<Component> _DestroyComponents = new();
    private readonly List<IDrawable2D> _Drawables2D = new();
    private Component[] _FrameSnapshot = Array.Empty<Component>();
    private bool _ComponentsChanged;
    private bool _QuitRequested;
    private bool _QuitDone;
    private bool _QuitHeld;
    private readonly LowMemoryWatch _LowMemory = new();

    public Runtime(IRealClock clock, string? dataFolder = null, string? temporaryFolder = null)
    {
        if (Current is not null)
        {
            throw new InvalidOperationException("Another engine runtime is still running; dispose it first.");
        }

        Clock = new FrameClock(clock);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Folders = new DataFolders(dataFolder, temporaryFolder);
        Current = this;
        Started?.Invoke(this);
    }

    /// <summary>The runtime of this process, or null when none runs.</summary>
    public static Runtime? Current { get; private set; }

    /// <summary>The current runtime, for the static facades that cannot work without one.</summary>
    internal static Runtime Running => Current ?? throw new InvalidOperationException("No engine runtime is running.");

    /// <summary>Raised when a runtime starts; static state tied to the previous one can reset here.</summary>
    public static event Action<Runtime>? Started;

    /// <summary>Raised when a runtime is disposed, after its objects were destroyed.</summary>
    public static event Action<Runtime>? Resetting;

    public FrameClock Clock { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public DataFolders Folders { get; }

    public InputState Input { get; } = new();

    public ScreenState Screen { get; } = new();

    /// <summary>The 3D scene's cameras, lights, renderers and render settings.</summary>
    public World3D World3D { get; } = new();

    /// <summary>Bodies, colliders and joints, stepped after every fixed update.</summary>
    public PhysicsWorld Physics { get; } = new();

    /// <summary>Components drawn after the 3D pass, kept as they are added.</summary>
    public IReadOnlyList<IDrawable2D> Drawables2D => _Drawables2D;

    public bool IsPlaying => Current == this && !_QuitDone;

    public bool IsQuitRequested => _QuitRequested;

    public bool HasQuit => _QuitDone;

    public bool IsPaused { get; private set; }

    /// <summary>Whether this runtime draws into a window (false for the headless host).</summary>
    public bool HasWindow { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _Roots;

    /// <summary>Components in the order they were added, live ones only after the end of each frame.</summary>
    public IReadOnlyList<Component> AllComponents => _Components;

    public int ObjectCount
    {
        get
        {
            var n = 0;
            foreach (var r in _Roots)
            {
                n += Count(r.Transform);
            }

            return n;

            static int Count(Transform t)
            {
                var c = 1;
                foreach (var child in t.Children)
                {
                    c += Count(child);
                }

                return c;
            }
        }
    }

    /// <summary>Runs one frame: starts, fixed steps, updates, routines, late updates. Rendering follows, then <see cref="EndFrame"/>.</summary>
    public void RunFrameLogic()
    {
        Clock.BeginFrame();
        RunPendingStarts();
        var snapshot = Snapshot(out var count);

        Clock.FixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-7)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            if (steps++ >= Clock.MaximumFixedStepsPerFrame)
            {
                Clock.FixedAccumulator = 0;
                break;
            }

            Clock.FixedTimeD += Clock.FixedDeltaTime;
            for (var i = 0; i < count; i++)
            {
                var c = snapshot[i];
                if (Runs(c, Component.UpdateKinds.FixedUpdate))
                {
                    c.RunFixedUpdate();
                }
            }

            Physics.Simulate(Clock.FixedDeltaTime);
        }

        for (var i = 0; i < count; i++)
        {
            var c = snapshot[i];
            if (Runs(c, Component.UpdateKinds.Update))
            {
                c.RunUpdate();
            }
        }

        Routines.ResumeAll();

        for (var i = 0; i < count; i++)
        {
            var c = snapshot[i];
            if (Runs(c, Component.UpdateKinds.LateUpdate))
            {
                c.RunLateUpdate();
            }
        }
    }

    /// <summary>End of frame: deferred destroys, then a requested scene load, then a requested quit.</summary>
    public void EndFrame()
    {
        _LowMemory.Check(Clock.RealTime);
        ProcessDestroys();
        Scenes.ProcessPendingLoad();
        ProcessDestroys();
        if (_QuitRequested && !_QuitDone && !TryHoldQuit())
        {
            DoQuit();
        }
    }

    /// <summary>Asks the runtime to quit at the end of the frame.</summary>
    public void RequestQuit() => _QuitRequested = true;

    /// <summary>
    /// Asked once, in a window, before the first quit goes ahead: true keeps the game running so the player can read
    /// why (a save that failed); the next quit request then goes through whatever it answers.
    /// </summary>
    public Func<bool>? HoldQuit { get; set; }

    /// <summary>Whether the quit asked for now waits: only the first time, in a window, when the hold says so.</summary>
    public bool TryHoldQuit()
    {
        if (_QuitHeld || _QuitDone || !HasWindow || HoldQuit is not { } hold)
        {
            return false;
        }

        _QuitHeld = true;
        if (!hold())
        {
            return false;
        }

        _QuitRequested = false;
        return true;
    }

    /// <summary>Delivers application pause (true) or resume (false) to every live component.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused || _QuitDone)
        {
            return;
        }

        IsPaused = paused;
        foreach (var c in LiveComponentsCopy())
        {
            c.RunPause(paused);
        }
    }

    /// <summary>Quits now: OnApplicationQuit to every live component, then every object is destroyed.</summary>
    public void DoQuit()
    {
        if (_QuitDone)
        {
            return;
        }

        _QuitRequested = true;
        foreach (var c in LiveComponentsCopy())
        {
            c.RunQuit();
        }

        DestroyRoots(keepAcrossSceneLoads: false);
        _QuitDone = true;
    }

    public void Destroy(SceneObject obj)
    {
        if (!obj.IsAlive || obj.IsDestroying)
        {
            return;
        }

        obj.IsDestroying = true;
        _DestroyObjects.Add(obj);
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed || _DestroyComponents.Contains(c))
        {
            return;
        }

        _DestroyComponents.Add(c);
    }

    /// <summary>Destroys an object and its children at once, outside the end-of-frame pass.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        obj.Transform.DetachForDestroy();
        DestroyTree(obj);
        RemoveDead();
    }

    private void RemoveDead()
    {
        _Components.RemoveAll(static c => !c.IsAlive);
        _Drawables2D.RemoveAll(static d => d is Component { IsAlive: false });
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var c in _Components)
        {
            if (c is T t && c.IsAlive && (includeInactive || c.IsActiveAndEnabled))
            {
                return t;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _Components)
        {
            if (c is T t && c.IsAlive && (includeInactive || c.IsActiveAndEnabled))
            {
                list.Add(t);
            }
        }

        return list;
    }

    public SceneObject? FindSceneObject(string name)
    {
        foreach (var r in _Roots)
        {
            var found = Find(r);
            if (found is not null)
            {
                return found;
            }
        }

        return null;

        SceneObject? Find(SceneObject o)
        {
            if (o.Name == name && o.ActiveInHierarchy)
            {
                return o;
            }

            foreach (var child in o.Transform.Children)
            {
                var f = Find(child.SceneObject);
                if (f is not null)
                {
                    return f;
                }
            }

            return null;
        }
    }

    public void Dispose()
    {
        if (Current != this)
        {
            return;
        }

        if (!_QuitDone)
        {
            DestroyRoots(keepAcrossSceneLoads: false);
            _QuitDone = true;
        }

        Routines.Clear();
        Resetting?.Invoke(this);
        Current = null;
    }

    internal void Register(Component c)
    {
        _Components.Add(c);
        _ComponentsChanged = true;
        if (c is IDrawable2D d)
        {
            _Drawables2D.Add(d);
        }
    }

    internal void QueueStart(Component c)
    {
        if (!c.Started)
        {
            _PendingStart.Add(c);
        }
    }

    internal void AddRoot(SceneObject o) => _Roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _Roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _Roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        _Roots.Remove(o);
        _Roots.Insert(Math.Clamp(index, 0, _Roots.Count), o);
    }

    /// <summary>Destroys every object that is not kept across scene loads (scene change).</summary>
    internal void DestroySceneObjects() => DestroyRoots(keepAcrossSceneLoads: true);

    /// <summary>Destroys every root now, except, when asked, those kept across scene loads.</summary>
    private void DestroyRoots(bool keepAcrossSceneLoads)
    {
        foreach (var root in _Roots.ToArray())
        {
            if (!keepAcrossSceneLoads || !root.KeepAcrossSceneLoads)
            {
                Destroy(root);
            }
        }

        ProcessDestroys();
    }

    private void RunPendingStarts()
    {
        if (_PendingStart.Count == 0)
        {
            return;
        }

        // Starts may add components and so more pending starts; those run next frame.
        // One disabled before its first frame is skipped here and queued again when enabled.
        var batch = _PendingStart.ToArray();
        _PendingStart.Clear();
        foreach (var c in batch)
        {
            c.RunStart();
        }
    }

    /// <summary>Whether a component overrides the phase and is started and running.</summary>
    private static bool Runs(Component c, Component.UpdateKinds phase) => (c.Kinds & phase) != 0 && c.Started && c.IsActiveAndEnabled;

    private Component[] Snapshot(out int count)
    {
        if (_ComponentsChanged || _FrameSnapshot.Length < _Components.Count)
        {
            if (_FrameSnapshot.Length < _Components.Count)
            {
                _FrameSnapshot = new Component[Math.Max(16, _Components.Count * 2)];
            }
            else
            {
                Array.Clear(_FrameSnapshot);
            }

            _Components.CopyTo(_FrameSnapshot);
            _ComponentsChanged = false;
        }

        count = _Components.Count;
        return _FrameSnapshot;
    }

    /// <summary>A copy, so handlers may add or destroy components (or pause again) while it is walked.</summary>
    private List<Component> LiveComponentsCopy() => _Components.FindAll(static c => c.IsAlive);

    private void ProcessDestroys()
    {
        while (_DestroyObjects.Count > 0 || _DestroyComponents.Count > 0)
        {
            if (_DestroyComponents.Count > 0)
            {
                var comps = _DestroyComponents.ToArray();
                _DestroyComponents.Clear();
                foreach (var c in comps)
                {
                    c.RunDestroy();
                    c.SceneObject.RemoveComponent(c);
                }
            }

            if (_DestroyObjects.Count > 0)
            {
                var objs = _DestroyObjects.ToArray();
                _DestroyObjects.Clear();
                foreach (var o in objs)
                {
                    if (o.IsAlive)
                    {
                        o.Transform.DetachForDestroy();
                        DestroyTree(o);
                    }
                }
            }

            RemoveDead();
            _PendingStart.RemoveAll(static c => c.IsDestroyed);
            _ComponentsChanged = true;
        }
    }

    private void DestroyTree(SceneObject o)
    {
        foreach (var child in o.Transform.Children.ToArray())
        {
            DestroyTree(child.SceneObject);
        }

        foreach (var c in o.Components.ToArray())
        {
            c.RunDestroy();
        }

        o.MarkDead();
        _ComponentsChanged = true;
    }
}
