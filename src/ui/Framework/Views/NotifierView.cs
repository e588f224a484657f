/*
 * Drives a badge from one observable value at a time. SetBoundText swaps the observable that Apply
 * listens to, and Apply turns a received value into the object's active state and its text. Create
 * returns the badge hidden and unbound, so it needs a SetBoundText call before its data can show
 * it; DestroyInternal ends the subscription.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.UI;

/// <summary>
/// A badge: a small red marker with a text on a button, shown exactly while its bound value says
/// <see cref="VisibilityTypes.Show"/>. The badge object is the view's own scene object.
/// </summary>
public sealed class NotifierView : View
{
    private IObservableObject<StringVisibilityInfo>? _Bound;

    public TextBinding? BindingText { get; set; }

    public IObservableObject<StringVisibilityInfo>? Bound => _Bound;

    public void SetBoundText(IObservableObject<StringVisibilityInfo>? observable)
    {
        // Leaving the old observable first keeps a single subscription, even when the same one is
        // bound again; otherwise the old source would go on switching the badge.
        _Bound?.Unlisten(Apply);
        _Bound = observable;
        if (observable is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        observable.Listen(Apply, true);
    }

    public override void OnLanguageChanged(SupportedLanguages language)
    {
        if (_Bound is { } bound)
        {
            Apply(bound.Get());
        }
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        // The observable can outlive the badge, so without this it would still call Apply on a
        // destroyed view.
        _Bound?.Unlisten(Apply);
        _Bound = null;
    }

    private void Apply(StringVisibilityInfo info)
    {
        SceneObject.SetActive(info.Visibility == VisibilityTypes.Show);
        BindingText?.UpdateBinding(TextBindingInspector.FromString(info.Text));
    }

    /// <summary>A red round badge with a white text, pinned to the upper-right corner of <paramref name="parent"/>.</summary>
    public static NotifierView Create(Velmora.Engine.Transform parent, float size = 84)
    {
        var rt = UIBuild.Rect("Badge", parent);
        // The centre lies 15 % of the size inside the corner: at 84 that is 12.6 units, so the
        // badge sticks out by 42 - 12.6 = 29.4 units on both axes.
        rt.SetAll(System.Numerics.Vector2.One, System.Numerics.Vector2.One, new System.Numerics.Vector2(-size * 0.15f, -size * 0.15f), new System.Numerics.Vector2(size, size), new System.Numerics.Vector2(0.5f));
        UIBuild.IgnoreLayout(rt.SceneObject.AddComponent<Velmora.Engine.UI.LayoutElement>());
        var rim = UIBuild.Image(rt, "Rim", UISprites.Disc, Velmora.Engine.Color.White);
        rim.RectTransform.Stretch();
        var face = UIBuild.Image(rt, "Face", UISprites.Disc, UITheme.Badge);
        // The 6-unit inset leaves the white disc visible as a rim.
        face.RectTransform.Place(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new System.Numerics.Vector2(6, 6), new System.Numerics.Vector2(-6, -6));
        var text = UIBuild.Label(rt, string.Empty, size * 0.5f, UITheme.TextOnColour, bold: true);
        text.RectTransform.Place(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new System.Numerics.Vector2(8, 6), new System.Numerics.Vector2(-8, -6));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = (int)(size * 0.25f);
        text.ResizeTextMaxSize = (int)(size * 0.5f);
        var view = rt.SceneObject.AddComponent<NotifierView>();
        view.BindingText = text.SceneObject.AddComponent<TextBinding>();
        rt.SceneObject.SetActive(false);
        return view;
    }
}
