namespace Velmora.Idle.Logic;

/// <summary>
/// The shell that runs this game. The shell hands itself in where it builds or loads the game; a bare model (a
/// tool, a test) has none and does without windows, forwarders and tables.
/// </summary>
public sealed partial class Game
{
    public IGameManager? Shell { get; }

    /// <summary>Whether a shell runs this game: only then do its earnings, spends and unlocks go to analytics.</summary>
    public bool RunByShell => Shell is not null;

    private void PlaySound(GameOperationTypes operationType) => Shell?.SfxForwarder.OnOperationPerformed(operationType.ToSfx());
}
