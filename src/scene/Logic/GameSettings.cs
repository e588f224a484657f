using Velmora.Engine;

namespace Reefhold3.Logic;

/// <summary>The screen's size in pixels as the scene saw it first; one per scene.</summary>
internal sealed class GameSettings : Component
{
    private static GameSettings? _Instance;
    private float? _ScreenWidth;
    private float? _ScreenHeight;
    private float? _ScreenAspectRatio;

    /// <summary>The scene's settings component, or none (with an error) when the scene has none.</summary>
    public static GameSettings? Instance
    {
        get
        {
            if (_Instance is { IsAlive: true })
            {
                return _Instance;
            }

            _Instance = Runtime.Current?.FindObjectOfType<GameSettings>();
            if (_Instance is null)
            {
                SceneLog.Error("An instance of GameSettings is needed in the scene, but there is none.");
            }

            return _Instance;
        }
    }

    public float ScreenWidth => _ScreenWidth ??= Screen.Width;

    public float ScreenHeight => _ScreenHeight ??= Screen.Height;

    public float ScreenAspectRatio => _ScreenAspectRatio ??= ScreenWidth / ScreenHeight;
}
