/*
 * Drives the please-wait overlays through a running shell and checks the number of open overlays
 * after each step. Overlays are raised in three ways: by a blocking operation, by a promise that
 * blocks the UI until its result arrives, and by direct calls on the game manager. Other tests
 * cover operations that wait until only the main window is open. xUnit builds a new instance for
 * each test, so the constructor first brings a fresh shell to a main window standing alone, and
 * Dispose ends that shell afterwards. The tests rely on this start state because they count
 * windows and overlays.
 */
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Shell.Tests;
using Velmora.Shell.Tests.Boot;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;
using Velmora.TestSupport;

namespace Velmora.Shell.Tests.Roles.UI;

/// <summary>The please-wait overlays of the real game manager, and the code that runs under them.</summary>
public sealed class PleaseWaitTests : IDisposable
{
    private readonly ShellHost _Shell = new();

    public PleaseWaitTests()
    {
        // A new game greets the player with messages, some of them a little later; close them until the main
        // window stays alone on the stack.
        for (int quiet = 0, round = 0; quiet < 3 && round < 30; round++)
        {
            // Three quiet rounds in a row end the loop, and a late message sets the count back to
            // 0. The limit of 30 rounds ends it even if messages keep coming.
            _Shell.Host.RunFor(1f);
            if (WindowManager.Instance.OpenWindowCount > 1)
            {
                WindowManager.Instance.OpenWindows.First().OnClickClose();
                quiet = 0;
            }
            else
            {
                quiet++;
            }
        }
    }

    private GameManager Manager => _Shell.Manager;

    public void Dispose() => _Shell.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancelling_hides_the_overlay_runs_the_cancel_code_once_and_drops_the_late_result(bool byBackKey)
    {
        var op = new Probe(cancellable: true);
        op.Start();
        var overlay = Manager.Messages.NewestPleaseWait!;
        Assert.Equal(1, Manager.Messages.OpenPleaseWaitCount);
        Assert.True(overlay.CancelButton!.ActiveSelf);

        if (byBackKey)
        {
            BackKeyManager.Instance.SimulateBackKeyPressed();
        }
        else
        {
            overlay.OnClickCancel();
        }

        Assert.Equal(0, Manager.Messages.OpenPleaseWaitCount);
        Assert.True(op.Cancelled);
        Assert.Equal(1, op.Cancels);

        // The result arriving now finds the operation stopped and is dropped.
        Assert.True(op.OnStopOrCancel());
        // Still 1: the repeated call returned true for the already cancelled operation and did not
        // run the cancel code again.
        Assert.Equal(1, op.Cancels);
        Assert.Equal(0, Manager.Messages.OpenPleaseWaitCount);
    }

    [Fact]
    public void A_non_cancellable_promise_shows_no_cancel_button_swallows_the_back_key_and_hides_on_its_result()
    {
        var windows = WindowManager.Instance.OpenWindowCount;
        var promise = new CancellableDelayedValueWithCodeBlockingUI<int>(ExecutionModes.MainThreadNow, false);
        var results = new List<int>();
        // The code is empty, so nothing completes the promise until the test reports a result by
        // hand; the overlay has to stay up until then.
        promise.SetCodeAndExecute(() => { });
        promise.GetOnceMainThread(results.Add, true);
        Assert.Equal(1, Manager.Messages.OpenPleaseWaitCount);
        Assert.False(Manager.Messages.NewestPleaseWait!.CancelButton!.ActiveSelf);

        BackKeyManager.Instance.SimulateBackKeyPressed();
        _Shell.Host.Run(3);
        Assert.Equal(1, Manager.Messages.OpenPleaseWaitCount);
        // The key press must not reach the windows under the overlay either, hence the comparison
        // with the count taken at the start.
        Assert.Equal(windows, WindowManager.Instance.OpenWindowCount);

        promise.ReportResultInCode(7);
        _Shell.Host.Run(2);
        Assert.Equal(0, Manager.Messages.OpenPleaseWaitCount);
        Assert.Equal([7], results);
    }

    [Fact]
    public void A_hide_removes_the_newest_of_two_overlays_and_a_hide_with_none_does_nothing()
    {
        Manager.ShowPleaseWait(null);
        var older = Manager.Messages.NewestPleaseWait!;
        Manager.ShowPleaseWait(() => { });
        var newer = Manager.Messages.NewestPleaseWait!;

        Manager.HidePleaseWait();
        _Shell.Host.Run(1);
        Assert.Same(older, Manager.Messages.NewestPleaseWait);
        Assert.True(older.SceneObject.ActiveSelf);
        Assert.False(newer.SceneObject.IsAlive);

        Manager.HidePleaseWait();
        // One overlay is left for these two hides, so the second meets none and the count must
        // stay at 0.
        Manager.HidePleaseWait();
        Assert.Equal(0, Manager.Messages.OpenPleaseWaitCount);
    }

