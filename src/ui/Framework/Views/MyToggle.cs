using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>A switch with a label that follows the language; bind it through its <see cref="ToggleBinding"/>.</summary>
public sealed class MyToggle : View
{
    public TextBinding? Text { get; set; }

    public TextBindingInspector? TextBindingInspector { get; private set; }

    public Toggle? Toggle { get; set; }

    public ToggleBinding? Binding { get; set; }

    public void SetText(TextBindingInspector textBindingInspector)
    {
        TextBindingInspector = textBindingInspector;
        SetText();
    }

    public void SetText()
    {
        if (TextBindingInspector is not null)
        {
            Text?.UpdateBinding(TextBindingInspector);
        }
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetText();

    /// <summary>A row with the label on the left and a rounded switch on the right; the knob slides when it flips.</summary>
    public static MyToggle Create(Transform parent, string name, float height = 130)
    {
        var root = UIBuild.Rect(name, parent);
        UIBuild.Size(root, height: height, flexibleWidth: 1);
        var label = UIBuild.Label(root, string.Empty, UITheme.BodySize, UITheme.Ink, TextAnchor.MiddleLeft);
        label.RectTransform.Place(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-230, 0));
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = (int)(UITheme.BodySize * 0.6f);
        label.ResizeTextMaxSize = (int)UITheme.BodySize;

        var track = UIBuild.Image(root, "Track", UISprites.Panel, UITheme.CardLine, sliced: true, raycast: true);
        track.RectTransform.SetAll(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(200, 96), new Vector2(0.5f));
        return Finish(root, label, track);
    }

    /// <summary>
    /// A statement to agree to: its text in full at body size, wrapped onto even lines across the width, and the
    /// switch centred below it.
    /// </summary>
    public static MyToggle CreateStatement(Transform parent, string name)
    {
        var group = UIBuild.Group<VerticalLayoutGroup>(parent, name, 24);
        UIBuild.Size(group, flexibleWidth: 1);
        var label = UIBuild.Label(group.RectTransform, string.Empty, UITheme.BodySize, UITheme.Ink);
        label.SceneObject.AddComponent<BalancedLines>();
        var track = UIBuild.Image(group.RectTransform, "Track", UISprites.Panel, UITheme.CardLine, sliced: true, raycast: true);
        UIBuild.Size(track, 200, 96);
        return Finish(group.RectTransform, label, track);
    }

    private static MyToggle Finish(RectTransform root, Text label, Image track)
    {
        var on = UIBuild.Image(track.RectTransform, "On", UISprites.Panel, UITheme.Colours(ButtonStyle.Primary).Face, sliced: true);
        on.RectTransform.Stretch();
        var knob = UIBuild.Image(track.RectTransform, "Knob", UISprites.Disc, Color.White);
        knob.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(80, 80), new Vector2(0.5f));

        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Graphic = on;
        track.SceneObject.AddComponent<MyToggleDerived>();
        var slide = track.SceneObject.AddComponent<ToggleKnob>();
        slide.Knob = knob.RectTransform;
        toggle.OnValueChanged.AddListener(slide.Apply);

        var view = root.SceneObject.AddComponent<MyToggle>();
        view.Toggle = toggle;
        view.Text = label.SceneObject.AddComponent<TextBinding>();
        view.Binding = track.SceneObject.AddComponent<ToggleBinding>();
        return view;
    }

    /// <summary>Keeps the knob at the switch's on or off end.</summary>
    private sealed class ToggleKnob : Component
    {
        public RectTransform? Knob { get; set; }

        public void Apply(bool on)
        {
            if (Knob is not null)
            {
                Knob.AnchorMin = Knob.AnchorMax = new Vector2(on ? 1 : 0, 0.5f);
                Knob.AnchoredPosition = new Vector2(on ? -48 : 48, 0);
            }
        }

        protected override void Start() => Apply(SceneObject.GetComponent<Toggle>()?.IsOn ?? false);
    }
}

/// <summary>Plays the toggle sound after the switch has handled a tap.</summary>
public sealed class MyToggleDerived : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => TapSounds.TapToggle();
}
