/*
 * Checks how reports of game operations reach listeners and the sound side, and which operations
 * ask for a save. In the first test the event handler and SoundLog write into one shared list, so
 * the order of its entries shows who was told first. The theory asks GameSaving.IsWorthASave
 * directly, with no game running.
 */
using Velmora.Idle;
using Velmora.Idle.Logic;

namespace Velmora.Shell.Tests;

public sealed class GameOperationReportsTests
{
    [Fact]
    public void Every_report_is_raised_before_its_sound_and_the_sound_switches_reach_only_the_sound_side()
    {
        var log = new List<string>();
        var sound = new SoundLog(log);
        // The sound side is handed over as a function, not as the object itself.
        var reports = new GameOperationReports(() => sound);
        reports.OperationPerformed += operation => log.Add("heard " + operation);

        IDataExchangeSfx model = reports;
        model.OnOperationPerformed(GameOperationTypes.BuyFish);
        model.OnOperationPerformed(GameOperationTypes.TapButton);
        model.OnSoundBubblesChanged();
        model.OnSoundEffectsChanged();

        // Each operation gives a "heard" entry and then a "sound" entry, while the two switches
        // give one entry each and no "heard": 2 + 2 + 1 + 1 = 6.
        Assert.Equal(
            ["heard BuyFish", "sound BuyFish", "heard TapButton", "sound TapButton", "bubbles", "effects"],
            log);
    }

    [Theory]
    [InlineData(GameOperationTypes.BuyFish, true)]
    [InlineData(GameOperationTypes.BuyTank, true)]
    [InlineData(GameOperationTypes.BuyGravel, true)]
    [InlineData(GameOperationTypes.SpendMoney, true)]
    [InlineData(GameOperationTypes.MergeFish, true)]
    [InlineData(GameOperationTypes.XMergeFish, true)]
    [InlineData(GameOperationTypes.LevelUp, true)]
    [InlineData(GameOperationTypes.ReceivedRewardDiamonds, true)]
    [InlineData(GameOperationTypes.QuestDone, true)]
    [InlineData(GameOperationTypes.TapButton, false)]
    [InlineData(GameOperationTypes.WindowOpens, false)]
    [InlineData(GameOperationTypes.SwitchTank, false)]
    [InlineData(GameOperationTypes.PerformTimeWarp, true)]
    [InlineData(GameOperationTypes.SpinWheelEnd, true)]
    [InlineData(GameOperationTypes.SpinWheelStart, false)]
    public void Purchases_merges_rewards_levels_quests_warps_and_turns_ask_for_a_save_while_taps_and_views_do_not(GameOperationTypes operation, bool worthASave) =>
        Assert.Equal(worthASave, GameSaving.IsWorthASave(operation));

    /// <summary>
    /// Writes to the caller's list and keeps none of its own; a separate list would lose the order
    /// between event and sound.
    /// </summary>
    private sealed class SoundLog(List<string> log) : IDataExchangeSfx
    {
        public void OnOperationPerformed(GameOperationTypes operationType) => log.Add("sound " + operationType);

        public void OnSoundBubblesChanged() => log.Add("bubbles");

        public void OnSoundEffectsChanged() => log.Add("effects");
    }
}