    [Fact]
    public void Pausing_twice_hides_once_and_unpausing_without_a_pause_shows_nothing()
    {
        // This overlay does not belong to the operation. A surplus hide would take it away and a
        // surplus show would add to it, so either mistake changes the count.
        Manager.ShowPleaseWait(null);
        var op = new Probe(cancellable: true);
        op.UnPause();
        Assert.Equal(1, Manager.Messages.OpenPleaseWaitCount);

        op.Start();
        Assert.Equal(2, Manager.Messages.OpenPleaseWaitCount);
        op.Pause();
        op.Pause();
        // One overlay is the foreign one; a second hide by the repeated pause would have left 0.
        Assert.Equal(1, Manager.Messages.OpenPleaseWaitCount);
        op.UnPause();
        op.UnPause();
        Assert.Equal(2, Manager.Messages.OpenPleaseWaitCount);

        // A cancel while paused has no overlay of its own to hide.
        op.Pause();
        // False here, where the operation was still uncancelled; a call on an already cancelled
        // one returns true.
        Assert.False(op.OnStopOrCancel());
        Assert.Equal(1, Manager.Messages.OpenPleaseWaitCount);
    }

    [Fact]
    public void A_restarted_operation_shows_a_new_overlay()
    {
        var op = new Probe(cancellable: true);
        op.Start();
        op.OnStopOrCancel();
        op.Start();
        // Starting again clears the cancelled state. The cancel took the first overlay down, so
        // two runs leave just one open.
        Assert.False(op.Cancelled);
        Assert.Equal(2, op.Runs);
        Assert.Equal(1, Manager.Messages.OpenPleaseWaitCount);
    }

    [Fact]
    public void An_operation_for_when_no_window_is_open_runs_at_once_over_the_main_window_alone()
    {
        Assert.Equal("MainWindow", string.Join(",", WindowManager.Instance.OpenWindows.Select(w => w.GetType().Name)));
        var runs = 0;
        new OperationWhenNoWindowOpen(() => runs++).Start();
        // Checked before the host runs again, so the action must have run inside Start itself.
        Assert.Equal(1, runs);
        _Shell.Host.RunFor(2.5f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void An_operation_for_when_no_window_is_open_waits_for_the_window_over_the_main_window_to_close()
    {
        Manager.OpenMessageWindow(new MessageWindow.Parameters
        {
            MessageText = ResourcesConstants.GeneralErrorNoSpaceInTank,
            ButtonText = ResourcesConstants.GeneralOkay,
            CanCancel = true,
            OnClick = a => a.InvokeDoneAction(),
            OnCancel = a => a.InvokeDoneAction(),
        });
        var runs = 0;
        var op = new OperationWhenNoWindowOpen(() => runs++);
        op.Start();
        _Shell.Host.RunFor(2.5f);
        Assert.Equal(0, runs);

        WindowManager.Instance.OpenWindows.First().OnClickClose();
        _Shell.Host.RunFor(2.5f);
        Assert.Equal(1, runs);
        // The action is released once it has run, and the further wait below confirms that it does
        // not run a second time.
        Assert.Null(op.Operation);
        _Shell.Host.RunFor(2.5f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void An_operation_for_when_no_window_is_open_without_an_action_does_nothing_and_a_cancelled_one_never_runs()
    {
        new OperationWhenNoWindowOpen(null).Start();
        // Over the main window alone the operation would run inside Start, before Cancel could be
        // called; this window keeps it waiting.
        Manager.OpenMessageWindow(new MessageWindow.Parameters
        {
            MessageText = ResourcesConstants.GeneralErrorNoSpaceInTank,
            ButtonText = ResourcesConstants.GeneralOkay,
            OnClick = a => a.InvokeDoneAction(),
        });
        var runs = 0;
        var op = new OperationWhenNoWindowOpen(() => runs++);
        op.Start();
        op.Cancel();
        WindowManager.Instance.OpenWindows.First().OnClickClose();
        _Shell.Host.RunFor(2.5f);
        Assert.Equal(0, runs);
    }

    /// <summary>
    /// Counts its runs and cancels. Its code does not end the operation, so the overlay stays until
    /// a test pauses or stops it, and the counters add up across restarts.
    /// </summary>
    private sealed class Probe(bool cancellable) : UIBlockingOperationBase(cancellable)
    {
        public int Runs { get; private set; }

        public int Cancels { get; private set; }

        protected override void OperationCode() => Runs++;

        protected override void CancelAdditionalCode() => Cancels++;
    }
}
