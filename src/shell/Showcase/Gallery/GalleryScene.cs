/*
 * Builds the gallery scene: a camera, an event system and a canvas with a title, a status line and
 * a scrolling page that GalleryPage fills. It also holds the widget factories that the page
 * classes import statically. A factory creates a rect under the given parent, adds its components
 * and returns what the caller goes on to adjust, while Size states separately how much room a
 * layout group should give. Build places the fixed parts, fills the page, registers the safe area
 * and, if PlayScript is set by then, starts the binding demo's script.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Shell.Showcase.Gallery;

/// <summary>A scene that shows every UI widget on one scrolling page, for checking the canvas by eye.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    internal static readonly Color InkColor = Color.FromHex("#1B2838");
    internal static readonly Color AccentColor = Color.FromHex("#1E88E5");
    private static readonly Color _Paper = Color.FromHex("#F4F1EA");

    /// <summary>Plays the binding demo's scripted steps once the page is up (developer option).</summary>
    public static bool PlayScript { get; set; }

    public static void Build()
    {
        new SceneObject("Main Camera").AddComponent<Camera>().ClearColor = Color.FromHex("#10283F");
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasRect = RectTransform.CreateObject("Canvas");
        canvasRect.SceneObject.AddComponent<Canvas>();

        var title = Label(canvasRect, "UI gallery", 72, Color.White, TextAnchor.MiddleCenter);
        // Anchored along the top edge: 20 units down and 120 high, so it ends 140 below the top.
        // The width of -40 leaves 20 units on each side.
        title.RectTransform.SetAll(new Vector2(0, 1), Vector2.One, new Vector2(0, -20), new Vector2(-40, 120), new Vector2(0.5f, 1));
        var shadow = title.SceneObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(3, -3);

        var status = Label(canvasRect, "Tap, drag and type.", 36, Color.White, TextAnchor.MiddleCenter);
        // Mirrors the title at the bottom edge, taking the units from 20 to 100. ScrollPage's
        // margins are chosen to clear both, so a change of height here has to be carried over
        // there.
        status.RectTransform.SetAll(Vector2.Zero, new Vector2(1, 0), new Vector2(0, 20), new Vector2(-40, 80), new Vector2(0.5f, 0));

        var content = ScrollPage(canvasRect, out var view);
        var page = new GalleryPage(content, status);
        page.AddAll();

        // The title, the status line and the page keep clear of a cut-out; on the desktop the window is safe.
        var safeArea = canvasRect.SceneObject.AddComponent<SafeAreaManager>();
        safeArea.RegisterSafeAreaMovingFullScreenStretching(title.RectTransform, SafeAreaIndividualBorders.Top, SafeAreaBorders.Top | SafeAreaBorders.Bottom);
        safeArea.RegisterSafeAreaMovingFullScreenStretching(status.RectTransform, SafeAreaIndividualBorders.Bottom, SafeAreaBorders.Top | SafeAreaBorders.Bottom);
        safeArea.RegisterSafeAreaPaddingFullScreenStretching(view, SafeAreaBorders.Left | SafeAreaBorders.Right | SafeAreaBorders.Top | SafeAreaBorders.Bottom, priority: false);
        // Read once, here, so setting the option after Build has no effect on this scene. AddAll
        // has already run, so Bindings is set; the routine is run by the status text component.
        if (PlayScript)
        {
            status.StartRoutine(page.Bindings!.Script());
        }
    }

    internal static Text Label(RectTransform parent, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var rt = RectTransform.CreateObject("Text", parent);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        // Labels lie on top of buttons and fields, and must not catch the tap meant for the widget
        // below.
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A section heading of the page.</summary>
    internal static void Heading(RectTransform parent, string text) => Size(Label(parent, text, 44, AccentColor), height: 56);

    internal static Image Panel(RectTransform parent, string name, Color color, Sprite? sprite = null)
    {
        var rt = RectTransform.CreateObject(name, parent);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite ?? GallerySprites.RoundedPanel;
        // Applies to a passed sprite too, so callers that hand in the borderless disc set another
        // image type afterwards.
        image.Type = Image.ImageType.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Keeps one layout element per object and writes all three values on each call, with -1 for
    /// those left out. Calls therefore replace one another: a width of 200 followed by a call with
    /// just a height of 90 leaves the width at -1. Pass everything in one call.
    /// </summary>
    internal static LayoutElement Size(Component c, float width = -1, float height = -1, float flexibleWidth = -1)
    {
        var e = c.SceneObject.GetOrAddComponent<LayoutElement>();
        e.PreferredWidth = width;
        e.PreferredHeight = height;
        e.FlexibleWidth = flexibleWidth;
        return e;
    }

    /// <summary>
    /// The group sets the size of its children itself, so a child's width has to be given through
    /// Size and not through its rect.
    /// </summary>
    internal static T Row<T>(RectTransform parent, string name, float spacing)
        where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var rt = RectTransform.CreateObject(name, parent);
        var group = rt.SceneObject.AddComponent<T>();
        group.Spacing = spacing;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = true;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        return group;
    }

    /// <summary>A square box whose disc shows while the toggle is on.</summary>
    internal static Toggle CheckBox(RectTransform parent, string name)
    {
        var box = Panel(parent, name, Color.FromHex("#CFD8DC"));
        Size(box, width: 80, height: 80);
        var check = Panel(box.RectTransform, "Check", AccentColor, GallerySprites.Disc);
        check.Type = Image.ImageType.Simple;
        check.PreserveAspect = true;
        // The toggle sits on the box, so the disc drawn over it must let the tap through.
        check.RaycastTarget = false;
        // Stretched and then 24 smaller, which leaves 12 units on each side: a disc of 56 in a box
        // of 80.
        check.RectTransform.Stretch().SizeDelta = new Vector2(-24, -24);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        return toggle;
    }

    /// <summary>A flexible track with a fill and a round handle.</summary>
    internal static (Slider Slider, Image Fill) SliderTrack(RectTransform parent)
    {
        var track = Panel(parent, "Slider", Color.FromHex("#B0BEC5"));
        Size(track, flexibleWidth: 1);
        var fillArea = RectTransform.CreateObject("Fill area", track.RectTransform).Stretch();
        var fill = Panel(fillArea, "Fill", AccentColor);
        // The slider component is on the track, so the fill lying over it must not take the touch.
        fill.RaycastTarget = false;
        // No size beyond the anchors, so the fill covers exactly the stretch that the slider
        // assigns to it.
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var handleArea = RectTransform.CreateObject("Handle area", track.RectTransform).Stretch();
        var handle = Panel(handleArea, "Handle", Color.White, GallerySprites.Disc);
        handle.Type = Image.ImageType.Simple;
        handle.RectTransform.SizeDelta = new Vector2(80, 10);
        handle.SceneObject.AddComponent<Outline>().EffectColor = InkColor.WithAlpha(0.6f);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // The fill is returned as well because the binding demo hands it to its slider settings
        // for colouring; the plain slider section ignores it.
        return (slider, fill);
    }

    /// <summary>A flexible white field with its text and a grey placeholder.</summary>
    internal static InputField Field(RectTransform parent, string placeholder)
    {
        var box = Panel(parent, placeholder, Color.White);
        Size(box, flexibleWidth: 1);
        box.SceneObject.AddComponent<Outline>().EffectColor = Color.FromHex("#90A4AE");
        var text = Label(box.RectTransform, string.Empty, 38, InkColor);
        // Insets the text by 16 units left and right and 5 above and below. The hint uses the same
        // inset, font size and alignment, so typed text appears where the placeholder stood.
        text.RectTransform.Stretch().SizeDelta = new Vector2(-32, -10);
        // Lets a long entry run on in one line instead of wrapping inside the field.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var hint = Label(box.RectTransform, placeholder, 38, Color.FromHex("#90A4AE"));
        hint.RectTransform.Stretch().SizeDelta = new Vector2(-32, -10);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>
    /// Returns the content for the sections to be added to, and hands out the view separately
    /// because the safe area has to act on the visible frame, not on the scrolled content.
    /// </summary>
    private static RectTransform ScrollPage(RectTransform canvas, out RectTransform viewRect)
    {
        var view = Panel(canvas, "Scroll view", _Paper);
        // Stretched over the canvas, 280 less in height and moved down by 10, which leaves 150
        // units at the top and 130 at the bottom. That clears the title by 10 and the status line
        // by 30.
        view.RectTransform.SetAll(Vector2.Zero, Vector2.One, new Vector2(0, -10), new Vector2(-40, -280), new Vector2(0.5f));
        view.SceneObject.AddComponent<RectMask2D>();
        var content = RectTransform.CreateObject("Content", view.RectTransform);
        // Anchor and pivot are at the top, so the content grows downwards. Its height starts at
        // zero because the size fitter below sets it.
        content.SetAll(new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = RectOffset.All(30);
        group.Spacing = 28;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        // Takes the height from the vertical group: a heading of 56 and a row of 90 alone would
        // give 30 + 56 + 28 + 90 + 30 = 234.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        viewRect = view.RectTransform;
        return content;
    }
}
