/*
 * Drives BackKeyManager with a simulated Escape key and checks which registered handlers hear of
 * it. Press sets the key in the fixture's Host and runs a frame after each change, and the handler
 * doubles add their names to _Calls, so the list shows who was called and in what order. The
 * manager is reached through a static instance, which is why the class belongs to the global state
 * collection.
 */
using Velmora.Engine;
using Velmora.Framework.Tests.Support;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Input;

[Collection(GlobalStateCollection.Name)]
public sealed class BackKeyManagerTests : EngineFixture
{
    private readonly List<string> _Calls = new();
    private static BackKeyManager BackKeys => BackKeyManager.Instance;

    [Fact]
    public void Only_the_topmost_handler_gets_the_key()
    {
        var window = new Own("window", _Calls);
        var message = new Own("message", _Calls);
        BackKeys.RegisterHandler(window);
        BackKeys.RegisterHandler(message);

        Press();
        // The result tells whether the handler was still registered: true here, false for the
        // repeated call at the end.
        Assert.True(BackKeys.DeregisterHandler(message));
        Press();

        Assert.Equal(["message", "window"], _Calls);
        Assert.False(BackKeys.DeregisterHandler(message));
    }

    [Fact]
    public void Holding_escape_is_one_press_and_a_release_allows_the_next()
    {
        BackKeys.RegisterHandler(new Own("window", _Calls));

        Host.Input.SetKey(Key.Escape, true);
        Host.Run(30);
        Assert.Single(_Calls);

        // A simulated press gets through at once, with no frame run and while Escape is still held
        // down.
        BackKeys.SimulateBackKeyPressed();
        Assert.Equal(2, _Calls.Count);

        Host.Input.SetKey(Key.Escape, false);
        Frame();
        Press();
        Assert.Equal(3, _Calls.Count);
    }

    /// <summary>
    /// The handler registered last is asked first: if it returns true the press ends there, if
    /// false the window below gets it too.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "third" })]
    [InlineData(false, new[] { "third", "window" })]
    public void Third_party_handler_may_consume_the_key(bool consumes, string[] expected)
    {
        BackKeys.RegisterHandler(new Own("window", _Calls));
        BackKeys.RegisterHandler(new ThirdParty(consumes, _Calls));

        Press();

        Assert.Equal(expected, _Calls);
    }

    [Fact]
    public void Handler_registered_twice_and_deregistered_once_stays()
    {
        var window = new Own("window", _Calls);
        BackKeys.RegisterHandler(window);
        BackKeys.RegisterHandler(window);
        // One call takes back one registration, so the other remains and is called once.
        BackKeys.DeregisterHandler(window);

        Press();

        Assert.Equal(["window"], _Calls);
    }

    [Fact]
    public void A_tap_within_one_frame_is_a_press()
    {
        BackKeys.RegisterHandler(new Own("window", _Calls));

        Host.Input.SetKey(Key.Escape, true);
        // The key is up again before any frame runs, so looking only at its current state in the
        // frame would miss the tap.
        Host.Input.SetKey(Key.Escape, false);
        Frame();
        Frame();

        Assert.Equal(["window"], _Calls);
    }

    [Fact]
    public void A_press_without_handlers_is_dropped()
    {
        Press();
        Assert.Empty(_Calls);
    }

    [Fact]
    public void A_key_no_handler_of_our_own_takes_is_passed_by_the_third_party_ones_and_ends_quietly()
    {
        BackKeys.RegisterHandler(new ThirdParty(false, _Calls));

        BackKeys.SimulateBackKeyPressed();

        Assert.Equal(["third"], _Calls);
    }

    private void Press()
    {
        Host.Input.SetKey(Key.Escape, true);
        Frame();
        Host.Input.SetKey(Key.Escape, false);
        Frame();
    }

    /// <summary>
    /// This kind of handler returns nothing, so it cannot decline the key: being called uses it up.
    /// </summary>
    private sealed class Own(string name, List<string> calls) : IOwnBackKeyHandler
    {
        public void OnBackKey() => calls.Add(name);
    }

    private sealed class ThirdParty(bool consumes, List<string> calls) : IThirdPartyBackKeyHandler
    {
        public bool OnBackKey()
        {
            calls.Add("third");
            return consumes;
        }
    }
}
