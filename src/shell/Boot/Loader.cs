using Velmora.Engine;

namespace Velmora.Shell.Boot;

/// <summary>
/// The first scene: starts the splash on its first frame, then loads the boot scene once the splash has finished and
/// the content check has passed; a broken file quits instead, to be named by the start.
/// </summary>
public sealed class Loader : Component
{
    private bool _SceneLoading;

    /// <summary>The splash it starts and waits for; set by the scene before the first frame.</summary>
    public SplashScreen? Splash { get; set; }

    public string NextScene { get; set; } = Scenes.Boot;

    public bool SceneLoading => _SceneLoading;

    protected override void Update()
    {
        if (Splash is { IsStarted: false })
        {
            Splash.Begin();
        }
        else
        {
            Splash?.Draw();
        }

        if (!_SceneLoading && (Splash is null || Splash.IsFinished) && ContentPassed())
        {
            _SceneLoading = true;
            Runtime.Scenes.LoadScene(NextScene);
        }
    }

    private bool ContentPassed()
    {
        if (ContentCheck.Current is not { } check)
        {
            return true;
        }

        if (!check.IsCompleted && !Time.IsFixedFrameClock)
        {
            return false;
        }

        try
        {
            check.Wait();
            return true;
        }
        catch (Velmora.Tessel.Infrastructure.ContentLoadException e)
        {
            _SceneLoading = true;
            Velmora.Tessel.Infrastructure.ContentFaults.Report(e);
            return false;
        }
    }
}
