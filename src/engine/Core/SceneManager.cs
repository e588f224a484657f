namespace Velmora.Engine;

/// <summary>Scenes by name, each built by registered code; a load replaces every object not kept across loads.</summary>
public sealed class SceneManager
{
    private readonly Runtime _Runtime;
    private readonly Dictionary<string, Action> _Builders = new(StringComparer.Ordinal);
    private string? _Pending;

    internal SceneManager(Runtime runtime)
    {
        _Runtime = runtime;
    }

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene was built.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action builder) => _Builders[name] = builder;

    public bool IsRegistered(string name) => _Builders.ContainsKey(name);

    /// <summary>Loads the scene at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!_Builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        }

        _Pending = name;
    }

    /// <summary>Loads the scene now (used by hosts for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_Builders.TryGetValue(name, out var builder))
        {
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        }

        _Pending = null;
        _Runtime.DestroySceneObjects();
        ActiveSceneName = name;
        builder();
        SceneLoaded?.Invoke(name);
    }

    internal void ProcessPendingLoad()
    {
        if (_Pending is { } name)
        {
            LoadSceneNow(name);
        }
    }
}
