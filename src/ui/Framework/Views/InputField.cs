/*
 * Wraps the engine's text entry in a view, so callers read and write the typed text without
 * touching the engine component. Create builds the object tree and returns the view with both of
 * its properties filled; SetText, GetText and SetPlaceHolderText then work through those
 * properties. Where a part is missing, writes are dropped and reads give an empty string.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>A text entry with a place-holder; it wraps the engine's input field.</summary>
public sealed class InputField : View
{
    public TextBinding? BindingPlaceHolder { get; set; }

    public Velmora.Engine.UI.InputField? TheInputField { get; set; }

    public void SetText(string text)
    {
        if (TheInputField is not null)
        {
            TheInputField.Text = text;
        }
    }

    public string GetText() => TheInputField?.Text ?? string.Empty;

    public void SetPlaceHolderText(string text) => BindingPlaceHolder?.UpdateBinding(TextBindingInspector.FromString(text));

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }

    /// <summary>A light rounded field with the text and the place-holder left-aligned in it.</summary>
    public static InputField Create(Transform parent, string name, float height = 140)
    {
        var face = UIBuild.Image(parent, name, UISprites.Panel, UITheme.Paper, sliced: true, raycast: true);
        // The preferred width stays at -1, so only the height is fixed and a surrounding layout
        // group decides the width.
        UIBuild.Size(face, height: height, flexibleWidth: 1);
        var frame = UIBuild.Image(face.RectTransform, "Frame", UISprites.Ring, UITheme.CardLine);
        frame.RectTransform.Stretch();
        frame.Enabled = false;
        var text = UIBuild.Label(face.RectTransform, string.Empty, UITheme.BodySize, UITheme.Ink, Velmora.Engine.UI.TextAnchor.MiddleLeft, name: "Text");
        text.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(36, 0), new Vector2(-36, 0));
        var placeholder = UIBuild.Label(face.RectTransform, string.Empty, UITheme.BodySize, UITheme.InkSoft.WithAlpha(0.6f), Velmora.Engine.UI.TextAnchor.MiddleLeft, name: "Place-holder");
        // Same insets as the text, 36 units at each side, so typed text starts where the
        // place-holder stood.
        placeholder.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(36, 0), new Vector2(-36, 0));
        var field = face.SceneObject.AddComponent<Velmora.Engine.UI.InputField>();
        field.TargetGraphic = face;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CaretColor = UITheme.Ink;
        // The view shares the face's scene object with the engine field, so moving or hiding the
        // view affects the whole entry.
        var view = face.SceneObject.AddComponent<InputField>();
        view.TheInputField = field;
        view.BindingPlaceHolder = placeholder.SceneObject.AddComponent<TextBinding>();
        return view;
    }
}
