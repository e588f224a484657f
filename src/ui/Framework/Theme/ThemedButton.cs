using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// The look of a button: a coloured face on a darker lip over a soft shadow. Pressing sinks the face onto the
/// lip; a disabled button turns grey and takes no clicks. The engine button on the same object does the click.
/// </summary>
public sealed class ThemedButton : NodulaExtensionBase, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, Velmora.Elements.IRoundControl
{
    private ButtonStyle _Style;
    private bool _Interactable = true;
    private bool _Pressed;

    public Button Button { get; internal set; } = null!;

    public Image Face { get; internal set; } = null!;

    public Image Lip { get; internal set; } = null!;

    /// <summary>The rectangle that holds the label and icons; it sinks with the face.</summary>
    public RectTransform Content { get; internal set; } = null!;

    public Text? Label { get; internal set; }

    /// <summary>A disc face makes a round button.</summary>
    public bool IsRound => Face is not null && ReferenceEquals(Face.Sprite, UISprites.Disc);

    public ButtonStyle Style
    {
        get => _Style;
        set
        {
            _Style = value;
            Apply();
        }
    }

    public bool Interactable
    {
        get => _Interactable;
        set
        {
            _Interactable = value;
            Button.Interactable = value;
            if (!value)
            {
                _Pressed = false;
            }

            Apply();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Button.IsInteractable())
        {
            _Pressed = true;
            Apply();
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData) => Release();

    internal void Apply()
    {
        if (Face is null)
        {
            return;
        }

        var (face, lip) = UITheme.Colours(_Interactable ? _Style : ButtonStyle.Disabled);
        Face.Color = _Pressed ? Color.Lerp(face, lip, 0.25f) : face;
        Lip.Color = lip;
        float sink = _Pressed ? UITheme.ButtonLip - 2 : 0;
        Face.RectTransform.OffsetMin = new Vector2(0, UITheme.ButtonLip - sink);
        Face.RectTransform.OffsetMax = new Vector2(0, -sink);
        if (Label is not null)
        {
            Label.Color = _Interactable ? UITheme.LabelColour(_Style) : UITheme.TextOnColour.WithAlpha(0.9f);
        }
    }

    protected override void DisableInternal() => Release();

    private void Release()
    {
        if (_Pressed)
        {
            _Pressed = false;
            Apply();
        }
    }
}
