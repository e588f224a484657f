/*
 * Checks the run-once rules of MyDisposableBase: actions are collected with AddDisposeCode, run by
 * the first Dispose and never again.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Disposables;

public sealed class MyDisposableBaseTests
{
    [Fact]
    public void Each_action_runs_once_however_often_it_was_added_or_disposed()
    {
        var runs = 0;
        Action undo = () => runs++;
        var owner = new MyDisposableBase();
        owner.AddDisposeCode(undo);
        // Adding the same delegate twice keeps one entry, so runs ends at 1.
        owner.AddDisposeCode(undo);

        owner.Dispose();
        owner.Dispose();

        Assert.Equal(1, runs);
    }

    [Fact]
    public void Removed_and_late_actions_never_run()
    {
        var ran = new List<string>();
        var owner = new MyDisposableBase();
        Action removed = () => ran.Add("removed");
        owner.AddDisposeCode(removed);
        owner.AddDisposeCode(() => ran.Add("kept"));
        owner.RemoveDisposeCode(removed);

        owner.Dispose();
        // Arrives after disposal and is dropped; the second Dispose does not pick it up.
        owner.AddDisposeCode(() => ran.Add("late"));
        owner.Dispose();

        Assert.Equal(["kept"], ran);
    }

    [Fact]
    public void An_action_that_disposes_again_does_not_run_twice()
    {
        var runs = 0;
        var owner = new MyDisposableBase();
        owner.AddDisposeCode(() =>
        {
            runs++;
            // The nested call must find this action already taken, or it would run again and
            // recurse without end.
            owner.Dispose();
        });

        owner.Dispose();

        Assert.Equal(1, runs);
    }
}
