/*
 * Carries the reached level and its rewards to the level-up window; the reward list is kept by
 * reference, not copied.
 */
namespace Velmora.Idle.Logic;

public sealed class LevelUpWindowParameters
{
    public LevelUpWindowParameters(uint level, IReadOnlyList<RewardViewParameters> rewards)
    {
        Level = level;
        Rewards = rewards;
    }

    public uint Level { get; }

    public IReadOnlyList<RewardViewParameters> Rewards { get; }
}
