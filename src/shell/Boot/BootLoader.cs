using System.Collections;
using Velmora.Engine;

namespace Velmora.Aquarium.Boot;

/// <summary>The boot scene: sets the frame rate, waits half a second and loads the next scene.</summary>
public sealed class BootLoader : Component
{
    public string NextScene { get; set; } = Scenes.Main;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        StartRoutine(LoadNext());
    }

    private IEnumerator LoadNext()
    {
        yield return new WaitForSeconds(0.5f);
        Runtime.Scenes.LoadScene(NextScene);
    }
}
