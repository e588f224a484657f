using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Engine;

/// <summary>
/// A behaviour attached to a scene object. The runtime calls the life-cycle methods in this order:
/// Awake (when added to an active object, or when the object first becomes active), OnEnable,
/// Start (before the first frame update), then FixedUpdate / Update / LateUpdate each frame,
/// OnDisable and OnEnable on later toggles, OnApplicationPause on pause and resume,
/// OnApplicationQuit on quit, and OnDestroy once, at the end of the frame of the destroy request.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, UpdateKinds> _OverrideCache = new();
    private SceneObject? _SceneObject;
    private bool _Enabled = true;

    [Flags]
    internal enum UpdateKinds
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    public SceneObject SceneObject => _SceneObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public string Name => _SceneObject?.Name ?? GetType().Name;

    /// <summary>Whether the component itself is enabled; it runs only while its object is also active.</summary>
    public bool Enabled
    {
        get => _Enabled;
        set
        {
            if (_Enabled == value)
            {
                return;
            }

            _Enabled = value;
            if (_SceneObject is null || IsDestroyed || !SceneObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                Activate();
            }
            else
            {
                RunDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => _Enabled && !IsDestroyed && _SceneObject is not null && _SceneObject.ActiveInHierarchy;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !IsDestroyed && (_SceneObject?.IsAlive ?? false);

    public bool IsDestroyed { get; private set; }

    internal bool Awoken { get; private set; }

    internal bool Started { get; private set; }

    internal bool InEnabledState { get; private set; }

    internal UpdateKinds Kinds { get; private set; }

    internal List<Routine>? Routines { get; set; }

    public Runtime Runtime => SceneObject.Runtime;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>True when the application goes to the background, false when it comes back.</summary>
    /// <summary>A collider entered one of this object's triggers, or this object's collider entered a trigger (first step together).</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every later physics step the two still touch.</summary>
    protected virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A solid contact began between one of this object's colliders and another, with a dynamic body in it.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a routine; it runs at once up to its first yield, then once per frame after Update.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(this, routine);
        (Routines ??= new()).Add(r);
        Runtime.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (Routines is null || Routines.Count == 0)
        {
            return;
        }

        foreach (var r in Routines.ToArray())
        {
            r.Stop();
        }

        Routines.Clear();
    }

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void DestroySelf() => Runtime.Destroy(this);

    internal void Bind(SceneObject owner)
    {
        _SceneObject = owner;
        Kinds = _OverrideCache.GetOrAdd(GetType(), FindOverrides);
    }

    internal void RunAwake()
    {
        if (Awoken)
        {
            return;
        }

        Awoken = true;
        Guard(Awake);
    }

    /// <summary>Wakes the component, then enables it if it should still run: Awake may have deactivated it.</summary>
    internal void Activate()
    {
        RunAwake();
        if (_Enabled && IsAlive && SceneObject.ActiveInHierarchy)
        {
            RunEnable();
        }
    }

    internal void RunEnable()
    {
        if (InEnabledState || IsDestroyed)
        {
            return;
        }

        InEnabledState = true;
        Guard(OnEnable);
        Runtime.QueueStart(this);
    }

    internal void RunDisable()
    {
        if (!InEnabledState)
        {
            return;
        }

        InEnabledState = false;
        Guard(OnDisable);
    }

    internal void RunStart()
    {
        if (Started || !IsActiveAndEnabled)
        {
            return;
        }

        Started = true;
        Guard(Start);
    }

    // The per-frame calls guard inline: a delegate per call would allocate on every frame.
    internal void RunUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, this);
        }
    }

    internal void RunFixedUpdate()
    {
        try
        {
            FixedUpdate();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, this);
        }
    }

    internal void RunLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, this);
        }
    }

    internal void RunContact(ContactKind kind, Collider other, in Collision collision)
    {
        if (!Enabled || IsDestroyed || !Awoken)
        {
            return;
        }

        try
        {
            switch (kind)
            {
                case ContactKind.TriggerEnter:
                    OnTriggerEnter(other);
                    break;
                case ContactKind.TriggerStay:
                    OnTriggerStay(other);
                    break;
                case ContactKind.CollisionEnter:
                    OnCollisionEnter(collision);
                    break;
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, this);
        }
    }

    internal void RunPause(bool paused)
    {
        if (Awoken && !IsDestroyed)
        {
            Guard(() => OnApplicationPause(paused));
        }
    }

    internal void RunQuit()
    {
        if (Awoken && !IsDestroyed)
        {
            Guard(OnApplicationQuit);
        }
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        RunDisable();
        StopAllRoutines();
        IsDestroyed = true;
        if (Awoken)
        {
            Guard(OnDestroy);
        }
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, this);
        }
    }

    private static UpdateKinds FindOverrides(Type t)
    {
        var kinds = UpdateKinds.None;
        if (IsOverridden(t, nameof(Update)))
        {
            kinds |= UpdateKinds.Update;
        }

        if (IsOverridden(t, nameof(FixedUpdate)))
        {
            kinds |= UpdateKinds.FixedUpdate;
        }

        if (IsOverridden(t, nameof(LateUpdate)))
        {
            kinds |= UpdateKinds.LateUpdate;
        }

        return kinds;
    }

    private static bool IsOverridden(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
