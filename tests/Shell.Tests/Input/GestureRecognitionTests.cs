/*
 * Feeds scripted pointer and wheel input through the desktop gesture recognizers and checks which
 * gestures come out. Register joins the input manager to the pointer source's dispatcher and
 * installs the callbacks, so it has to run before Play. Play then turns a short text script into
 * input, one host step per frame, and the callbacks receive the result: GestureLog writes it down
 * as words, while ToScene passes it to the aquarium's manager. Two tests also call a recognizer
 * directly, for input that the scripts do not express.
 */
using System.Globalization;
using System.Numerics;
using Reefhold3.Gfx;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.DataExchange;
using Velmora.Shell.Tests;
using Velmora.Tessel.Input;
using Velmora.Tessel.Input.Recognizers;
using Velmora.TestSupport;
using DecorTypes = Velmora.Idle.Logic.DecorItemTypeInfoGfx.DecorItemTypes;
using SwipeDirections = Velmora.Tessel.Input.SwipeDirections;

namespace Velmora.Shell.Tests.Input;

/// <summary>
/// The tests use singletons such as InputManagerDesktop.Instance; classes in the same xUnit
/// collection do not run in parallel with each other.
/// </summary>
[Collection(SceneRuntime.CollectionName)]
public sealed class GestureRecognitionTests
{
    // At 96 dpi a pan starts after 18.9 px and a swipe needs 75.6 px.
    public static TheoryData<string, string, string> Sequences => new()
    {
        { "quick press and release", "100,100 d; 100,100 x5; u", "Touch Tap TouchEnd" },
        { "small wobble under the pan distance", "100,100 d; 110,104 x3; u", "Touch Tap TouchEnd" },
        { "held still for a second", "100,100 d; 100,100 x60; u", "Touch Long LongEnd TouchEnd" },
        { "held a little under half a second", "100,100 d; 100,100 x25; u", "Touch Tap TouchEnd" },
        { "slow drag", "100,100 d; 100,100 >200,100 x60; u", "Touch Pan PanEnd TouchEnd" },
        { "quick flick right", "100,300 d; 100,300 >250,300 x6; u", "Touch Pan PanEnd Swipe:Right TouchEnd" },
        { "quick flick down", "200,600 d; 200,600 >200,400 x6; u", "Touch Pan PanEnd Swipe:Down TouchEnd" },
        { "quick flick up and left is a diagonal", "300,300 d; 300,300 >200,400 x6; u", "Touch Pan PanEnd Swipe:Unknown TouchEnd" },
        { "held, then dragged: the long press stays", "100,100 d; 100,100 x40; 100,100 >200,100 x20; u", "Touch Long Pan LongEnd PanEnd TouchEnd" },
        { "wheel away and back", "w1; w-2", "Pinch:0.2 Pinch:-0.4" },
        { "press and release inside one frame", "50,50 du", "Touch Tap TouchEnd" },
    };

    /// <summary>
    /// For example, the wobble moves about 10.8 px, under 18.9, and stays a tap. The flick right
    /// covers 150 px in 6 frames, 25 px each, and so passes both distances: it gives a pan and then
    /// a swipe.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Pointer_sequences_become_gestures(string name, string frames, string expected)
    {
        // The name only labels the case in the test results; the discard marks it as used.
        _ = name;
        using var scene = new SceneRuntime();
        var log = new GestureLog();
        Register(GestureTypes.All, log);

        Play(scene.Host, frames);

        Assert.Equal(expected, log.Summary);
    }

    [Fact]
    public void Unsupported_kinds_are_not_set_up_and_the_rebuild_keeps_the_fixed_order()
    {
        using var scene = new SceneRuntime();
        var log = new GestureLog();
        var settings = Register(GestureTypes.All, log);

        // Setting the property on settings already in use rebuilds the recognizers; no second Init
        // is needed.
        settings.SupportedGestureTypes = GestureTypes.Tap | GestureTypes.Pan;

        var kinds = InputManagerDesktop.Instance.Dispatcher.Recognizers.Select(r => r.GetType()).ToArray();
        // Pan comes before Tap although the flags were written the other way round, so the order
        // is that of the rebuild and not of the caller.
        Assert.Equal([typeof(PanRecognizer), typeof(TapRecognizer)], kinds);
        // This script holds, drags, releases and turns the wheel. With all kinds on it would also
        // give touch, long-press and pinch words; here only the pan is left, and the long drag is
        // no tap.
        Play(scene.Host, "100,100 d; 100,100 x60; 100,100 >200,100 x20; u; w1");
        Assert.Equal("Pan PanEnd", log.Summary);
    }

