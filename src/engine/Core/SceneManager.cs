namespace Velmora.Engine;

/// <summary>Scenes by name, each built by registered code; a load replaces every object not kept across loads.</summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
    }

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene was built.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads the scene at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        }

        _pending = name;
    }

    /// <summary>Loads the scene now (used by hosts for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        }

        _pending = null;
        _runtime.DestroySceneObjects();
        ActiveSceneName = name;
        builder();
        SceneLoaded?.Invoke(name);
    }

    internal void ProcessPendingLoad()
    {
        if (_pending is { } name)
        {
            LoadSceneNow(name);
        }
    }
}
