using System.Globalization;
using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A text the player types into while it is selected: a caret, a selection, typing from the engine's character
/// queue, content types that refuse characters, and value-changed and end-of-editing events.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler, IPointerClickHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum ContentType
    {
        Standard = 0,
        IntegerNumber = 2,
        DecimalNumber = 3,
    }

    private string _text = string.Empty;
    private string _textAtFocus = string.Empty;
    private int _caret;
    private int _anchor;
    private bool _focused;
    private MeshGraphic? _caretGraphic;
    private MeshGraphic? _selectionGraphic;
    private bool _caretVisible;
    private float _blinkStart;
    private Key _repeatKey;
    private float _repeatAt;

    /// <summary>The text component that shows the typed text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public ContentType Content { get; set; } = ContentType.Standard;

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool ReadOnly { get; set; }

    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public Color SelectionColor { get; set; } = new(0.66f, 0.8f, 1f, 0.75f);

    /// <summary>Raised on each change of the text while typing.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised when editing ends (enter, escape, or the selection moving away) with the final text.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised when enter ends the edit.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>
    /// Checks each typed character after the content type allowed it: (text, position, character) to the character
    /// to insert, or '\0' to refuse it.
    /// </summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public bool IsFocused => _focused;

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = _anchor = Math.Clamp(value, 0, _text.Length);
            ShowCaret();
        }
    }

    public int SelectionAnchorPosition => _anchor;

    public int SelectionFocusPosition => _caret;

    public bool HasSelection => _anchor != _caret;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Selects the field from code, as a press on it would.</summary>
    public void ActivateInputField() => EventSystem.Current?.SetSelected(SceneObject);

    public void DeactivateInputField()
    {
        if (EventSystem.Current?.CurrentSelected == SceneObject)
        {
            EventSystem.Current.SetSelected(null);
        }
        else
        {
            OnDeselect();
        }
    }

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
        ShowCaret();
    }

    /// <summary>Whether the content type lets <paramref name="c"/> stand at <paramref name="position"/> in <paramref name="text"/>.</summary>
    public static bool IsAllowed(ContentType type, string text, int position, char c, int selectionStart, int selectionEnd)
    {
        // What remains of the text around the place the character goes.
        var before = text[..selectionStart];
        var after = text[selectionEnd..];
        var rest = before + after;
        switch (type)
        {
            case ContentType.IntegerNumber:
            case ContentType.DecimalNumber:
                // Nothing may stand before a leading minus.
                if (position == 0 && after.StartsWith('-'))
                {
                    return false;
                }

                if (char.IsAsciiDigit(c))
                {
                    return true;
                }

                if (c == '-')
                {
                    return position == 0 && !rest.Contains('-');
                }

                var separator = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
                return type == ContentType.DecimalNumber && separator.Length == 1 && c == separator[0] && !rest.Contains(c);
            default:
                return c >= ' ' && c != '\u007f';
        }
    }

    public void OnSelect()
    {
        if (!IsInteractable() || ReadOnly)
        {
            return;
        }

        _focused = true;
        _textAtFocus = _text;
        _caret = _anchor = _text.Length;
        _blinkStart = Time.UnscaledTime;
        EnsureCaretObjects();
        ShowCaret();
    }

    public void OnDeselect()
    {
        if (!_focused)
        {
            return;
        }

        _focused = false;
        ShowCaret();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (_focused)
        {
            _caret = _anchor = IndexAt(eventData.Position);
            _blinkStart = Time.UnscaledTime;
            ShowCaret();
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (_focused)
        {
            _caret = IndexAt(eventData.Position);
            ShowCaret();
        }
    }

    public void OnUpdateSelected()
    {
        if (!_focused)
        {
            return;
        }

        var input = Runtime.Input;
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);

        // Characters typed this frame came before any key that ends the edit.
        foreach (var c in input.TypedCharacters)
        {
            Insert(c);
        }

        if (input.GetKeyDown(Key.Enter))
        {
            var text = _text;
            EventSystem.Current?.SetSelected(null);
            OnSubmit.Invoke(text);
            return;
        }

        if (input.GetKeyDown(Key.Escape))
        {
            SetText(_textAtFocus, true);
            EventSystem.Current?.SetSelected(null);
            return;
        }

        if (control && input.GetKeyDown(Key.A))
        {
            SelectAll();
        }

        // Editing keys act when pressed and repeat while held.
        foreach (var key in EditingKeys)
        {
            if (input.GetKeyDown(key))
            {
                _repeatKey = key;
                _repeatAt = Time.UnscaledTime + RepeatDelay;
                Edit(key, shift);
            }
        }

        if (_repeatKey != Key.None && input.GetKey(_repeatKey) && Time.UnscaledTime >= _repeatAt)
        {
            _repeatAt += RepeatInterval;
            Edit(_repeatKey, shift);
        }
        else if (_repeatKey != Key.None && !input.GetKey(_repeatKey))
        {
            _repeatKey = Key.None;
        }

        UpdateBlink();
    }

    private static readonly Key[] EditingKeys = { Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End };

    private const float RepeatDelay = 0.5f;

    private const float RepeatInterval = 0.05f;

    private void Edit(Key key, bool shift)
    {
        switch (key)
        {
            case Key.Backspace:
                Delete(backwards: true);
                break;
            case Key.Delete:
                Delete(backwards: false);
                break;
            case Key.Left:
                Move(HasSelection && !shift ? Math.Min(_anchor, _caret) : _caret - 1, shift);
                break;
            case Key.Right:
                Move(HasSelection && !shift ? Math.Max(_anchor, _caret) : _caret + 1, shift);
                break;
            case Key.Home:
                Move(0, shift);
                break;
            case Key.End:
                Move(_text.Length, shift);
                break;
        }
    }

    protected override void Update()
    {
        if (_focused)
        {
            UpdateBlink();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_focused)
        {
            DeactivateInputField();
        }
    }

    /// <summary>Types one character as if it came from the keyboard.</summary>
    public void Insert(char c)
    {
        if (!_focused || ReadOnly || c < ' ')
        {
            return;
        }

        var start = Math.Min(_anchor, _caret);
        var end = Math.Max(_anchor, _caret);
        if (CharacterLimit > 0 && _text.Length - (end - start) >= CharacterLimit)
        {
            return;
        }

        if (!IsAllowed(Content, _text, start, c, start, end))
        {
            return;
        }

        if (OnValidateInput is not null)
        {
            c = OnValidateInput(_text, start, c);
            if (c == '\0')
            {
                return;
            }
        }

        var text = _text[..start] + c + _text[end..];
        _caret = _anchor = start + 1;
        ReplaceText(text, true);
    }

    private void Delete(bool backwards)
    {
        if (ReadOnly)
        {
            return;
        }

        var start = Math.Min(_anchor, _caret);
        var end = Math.Max(_anchor, _caret);
        if (start == end)
        {
            if (backwards && start > 0)
            {
                start--;
            }
            else if (!backwards && end < _text.Length)
            {
                end++;
            }
            else
            {
                return;
            }
        }

        var text = _text[..start] + _text[end..];
        _caret = _anchor = start;
        ReplaceText(text, true);
    }

    private void Move(int position, bool extend)
    {
        _caret = Math.Clamp(position, 0, _text.Length);
        if (!extend)
        {
            _anchor = _caret;
        }

        _blinkStart = Time.UnscaledTime;
        ShowCaret();
    }

    /// <summary>Sets the text from code: characters the content type refuses are dropped, the limit applies.</summary>
    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        var filtered = new System.Text.StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (CharacterLimit > 0 && filtered.Length >= CharacterLimit)
            {
                break;
            }

            var current = filtered.ToString();
            if (IsAllowed(Content, current, current.Length, c, current.Length, current.Length))
            {
                filtered.Append(c);
            }
        }

        var text = filtered.ToString();
        _caret = Math.Min(_caret, text.Length);
        _anchor = Math.Min(_anchor, text.Length);
        ReplaceText(text, notify);
    }

    private void ReplaceText(string text, bool notify)
    {
        var changed = text != _text;
        _text = text;
        if (TextComponent is not null)
        {
            TextComponent.Value = text;
        }

        if (Placeholder is not null)
        {
            Placeholder.SceneObject.SetActive(text.Length == 0);
        }

        _blinkStart = Time.UnscaledTime;
        ShowCaret();
        if (changed && notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    protected override void Start()
    {
        base.Start();
        ReplaceText(_text, false);
    }

    private int IndexAt(Vector2 screenPoint)
    {
        if (TextComponent is null || !TextComponent.RectTransform.ScreenPointToLocal(screenPoint, out var local))
        {
            return _caret;
        }

        var r = TextComponent.RectTransform.Rect;
        return Math.Clamp(TextComponent.CurrentLayout.IndexAt(local.X - r.X, r.YMax - local.Y), 0, _text.Length);
    }

    private void UpdateBlink()
    {
        var visible = ((int)((Time.UnscaledTime - _blinkStart) / 0.5f) % 2) == 0;
        if (visible != _caretVisible)
        {
            _caretVisible = visible;
            ShowCaret();
        }
    }

    private void EnsureCaretObjects()
    {
        if (TextComponent is null || _caretGraphic is not null)
        {
            return;
        }

        _selectionGraphic = CreateOverlay("Selection");
        _caretGraphic = CreateOverlay("Caret");
    }

    private MeshGraphic CreateOverlay(string name)
    {
        var rt = RectTransform.CreateObject(name, TextComponent!.RectTransform);
        rt.Stretch();
        rt.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var g = rt.SceneObject.AddComponent<MeshGraphic>();
        g.RaycastTarget = false;
        return g;
    }

    private void ShowCaret()
    {
        if (_caretGraphic is null || _selectionGraphic is null || TextComponent is null)
        {
            return;
        }

        var layout = TextComponent.CurrentLayout;
        var rect = TextComponent.RectTransform.Rect;
        var lineHeight = layout.LineHeight;
        // Lower-left corner of the caret before a character.
        Vector2 Point(int index)
        {
            var (x, line) = layout.CaretPosition(index);
            var top = rect.YMax - layout.Top - (line * lineHeight);
            return new Vector2(rect.X + x, top - lineHeight);
        }

        if (!_focused || !HasSelection)
        {
            _selectionGraphic.SetMesh(Array.Empty<UIVertex>(), Array.Empty<int>());
        }
        else
        {
            var mesh = new MeshBuilder();
            var a = Math.Min(_anchor, _caret);
            var b = Math.Max(_anchor, _caret);
            for (var i = a; i < b; i++)
            {
                var p0 = Point(i);
                var p1 = Point(i + 1);
                if (p1.Y == p0.Y && p1.X > p0.X)
                {
                    mesh.AddQuad(new RectF(p0.X, p0.Y, p1.X - p0.X, lineHeight), new RectF(0, 0, 1, 1), SelectionColor);
                }
            }

            _selectionGraphic.SetMesh(mesh.Vertices.ToArray(), mesh.Indices.ToArray());
        }

        if (!_focused || !_caretVisible || HasSelection)
        {
            _caretGraphic.SetMesh(Array.Empty<UIVertex>(), Array.Empty<int>());
            return;
        }

        var caret = Point(_caret);
        var width = MathF.Max(1f, 2f / MathF.Max(0.01f, TextComponent.PixelsPerUnit));
        var m = new MeshBuilder();
        m.AddQuad(new RectF(caret.X - (width / 2), caret.Y, width, lineHeight), new RectF(0, 0, 1, 1), CaretColor);
        _caretGraphic.SetMesh(m.Vertices.ToArray(), m.Indices.ToArray());
    }
}