    [Fact]
    public void A_plain_touch_starts_only_from_one_finger_and_only_once()
    {
        var touch = new TouchRecognizer();
        int began = 0;
        touch.GestureRecognizedEvent += _ => began++;
        var a = new GestureTouch(0, new Vector2(10, 10), Vector2.Zero, GestureTouchPhase.Began, 0);
        // A copy of the first touch with another finger and place; phase and the rest stay equal.
        var b = a with { FingerId = 1, Position = new Vector2(50, 50) };

        // Two fingers arriving together start nothing, and the recognizer stays free for the
        // single finger that follows.
        Assert.False(touch.TouchesBegan([a, b]));
        Assert.Equal(0, began);
        // The call returns false even when the touch begins, so the start has to be read from the
        // event count. The second finger then leaves the count at 1.
        Assert.False(touch.TouchesBegan([a]));
        Assert.False(touch.TouchesBegan([b]));
        Assert.Equal(1, began);
        Assert.True(touch.IsTracking(0));
        Assert.False(touch.IsTracking(1));
    }

    [Fact]
    public void A_pinch_of_no_finite_size_is_dropped_and_gestures_without_callbacks_go_nowhere()
    {
        using var scene = new SceneRuntime();
        var log = new GestureLog();
        Register(GestureTypes.All, log);
        var pinch = InputManagerDesktop.Instance.Dispatcher.Recognizers.OfType<PinchRecognizer>().Single();

        // Called on the recognizer itself, since the size has to be infinite; the empty log shows
        // that no pinch was passed on.
        pinch.WheelScrolled(float.PositiveInfinity, Vector2.Zero);
        Assert.Equal(string.Empty, log.Summary);

        // New settings with null callbacks take over from the first ones. The log staying empty
        // shows both that null is tolerated and that the earlier callbacks are no longer reached.
        Register(GestureTypes.All, null);
        Play(scene.Host, "100,100 d; 100,100 x5; u; w1");
        Assert.Equal(string.Empty, log.Summary);
    }

    [Fact]
    public void A_drag_over_the_full_screen_tank_pans_its_camera_and_one_that_starts_on_a_slot_does_not()
    {
        using var scene = new SceneRuntime();
        var tank = new FakeTank();
        tank.Fixed.Add(new FakeDecorItem(1, DecorTypes.Background));
        // The fake logic has to be in place before the aquarium is created, because the aquarium
        // is built for the tank that the logic names.
        scene.Manager.LogicOverride = new FakeLogic { Tank = tank };
        scene.Manager.CreateCurrentAquarium();
        scene.Manager.RefreshScreenMode();
        var camera = (RectAquariumCamera)scene.Manager.CurrentAquariumCamera!;

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = RectTransform.CreateObject("Canvas").SceneObject.AddComponent<Canvas>();
        // Without scaling, canvas units equal the pixels used in the scripts, so the slot below
        // spans 20 to 140 on both axes.
        canvas.ScaleWithScreenSize = false;
        var slot = RectTransform.CreateObject("Slot", canvas.RectTransform);
        slot.SetAll(Vector2.Zero, Vector2.Zero, new Vector2(20, 20), new Vector2(120, 120), Vector2.Zero);
        slot.SceneObject.AddComponent<RaycastArea>();
        var toScene = new ToScene(scene.Manager);
        Register(GestureTypes.All, toScene);
        scene.Host.Run(5);

        float x = camera.TargetXPos;
        // The press at 60,60 is inside the slot, and the glide leaves it at x = 140. Still no pan
        // is reported, so the starting point decides for the whole drag.
        Play(scene.Host, "60,60 d; 60,60 >360,60 x20; u");
        Assert.Equal(x, camera.TargetXPos);
        Assert.Equal(0, toScene.Pans);

        Play(scene.Host, "200,500 d; 200,500 >500,500 x20; u");
        // More than two calls means that the pan is reported while the drag runs, not just at its
        // start and end.
        Assert.True(toScene.Pans > 2);
        Assert.True(camera.TargetXPos > x + 0.1f, $"pan moved the camera goal from {x} to {camera.TargetXPos}");
        // The manager has also received the finishing call; without it the pan would still count
        // as started.
        Assert.False(scene.Manager.PanStarted);
    }

    /// <summary>
    /// Points the input manager at the dispatcher that the pointer source feeds, and only then
    /// initialises the settings, so that the recognizers are set up where Play's input arrives. The
    /// settings are returned for tests that change them later. Null callbacks are allowed.
    /// </summary>
    private static DesktopInputSettings Register(GestureTypes types, IInputCallbacks? callbacks)
    {
        var manager = InputManagerDesktop.Instance;
        manager.Dispatcher = PointerGestureSource.Instance.Dispatcher;
        var settings = new DesktopInputSettings(types, callbacks);
        settings.Init(false);
        return settings;
    }

