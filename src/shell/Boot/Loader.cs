using Velmora.Engine;

namespace Velmora.Aquarium.Boot;

/// <summary>The first scene: shows the splash for its time, then loads the boot scene once.</summary>
public sealed class Loader : Component
{
    /// <summary>Seconds the splash stays up.</summary>
    public float SplashSeconds { get; set; } = 0.4f;

    public string NextScene { get; set; } = Scenes.Boot;

    private bool sceneLoading;
    private float _started = -1;

    protected override void Update()
    {
        if (_started < 0)
        {
            _started = Time.RealtimeSinceStartup;
        }

        if (!sceneLoading && Time.RealtimeSinceStartup - _started >= SplashSeconds)
        {
            sceneLoading = true;
            Runtime.Scenes.LoadScene(NextScene);
        }
    }
}
