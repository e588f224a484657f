using Velmora.Idle.Logic;

namespace Velmora.TestSupport;

/// <summary>
/// The way a test puts a game manager (or none) into <see cref="IGameManager.Instance"/>: the scope's end puts
/// back whatever was there before, so that scopes nest and no test leaves its stand-in behind for the next.
/// </summary>
public sealed class GameManagerHolder : IDisposable
{
    private readonly IGameManager? _Previous;
    private bool _Ended;

    private GameManagerHolder(IGameManager? manager)
    {
        _Previous = IGameManager.Instance;
        IGameManager.Instance = manager;
    }

    /// <summary>Makes <paramref name="manager"/> the running one until the scope is disposed; null for a bare model.</summary>
    public static GameManagerHolder Use(IGameManager? manager) => new(manager);

    public void Dispose()
    {
        if (_Ended)
        {
            return;
        }

        _Ended = true;
        IGameManager.Instance = _Previous;
    }
}
