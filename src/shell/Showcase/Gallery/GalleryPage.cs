/*
 * Fills the gallery's scrolling content with sections, from the binding demo through buttons,
 * toggles and images to layout groups. AddAll calls the section methods in page order, because
 * each appends its heading and rows to the same content transform. Listeners pass their messages
 * to Report, which overwrites the one status text, so the latest message is what the player sees.
 * The binding demo receives Report as a delegate and is kept in a property, so that the scene can
 * start its script after the page is built.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using static Velmora.Shell.Showcase.Gallery.GalleryScene;

namespace Velmora.Shell.Showcase.Gallery;

/// <summary>The sections of the gallery, one widget family each, reporting what the player does in the status line.</summary>
internal sealed class GalleryPage
{
    private readonly RectTransform _Content;
    private readonly Text _Status;

    public GalleryPage(RectTransform content, Text status)
    {
        _Content = content;
        _Status = status;
    }

    /// <summary>
    /// Null until AddAll has run; GalleryScene.Build reads it after that call.
    /// </summary>
    public BindingDemo? Bindings { get; private set; }

    public void AddAll()
    {
        Bindings = new BindingDemo(_Content, Report);
        Bindings.AddAll();
        AddButtons();
        AddToggles();
        AddSlider();
        AddInputFields();
        AddImages();
        AddTexts();
        AddGroupsAndGrid();
    }

    private void Report(string message) => _Status.Value = message;

    private void AddButtons()
    {
        Heading(_Content, "Buttons");
        var row = Row<HorizontalLayoutGroup>(_Content, "Buttons", 20);
        Size(row, height: 110);
        // One counter is captured by all three listeners, so it counts clicks over the whole row:
        // two on "Press me" and then one on "Also me" report "Also me: 3 clicks". The name is new
        // on each pass and stays separate.
        var clicks = 0;
        foreach (var (name, enabled) in new[] { ("Press me", true), ("Also me", true), ("Disabled", false) })
        {
            var panel = Panel(row.RectTransform, name, AccentColor);
            Size(panel, flexibleWidth: 1);
            var label = Label(panel.RectTransform, name, 38, Color.White, TextAnchor.MiddleCenter);
            label.RectTransform.Stretch();
            var button = panel.SceneObject.AddComponent<Button>();
            button.Interactable = enabled;
            button.OnClick.AddListener(() => Report($"{name}: {++clicks} clicks"));
        }
    }

    private void AddToggles()
    {
        Heading(_Content, "Toggles (a group of three, and one alone)");
        var row = Row<HorizontalLayoutGroup>(_Content, "Toggles", 24);
        Size(row, height: 90);
        var group = row.SceneObject.AddComponent<ToggleGroup>();
        foreach (var name in new[] { "Small", "Medium", "Large", "Sound" })
        {
            var toggle = CheckBox(row.RectTransform, name);
            // "Sound" stays out of the group, so it can be on together with one of the three
            // sizes.
            if (name != "Sound")
            {
                toggle.Group = group;
            }

            // Set after the group is assigned and before the listener is added, so the starting
            // states do not overwrite the status line's opening text.
            toggle.IsOn = name is "Medium" or "Sound";
            toggle.OnValueChanged.AddListener(on => Report($"{name} is {(on ? "on" : "off")}"));
            Size(Label(row.RectTransform, name, 34, InkColor), width: 150);
        }
    }

    private void AddSlider()
    {
        Heading(_Content, "Slider");
        var row = Row<HorizontalLayoutGroup>(_Content, "Slider row", 30);
        Size(row, height: 70);
        var (slider, _) = SliderTrack(row.RectTransform);
        // This text must match the slider's starting value below. The listener that updates it is
        // added after that value is set, so the first change by the player is what would correct a
        // mismatch.
        var value = Label(row.RectTransform, "35", 38, InkColor, TextAnchor.MiddleRight);
        Size(value, width: 100);
        // The range is widened before the value is set, so that 35 lies inside it at that moment.
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.Value = 35;
        slider.OnValueChanged.AddListener(v => value.Value = v.ToString(CultureInfo.CurrentCulture));
    }

    private void AddInputFields()
    {
        Heading(_Content, "Input fields: text, whole number, decimal");
        var row = Row<HorizontalLayoutGroup>(_Content, "Inputs", 20);
        Size(row, height: 90);
        // The fields differ in placeholder and content type alone. Both variables are new on each
        // pass, so each listener reports under its own placeholder.
        foreach (var (placeholder, type) in new[] { ("Name", InputField.ContentType.Standard), ("Count", InputField.ContentType.IntegerNumber), ("Price", InputField.ContentType.DecimalNumber) })
        {
            var field = Field(row.RectTransform, placeholder);
            field.Content = type;
            field.OnEndEdit.AddListener(s => Report($"{placeholder}: \"{s}\""));
        }
    }

    private void AddImages()
    {
        Heading(_Content, "Images: simple, sliced, filled, radial, raw, mesh");
        var row = Row<HorizontalLayoutGroup>(_Content, "Images", 16);
        Size(row, height: 150);
        // Panel sets the sliced type, so the disc has to be switched to Simple here; keeping the
        // aspect stops its square sprite from being stretched into an ellipse by a wide cell.
        var simple = Panel(row.RectTransform, "Simple", Color.FromHex("#FB8C00"), GallerySprites.Disc);
        simple.Type = Image.ImageType.Simple;
        simple.PreserveAspect = true;
        // Needs no further setting, as the rounded sprite and the sliced type are Panel's
        // defaults.
        var sliced = Panel(row.RectTransform, "Sliced", Color.FromHex("#8E24AA"));
        var filled = Panel(row.RectTransform, "Filled", Color.FromHex("#43A047"));
        filled.Type = Image.ImageType.Filled;
        filled.FillAmount = 0.6f;
        var radial = Panel(row.RectTransform, "Radial", Color.FromHex("#E53935"), GallerySprites.Disc);
        radial.Type = Image.ImageType.Filled;
        radial.Method = Image.FillMethod.Radial360;
        radial.FillOrigin = 2;
        // Of a full turn of 360 degrees, 0.7 shows 252.
        radial.FillAmount = 0.7f;
        var rawRect = RectTransform.CreateObject("Raw", row.RectTransform);
        // A raw image takes the texture directly, without a sprite or borders around it.
        rawRect.SceneObject.AddComponent<RawImage>().Texture = GallerySprites.Gradient;
        var meshRect = RectTransform.CreateObject("Mesh", row.RectTransform);
        meshRect.SceneObject.AddComponent<StarGraphic>();
        // Size uses a component just to reach its scene object, so for the raw image and the star
        // the first component in the list will do. Equal flexible widths then share the row
        // evenly.
        foreach (var c in new Component[] { simple, sliced, filled, radial, rawRect.SceneObject.Components[0], meshRect.SceneObject.Components[0] })
        {
            Size(c, flexibleWidth: 1);
        }
    }

    private void AddTexts()
    {
        Heading(_Content, "Text");
        var box = Panel(_Content, "Text box", Color.White);
        Size(box, height: 300);
        var body = Label(box.RectTransform, "Wrapped text flows onto new lines at blanks.\nUmlaute: Größe, Übung, Äpfel, Straße – «Grüße» für 9,99 €.", 34, InkColor, TextAnchor.UpperLeft);
        // The anchors give the body the left 62 % of the box. With a centred pivot, the size of
        // -30 leaves a margin of 15 units on each side. The two texts below split the remaining 38
        // % into an upper and a lower half with the same margins.
        body.RectTransform.SetAll(Vector2.Zero, new Vector2(0.62f, 1), Vector2.Zero, new Vector2(-30, -30), new Vector2(0.5f));
        body.LineSpacing = 1.1f;
        var fit = Label(box.RectTransform, "Best fit shrinks this to its box", 80, Color.White, TextAnchor.MiddleCenter);
        fit.RectTransform.SetAll(new Vector2(0.62f, 0.5f), Vector2.One, Vector2.Zero, new Vector2(-30, -30), new Vector2(0.5f));
        // The font size is now chosen between the two limits below. The upper one equals the
        // label's own size of 80, so fitting can shrink this text but not enlarge it.
        fit.ResizeTextForBestFit = true;
        fit.ResizeTextMinSize = 16;
        fit.ResizeTextMaxSize = 80;
        var fitOutline = fit.SceneObject.AddComponent<Outline>();
        fitOutline.EffectColor = InkColor;
        fitOutline.EffectDistance = new Vector2(2, 2);
        var right = Label(box.RectTransform, "Right, lower", 30, AccentColor, TextAnchor.LowerRight);
        right.RectTransform.SetAll(new Vector2(0.62f, 0), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(-30, -30), new Vector2(0.5f));
    }

    private void AddGroupsAndGrid()
    {
        Heading(_Content, "Canvas group at half alpha, not interactable");
        var faded = Row<HorizontalLayoutGroup>(_Content, "Faded", 20);
        Size(faded, height: 90);
        // The group sits on the row, so its alpha and its interactable flag reach the button
        // underneath without a change to the button itself.
        var group = faded.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        group.Interactable = false;
        var button = Panel(faded.RectTransform, "Faded button", AccentColor);
        Size(button, flexibleWidth: 1);
        Label(button.RectTransform, "No clicks here", 36, Color.White, TextAnchor.MiddleCenter).RectTransform.Stretch();
        // The button keeps its own interactable state and a working listener, so this message
        // would appear if the canvas group failed to block a click.
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(() => Report("This should not happen"));

        Heading(_Content, "Grid layout");
        var gridRect = RectTransform.CreateObject("Grid", _Content);
        var grid = gridRect.SceneObject.AddComponent<GridLayoutGroup>();
        // Cells have a fixed size here, so n columns need 150n + 18(n - 1) units: five take 822.
        grid.CellSize = new Vector2(150, 100);
        grid.Spacing = new Vector2(18, 18);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        for (var i = 0; i < 10; i++)
        {
            // Dividing by 9 makes the tenth cell reach the second colour exactly, so the divisor
            // must follow the loop's count. Object names count from 0 and the labels from 1: "Cell
            // 0" shows "1".
            var cell = Panel(gridRect, "Cell " + i, Color.Lerp(Color.FromHex("#26A69A"), Color.FromHex("#5C6BC0"), i / 9f));
            Label(cell.RectTransform, (i + 1).ToString(CultureInfo.InvariantCulture), 40, Color.White, TextAnchor.MiddleCenter).RectTransform.Stretch();
        }
    }
}
