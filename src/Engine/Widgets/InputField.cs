using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace Engine.Widgets;

public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }

public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Password }

/// <summary>
/// A text entry on one or several lines. Selecting it (a click) starts editing with the whole text selected;
/// typing replaces the selection, Backspace and Delete remove, the arrows, Home and End move the caret (with
/// Shift they select), Control+A selects all. Enter submits a single line (or a line break in
/// <see cref="LineType.MultiLineNewline"/>); Escape restores the text from before the edit. Characters past
/// <see cref="CharacterLimit"/> or not allowed by <see cref="ContentType"/> are dropped.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, ISubmitHandler, ICancelHandler
{
    private string value = "";
    private string beforeEdit = "";
    private int caret;
    private int anchor;
    private UiText? textComponent;
    private Graphic? placeholder;
    private Image? caretImage;
    private Image? selectionImage;
    private double blinkStart;
    private bool focusedByThisPress;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    public UiEvent<string> OnSubmitted { get; } = new();
    public UiEvent<string> OnSelectField { get; } = new();
    public UiEvent<string> OnDeselectField { get; } = new();

    public UiText? TextComponent { get => textComponent; set { textComponent = value; Refresh(); } }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get => placeholder; set { placeholder = value; Refresh(); } }

    /// <summary>0 for no limit; counted in characters as the user sees them.</summary>
    public int CharacterLimit { get; set; }

    public LineType LineType { get; set; } = LineType.SingleLine;

    public ContentType ContentType { get; set; } = ContentType.Standard;

    public bool ReadOnly { get; set; }

    /// <summary>
    /// Enter submits and the field goes on holding the keys (a chat's line: the next one is typed at once); otherwise
    /// a submit ends the edit.
    /// </summary>
    public bool KeepsFocusOnSubmit { get; set; }

    public char MaskCharacter { get; set; } = '•';

    public Rendering.Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public float CaretWidth { get; set; } = 2;

    /// <summary>The box drawn over the selected characters while editing (see-through, so they stay readable).</summary>
    public Rendering.Color SelectionColor { get; set; } = new(0.35f, 0.6f, 1f, 0.45f);

    /// <summary>
    /// Whether the field holds the keys. A change counts as a change of what the field shows even when the caret is
    /// in its dark blink and nothing is selected: whoever reads the drawn scene (a screen reader, a probe) learns of it.
    /// </summary>
    public bool IsFocused
    {
        get => isFocused;
        private set
        {
            if (isFocused == value) return;
            isFocused = value;
            MarkNodeChanged();
        }
    }

    private bool isFocused;

    /// <summary>Reads the system clipboard for Control+V (the platform's <see cref="Clipboard"/> hook).</summary>
    public static Func<string?>? ReadClipboard { get => Clipboard.Read; set => Clipboard.Read = value; }

    /// <summary>Writes the system clipboard for Control+C and Control+X (the platform's <see cref="Clipboard"/> hook).</summary>
    public static Action<string>? WriteClipboard { get => Clipboard.Write; set => Clipboard.Write = value; }

    public bool MultiLine => LineType != LineType.SingleLine;

    public string Value { get => value; set => SetText(value, notify: true); }

    public void SetTextWithoutNotify(string? text) => SetText(text, notify: false);

    [Scene.NotCloned]
    public int CaretPosition
    {
        get => caret;
        set { caret = anchor = Math.Clamp(value, 0, this.value.Length); CaretMoved(); }
    }

    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionEnd => Math.Max(caret, anchor);

    public string SelectedText => value[SelectionStart..SelectionEnd];

    private void SetText(string? text, bool notify)
    {
        text ??= "";
        text = Filter("", 0, 0, text);
        if (CharacterLimit > 0 && new StringInfo(text).LengthInTextElements > CharacterLimit)
            text = new StringInfo(text).SubstringByTextElements(0, CharacterLimit);
        if (text == value) return;
        value = text;
        caret = Math.Min(caret, value.Length);
        anchor = Math.Min(anchor, value.Length);
        Refresh();
        if (notify) OnValueChanged.Invoke(value);
    }

    public void SelectAll()
    {
        anchor = 0;
        caret = value.Length;
        CaretMoved();
    }

    /// <summary>Starts editing (as a click would).</summary>
    public void ActivateInputField()
    {
        if (EventSystemOrNull is { } es && !ReferenceEquals(es.SelectedObject, SceneObject)) es.SetSelectedObject(SceneObject);
        else Begin();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        anchor = caret;
        Refresh();
        OnEndEdit.Invoke(value);
        if (EventSystemOrNull is { } es && ReferenceEquals(es.SelectedObject, SceneObject)) es.SetSelectedObject(null);
    }

    private EventSystem? EventSystemOrNull => Scene?.EventSystem;

    private void Begin()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        focusedByThisPress = true;
        beforeEdit = value;
        SelectAll();
        OnSelectField.Invoke(value);
    }

    public override void OnSelect(BaseEventData e)
    {
        base.OnSelect(e);
        Begin();
    }

    public override void OnDeselect(BaseEventData e)
    {
        base.OnDeselect(e);
        if (IsFocused)
        {
            IsFocused = false;
            anchor = caret;
            Refresh();
            OnEndEdit.Invoke(value);
        }
        OnDeselectField.Invoke(value);
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (!IsFocused) { ActivateInputField(); return; }
        // The click that started the edit keeps the whole text selected.
        if (focusedByThisPress) { focusedByThisPress = false; return; }
        // A click while editing puts the caret at the nearest character boundary.
        if (textComponent != null && !MultiLine && textComponent.Transform.ScreenToLocal(e.Position, out var local))
            CaretPosition = IndexAt(local.X - textComponent.Transform.Rect.XMin - LineStart(Display(value)));
    }

    private int IndexAt(float x)
    {
        if (textComponent == null) return value.Length;
        var shown = Display(value);
        var best = shown.Length;
        var bestDistance = float.MaxValue;
        var e = StringInfo.ParseCombiningCharacters(shown);
        for (var k = 0; k <= e.Length; k++)
        {
            var index = k < e.Length ? e[k] : shown.Length;
            var w = textComponent.Measure(Escape(shown[..index])).X;
            var d = MathF.Abs(w - x);
            if (d < bestDistance) { bestDistance = d; best = index; }
        }
        return Math.Min(best, value.Length);
    }

    public virtual void OnSubmit(BaseEventData e)
    {
        // Enter is handled while editing; a submit on a field that is not editing starts editing.
        if (!IsFocused) ActivateInputField();
    }

    public virtual void OnCancel(BaseEventData e)
    {
        if (!IsFocused) return;
        SetText(beforeEdit, notify: true);
        DeactivateInputField();
        e.Use();
    }

    public virtual void OnUpdateSelected(BaseEventData e)
    {
        if (!IsFocused) return;
        if (e.KeysPressed.Count > 0 || e.TypedText.Length > 0) focusedByThisPress = false;
        var shift = e.IsKeyDown(InputKey.LeftShift) || e.IsKeyDown(InputKey.RightShift);
        var control = e.IsKeyDown(InputKey.LeftControl) || e.IsKeyDown(InputKey.RightControl);
        // A slow frame can bring Control+A (or C, X, V) and the text typed after it together: the Control keys go
        // first, as they were pressed first, then the text (a Control key combination types no character of its own,
        // and the text is not dropped because Control was down in the frame), then the other editing keys.
        if (control)
            foreach (var key in e.KeysPressed)
                ControlKey(key);
        if (!ReadOnly && e.TypedText.Length > 0) Insert(e.TypedText);
        foreach (var key in e.KeysPressed)
        {
            switch (key)
            {
                case InputKey.Backspace when !ReadOnly:
                    if (SelectionStart != SelectionEnd) Replace("");
                    else if (caret > 0) { anchor = PreviousBoundary(caret); Replace(""); }
                    break;
                case InputKey.Delete when !ReadOnly:
                    if (SelectionStart != SelectionEnd) Replace("");
                    else if (caret < value.Length) { anchor = NextBoundary(caret); Replace(""); }
                    break;
                case InputKey.Left:
                    Move(SelectionStart != SelectionEnd && !shift ? SelectionStart : PreviousBoundary(caret), shift);
                    break;
                case InputKey.Right:
                    Move(SelectionStart != SelectionEnd && !shift ? SelectionEnd : NextBoundary(caret), shift);
                    break;
                case InputKey.Home:
                    Move(0, shift);
                    break;
                case InputKey.End:
                    Move(value.Length, shift);
                    break;
                case InputKey.Enter or InputKey.KeypadEnter:
                    if (LineType == LineType.MultiLineNewline && !ReadOnly) { Insert("\n"); break; }
                    OnSubmitted.Invoke(value);
                    if (KeepsFocusOnSubmit && IsFocused)
                    {
                        // The next edit starts from what the submit left (a sent line cleared), the caret at its end.
                        beforeEdit = this.value;
                        caret = anchor = this.value.Length;
                        CaretMoved();
                    }
                    else
                    {
                        DeactivateInputField();
                    }
                    e.Use();
                    return;
                case InputKey.Escape:
                    SetText(beforeEdit, notify: true);
                    DeactivateInputField();
                    e.Use();
                    return;
            }
        }
        e.Use();
    }

    /// <summary>Control+A selects all, Control+C copies, Control+X cuts, Control+V pastes.</summary>
    private void ControlKey(InputKey key)
    {
        switch (key)
        {
            case InputKey.A:
                SelectAll();
                break;
            case InputKey.C:
                // A password is never copied out.
                if (SelectionStart != SelectionEnd && ContentType != ContentType.Password) WriteClipboard?.Invoke(SelectedText);
                break;
            case InputKey.X when !ReadOnly:
                if (SelectionStart != SelectionEnd && ContentType != ContentType.Password)
                {
                    WriteClipboard?.Invoke(SelectedText);
                    Replace("");
                }
                break;
            case InputKey.V when !ReadOnly:
                if (ReadClipboard?.Invoke() is { Length: > 0 } pasted) Insert(pasted);
                break;
        }
    }

    private void Move(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, value.Length);
        if (!extend) anchor = caret;
        CaretMoved();
    }

    private void Insert(string typed)
    {
        var sb = new StringBuilder();
        foreach (var ch in typed)
        {
            if (ch == '\r') continue;
            if (ch == '\n' && !MultiLine) continue;
            if (ch != '\n' && char.IsControl(ch)) continue;
            sb.Append(ch);
        }
        if (sb.Length == 0) return;
        Replace(sb.ToString());
    }

    private void Replace(string insert)
    {
        var start = SelectionStart;
        var end = SelectionEnd;
        insert = Filter(value, start, end, insert);
        if (CharacterLimit > 0)
        {
            var kept = new StringInfo(value[..start] + value[end..]).LengthInTextElements;
            var room = Math.Max(0, CharacterLimit - kept);
            var info = new StringInfo(insert);
            if (info.LengthInTextElements > room) insert = room == 0 ? "" : info.SubstringByTextElements(0, room);
        }
        var next = value[..start] + insert + value[end..];
        caret = anchor = start + insert.Length;
        if (next != value)
        {
            value = next;
            Refresh();
            OnValueChanged.Invoke(value);
        }
        else CaretMoved();
    }

    /// <summary>Keeps the characters of <paramref name="insert"/> that the content type allows at that place.</summary>
    private string Filter(string current, int start, int end, string insert)
    {
        if (ContentType is ContentType.Standard or ContentType.Password) return insert;
        var sb = new StringBuilder();
        var before = current[..start];
        var after = current[end..];
        foreach (var ch in insert)
        {
            var so = before + sb;
            var ok = ContentType switch
            {
                ContentType.IntegerNumber => char.IsAsciiDigit(ch) || ch == '-' && so.Length == 0 && !after.StartsWith('-'),
                ContentType.DecimalNumber => char.IsAsciiDigit(ch) || ch == '-' && so.Length == 0 && !after.StartsWith('-')
                                             || ch == '.' && !so.Contains('.') && !after.Contains('.'),
                ContentType.Alphanumeric => char.IsLetterOrDigit(ch),
                _ => true,
            };
            if (ok) sb.Append(ch);
        }
        return sb.ToString();
    }

    private int PreviousBoundary(int index)
    {
        var starts = StringInfo.ParseCombiningCharacters(value);
        var prev = 0;
        foreach (var s in starts) { if (s >= index) break; prev = s; }
        return prev;
    }

    private int NextBoundary(int index)
    {
        foreach (var s in StringInfo.ParseCombiningCharacters(value)) if (s > index) return s;
        return value.Length;
    }

    private string Display(string text) => ContentType == ContentType.Password ? new string(MaskCharacter, new StringInfo(text).LengthInTextElements) : text;

    private static string Escape(string text) => text;

    private void Refresh()
    {
        if (textComponent != null)
        {
            textComponent.RichText = false;
            textComponent.Value = Display(value);
        }
        if (placeholder != null) placeholder.Enabled = value.Length == 0;
        CaretMoved();
    }

    private void CaretMoved()
    {
        blinkStart = Time.UnscaledTime;
        PlaceCaret();
    }

    private void PlaceCaret()
    {
        if (textComponent == null || OwnerOrNull == null) return;
        if (caretImage == null)
        {
            var o = new SceneObject("Caret", textComponent.SceneObject);
            caretImage = o.AddComponent<Image>();
            caretImage.RaycastTarget = false;
        }
        caretImage.Color = CaretColor;
        var show = IsFocused && IsActiveAndEnabled;
        caretImage.Enabled = show && BlinkOn();
        if (!show)
        {
            if (selectionImage != null) selectionImage.Enabled = false;
            return;
        }
        var t = textComponent.Transform;
        var r = t.Rect;
        var lineHeight = textComponent.Measure("Ag").Y;
        var shown = Display(value);
        var displayCaret = ContentType == ContentType.Password ? new StringInfo(value[..caret]).LengthInTextElements : caret;
        var before = shown[..Math.Min(displayCaret, shown.Length)];
        var lastBreak = before.LastIndexOf('\n');
        var lineIndex = before.Count(c => c == '\n');
        var x = textComponent.Measure(lastBreak >= 0 ? before[(lastBreak + 1)..] : before).X + LineStart(shown);
        var ct = caretImage.Transform;
        ct.AnchorMin = ct.AnchorMax = new Vector2(0, 1);
        ct.Pivot = new Vector2(0, 1);
        ct.SizeDelta = new Vector2(CaretWidth, lineHeight);
        // Single lines sit where the label's alignment puts them vertically.
        var top = MultiLine ? -lineIndex * lineHeight : -(r.Height - lineHeight) * ((int)textComponent.Alignment / 3 * 0.5f);
        ct.AnchoredPosition = new Vector2(x, top);
        PlaceSelection(shown, top, lineHeight, show);
    }

    /// <summary>Where a single line starts inside the label's box, by the label's horizontal alignment.</summary>
    private float LineStart(string shown)
    {
        if (textComponent == null || MultiLine) return 0;
        var column = (int)textComponent.Alignment % 3;
        if (column == 0) return 0;
        var free = textComponent.Transform.Rect.Width - textComponent.Measure(shown).X;
        return MathF.Max(0, free) * column * 0.5f;
    }

    /// <summary>The selection's box over a single line while editing; hidden when nothing is selected.</summary>
    private void PlaceSelection(string shown, float top, float lineHeight, bool show)
    {
        if (textComponent == null) return;
        var visible = show && !MultiLine && SelectionStart != SelectionEnd;
        if (!visible)
        {
            if (selectionImage != null) selectionImage.Enabled = false;
            return;
        }
        if (selectionImage == null)
        {
            var o = new SceneObject("Selection", textComponent.SceneObject);
            selectionImage = o.AddComponent<Image>();
            selectionImage.RaycastTarget = false;
        }
        selectionImage.Color = SelectionColor;
        selectionImage.Enabled = true;
        int Shown(int index) => ContentType == ContentType.Password ? new StringInfo(value[..index]).LengthInTextElements : index;
        var start = LineStart(shown);
        var from = start + textComponent.Measure(shown[..Math.Min(Shown(SelectionStart), shown.Length)]).X;
        var to = start + textComponent.Measure(shown[..Math.Min(Shown(SelectionEnd), shown.Length)]).X;
        var st = selectionImage.Transform;
        st.AnchorMin = st.AnchorMax = new Vector2(0, 1);
        st.Pivot = new Vector2(0, 1);
        st.SizeDelta = new Vector2(MathF.Max(1, to - from), lineHeight);
        st.AnchoredPosition = new Vector2(from, top);
    }

    private bool BlinkOn() => ((long)((Time.UnscaledTime - blinkStart) / 0.5) & 1) == 0;

    protected internal override void Update()
    {
        if (caretImage != null && IsFocused)
        {
            var on = BlinkOn();
            if (caretImage.Enabled != on) caretImage.Enabled = on;
            // An idle loop sleeps: ask for the turn on which the caret next blinks.
            var sinceToggle = (Time.UnscaledTime - blinkStart) % 0.5;
            Scene?.Loop.RequestTurnIn(TimeSpan.FromSeconds(0.5 - sinceToggle));
        }
    }

    protected internal override void OnDisable()
    {
        if (IsFocused) DeactivateInputField();
        base.OnDisable();
        if (caretImage != null) caretImage.Enabled = false;
        if (selectionImage != null) selectionImage.Enabled = false;
    }

    protected internal override void Start() => Refresh();
}
