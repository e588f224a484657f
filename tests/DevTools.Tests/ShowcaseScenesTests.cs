/*
 * Drives the framework's test scenes through the methods behind their buttons and checks what they
 * log, store or show. The first two tests call static validation functions directly; the others
 * put Test1, Test2 or Test3 on a new object in SceneHost's engine. Work that ends outside the main
 * thread is awaited with RunUntil, which steps frames until a condition holds and fails the test
 * when time runs out, so checks on such work must come after it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Test;

namespace Velmora.DevTools.Tests;

/// <summary>The framework's test scenes do what their buttons say, on a headless engine.</summary>
public sealed class ShowcaseScenesTests : IDisposable
{
    private readonly SceneHost _Scene = new();

    /// <summary>
    /// A number from zero up is handed back as it came, and the second case is the largest value of
    /// a long. Other input is answered with 100: "-1" is a number but negative, while "twelve" and
    /// the empty text are no numbers.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("9223372036854775807", "9223372036854775807")]
    [InlineData("-1", "100")]
    [InlineData("twelve", "100")]
    [InlineData("", "100")]
    public void The_text_validation_lets_only_non_negative_whole_numbers_through(string asked, string shown)
    {
        // Starts as null, so a validation that never answers fails the comparison.
        string? heard = null;
        Test1.ValidationTextAllowPositiveOnly(asked, v => heard = v);
        Assert.Equal(shown, heard);
    }

    [Fact]
    public void The_toggle_and_slider_validations_answer_their_one_value()
    {
        var answers = new List<bool>();
        // Each validation is asked for the value it refuses and has to answer with the one it
        // allows.
        Test1.ValidationToggleAllowTrueOnly(false, answers.Add);
        Test1.ValidationToggleAllowFalseOnly(true, answers.Add);
        Assert.Equal([true, false], answers);

        SliderBindingDataBase? slider = null;
        // 800 is above the limit, so the value is cut to 500 while the bounds stay at 0 and 1000.
        Test1.ValidationSliderAllowUpTo500Only(SliderBindingDataTypes.ValuesAndBounds.Create(800, 0, 1000), v => slider = v);
        Assert.Equal((500f, 0f, 1000f), (slider!.ValueBase, slider.MinBase, slider.MaxBase));
        var kept = SliderBindingDataTypes.ValuesAndBounds.Create(499, 0, 1000);
        Test1.ValidationSliderAllowUpTo500Only(kept, v => slider = v);
        // A value within the limit must come back as the same object, not as an equal copy.
        Assert.Same(kept, slider);
    }

    [Fact]
    public void Waking_registers_the_test_texts_and_six_bindings_and_the_persistence_buttons_write_and_read()
    {
        var test = new SceneObject("Test1").AddComponent<Test1>();
        _Scene.Host.Step();

        var texts = Manager.Instance.Localisation.Settings!;
        Assert.Equal(["test"], texts.FileNamePrefixes);
        Assert.Equal(("strings", "en"), (texts.Folder, texts.DefaultLanguage.Name));
        Assert.Equal("sb", DataBindingManager.Instance.GetValue<string>(Test1.BINDING_STRING).Value);
        Assert.Equal(1, DataBindingManager.Instance.GetValue<int>(Test1.BINDING_INT).Value);
        Assert.Equal(new Vector3(0.9f, 0.7f, 0.5f), DataBindingManager.Instance.GetValue<Vector3>(Test1.BINDING_VECTOR).Value);
        Assert.Equal(10f, DataBindingManager.Instance.GetValue<SliderBindingDataBase>(Test1.BINDING_SLIDER).Value!.ValueBase);
        Assert.All(Test1.WriteReadOptions, option => Assert.True(test.WriteRead(option).Success, option.ToString()));

        test.OnClickFileSystem();
        // The click can return before the file work is done, so frames run until the closing line
        // is in the log.
        _Scene.RunUntil(() => test.Log.Any(l => l.StartsWith("FileSystem done", StringComparison.Ordinal)));
        // Single also fails when another line starts with the same word, so an extra message about
        // this run would be caught.
        Assert.Equal("FileSystem done: Okay", test.Log.Single(l => l.StartsWith("FileSystem", StringComparison.Ordinal)));
        // Reads the file through a storage object of its own, with the same name and envelope, so
        // the check does not rest on what the scene logged about itself.
        var stored = new SafeFileSystemStorage(Folder.PERSISTENT, PersistenceOptions.ZipThenEncrypt).LoadNoThrowBlocking<PersistableImpl>(new Velmora.Tessel.Persistence.File("saveTest", null));
        Assert.Equal(Test1.FileSystemSample(), stored.Value2);

        test.MeshFilterSave = new MeshData { Vertices = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ], Indices = [0, 1, 2] };
        test.OnClickMesh();
        Assert.Equal(test.MeshFilterSave.Vertices, test.MeshFilterLoad!.Vertices);
        // The mesh is written and read within the click, so no frames run before this check, and
        // the last log line is already the result.
        Assert.Equal("Res Read blocking: " + ResultException.NONE, test.Log[^1]);

        test.OnClickServer();
        _Scene.RunUntil(() => test.Log.Any(l => l.StartsWith("Server read", StringComparison.Ordinal)));
        Assert.Equal("Server read: Okay", test.Log.Single(l => l.StartsWith("Server read", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_thread_button_walks_every_execution_mode_in_its_order()
    {
        var test = new SceneObject("Test1").AddComponent<Test1>();
        _Scene.Host.Step();

        test.OnClickThreads();
        // The count has to be met exactly: with a tenth line logged before the check, the wait
        // would run out and fail.
        _Scene.RunUntil(() => test.Log.Count == 9);

        // The first seven lines have a fixed order. The last two carry the same text, so either
        // may come first without the test noticing.
        Assert.Equal(["main now", "main now", "main later", "async later", "main now", "async now", "async now"], test.Log.Take(7));
        Assert.Equal(["async later", "async later"], test.Log.Skip(7));
    }

    [Fact]
    public void The_enable_button_toggles_its_object()
    {
        var test = new SceneObject("Test1").AddComponent<Test1>();
        test.SmoothEnabler = new SceneObject("Smooth");
        // A new object is active, so the first click turns it off and the second turns it on
        // again, both without a frame.
        test.OnClickEnable();
        Assert.False(test.SmoothEnabler.ActiveSelf);
        test.OnClickEnable();
        Assert.True(test.SmoothEnabler.ActiveSelf);
    }

    [Fact]
    public void The_sign_in_scene_follows_its_flags_and_is_blocked_while_the_stub_back_end_is_unavailable()
    {
        var test = new SceneObject("Test3").AddComponent<Test3>();
        test.BtnCreate = new SceneObject("Create").AddComponent<Button>();
        test.BtnLoad = new SceneObject("Load").AddComponent<Button>();
        test.Blocked = new SceneObject("Blocked");

        // Setting the flag reaches the button at once. The load button and the blocking object
        // must not follow it.
        test.AllowCreate = false;
        Assert.False(test.BtnCreate.Interactable);
        Assert.True(test.BtnLoad.Interactable);
        Assert.False(test.Blocked.ActiveSelf);

        // The stub back end refuses both at once, and the scene is free again.
        test.ClickCreate();
        Assert.False(test.IsBlocked);
        test.ClickSignout();
        Assert.False(test.IsBlocked);

        // Told at once that the back end is not known yet: blocked, and no later notice frees it.
        _Scene.RunUntil(() => _Scene.Lines.Contains("Invoked Available"));
        // Half a second more, so that a late notice which frees the scene would show.
        _Scene.Host.RunFor(0.5f);
        Assert.True(test.IsBlocked);
        Assert.True(test.Blocked.ActiveSelf);
    }

    [Fact]
    public void The_safe_area_scene_pads_each_given_panel_from_every_border()
    {
        var screen = _Scene.Host.Runtime.Screen;
        screen.Width = 1000;
        screen.Height = 2000;
        // The area starts at 100 of 1000 across and 200 of 2000 up, which gives the anchor minimum
        // 0.1, 0.1. It ends at 900 and 1800, which gives the maximum 0.9, 0.9.
        screen.SafeAreaOverride = new RectF(100, 200, 800, 1600);
        var canvas = RectTransform.CreateObject("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<SafeAreaManager>();
        var panel = RectTransform.CreateObject("Panel");
        panel.SetParent(canvas, false);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        var test = new SceneObject("Test2").AddComponent<Test2>();
        // The null entry must be skipped without keeping the panel after it from being padded.
        test.SafeAreas = [null, panel];
        _Scene.Host.Run(3);

        Assert.Equal(new Vector2(0.1f, 0.1f), panel.AnchorMin);
        Assert.Equal(new Vector2(0.9f, 0.9f), panel.AnchorMax);
    }

    public void Dispose() => _Scene.Dispose();
}
