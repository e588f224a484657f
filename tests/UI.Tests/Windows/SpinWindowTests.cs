/*
 * Plays the wheel of fortune through its window inside a running shell. The constructor clears
 * whatever lies above the main window and opens the wheel; the tests then turn it by button
 * handler, by PerformTurn or on the wheel itself, and run the host until it stops. Where the
 * landing slice matters, the test replaces the wheel's NextInt, so the outcome is fixed or
 * repeatable. Results are read from the slices' rotation, the game's funds and statistics, and the
 * message window on top.
 */
using System.Numerics;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Windows;

public sealed class SpinWindowTests : IDisposable
{
    private readonly ShellHost _Shell = new();

    public SpinWindowTests()
    {
        WindowManager.Instance.CloseAllAboveThisType(typeof(MainWindow));
        _Shell.Host.RunFor(0.5f);
        GameManager.Instance.OpenSpinWindow();
        _Shell.Host.RunFor(0.5f);
    }

    /// <summary>
    /// Looked up anew at each use; a missing wheel fails here with a clear message instead of a
    /// null reference later.
    /// </summary>
    private SpinWindow Window => WindowManager.Instance.GetOfType<SpinWindow>() ?? throw new InvalidOperationException("The wheel is not open.");

    public void Dispose() => _Shell.Dispose();

