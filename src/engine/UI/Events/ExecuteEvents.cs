namespace Velmora.Engine.UI;

/// <summary>Calls handlers on scene objects: on one object, or on the nearest object up the tree that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call)
        where T : class, IEventSystemHandler
    {
        if (target is null || !target.IsAlive)
        {
            return false;
        }

        var any = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                any = true;
                try
                {
                    call(handler);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, components[i]);
                }
            }
        }

        return any;
    }

    /// <summary>Calls the handlers of the nearest object from <paramref name="start"/> upwards that has one; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call)
        where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(start);
        if (handler is not null)
        {
            Execute(handler, call);
        }

        return handler;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start)
        where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    public static bool CanHandle<T>(SceneObject obj)
        where T : class => obj.HasActiveComponent<T>();
}
