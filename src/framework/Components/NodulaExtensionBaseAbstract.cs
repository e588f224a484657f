using Velmora.Engine;

namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// Base of every framework component: turns the engine's life-cycle calls into the *Internal hooks and
/// calls the destroy hook at most once, on destruction or on quit, whichever comes first.
/// </summary>
public abstract class NodulaExtensionBaseAbstract : Component
{
    private Action<bool>? _PauseHandler;

    static NodulaExtensionBaseAbstract()
    {
        FrameworkRuntimeHooks.EnsureInstalled();
    }

    /// <summary>Set when the engine has started the component.</summary>
    public bool Started { get; private set; }

    /// <summary>Set when the destroy hook has run.</summary>
    public bool DestroyCalled { get; private set; }

    /// <summary>Whether the component wants application pause and resume through <see cref="OnApplicationPauseInternal"/>.</summary>
    protected virtual bool HandlePause => false;

    protected abstract void AwakeInternal();

    protected abstract void StartInternal();

    /// <param name="started">False for the enable that precedes the first frame.</param>
    protected abstract void EnableInternal(bool started);

    protected abstract void DestroyInternal();

    protected abstract void DisableInternal();

    protected abstract void OnApplicationPauseInternal(bool pauseStatus);

    protected override void Awake()
    {
        if (HandlePause)
        {
            _PauseHandler = OnApplicationPauseInternal;
            StagioHelper.RegisterApplicationPauseHandler(_PauseHandler);
        }

        AwakeInternal();
    }

    protected override void Start()
    {
        Started = true;
        StartInternal();
    }

    protected override void OnEnable() => EnableInternal(Started);

    protected override void OnDisable() => DisableInternal();

    protected override void OnApplicationQuit()
    {
        StagioHelper.IsQuitting = true;
        CallDestroyOnce();
    }

    protected override void OnDestroy()
    {
        CallDestroyOnce();
        if (_PauseHandler is not null)
        {
            StagioHelper.DeregisterApplicationPauseHandler(_PauseHandler);
            _PauseHandler = null;
        }
    }

    private void CallDestroyOnce()
    {
        if (DestroyCalled)
        {
            return;
        }

        DestroyCalled = true;
        DestroyInternal();
    }
}
