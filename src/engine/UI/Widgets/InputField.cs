/*
 * Turns selection, pointer and keyboard events into edits of a single string and draws the caret
 * and selection as two meshes laid over the text component. OnSelect opens an edit and OnDeselect
 * closes it; in between, OnUpdateSelected feeds typed characters to Insert and editing keys to
 * Edit, which leads to Delete or Move. Typing, deletion and assignment from code all end in
 * ReplaceText, the one place that stores a new text, refreshes the views and raises
 * OnValueChanged. Positions are indices between characters, from 0 to the text length, and each
 * path updates them before ReplaceText so that drawing and listeners see matching state.
 */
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

    private string _Text = string.Empty;
    /// <summary>
    /// Text as it stood when the edit began; escape puts it back.
    /// </summary>
    private string _TextAtFocus = string.Empty;
    private int _Caret;
    /// <summary>
    /// The end of the selection that stays put while _Caret moves. It may lie on either side of the
    /// caret, so code that needs a range takes the Min and Max of the two; equal values mean no
    /// selection.
    /// </summary>
    private int _Anchor;
    private bool _Focused;
    private MeshGraphic? _CaretGraphic;
    private MeshGraphic? _SelectionGraphic;
    private bool _CaretVisible;
    /// <summary>
    /// Start of the current blink cycle. Edits and caret moves reset it, so the caret stays lit
    /// while the player is working.
    /// </summary>
    private float _BlinkStart;
    private Key _RepeatKey;
    /// <summary>
    /// Unscaled time at which the held _RepeatKey acts next.
    /// </summary>
    private float _RepeatAt;

    /// <summary>The text component that shows the typed text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>
    /// Applies to characters entered from now on; changing it does not filter the text already
    /// held.
    /// </summary>
    public ContentType Content { get; set; } = ContentType.Standard;

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>
    /// Keeps the field from gaining focus and blocks typing and deletion, while assigning Text from
    /// code still works.
    /// </summary>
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

    public bool IsFocused => _Focused;

    public string Text
    {
        get => _Text;
        set => SetText(value, true);
    }

    public int CaretPosition
    {
        get => _Caret;
        set
        {
            // Setting the caret also moves the anchor, so any selection collapses.
            _Caret = _Anchor = Math.Clamp(value, 0, _Text.Length);
            ShowCaret();
        }
    }

    public int SelectionAnchorPosition => _Anchor;

    public int SelectionFocusPosition => _Caret;

    public bool HasSelection => _Anchor != _Caret;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Selects the field from code, as a press on it would.</summary>
    public void ActivateInputField() => EventSystem.Current?.SetSelected(SceneObject);

    /// <summary>
    /// Ends the edit whether or not the event system still points at this field. When it does,
    /// clearing the selection leads to OnDeselect; otherwise OnDeselect is called directly, and
    /// does nothing if the field has no focus.
    /// </summary>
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
        _Anchor = 0;
        _Caret = _Text.Length;
        ShowCaret();
    }

    /// <summary>Whether the content type lets <paramref name="c"/> stand at <paramref name="position"/> in <paramref name="text"/>.</summary>
    public static bool IsAllowed(ContentType type, string text, int position, char c, int selectionStart, int selectionEnd)
    {
        // What remains of the text around the place the character goes.
        var before = text[..selectionStart];
        var after = text[selectionEnd..];
        // The selected characters are left out because the new one replaces them: with "-5" fully
        // selected, a new minus is accepted.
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
                // The separator follows the current culture, so 1.5 may have to be typed as 1,5.
                // It is accepted once per number, and a culture whose separator is longer than one
                // character gets none.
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

        _Focused = true;
        _TextAtFocus = _Text;
        _Caret = _Anchor = _Text.Length;
        _BlinkStart = Time.UnscaledTime;
        // Must precede ShowCaret, which draws nothing until both overlays exist.
        EnsureCaretObjects();
        ShowCaret();
    }

    public void OnDeselect()
    {
        // Keeps OnEndEdit to one call per edit, even if several paths try to end it.
        if (!_Focused)
        {
            return;
        }

        _Focused = false;
        ShowCaret();
        OnEndEdit.Invoke(_Text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (_Focused)
        {
            // Runs after the base call, so a field that gains focus through this same press takes
            // its caret from the pointer and not from OnSelect, which puts it at the end.
            _Caret = _Anchor = IndexAt(eventData.Position);
            _BlinkStart = Time.UnscaledTime;
            ShowCaret();
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (_Focused)
        {
            // Only the caret follows the pointer; the anchor stays where the press put it, which
            // is what builds the selection.
            _Caret = IndexAt(eventData.Position);
            ShowCaret();
        }
    }

    public void OnUpdateSelected()
    {
        if (!_Focused)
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
            // Taken before the selection is cleared, because listeners that run when the edit ends
            // may change the text; OnSubmit still reports what was there when enter was pressed.
            var text = _Text;
            EventSystem.Current?.SetSelected(null);
            OnSubmit.Invoke(text);
            return;
        }

        if (input.GetKeyDown(Key.Escape))
        {
            // Restoring comes before deselecting so that OnEndEdit carries the restored text.
            // OnValueChanged is raised too if the text had changed.
            SetText(_TextAtFocus, true);
            EventSystem.Current?.SetSelected(null);
            return;
        }

        if (control && input.GetKeyDown(Key.A))
        {
            SelectAll();
        }

        // Editing keys act when pressed and repeat while held.
        foreach (var key in _EditingKeys)
        {
            if (input.GetKeyDown(key))
            {
                // One key repeats at a time, and a newer press takes over. Pressed at 10.0 and
                // held, it acts at once, then from 10.5 on at 10.55, 10.6 and so forth, at most
                // one repeat a frame.
                _RepeatKey = key;
                _RepeatAt = Time.UnscaledTime + RepeatDelay;
                Edit(key, shift);
            }
        }

        if (_RepeatKey != Key.None && input.GetKey(_RepeatKey) && Time.UnscaledTime >= _RepeatAt)
        {
            _RepeatAt += RepeatInterval;
            Edit(_RepeatKey, shift);
        }
        else if (_RepeatKey != Key.None && !input.GetKey(_RepeatKey))
        {
            _RepeatKey = Key.None;
        }

        UpdateBlink();
    }

    private static readonly Key[] _EditingKeys = { Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End };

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
                // Without shift, an arrow first collapses a selection to its edge on that side:
                // with anchor 2 and caret 5, left goes to 2 and right to 5. Move clamps the -1
                // that left yields at the start.
                Move(HasSelection && !shift ? Math.Min(_Anchor, _Caret) : _Caret - 1, shift);
                break;
            case Key.Right:
                Move(HasSelection && !shift ? Math.Max(_Anchor, _Caret) : _Caret + 1, shift);
                break;
            case Key.Home:
                Move(0, shift);
                break;
            case Key.End:
                Move(_Text.Length, shift);
                break;
        }
    }

    protected override void Update()
    {
        if (_Focused)
        {
            // UpdateBlink redraws only when the phase flips, so running it here as well as in
            // OnUpdateSelected causes no second redraw.
            UpdateBlink();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_Focused)
        {
            DeactivateInputField();
        }
    }

    /// <summary>Types one character as if it came from the keyboard.</summary>
    public void Insert(char c)
    {
        if (!_Focused || ReadOnly || c < ' ')
        {
            return;
        }

        var start = Math.Min(_Anchor, _Caret);
        var end = Math.Max(_Anchor, _Caret);
        // Counts the length after the selection is gone: with a limit of 5, "hello" refuses a
        // character, but with two letters selected 3 remain and it fits.
        if (CharacterLimit > 0 && _Text.Length - (end - start) >= CharacterLimit)
        {
            return;
        }

        if (!IsAllowed(Content, _Text, start, c, start, end))
        {
            return;
        }

        if (OnValidateInput is not null)
        {
            // The returned character is inserted as it is, without another content type check.
            c = OnValidateInput(_Text, start, c);
            if (c == '\0')
            {
                return;
            }
        }

        var text = _Text[..start] + c + _Text[end..];
        _Caret = _Anchor = start + 1;
        ReplaceText(text, true);
    }

    private void Delete(bool backwards)
    {
        if (ReadOnly)
        {
            return;
        }

        var start = Math.Min(_Anchor, _Caret);
        var end = Math.Max(_Anchor, _Caret);
        // With no selection, the range grows by one character: backspace at 3 in "abcd" removes
        // index 2 and leaves "abd" with the caret at 2. At the edge of the text nothing happens
        // and no event is raised.
        if (start == end)
        {
            if (backwards && start > 0)
            {
                start--;
            }
            else if (!backwards && end < _Text.Length)
            {
                end++;
            }
            else
            {
                return;
            }
        }

        var text = _Text[..start] + _Text[end..];
        _Caret = _Anchor = start;
        ReplaceText(text, true);
    }

    private void Move(int position, bool extend)
    {
        _Caret = Math.Clamp(position, 0, _Text.Length);
        if (!extend)
        {
            _Anchor = _Caret;
        }

        _BlinkStart = Time.UnscaledTime;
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
            // Each character is tested as if typed at the end of what was kept so far, so "1a-2"
            // as an integer becomes "12". OnValidateInput is not consulted here.
            if (IsAllowed(Content, current, current.Length, c, current.Length, current.Length))
            {
                filtered.Append(c);
            }
        }

        var text = filtered.ToString();
        // A shorter text would leave the old positions past its end, so both are pulled back
        // before anything is drawn.
        _Caret = Math.Min(_Caret, text.Length);
        _Anchor = Math.Min(_Anchor, text.Length);
        ReplaceText(text, notify);
    }

    private void ReplaceText(string text, bool notify)
    {
        var changed = text != _Text;
        _Text = text;
        if (TextComponent is not null)
        {
            // Must come before ShowCaret, which measures the caret against this component's
            // layout.
            TextComponent.Value = text;
        }

        if (Placeholder is not null)
        {
            Placeholder.SceneObject.SetActive(text.Length == 0);
        }

        _BlinkStart = Time.UnscaledTime;
        ShowCaret();
        // Comes last, so a listener sees the finished state and may set Text again.
        if (changed && notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    protected override void Start()
    {
        base.Start();
        // Text may have been set before TextComponent or Placeholder was assigned, and assigning
        // those refreshes nothing, so both are brought up to date here without an event.
        ReplaceText(_Text, false);
    }

    private int IndexAt(Vector2 screenPoint)
    {
        if (TextComponent is null || !TextComponent.RectTransform.ScreenPointToLocal(screenPoint, out var local))
        {
            // Without a usable point the caret stays where it is.
            return _Caret;
        }

        var r = TextComponent.RectTransform.Rect;
        // The layout measures from the top left with y growing downwards, while the rect's y grows
        // upwards: with YMax 20, a local y of 5 becomes 15.
        return Math.Clamp(TextComponent.CurrentLayout.IndexAt(local.X - r.X, r.YMax - local.Y), 0, _Text.Length);
    }

    private void UpdateBlink()
    {
        // Half a second lit, half a second dark: 0.7 s gives 1, odd and hidden; 1.2 s gives 2,
        // even and visible.
        var visible = ((int)((Time.UnscaledTime - _BlinkStart) / 0.5f) % 2) == 0;
        if (visible != _CaretVisible)
        {
            _CaretVisible = visible;
            ShowCaret();
        }
    }

    private void EnsureCaretObjects()
    {
        // The overlays are built once and stay under the text component that was set at that time.
        if (TextComponent is null || _CaretGraphic is not null)
        {
            return;
        }

        _SelectionGraphic = CreateOverlay("Selection");
        _CaretGraphic = CreateOverlay("Caret");
    }

    private MeshGraphic CreateOverlay(string name)
    {
        var rt = RectTransform.CreateObject(name, TextComponent!.RectTransform);
        // Filling the text's rect lets ShowCaret use that rect's coordinates for its quads.
        rt.Stretch();
        rt.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var g = rt.SceneObject.AddComponent<MeshGraphic>();
        g.RaycastTarget = false;
        return g;
    }

    private void ShowCaret()
    {
        if (_CaretGraphic is null || _SelectionGraphic is null || TextComponent is null)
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

        if (!_Focused || !HasSelection)
        {
            _SelectionGraphic.SetMesh(Array.Empty<UIVertex>(), Array.Empty<int>());
        }
        else
        {
            var mesh = new MeshBuilder();
            var a = Math.Min(_Anchor, _Caret);
            var b = Math.Max(_Anchor, _Caret);
            for (var i = a; i < b; i++)
            {
                var p0 = Point(i);
                var p1 = Point(i + 1);
                // Neighbouring positions on different lines, as at a line break, have no common
                // quad and are skipped; each remaining character gets its own.
                if (p1.Y == p0.Y && p1.X > p0.X)
                {
                    mesh.AddQuad(new RectF(p0.X, p0.Y, p1.X - p0.X, lineHeight), new RectF(0, 0, 1, 1), SelectionColor);
                }
            }

            _SelectionGraphic.SetMesh(mesh.Vertices.ToArray(), mesh.Indices.ToArray());
        }

        if (!_Focused || !_CaretVisible || HasSelection)
        {
            _CaretGraphic.SetMesh(Array.Empty<UIVertex>(), Array.Empty<int>());
            return;
        }

        var caret = Point(_Caret);
        // Two screen pixels converted to local units, but at least 1 unit: a scale of 1 gives 2, a
        // scale of 4 gives 1. The inner Max prevents division by zero.
        var width = MathF.Max(1f, 2f / MathF.Max(0.01f, TextComponent.PixelsPerUnit));
        var m = new MeshBuilder();
        m.AddQuad(new RectF(caret.X - (width / 2), caret.Y, width, lineHeight), new RectF(0, 0, 1, 1), CaretColor);
        _CaretGraphic.SetMesh(m.Vertices.ToArray(), m.Indices.ToArray());
    }
}
