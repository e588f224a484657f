namespace Velmora.Idle.Logic;

/// <summary>The shell registers itself here at start-up; model objects without a game reference reach it here.</summary>
public static class GameManagerLocator
{
    private static IGameManager? _Instance;

    public static IGameManager Instance =>
        _Instance ?? throw new InvalidOperationException("No game manager registered.");

    public static bool HasInstance => _Instance is not null;

    public static void Register(IGameManager? manager) => _Instance = manager;
}
