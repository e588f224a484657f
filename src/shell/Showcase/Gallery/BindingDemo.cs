/*
 * Builds a set of widgets on the gallery page and ties each section to values in the shared
 * DataBindingManager registry by key. AddAll publishes the starting values first and then adds the
 * sections, so the keys exist before a binding names them. A button, toggle or script step writes
 * the registry, and the widgets bound to that key pick the value up from there, not from one
 * another. Script replays a few player actions through widgets that the section methods stored in
 * fields, so it must run after AddAll.
 */
using System.Collections;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;
using static Velmora.Shell.Showcase.Gallery.GalleryScene;

namespace Velmora.Shell.Showcase.Gallery;

/// <summary>
/// The gallery section for the UI bindings: every widget here shows a registry value and writes the player's
/// changes back through its description's validation.
/// </summary>
internal sealed class BindingDemo
{
    public const string CoinsKey = "Gallery_Coins";
    public const string SoundKey = "Gallery_Sound";
    public const string LockedKey = "Gallery_SoundLocked";
    public const string LevelKey = "Gallery_Level";
    public const string CountKey = "Gallery_Count";
    public const string PanelKey = "Gallery_PanelShown";

    /// <summary>
    /// Stops are placed by ratio, not by value: with bounds 0 to 100, a level of 50 falls on the
    /// middle stop, and the starting level of 10 lies between the first two.
    /// </summary>
    private static readonly SliderBindingColorAndRatio[] _LevelColors =
    [
        new(0f, Color.FromHex("#E53935")),
        new(0.5f, Color.FromHex("#FDD835")),
        new(1f, Color.FromHex("#43A047")),
    ];

    private readonly RectTransform _Content;
    private readonly Action<string> _Report;
    /// <summary>
    /// Null until AddValidatedToggle has run; Script dereferences it without a check. The same
    /// holds for the count field and AddIntegerField.
    /// </summary>
    private Toggle? _Sound;
    private InputField? _Count;

    public BindingDemo(RectTransform content, Action<string> report)
    {
        _Content = content;
        _Report = report;
    }

    private static DataBindingManager Registry => DataBindingManager.Instance;

    public void AddAll()
    {
        // Comes first because the bindings made below look their values up by these keys.
        Publish();
        AddTextAndCounter();
        AddValidatedToggle();
        AddColouredSlider();
        AddIntegerField();
        AddFadingPanel();
    }

    /// <summary>Plays the player's part once: a refused tap, a bad number; for screenshots.</summary>
    public IEnumerator Script()
    {
        // Twenty yields pass before the first change, so until then the page stands with its
        // starting values.
        for (var i = 0; i < 20; i++)
        {
            yield return null;
        }

        // Adds to the current count instead of setting a fixed one, so coins the player has
        // already collected are kept: 3 becomes 103.
        Registry.SetValue(CoinsKey, Registry.GetValue<int>(CoinsKey).Value + 100);
        // Refused only while LockedKey holds true, as Publish sets it; the toggle's validation
        // then stores false again.
        _Sound!.IsOn = true;
        _Count!.OnSelect();
        // The text goes in without a change notification, so it is the deselect below that ends
        // the edit and puts "12x" to the integer check.
        _Count.SetTextWithoutNotify("12x");
        _Count.OnDeselect();
        Registry.SetValue(PanelKey, false);
        // Reported last because the status line holds one message, and this one has to replace
        // what the toggle and the field reported.
        _Report("Script: 100 coins, a refused tap, \"12x\" typed, panel fading out");
    }

    private static void Publish()
    {
        // The type of each starting value must match the later reads: 0 and 42 go with
        // GetValue<int>, and the lock's true goes with GetValue<bool>.
        Registry.AddOrGet(CoinsKey, 0, DataBindingOptions.None);
        Registry.AddOrGet(SoundKey, false, DataBindingOptions.None);
        Registry.AddOrGet(LockedKey, true, DataBindingOptions.None);
        // The type argument registers the value under its base type; left to inference it would be
        // the concrete class. The object carries the bounds 0 and 100 along with the level 10,
        // which is why AddColouredSlider sets no range on the slider.
        Registry.AddOrGet<SliderBindingDataBase>(LevelKey, new SliderBindingUnobscuredData(10, 0, 100), DataBindingOptions.None);
        Registry.AddOrGet(CountKey, 42, DataBindingOptions.None);
        Registry.AddOrGet(PanelKey, true, DataBindingOptions.None);
    }

    /// <summary>
    /// Puts the binding on the same scene object as the widget it serves.
    /// </summary>
    private static T Bind<T>(Component on)
        where T : Component, new() => on.SceneObject.AddComponent<T>();

    private Text BoundLabel(RectTransform parent, TextBindingInspector description, float width = -1)
    {
        var label = Label(parent, string.Empty, 38, InkColor);
        // One of the two widths is in force: the default -1 gives no preferred width and a
        // flexible share of 1, while 140 gives a preferred width of 140 and no flexible share.
        Size(label, width: width, flexibleWidth: width < 0 ? 1 : -1);
        Bind<TextBinding>(label).Binding = description;
        return label;
    }

