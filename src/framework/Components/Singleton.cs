using Velmora.Engine;

namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// One component instance per type: found in the scene or created on first use as a hidden object
/// named "(singleton) " plus the full type name, kept across scene loads.
/// </summary>
public abstract class Singleton<T> : NodulaExtensionBase
    where T : Singleton<T>
{
    public const string ObjectNamePrefix = "(singleton) ";

    // Hidden in hierarchy and inspector, not editable.
    private const HideFlags SingletonHideFlags = (HideFlags)11;

    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private static readonly object _lock;
    private static T? _instance;
    #pragma warning restore IDE1006

    static Singleton()
    {
        _lock = new object();
        FrameworkRuntimeHooks.EnsureInstalled();

        // The game never clears its singletons; a new runtime (a fresh test host) starts without them.
        Runtime.Resetting += static _ => Volatile.Write(ref _instance, null);
    }

    public static T Instance => Volatile.Read(ref _instance) ?? FindOrCreate();

    /// <summary>True when an instance is stored and its object is still alive; never creates one.</summary>
    public static bool HasInstance => Volatile.Read(ref _instance) is { IsAlive: true };

    /// <summary>The stored instance when its object is still alive, else null; never creates one. Safe from any thread.</summary>
    public static T? InstanceIfAlive => Volatile.Read(ref _instance) is { IsAlive: true } alive ? alive : null;

    private static T FindOrCreate()
    {
        lock (_lock)
        {
            var stored = _instance;
            if (stored is not null)
            {
                return stored;
            }

            var runtime = Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running.");
            var found = runtime.FindObjectsOfType<T>();
            if (found.Count > 0)
            {
                // Stored before the report: reporting reaches the registry, itself a singleton that may be the duplicate.
                Volatile.Write(ref _instance, found[0]);
                if (found.Count > 1)
                {
                    Logging.Error(typeof(T), "More than one Singleton of " + typeof(T).FullName);
                }
                else
                {
                    KeepAlive(found[0].SceneObject);
                }

                return found[0];
            }

            var obj = new SceneObject(ObjectNamePrefix + typeof(T).FullName) { HideFlags = SingletonHideFlags };

            // Added while inactive and stored before it wakes, so its own wake hook already sees the instance.
            obj.SetActive(false);
            var created = (T)obj.AddComponent(typeof(T));
            Volatile.Write(ref _instance, created);
            KeepAlive(obj);
            obj.SetActive(true);
            return created;
        }
    }

    private static void KeepAlive(SceneObject obj)
    {
        if (Application.IsPlaying)
        {
            obj.KeepAcrossLoads();
        }
    }
}
