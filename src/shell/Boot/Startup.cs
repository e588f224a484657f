using System.Collections;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Startup;

/// <summary>
/// The boot scene's label: a waiting text with a growing row of dots, then the scene "Main" once the label has been
/// drawn and <see cref="WaitTimeInSecondsAlways"/> has passed. Main's own loading cover shows the same text while it
/// builds.
/// </summary>
public sealed class Startup : NodulaExtensionBaseWithUpdate
{
    public float WaitTimeInSecondsAlways = 0.5f;
    public float DotAllSeconds = 0.5f;
    public float LastTime = -1;
    public int MaxDots = 15;
    public int CurrentDots;

    private string _DefaultText = string.Empty;

    /// <summary>The text the label showed last, for the loading cover of "Main" to take over as it is.</summary>
    internal static string LastShownText { get; private set; } = Velmora.Shell.Scenes.LoadingText;

    /// <summary>The label that shows the dots; set by the scene before the first frame.</summary>
    public Text? Label { get; set; }

    /// <summary>The scene requested after the wait.</summary>
    public string NextScene { get; set; } = Velmora.Shell.Scenes.Main;

    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        GameManager.GeneralStagioSetup();
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        Velmora.Tessel.Notifications.DesktopNotificationsSettings.ClearAllEarly();
        StartRoutine(LoadGame());
    }

    protected override void UpdateInternal()
    {
        base.UpdateInternal();
        if (LastTime < 0)
        {
            _DefaultText = Label?.Value ?? string.Empty;
        }

        var now = Time.GameTime;
        if (DotAllSeconds < now - LastTime)
        {
            LastTime = now;
            CurrentDots = (CurrentDots + 1) % MaxDots;
            if (Label is not null)
            {
                Label.Value = _DefaultText + "\n" + new string('.', CurrentDots);
                LastShownText = Label.Value;
            }
        }
    }

    public IEnumerator LoadGame()
    {
        yield return null;
        if (WaitTimeInSecondsAlways > 0)
        {
            yield return new WaitForSeconds(WaitTimeInSecondsAlways);
        }

        Runtime.Scenes.LoadScene(NextScene);
    }
}
