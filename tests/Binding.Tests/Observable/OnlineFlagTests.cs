/*
 * Checks the online flag both through its observable and through its registry key. A StagioHelper
 * component in the scene updates the flag from the static NetworkProbe as frames run; the tests
 * swap in a probe that answers with _Network and flip that field to imitate a lost connection.
 */
using Velmora.Binding.Tests.Support;
using Velmora.Engine;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Binding.Tests.Observable;

public sealed class OnlineFlagTests : BindingFixture
{
    private readonly Func<bool> _PreviousProbe = StagioHelper.NetworkProbe;
    private bool _Network = true;

    public OnlineFlagTests()
    {
        StagioHelper.NetworkProbe = () => _Network;
    }

    /// <summary>
    /// Restores the probe found at construction, because a static one left in place would go on
    /// answering from this instance in later tests.
    /// </summary>
    public override void Dispose()
    {
        StagioHelper.NetworkProbe = _PreviousProbe;
        base.Dispose();
    }

    [Fact]
    public void Listeners_and_key_bindings_hear_each_change_once()
    {
        var heard = new List<bool>();
        OnlineFlag.IsOnline.Listen(heard.Add, false);
        var byKey = Registry.Get<bool>(OnlineFlag.BindingKey);
        Assert.Equal(BindingResults.Okay, byKey.Result);
        Assert.False(OnlineFlag.IsOnline.Get());

        new SceneObject("shell").AddComponent<StagioHelper>();
        Host.RunFor(3f);
        _Network = false;
        Host.RunFor(1.5f);

        // The flag starts as false, so the 3 seconds online give one change to true, and the loss
        // gives one back to false.
        Assert.Equal([true, false], heard);
        Assert.False(OnlineFlag.IsOnline.Get());
        Assert.False(byKey.DataBinding!.DataValue);
    }

    [Fact]
    public void The_key_stays_registered_after_the_last_listener_leaves()
    {
        Action<bool> listener = _ => { };
        OnlineFlag.IsOnline.Listen(listener, false);
        OnlineFlag.IsOnline.Unlisten(listener);

        new SceneObject("shell").AddComponent<StagioHelper>();
        Host.RunFor(1f);

        // The entry outlives its last listener and still follows the probe, so it reads true here.
        var value = Registry.GetValue<bool>(OnlineFlag.BindingKey);
        Assert.Equal((BindingResults.Okay, true), (value.Result, value.Value));
    }
}
