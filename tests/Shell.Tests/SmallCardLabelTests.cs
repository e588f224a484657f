/*
 * Opens the offline-earnings and level-up windows in a running shell and lets LabelCheck measure
 * the labels on screen. Each row of Windows pairs a name for the state with an action that opens
 * the window, so one test body serves both window types.
 */
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell.Script;
using Velmora.TestSupport;

namespace Velmora.Shell.Tests;

/// <summary>
/// The offline-earnings and level-up windows measured by the label check in every state their cards take: each
/// line runs across its card, and every text reads whole.
/// </summary>
public sealed class SmallCardLabelTests
{
    private static RewardViewParameters Reward(string text) => new(null, null, text, null);

    /// <summary>
    /// The amounts range from two to seven digits and the rewards from none to three, so that short
    /// and long lines are both measured.
    /// </summary>
    public static TheoryData<string, Action<GameManager>> Windows => new()
    {
        { "offline, cut off, with the offer", m => m.OpenOfflineEarningsWindow(new OfflineEarningsWindowParameters(true, 123_456, 9_999_999, 7_200_000, 86_400_000, true)) },
        { "offline, counted whole, no offer", m => m.OpenOfflineEarningsWindow(new OfflineEarningsWindowParameters(false, 42, 42, 600_000, 600_000, false)) },
        { "level-up without rewards", m => m.OpenLevelUpWindow(new LevelUpWindowParameters(2, [])) },
        { "level-up with one reward", m => m.OpenLevelUpWindow(new LevelUpWindowParameters(12, [Reward("100")])) },
        { "level-up with three rewards", m => m.OpenLevelUpWindow(new LevelUpWindowParameters(345, [Reward("100"), Reward("5"), Reward("2 x")])) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_line_of_the_card_runs_across_it_and_reads_whole(string state, Action<GameManager> open)
    {
        using var shell = new ShellHost();
        // Greeting windows are closed first, so that their labels don't enter the measurement.
        shell.CloseGreetings();
        open(shell.Manager);
        // Runs a second of frames so that the window is open and laid out before its labels are
        // measured.
        shell.Host.RunFor(1);

        var faults = LabelCheck.Faults(shell.Host.Runtime);

        Assert.True(faults.Count == 0, $"{state}:\n" + string.Join("\n", faults));
    }
}
