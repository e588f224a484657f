using Velmora.Engine;

namespace Velmora.Aquarium.Boot;

/// <summary>The first scene: shows the splash for its time, then loads the boot scene once.</summary>
public sealed class Loader : Component
{
    /// <summary>Seconds the splash stays up.</summary>
    public float SplashSeconds { get; set; } = 0.4f;

    public string NextScene { get; set; } = Scenes.Boot;

    private bool _SceneLoading;
    private float _Started = -1;

    protected override void Update()
    {
        if (_Started < 0)
        {
            _Started = Time.RealtimeSinceStartup;
        }

        if (!_SceneLoading && Time.RealtimeSinceStartup - _Started >= SplashSeconds)
        {
            _SceneLoading = true;
            Runtime.Scenes.LoadScene(NextScene);
        }
    }
}
