using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>
/// The game root's level-up handling. The announcement (window, sound, tanks) runs 0.1 s after the level is
/// reached, and a funds reward is paid when the window displays it. Rewards the window never displayed, and
/// announcements that never ran, are paid by <see cref="PayOutstandingRewards"/>, so each is paid exactly once.
/// </summary>
public sealed class LevelUpHandler
{
    public const float AnnouncementDelayInSeconds = 0.1f;

    private readonly IGame _Game;
    private readonly SpeciesCatalogue? _Species;
    private readonly List<ushort> _QueuedLevels = new();
    private readonly List<RewardViewParameters> _ShownRewards = new();

    public LevelUpHandler(IGame game, SpeciesCatalogue? species)
    {
        _Game = game;
        _Species = species;
    }

    /// <summary>Also re-evaluated on every level-up, after the species (decor arrives with its own catalogue).</summary>
    public event Action? GameLevelChanged;

    public void OnNewLevelReached(ushort level)
    {
        _QueuedLevels.Add(level);
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() => Announce(level), AnnouncementDelayInSeconds);
        _Species?.OnGameLevelChanged();
        GameLevelChanged?.Invoke();
        if (level >= 3)
        {
            _Game.Shell?.FinishManuallyTutorialStep(TutorialSteps.Level2Reached);
        }
    }

    /// <summary>
    /// Pays every announced reward not yet displayed, and the rewards of announcements still queued. Called when
    /// the game quits or is disposed, and when the windows are closed before the level-up window showed them.
    /// </summary>
    public void PayOutstandingRewards()
    {
        foreach (var reward in _ShownRewards)
        {
            reward.ExecuteOnDisplayActionAndDeleteIt();
        }

        _ShownRewards.Clear();
        var queued = _QueuedLevels.ToArray();
        _QueuedLevels.Clear();
        foreach (var level in queued)
        {
            foreach (var reward in GetRewards(level))
            {
                reward.ExecuteOnDisplayActionAndDeleteIt();
            }
        }
    }

    public RewardViewParameters[] GetRewards(ushort level)
    {
        var rewards = new List<RewardViewParameters>(2);
        ulong diamonds = level >= GameConstants.RewardDiamondsHighLevelFrom
            ? GameConstants.RewardDiamondsPerLevelUpHighLevel
            : level % 2 == 1 ? GameConstants.RewardDiamondsPerLevelUpOdd : GameConstants.RewardDiamondsPerLevelUpEven;
        if (diamonds != 0)
        {
            rewards.Add(RewardTypeExtensions.GetFundsParameters(FundsIndividual.CreateDiamonds(diamonds), _Game));
        }

        if (CapabilitiesExtensions.GetForLevel(level) is { } capability && capability.AsRewardParameters() is { } view)
        {
            rewards.Add(view);
        }

        return rewards.ToArray();
    }

    private void Announce(ushort level)
    {
        // Already settled: the game was closed before this announcement ran. Without a shell the level stays
        // queued, and its rewards are paid when the game settles.
        if (_Game.Shell is not { } manager || !_QueuedLevels.Remove(level))
        {
            return;
        }

        var rewards = GetRewards(level);
        _ShownRewards.RemoveAll(r => !r.HasDisplayAction);
        _ShownRewards.AddRange(rewards);
        manager.OpenLevelUpWindow(new LevelUpWindowParameters(level, rewards));
        manager.SfxForwarder.OnOperationPerformed(GameOperationTypes.LevelUp);
        foreach (var tank in _Game.Tanks)
        {
            tank.OnNewLevelReached(level);
        }
    }
}
