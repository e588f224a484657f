namespace Velmora.Idle.Logic;

/// <summary>The shell registers itself here at start-up; model objects without a game reference reach it here.</summary>
public static class GameManagerLocator
{
    private static IGameManager? _instance;

    public static IGameManager Instance =>
        _instance ?? throw new InvalidOperationException("No game manager registered.");

    public static bool HasInstance => _instance is not null;

    public static void Register(IGameManager? manager) => _instance = manager;
}