    private void AddTextAndCounter()
    {
        Heading(_Content, "Bindings: bound text, frame rate");
        var row = Row<HorizontalLayoutGroup>(_Content, "Bound text", 20);
        Size(row, height: 90);
        BoundLabel(row.RectTransform, TextBindingInspector.FromStringAndDataBindingKeyAsParameter("Coins: {0}", CoinsKey));
        var panel = Panel(row.RectTransform, "Add coin", AccentColor);
        Size(panel, width: 200);
        Label(panel.RectTransform, "+1 coin", 38, Color.White, TextAnchor.MiddleCenter).RectTransform.Stretch();
        // Writes the registry and leaves the label alone, since the label is bound to the same
        // key. The count is read at the click, so coins added by Script are included.
        panel.SceneObject.AddComponent<Button>().OnClick.AddListener(() => Registry.SetValue(CoinsKey, Registry.GetValue<int>(CoinsKey).Value + 1));
        var fps = Label(row.RectTransform, string.Empty, 38, InkColor, TextAnchor.MiddleRight);
        Size(fps, width: 200);
        fps.SceneObject.AddComponent<FrameRateCounter>().TextField = fps;
        fps.SceneObject.AddComponent<DestroyInReleaseMode>();
    }

    private void AddValidatedToggle()
    {
        Heading(_Content, "Toggle refused while locked");
        var row = Row<HorizontalLayoutGroup>(_Content, "Validated toggle", 24);
        Size(row, height: 90);
        _Sound = CheckBox(row.RectTransform, "Sound");
        // The callback gets the state the player asked for and decides what is stored. While
        // locked it stores the opposite, which is the state before the tap: off, tapped, gives on
        // = true, so false is stored and "stays off" is reported. The lock is read on each call,
        // so clearing it affects the next tap.
        Bind<ToggleBinding>(_Sound).Binding = ToggleBindingInspector.FromDataBindingKey(SoundKey, BooleanTypes.Bool, (on, store) =>
        {
            var locked = Registry.GetValue<bool>(LockedKey).Value;
            _Report(locked ? $"Sound: refused, stays {(on ? "off" : "on")}" : $"Sound is {(on ? "on" : "off")}");
            store(locked ? !on : on);
        });
        Size(Label(row.RectTransform, "Sound", 34, InkColor), width: 150);
        var locked = CheckBox(row.RectTransform, "Locked");
        Bind<ToggleBinding>(locked).Binding = ToggleBindingInspector.FromDataBindingKey(LockedKey, BooleanTypes.Bool, null);
        Size(Label(row.RectTransform, "Locked", 34, InkColor), width: 150);
    }

    private void AddColouredSlider()
    {
        Heading(_Content, "Slider: colour stops, fade below 20 %");
        var row = Row<HorizontalLayoutGroup>(_Content, "Bound slider", 30);
        Size(row, height: 70);
        var (slider, fill) = SliderTrack(row.RectTransform);
        slider.WholeNumbers = true;
        var binding = Bind<SliderBinding>(slider);
        binding.Binding = SliderBindingInspector.FromDataBindingKey(LevelKey, SliderBindingDataTypes.ValuesAndBounds, null);
        // The starting level of 10 in 0 to 100 is a ratio of 0.1, below the 0.2 threshold, so the
        // slider begins in its faded range.
        binding.Parameters = new SliderSettings(fill, 0.2f, _LevelColors);
        // The level is a compound value, so the key is extended by the separator and a property
        // name to reach the number inside it. It can be shown as a percentage unchanged because
        // the bounds are 0 and 100.
        BoundLabel(row.RectTransform, TextBindingInspector.FromStringAndDataBindingKeyAsParameter("{0} %", LevelKey + CompoundDataBinding.PROPERTY_SEPERATOR + "Value"), 140);
    }

    private void AddIntegerField()
    {
        Heading(_Content, "Integer field: bad text restores");
        var row = Row<HorizontalLayoutGroup>(_Content, "Bound field", 20);
        Size(row, height: 90);
        _Count = Field(row.RectTransform, "Count");
        Bind<InputFieldBinding>(_Count).Binding = InputFieldBindingInspector.FromDataBindingKey(CountKey, InputFieldTypes.Integer, null);
        // Reads the stored value when the edit ends, so the message sets the typed text against
        // what the registry holds at that moment.
        _Count.OnEndEdit.AddListener(s => _Report($"Count: \"{s}\" typed, {Registry.GetValue<int>(CountKey).Value} stored"));
        BoundLabel(row.RectTransform, TextBindingInspector.FromStringAndDataBindingKeyAsParameter("Stored: {0}", CountKey), 300);
    }

    private void AddFadingPanel()
    {
        Heading(_Content, "Panel fading with its toggle");
        var row = Row<HorizontalLayoutGroup>(_Content, "Fading", 24);
        Size(row, height: 110);
        var show = CheckBox(row.RectTransform, "Show panel");
        Bind<ToggleBinding>(show).Binding = ToggleBindingInspector.FromDataBindingKey(PanelKey, BooleanTypes.Bool, null);
        // The holder carries the layout element and the panel merely fills it, so the row keeps
        // this space even when the panel is disabled.
        var holder = RectTransform.CreateObject("Panel holder", row.RectTransform);
        Size(holder.SceneObject.AddComponent<LayoutElement>(), flexibleWidth: 1);
        var panel = Panel(holder, "Fading panel", Color.FromHex("#8E24AA"));
        panel.RectTransform.Stretch();
        Label(panel.RectTransform, "Fading panel", 38, Color.White, TextAnchor.MiddleCenter).RectTransform.Stretch();
        // Uses the same key as the toggle above, so a tap or the script's write to PanelKey drives
        // both the check mark and the fade.
        var fade = Bind<SmoothEnableBinding>(panel);
        fade.Binding = EnableBindingInspector.FromDataBindingKey(PanelKey, BooleanTypes.Bool, false, false);
        fade.Settings = new SmoothEnableSettings(durationInSeconds: 1.5f, smoothnessType: SmoothnessType.SmoothStep);
    }
}
