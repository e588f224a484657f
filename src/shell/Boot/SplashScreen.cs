using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Shell.Boot;

/// <summary>
/// The splash: the title fades in, holds and fades out over <see cref="Seconds"/>, counted from its first drawn frame;
/// it reports finished only once it has been on screen for that whole time.
/// </summary>
public sealed class SplashScreen : Component
{
    private float _Started = -1;
    private int _FramesShown;

    /// <summary>How long the splash stays up.</summary>
    public float Seconds { get; set; } = 0.25f;

    /// <summary>The title that fades; none shows an empty splash for the same time.</summary>
    public Text? Title { get; set; }

    public bool IsStarted => _Started >= 0;

    public bool IsFinished => IsStarted && _FramesShown > 0 && Time.RealtimeSinceStartup - _Started >= Seconds;

    /// <summary>Starts the splash and draws its first frame.</summary>
    public void Begin()
    {
        if (IsStarted)
        {
            return;
        }

        _Started = Time.RealtimeSinceStartup;
        Draw();
    }

    /// <summary>One frame of the fade: in over the first quarter, out over the last.</summary>
    public void Draw()
    {
        if (!IsStarted)
        {
            return;
        }

        _FramesShown++;
        if (Title is null)
        {
            return;
        }

        var t = Seconds <= 0 ? 1 : Math.Clamp((Time.RealtimeSinceStartup - _Started) / Seconds, 0, 1);
        var alpha = Math.Clamp(Math.Min(t, 1 - t) * 4, 0, 1);
        Title.Color = Title.Color.WithAlpha(alpha);
    }
}
