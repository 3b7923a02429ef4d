using System.Text;
using CardRoom.Engine.Input;

namespace CardRoom.Engine.Widgets;

/// <summary>
/// A text entry, one line unless <see cref="MultiLine"/>. It edits while it holds the keyboard
/// focus (a click on it, Tab from the previous field, or <see cref="Focus"/>). Keys: characters
/// insert (replacing the selection), Backspace/Delete, Left/Right/Home/End (with Shift they extend
/// the selection), Ctrl+A selects all, Ctrl+C/Ctrl+X copy/cut (not for passwords), Ctrl+V pastes,
/// Tab/Shift+Tab move the focus to the next/previous field in tree order, Enter ends the edit
/// (OnEndEdit) then submits (OnSubmit) — or inserts a line break in a multi-line field — and Escape
/// ends the edit. Mouse: a press puts the caret under the pointer, dragging selects from there,
/// Shift+press extends the selection, a double press selects the word (all of a password) and
/// dragging on from it extends by words. Positions count UTF-16 characters.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDragHandler, IFocusable
{
    private string _text = "";
    private int _caret;
    private int _anchor;
    private double _blinkStart;
    private ContentType _contentType;
    private int _characterLimit;
    private InputSystem? _owner;
    private double _lastPressTime = double.NegativeInfinity;
    private System.Numerics.Vector2 _lastPressPosition;
    private bool _selectingWords;
    private int _wordStart;
    private int _wordEnd;

    /// <summary>Label showing <see cref="DisplayText"/>; its markup is switched off.</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty (a hint), optional.</summary>
    public Element? Placeholder { get; set; }

    /// <summary>Raised with the new text whenever it changes.</summary>
    public EngineEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends (focus lost, Enter, Escape).</summary>
    public EngineEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when Enter is pressed, after <see cref="OnEndEdit"/>.</summary>
    public EngineEvent<string> OnSubmit { get; } = new();

    /// <summary>
    /// Enter inserts a line break (and pastes keep theirs) instead of submitting; set it before the
    /// field is first shown so its label wraps. Tabs are never accepted, in either form.
    /// </summary>
    public bool MultiLine { get; set; }

    /// <summary>Outline drawn round the field while it holds the keyboard focus; clear for none.</summary>
    public Color FocusRingColor { get; set; } = new(0xF0 / 255f, 0xC3 / 255f, 0x5A / 255f, 0.9f);

    /// <summary>Corner radius of the focus outline in canvas units, to follow a rounded background (0: square).</summary>
    public float FocusRingRadius { get; set; } = 16f;

    /// <summary>Most seconds between two presses that make a double press.</summary>
    public double DoubleClickTime { get; set; } = 0.5;

    /// <summary>Farthest (canvas units) the second press of a double press may land from the first.</summary>
    public float DoubleClickDistance { get; set; } = 6f;

    /// <summary>Seconds per caret blink (on, then off for as long).</summary>
    public double CaretBlinkRate { get; set; } = 0.53;

    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            if (_contentType == value) return;
            _contentType = value;
            Refresh();
        }
    }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) SetText(_text[.._characterLimit], notify: true);
        }
    }

    /// <summary>The text. A text set from code is filtered by the content type and cut at the limit.</summary>
    public string Text
    {
        get => _text;
        set => SetText(Filter(value ?? ""), notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(Filter(value ?? ""), notify: false);

    /// <summary>The text as shown: a '*' per character for passwords.</summary>
    public string DisplayText => _contentType == ContentType.Password ? new string('*', _text.Length) : _text;

    /// <summary>Holds the keyboard focus.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Caret index, 0 to Text.Length; setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _anchor = _caret;
            ResetBlink();
        }
    }

    /// <summary>The other end of the selection (equal to the caret when nothing is selected).</summary>
    public int SelectionAnchor => _anchor;

    public int SelectionStart => Math.Min(_caret, _anchor);
    public int SelectionEnd => Math.Max(_caret, _anchor);
    public bool HasSelection => _caret != _anchor;
    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>Whether the backend draws the caret now (focused, in the lit half of a blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused || HasSelection) return false;
            var t = Stage.Clock.Time - _blinkStart;
            var rate = CaretBlinkRate <= 0 ? 0.53 : CaretBlinkRate;
            return t % (2 * rate) < rate;
        }
    }

    /// <summary>Selects the characters from <paramref name="anchor"/> to <paramref name="caret"/>.</summary>
    public void Select(int anchor, int caret)
    {
        _anchor = Math.Clamp(anchor, 0, _text.Length);
        _caret = Math.Clamp(caret, 0, _text.Length);
        ResetBlink();
    }

    public void SelectAll() => Select(0, _text.Length);

    /// <summary>Takes the keyboard focus (the caret goes to the end).</summary>
    public void Focus()
    {
        if (!IsRunning || !IsInteractable()) return;
        Stage.Input.SetFocus(this);
    }

    /// <summary>Gives the keyboard focus up (raising OnEndEdit) if it holds it.</summary>
    public void Blur()
    {
        if (IsFocused) _owner?.SetFocus(null);
    }

    protected internal override void OnFirstShown()
    {
        base.OnFirstShown();
        if (TextComponent != null)
        {
            TextComponent.RichText = false;
            TextComponent.Wrap = MultiLine;
        }
        Refresh();
    }

    protected internal override void OnHidden()
    {
        base.OnHidden();
        if (IsFocused) _owner?.SetFocus(null);
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        var wasFocused = IsFocused;
        Stage.Input.SetFocus(this);
        if (!IsFocused) return;

        var now = Stage.Clock.Time;
        var doublePress = wasFocused
            && now - _lastPressTime <= DoubleClickTime
            && System.Numerics.Vector2.Distance(e.Position, _lastPressPosition) <= DoubleClickDistance;
        // A third press starts over rather than counting as another double.
        _lastPressTime = doublePress ? double.NegativeInfinity : now;
        _lastPressPosition = e.Position;
        _selectingWords = false;

        if (doublePress)
        {
            (_wordStart, _wordEnd) = WordAt(CharIndexAt(e.Position));
            _selectingWords = true;
            Select(_wordStart, _wordEnd);
        }
        else if (wasFocused && (e.Modifiers & KeyModifiers.Shift) != 0)
        {
            MoveCaret(IndexAt(e.Position), extend: true);
        }
        else
        {
            CaretPosition = IndexAt(e.Position);
        }
    }

    public void OnPointerClick(PointerEvent e) { }

    public void OnBeginDrag(PointerEvent e) => OnDrag(e);

    // The selection runs from where the press left its anchor to the pointer, by words after a double press.
    public void OnDrag(PointerEvent e)
    {
        if (!IsFocused || !IsPressed) return;
        if (!_selectingWords)
        {
            MoveCaret(IndexAt(e.Position), extend: true);
            return;
        }
        var (start, end) = WordAt(CharIndexAt(e.Position));
        if (start < _wordStart) Select(_wordEnd, start);
        else if (end > _wordEnd) Select(_wordStart, end);
        else Select(_wordStart, _wordEnd);
    }

    public void OnEndDrag(PointerEvent e) { }

    // ---------------------------------------------------------------- called by the input system

    bool IFocusable.CanFocus => IsRunning && IsInteractable();

    void IFocusable.OnFocusGained(InputSystem input, bool byTab)
    {
        _owner = input;
        IsFocused = true;
        _caret = _anchor = _text.Length;
        ResetBlink();
        // Tabbing in selects the text, so typing replaces it.
        if (byTab) SelectAll();
    }

    void IFocusable.OnFocusLost()
    {
        if (!IsFocused) return;
        IsFocused = false;
        _anchor = _caret;
        OnEndEdit.Invoke(_text);
    }

    void IFocusable.OnChar(char c)
    {
        if (!IsFocused) return;
        Insert(c);
    }

    void IFocusable.OnKey(Key key, KeyModifiers mods)
    {
        if (!IsFocused) return;
        var shift = (mods & KeyModifiers.Shift) != 0;
        var ctrl = (mods & KeyModifiers.Control) != 0;
        switch (key)
        {
            case Key.Backspace:
                if (HasSelection) DeleteSelection();
                else if (_caret > 0) Replace(_caret - 1, _caret, "");
                break;
            case Key.Delete:
                if (HasSelection) DeleteSelection();
                else if (_caret < _text.Length) Replace(_caret, _caret + 1, "");
                break;
            case Key.Left:
                if (shift) MoveCaret(_caret - 1, true);
                else MoveCaret(HasSelection ? SelectionStart : _caret - 1, false);
                break;
            case Key.Right:
                if (shift) MoveCaret(_caret + 1, true);
                else MoveCaret(HasSelection ? SelectionEnd : _caret + 1, false);
                break;
            case Key.Home:
            case Key.Up:
                MoveCaret(0, shift);
                break;
            case Key.End:
            case Key.Down:
                MoveCaret(_text.Length, shift);
                break;
            case Key.A when ctrl:
                SelectAll();
                break;
            case Key.C when ctrl:
                if (HasSelection && _contentType != ContentType.Password) Services.Clipboard.SetText(SelectedText);
                break;
            case Key.X when ctrl:
                if (HasSelection && _contentType != ContentType.Password)
                {
                    Services.Clipboard.SetText(SelectedText);
                    DeleteSelection();
                }
                break;
            case Key.V when ctrl:
                Paste(Services.Clipboard.GetText() ?? "");
                break;
            case Key.Tab:
                _owner?.FocusNext(this, shift);
                break;
            case Key.Enter:
            case Key.KeypadEnter:
                if (MultiLine)
                {
                    Insert('\n');
                    break;
                }
                _owner?.SetFocus(null);
                OnSubmit.Invoke(_text);
                break;
            case Key.Escape:
                _owner?.SetFocus(null);
                break;
        }
    }

    // ---------------------------------------------------------------- editing

    /// <summary>Inserts text at the caret as if typed (line breaks kept only when multi-line, each character validated).</summary>
    public void Paste(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r')
            {
                // "\r\n" and a lone "\r" are one line break.
                if (i + 1 < text.Length && text[i + 1] == '\n') continue;
                c = '\n';
            }
            if (c == '\n' && !MultiLine) continue;
            Insert(c);
        }
    }

    private void Insert(char c)
    {
        var start = SelectionStart;
        var end = SelectionEnd;
        var remaining = _text.Length - (end - start);
        if (_characterLimit > 0 && remaining >= _characterLimit) return;
        if (!IsValid(c, start, _text.Remove(start, end - start))) return;
        Replace(start, end, c.ToString());
    }

    private void DeleteSelection() => Replace(SelectionStart, SelectionEnd, "");

    private void Replace(int start, int end, string with)
    {
        var text = _text[..start] + with + _text[end..];
        _caret = _anchor = start + with.Length;
        SetText(text, notify: true);
    }

    private void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend) _anchor = _caret;
        ResetBlink();
    }

    private bool IsValid(char c, int pos, string textWithoutSelection)
    {
        if (c == '\n') return MultiLine && _contentType == ContentType.Standard;
        if (char.IsControl(c)) return false;
        return _contentType switch
        {
            ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            ContentType.IntegerNumber => char.IsAsciiDigit(c)
                ? !(pos == 0 && textWithoutSelection.StartsWith('-'))
                : c == '-' && pos == 0 && !textWithoutSelection.StartsWith('-'),
            _ => true,
        };
    }

    private string Filter(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (_characterLimit > 0 && sb.Length >= _characterLimit) break;
            if (IsValid(c, sb.Length, sb.ToString())) sb.Append(c);
        }
        return sb.ToString();
    }

    private void SetText(string text, bool notify)
    {
        var changed = text != _text;
        _text = text;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        _anchor = Math.Clamp(_anchor, 0, _text.Length);
        ResetBlink();
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Text = DisplayText;
        Placeholder?.SetShown(_text.Length == 0);
    }

    private void ResetBlink() => _blinkStart = Stage.Current?.Clock.Time ?? 0;

    // The caret index nearest to a canvas point, measured on the text label's first line.
    private int IndexAt(System.Numerics.Vector2 world) => HitText(world, caret: true);

    // The character under a canvas point (the nearest one off either end); 0 for empty text.
    private int CharIndexAt(System.Numerics.Vector2 world) => HitText(world, caret: false);

    // Walks the shown text (masked for passwords) to the pointer's x: the caret goes to the nearer
    // edge of the character hit, the character is the one whose span holds x.
    private int HitText(System.Numerics.Vector2 world, bool caret)
    {
        var label = TextComponent;
        var last = caret ? _text.Length : Math.Max(0, _text.Length - 1);
        if (label == null || _text.Length == 0) return last;
        var local = label.Element.WorldToLocal(world);
        if (float.IsNaN(local.X)) return last;
        var lines = label.Lines;
        var lineX = lines.Count > 0 ? lines[0].X : 0f;
        var x = local.X - label.Element.LocalRect.X - lineX;
        var display = DisplayText;
        var size = label.EffectiveFontSize;
        var prev = 0f;
        for (var i = 0; i < display.Length; i++)
        {
            var next = Label.Measurer.Measure(display.AsSpan(0, i + 1), size, label.Bold);
            if (x < (caret ? (prev + next) / 2f : next)) return i;
            prev = next;
        }
        return last;
    }

    /// <summary>
    /// The run of like characters round an index — letters and digits, spaces, or other marks — that
    /// a double press selects; a password selects whole, since its words must not show.
    /// </summary>
    private (int Start, int End) WordAt(int index)
    {
        if (_contentType == ContentType.Password || _text.Length == 0) return (0, _text.Length);
        index = Math.Clamp(index, 0, _text.Length - 1);
        var kind = CharKind(_text[index]);
        var start = index;
        while (start > 0 && CharKind(_text[start - 1]) == kind) start--;
        var end = index + 1;
        while (end < _text.Length && CharKind(_text[end]) == kind) end++;
        return (start, end);
    }

    private static int CharKind(char c) =>
        char.IsLetterOrDigit(c) || c == '_' ? 0 :
        c == '\n' ? 3 :
        char.IsWhiteSpace(c) ? 1 : 2;
}