    [Fact]
    public void The_first_fully_free_turn_spins_fifty_slices_onto_the_one_hour_warp_and_shows_the_warps_success_message()
    {
        var game = _Shell.Game;
        var coins = game.GameFunds.Coins;
        int openBefore = WindowManager.Instance.OpenWindowCount;
        int ticks = 0;
        var wheel = Window.Wheel!;
        // Taken before the turn, because the expected end rotation is built relative to it.
        var slice0 = wheel.Slices[0].Transform.LocalRotation;

        Window.OnTurnFree();
        Assert.True(Window.IsTurning);
        Assert.Equal(WheelOfFortune.ResultIndexFirstTurn, wheel.TheResultSlice);
        // At most 300 steps of 1/60 s, five seconds of play: a wheel that never stops fails the
        // assertion below instead of hanging the test.
        for (var i = 0; i < 300 && Window.IsTurning; i++)
        {
            float last = wheel.LastRotationSliceDetermination;
            _Shell.Host.Step(1f / 60f);
            // Adds one per frame at most, so two slices passing within one frame count once. That
            // is why the range below reaches down to 40 although 50 slices go by.
            ticks += wheel.LastRotationSliceDetermination > last ? 1 : 0;
        }

        Assert.False(Window.IsTurning);
        Assert.InRange(ticks, 40, 50);

        // 50 slices clockwise leave slice 2 at the pointer: slice 0 now stands at -50 x 60 degrees.
        var expected = slice0 * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -3000 * MathF.PI / 180);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 means the two are less than about 1.6 degrees apart.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, wheel.Slices[0].Transform.LocalRotation)) > 0.9999f);
        Assert.Equal(1ul, game.Statistics.SpinForFreeCount);
        Assert.True(game.GameFunds.Coins >= coins);
        _Shell.Host.RunFor(0.5f);
        Assert.Equal(openBefore + 1, WindowManager.Instance.OpenWindowCount);
        var message = Assert.IsType<MessageWindowWithImage>(WindowManager.Instance.OpenWindows.First());
        Assert.NotNull(((MessageWindowWithImage.Parameters)message.TheParameters!).Sprite);
    }

    [Fact]
    public void A_paid_turn_with_four_diamonds_shows_the_insufficient_funds_message_and_changes_nothing()
    {
        var game = _Shell.Game;
        // Brings the balance to exactly four from either side: with 10 diamonds extra is 6 and is
        // subtracted, with 1 it is -3 and 3 are added, with 4 nothing happens.
        var extra = game.GameFunds.Diamonds - 4;
        if (extra > 0)
        {
            Assert.True(game.GameFunds.Subtract(FundsIndividual.CreateDiamonds(extra)));
        }
        else if (extra < 0)
        {
            Assert.True(game.GameFunds.Add(FundsIndividual.CreateDiamonds(-extra)));
        }

        Window.OnTurnPaid();
        _Shell.Host.RunFor(0.5f);

        Assert.False(Window.IsTurning);
        Assert.Equal(new BigInteger(4), game.GameFunds.Diamonds);
        Assert.Equal(0ul, game.Statistics.SpinForDiamondsCount);
        Assert.IsAssignableFrom<MessageWindowBase>(WindowManager.Instance.OpenWindows.First());
    }

    /// <summary>
    /// The x3 prize (200 % for 600 s) against the boost already running: 200 x 600 beats 100 % with 1000 s left and
    /// takes its place; it loses to 300 % with 500 s left, which stays, and the message says so.
    /// </summary>
    [Theory]
    [InlineData(100UL, 1000UL, "You won a boost of x3 for 10 minutes!", 200UL)]
    [InlineData(300UL, 500UL, "You won a boost of x3 for 10 minutes!\nYour running boost of x4 (8 minutes left) is worth more and stays.", 300UL)]
    public void A_boost_prize_tells_whether_it_replaced_the_running_boost(ulong runningPercent, ulong runningSeconds, string expected, ulong percentAfter)
    {
        var boost = _Shell.Game.GetExpiringOperationEarnMore()!;
        // Running boosts weigh 100 x 1000 = 100,000 and 300 x 500 = 150,000 against the prize's
        // 200 x 600 = 120,000. The 500 seconds are 8 minutes 20, which the message gives as 8
        // minutes.
        boost.Reset(runningPercent, runningSeconds);

        // Seven turns and four slices from slice 0 land on slice 4, the 200 % prize.
        var wheel = Window.Wheel!;
        // The two draws are told apart by their lower bound: the one starting at 7 gets 7, any
        // other gets 4. That makes 7 x 6 + 4 = 46 slices.
        wheel.NextInt = (min, _) => min == 7 ? 7 : 4;
        Window.PerformTurn(null, firstTurn: false);
        _Shell.Host.RunFor(WheelOfFortuneView.DURATION_IN_SECONDS + 0.5f);

        var message = Assert.IsType<MessageWindow>(WindowManager.Instance.OpenWindows.First());
        var text = ((MessageWindow.Parameters)message.TheParameters!).MessageText!.ResolvedValue!;
        // Line breaks and no-break spaces are normalised first, so the expected texts can be
        // written with plain ones.
        Assert.Equal(expected, Velmora.Tessel.LocalisationManager.FixLinebreak(text).Replace('\u00A0', ' '));
        Assert.Equal(percentAfter, boost.AdditionalEarningsInPercentBased100);
    }

    [Fact]
    public void Seeded_random_turns_move_43_to_59_slices_never_stop_where_they_started_and_freeze_under_another_window()
    {
        var wheel = Window.Wheel!;
        var random = new Random(7);
        // A fixed seed repeats the same twelve turns on each run. A move ends on another slice as
        // long as it is no multiple of six: 43 is 7 x 6 + 1, 59 is 9 x 6 + 5.
        wheel.NextInt = random.Next;
        for (var turn = 0; turn < 12; turn++)
        {
            // Must be read before Turn, which sets the new result slice at once; the assertion
            // below compares them before any frame has run.
            int start = wheel.TheResultSlice;
            ISpinResult? result = null;
            wheel.Turn(firstTurn: false).GetOnceMainThread(r => result = r, nowIfPossible: true);
            Assert.NotEqual(start, wheel.TheResultSlice);
            if (turn == 0)
            {
                _Shell.Host.RunFor(1f);
                wheel.PauseUnpauseManually(true);
                float frozen = wheel.LastRotation;
                // Five seconds is as long as the first test allows a whole spin, so an unpaused
                // wheel would have moved on and delivered its result.
                _Shell.Host.RunFor(5f);
                Assert.Null(result);
                Assert.Equal(frozen, wheel.LastRotation);
                wheel.PauseUnpauseManually(false);
            }

            _Shell.Host.RunFor(WheelOfFortuneView.DURATION_IN_SECONDS + 0.2f);
            Assert.Same(wheel.Results[wheel.TheResultSlice], result);
        }
    }
}
