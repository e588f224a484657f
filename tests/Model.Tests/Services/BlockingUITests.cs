/*
 * Checks when a blocking promise shows and hides the please-wait overlay, with a substitute in
 * place of the game manager. The constructor installs that substitute and records the cancel
 * callback passed with each show in _Shown, while Hidden counts the hides. Running starts a
 * promise whose code reports nothing, so it stays open until a test reports a result or cancels
 * it.
 */
using NSubstitute;
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Services;

/// <summary>
/// A promise that covers the screen with the please-wait overlay while its code runs: shown once, hidden by its
/// result or a cancel, and hidden and shown again around an advertisement while nothing has ended it.
/// </summary>
public sealed class BlockingUITests : IDisposable
{
    private readonly GameManagerHolder _ManagerScope;

    private readonly HeadlessHost _Host = new();
    private readonly IGameManager _Shell = Substitute.For<IGameManager>();
    private readonly List<Action?> _Shown = new();

    public BlockingUITests()
    {
        _Host.Step();
        _ = ThreadingManager.Instance;
        // Set up before any promise runs, since a show made earlier would be missing from _Shown.
        _Shell.When(s => s.ShowPleaseWait(Arg.Any<Action?>())).Do(c => _Shown.Add(c.Arg<Action?>()));
        _ManagerScope = GameManagerHolder.Use(_Shell);
    }

    public void Dispose()
    {
        _ManagerScope.Dispose();
        _Host.Dispose();
    }

    /// <summary>
    /// Counts from the start of the test; clearing _Shown does not reset it.
    /// </summary>
    private int Hidden => _Shell.ReceivedCalls().Count(c => c.GetMethodInfo().Name == nameof(IGameManager.HidePleaseWait));

    private static CancellableDelayedValueWithCodeBlockingUI<int> Running(bool cancellable)
    {
        var promise = new CancellableDelayedValueWithCodeBlockingUI<int>(ExecutionModes.MainThreadNow, cancellable);
        promise.SetCodeAndExecute(() => { });
        return promise;
    }

    [Fact]
    public void A_cancellable_promise_offers_a_cancel_that_hides_the_overlay_and_a_plain_one_offers_none()
    {
        var plain = Running(false);
        // A promise that cannot be cancelled still shows the overlay, but passes null for the
        // callback.
        Assert.Null(Assert.Single(_Shown));

        _Shown.Clear();
        var cancellable = Running(true);
        var cancel = Assert.Single(_Shown);
        Assert.NotNull(cancel);

        // The callback cancels its own promise; the plain one, still running, keeps its state and
        // adds no hide.
        cancel();
        Assert.True(cancellable.IsCancelled);
        Assert.False(plain.IsCancelled);
        Assert.Equal(1, Hidden);
    }

    [Fact]
    public void Around_an_advertisement_the_overlay_hides_and_comes_back_once_each()
    {
        var promise = Running(true);

        // The overlay is already up, so this must not show it a second time.
        promise.UnhideBlockingUI();
        Assert.Single(_Shown);

        promise.HideBlockingUI();
        promise.HideBlockingUI();
        Assert.Equal(1, Hidden);

        promise.UnhideBlockingUI();
        promise.UnhideBlockingUI();
        Assert.Equal(2, _Shown.Count);

        // The overlay is visible again here, so the result hides it: one hide for the
        // advertisement plus this one makes two.
        promise.ReportResultInCode(3);
        Assert.Equal(2, Hidden);
        promise.UnhideBlockingUI();
        Assert.Equal(2, _Shown.Count);
    }

    [Fact]
    public void After_a_cancel_the_overlay_does_not_come_back()
    {
        var promise = Running(true);
        promise.HideBlockingUI();

        // The advertisement has already hidden the overlay, so the cancel adds no second hide.
        promise.Cancel();
        promise.UnhideBlockingUI();

        Assert.Single(_Shown);
        Assert.Equal(1, Hidden);
    }
}