    /// <summary>
    /// Frames separated by ";": "x,y d" presses there, "x,y u"/"u" releases, "x,y du" taps inside one frame,
    /// "x,y xN" holds for N frames, "a,b >c,d xN" glides from a to c over N frames, "wN" turns the wheel.
    /// </summary>
    private static void Play(HeadlessHost host, string frames)
    {
        var input = host.Input;
        // Empty entries are dropped and blanks trimmed, so a trailing ";" does no harm. Each entry
        // continues from the pointer state left by the one before.
        foreach (var raw in frames.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Release and wheel entries carry no point, so they are handled before parts[0] is
            // read as coordinates.
            if (parts[0] == "u")
            {
                input.ReleasePointer();
                host.Step();
                continue;
            }

            if (parts[0][0] == 'w')
            {
                // The sign belongs to the number: "w-2" adds -2, which the test data expects as a
                // pinch of -0.4, against 0.2 for "w1".
                input.AddWheel(float.Parse(parts[0][1..], CultureInfo.InvariantCulture));
                host.Step();
                continue;
            }

            var from = Point(parts[0]);
            if (parts[1] == "d" || parts[1] == "du")
            {
                input.SetPointer(from, true);
                // Press and release both happen before the single step, so the game sees them
                // within one frame.
                if (parts[1] == "du")
                {
                    input.ReleasePointer();
                }

                host.Step();
                continue;
            }

            // A hold has no ">" part and ends where it starts, so the loop below serves holds and
            // glides alike: interpolating between equal points stays put.
            var to = parts[1][0] == '>' ? Point(parts[1][1..]) : from;
            // The count is read from the last part, which fits both forms: "100,100 x5" gives 5
            // and "100,100 >200,100 x20" gives 20.
            int count = int.Parse(parts[^1][1..], CultureInfo.InvariantCulture);
            for (int i = 1; i <= count; i++)
            {
                // Starting at 1 makes the first frame move already and the last one reach the end:
                // 100 to 250 in 6 frames goes 125, 150, 175, 200, 225, 250. The cast avoids
                // integer division, which would give 0 until the last frame.
                input.MovePointer(Vector2.Lerp(from, to, i / (float)count));
                host.Step();
            }
        }
    }

    /// <summary>
    /// Reads "200,600" as x = 200, y = 600. The invariant culture keeps the format the same on
    /// every machine. y grows upwards: the script going from 600 to 400 is expected as a swipe
    /// down.
    /// </summary>
    private static Vector2 Point(string text)
    {
        var xy = text.Split(',');
        return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Every gesture as a word; repeats of one running gesture count once.</summary>
    private sealed class GestureLog : IInputCallbacks
    {
        private readonly List<string> _Words = new();

        public string Summary => string.Join(' ', _Words);

        public void OnSwipe(SwipeDirections direction, Vector2 startPoint, Vector2 endpoint, float velocity) => Add($"Swipe:{direction}");

        public void OnTap(Vector2 position) => Add("Tap");

        public void OnLongTouch(Vector2 position, bool finished) => Add(finished ? "LongEnd" : "Long");

        public void OnPan(Vector2 position, Vector2 deltaTranslation, bool finished) => Add(finished ? "PanEnd" : "Pan");

        public void OnRotation(Vector2 position, float deltaRotation, bool finished) => Add(finished ? "RotationEnd" : "Rotation");

        /// <summary>
        /// Bypasses Add, so two equal wheel turns in a row would both be listed. Rounding to two
        /// decimals keeps float noise out of the expected text.
        /// </summary>
        public void OnPinch(float deltaScale) => _Words.Add("Pinch:" + deltaScale.ToString("0.##", CultureInfo.InvariantCulture));

        public void OnTouch(Vector2 position, bool finished) => Add(finished ? "TouchEnd" : "Touch");

        private void Add(string word)
        {
            // Only the last word is compared, so a run of pan reports becomes one "Pan", but the
            // same word returns once another has come between: Long, Pan, Long would give three
            // words.
            if (_Words.Count == 0 || _Words[^1] != word)
            {
                _Words.Add(word);
            }
        }
    }

    /// <summary>The scene side's gesture entry points, as the seam reaches them.</summary>
    private sealed class ToScene(Reefhold3.Logic.Manager manager) : IInputCallbacks
    {
        /// <summary>
        /// Swipes end here: this seam hands the manager the other gestures but none of these.
        /// </summary>
        public void OnSwipe(SwipeDirections direction, Vector2 startPoint, Vector2 endpoint, float velocity)
        {
        }

        public void OnTap(Vector2 position) => manager.OnTap(position);

        public void OnLongTouch(Vector2 position, bool finished) => manager.OnLongTouch(position, finished);

        /// <summary>
        /// Counts the finishing call as well, so a completed pan adds at least one even if it
        /// barely moved.
        /// </summary>
        public int Pans { get; private set; }

        public void OnPan(Vector2 position, Vector2 deltaTranslation, bool finished)
        {
            Pans++;
            manager.OnPan(position, deltaTranslation, finished);
        }

        public void OnRotation(Vector2 position, float deltaRotation, bool finished) => manager.OnRotation(position, deltaRotation, finished);

        public void OnPinch(float deltaScale) => manager.OnPinch(deltaScale);

        public void OnTouch(Vector2 position, bool finished) => manager.OnTouch(position, finished);
    }
}
