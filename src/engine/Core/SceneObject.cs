/*
 * Ties a named node of the scene tree to its components and keeps their activation in step with
 * the tree. Construction takes the running Runtime, builds the Transform, then either registers a
 * root or attaches to a parent. Active state is derived by walking up the parents, so SetActive
 * and Transform.SetParent both read the old state, make their change and then call
 * OnHierarchyActiveMaybeChanged, which walks down the subtree only if the result differs.
 * Component searches use the same tree through Transform.Children.
 */
namespace Velmora.Engine;

/// <summary>An object in the scene: a name, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _Components = new();
    private bool _ActiveSelf = true;
    private int _Layer;

    /// <summary>Creates an active root object in the current runtime.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, static o => new Transform(o))
    {
    }

    /// <summary>Creates an object whose transform comes from <paramref name="transformFactory"/> (for example a rect transform).</summary>
    public SceneObject(string name, Func<SceneObject, Transform> transformFactory, Transform? parent = null)
    {
        Runtime = Runtime.Running;
        Name = name;
        // The factory receives a half-built object: Runtime and Name are set, but Transform is
        // still null and Scene is not yet assigned.
        Transform = transformFactory(this);
        // LoadSceneNow sets ActiveSceneName before it runs the builder, so objects made by a
        // builder carry the new scene's name.
        Scene = Runtime.Scenes.ActiveSceneName;
        if (parent is null)
        {
            Runtime.AddRoot(this);
        }
        else
        {
            // Passing false keeps the local pose the factory left, which now counts relative to
            // the parent.
            Transform.SetParent(parent, false);
        }
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public HideFlags HideFlags { get; set; }

    /// <summary>The render and physics layer, 0 to 31; cameras, lights and physics queries filter by it through bit masks.</summary>
    public int Layer
    {
        get => _Layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _Layer = value;
        }
    }

    /// <summary>The scene the object belongs to; objects kept across loads report "DontDestroyOnLoad".</summary>
    public string Scene { get; internal set; }

    public bool KeepAcrossSceneLoads { get; private set; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True from the destroy request until the object is gone.</summary>
    public bool IsDestroying { get; internal set; }

    public bool ActiveSelf => _ActiveSelf;

    /// <summary>
    /// Recurses up the parents, so an object whose own flag is true is still inactive under an
    /// inactive ancestor. Without a parent the chain yields null and the object's own flag decides.
    /// </summary>
    public bool ActiveInHierarchy => IsAlive && _ActiveSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => _Components;

    public void SetActive(bool value)
    {
        if (_ActiveSelf == value || !IsAlive)
        {
            return;
        }

        // Read before the flag changes, because the comparison afterwards needs the old result.
        // Under an inactive parent both reads are false: the flag is stored, and it takes effect
        // once the parent activates.
        var was = ActiveInHierarchy;
        _ActiveSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>Keeps the root of this object alive when another scene is loaded.</summary>
    public void KeepAcrossLoads()
    {
        // The keep flag is set on the root alone, while MarkScene renames the scene of the whole
        // subtree.
        var root = this;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.SceneObject;
        }

        root.KeepAcrossSceneLoads = true;
        root.MarkScene("DontDestroyOnLoad");
    }

    /// <summary>Hands a physics contact to every component (indexed: a handler may add or remove components).</summary>
    internal void DispatchContact(ContactKind kind, Collider other, in Collision collision)
    {
        if (!ActiveInHierarchy)
        {
            return;
        }

        // Count is read on each pass, so a component appended by a handler is reached in the same
        // loop.
        for (var i = 0; i < _Components.Count; i++)
        {
            _Components[i].RunContact(kind, other, collision);
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.FullName} is not a component.", nameof(type));
        }

        // Passing the type check is not enough: CreateInstance needs a public parameterless
        // constructor and throws for an abstract type.
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type.FullName}."));
        Attach(c);
        return c;
    }

    /// <summary>
    /// Returns the first match in the order of adding. T may be an interface or a base class, and a
    /// component marked destroyed but still listed is passed over.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _Components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Whether a component of type <typeparamref name="T"/> on this object is active and enabled.</summary>
    internal bool HasActiveComponent<T>()
        where T : class
    {
        foreach (var c in _Components)
        {
            if (c is T && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren collect a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (var c in _Components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>
    /// Depth first: the object's own component wins, then each child's branch in sibling order.
    /// Unless inactive objects are included, an inactive one ends the search of its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(into);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>
    /// Starts at this object, so its own component wins over an ancestor's. Active state is not
    /// considered.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    public override string ToString() => Name;

    private void Attach(Component c)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object \"{Name}\".");
        }

        // Activate comes last, so the component is already bound, listed and registered when it
        // runs. On an inactive object it is left to PropagateActivate.
        c.Bind(this);
        _Components.Add(c);
        Runtime.Register(c);
        if (ActiveInHierarchy)
        {
            c.Activate();
        }
    }

    internal void RemoveComponent(Component c) => _Components.Remove(c);

    /// <summary>
    /// After this ActiveInHierarchy is false, SetActive does nothing and Attach throws.
    /// </summary>
    internal void MarkDead() => IsAlive = false;

    private void MarkScene(string scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.MarkScene(scene);
        }
    }

    /// <summary>
    /// The caller must take wasActive before its change. An equal result means no descendant's
    /// state changed through this object either, so the walk is skipped.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        if (now)
        {
            PropagateActivate();
        }
        else
        {
            PropagateDeactivate();
        }
    }

    private void PropagateActivate()
    {
        // Checked again at each level: this stops at children whose own flag is off, and at
        // objects that an earlier Activate call switched off.
        if (!ActiveInHierarchy)
        {
            return;
        }

        // Iterates over a copy, since a List enumerator throws if the list changes while Activate
        // runs. A component destroyed meanwhile is still in the copy, hence the test.
        foreach (var c in _Components.ToArray())
        {
            if (!c.IsDestroyed)
            {
                c.Activate();
            }
        }

        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.PropagateActivate();
        }
    }

    private void PropagateDeactivate()
    {
        foreach (var c in _Components.ToArray())
        {
            c.RunDisable();
            c.StopAllRoutines();
        }

        foreach (var child in Transform.Children.ToArray())
        {
            // ActiveInHierarchy is already false for the whole subtree here, so the child's own
            // flag is tested. A child with that flag off was inactive before, and its branch needs
            // no second deactivation.
            if (child.SceneObject._ActiveSelf)
            {
                child.SceneObject.PropagateDeactivate();
            }
        }
    }
}
