using System.Globalization;
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Text;

namespace Engine.Document;

/// <summary>
/// A one-line text entry: a press on it gives it the panel's focus and puts the caret at the character boundary
/// nearest the press, a drag selects, a double press selects a word, Shift with a press or the arrows extends the
/// selection. The window's typed characters replace the selection or go in at the caret; Backspace and Delete
/// remove the selection or one whole character (a surrogate pair or combining run stays together); Control with
/// A, C, X and V selects all and copies, cuts and pastes through the panel's clipboard (the platform's); Enter and Escape let
/// the focus go. The value is shown as plain text (no markup), scrolled sideways so that the caret stays in view
/// when it is wider than the field; the caret is a thin bar while focused.
/// </summary>
public class DocumentTextField : DocumentElement
{
    private string value = "";
    private int caret;
    private int anchor;
    private float scrollX;
    private bool dragging;
    private int[]? boundaries;
    private float[]? offsets;
    private float offsetsFontSize;

    public DocumentTextField(string? name = null) : base(name)
    {
        PointerDown += OnPointerDown;
        PointerMove += OnPointerMove;
        PointerUp += _ => EndDrag();
        PointerCancel += _ => EndDrag();
        PointerCaptureOut += _ => dragging = false;
    }

    public override string TypeName => "TextField";

    /// <summary>Raised with the new value whenever the value changes (typing, deleting or a set from code).</summary>
    public event Action<string>? ValueChanged;

    public event Action? FocusIn;

    public event Action? FocusOut;

    /// <summary>The most UTF-16 units the field holds; 0 for no limit. Typing past it is dropped.</summary>
    public int MaxLength { get; set; }

    /// <summary>The colour painted behind selected text.</summary>
    public Color SelectionColor { get; set; } = new(0.25f, 0.5f, 0.95f, 0.55f);

    public bool IsFocused => Panel is { } panel && ReferenceEquals(panel.FocusedField, this);

    /// <summary>Where typing goes in, in UTF-16 units from the start; the moving end of the selection.</summary>
    public int CaretIndex => caret;

    /// <summary>The fixed end of the selection (equal to the caret when nothing is selected).</summary>
    public int AnchorIndex => anchor;

    public int SelectionStart => Math.Min(anchor, caret);

    public int SelectionEnd => Math.Max(anchor, caret);

    public bool HasSelection => anchor != caret;

    public string SelectedText => value.Substring(SelectionStart, SelectionEnd - SelectionStart);

    /// <summary>How far the value is scrolled to the left inside the field, in panel units (0 while it fits).</summary>
    public float ScrollOffset => scrollX;

    public string Value
    {
        get => value;
        set
        {
            // The same value again (a listener echoing it back) leaves the caret where the typing put it.
            if ((value ?? "") == this.value) return;
            SetValue(value, value?.Length ?? 0);
        }
    }

    /// <summary>Gives this field the panel's focus (nothing when it is not on a panel).</summary>
    public void Focus() => Panel?.SetFocus(this);

    /// <summary>Lets go of the focus when this field has it.</summary>
    public void Blur()
    {
        if (IsFocused) Panel!.SetFocus(null);
    }

    /// <summary>Selects from <paramref name="anchorIndex"/> to <paramref name="caretIndex"/> (clamped, never inside a character).</summary>
    public void Select(int anchorIndex, int caretIndex)
    {
        anchor = Snap(anchorIndex);
        MoveCaret(Snap(caretIndex), extend: true);
    }

    public void SelectAll() => Select(0, value.Length);

    internal void RaiseFocusChanged(bool focused)
    {
        Panel?.MarkRepaint();
        if (!focused) anchor = caret;
        if (focused) FocusIn?.Invoke();
        else FocusOut?.Invoke();
    }

    /// <summary>One frame's typed text and pressed keys; true when the field took them.</summary>
    internal bool HandleInput(string typed, IReadOnlyList<InputKey> keys, Func<InputKey, bool>? isKeyDown = null)
    {
        var shift = isKeyDown != null && (isKeyDown(InputKey.LeftShift) || isKeyDown(InputKey.RightShift));
        var control = isKeyDown != null && (isKeyDown(InputKey.LeftControl) || isKeyDown(InputKey.RightControl)
            || isKeyDown(InputKey.LeftSuper) || isKeyDown(InputKey.RightSuper));
        var used = false;
        // A character typed with Control held is a shortcut, not text.
        if (!string.IsNullOrEmpty(typed) && !control)
        {
            Insert(typed);
            used = true;
        }
        for (var i = 0; i < keys.Count; i++)
        {
            switch (keys[i])
            {
                case InputKey.Backspace:
                    if (HasSelection) Replace("");
                    else if (caret > 0)
                    {
                        var from = PreviousBoundary(caret);
                        SetValue(value.Remove(from, caret - from), from);
                    }
                    used = true;
                    break;
                case InputKey.Delete:
                    if (HasSelection) Replace("");
                    else if (caret < value.Length) SetValue(value.Remove(caret, NextBoundary(caret) - caret), caret);
                    used = true;
                    break;
                case InputKey.Left:
                    MoveCaret(HasSelection && !shift ? SelectionStart : PreviousBoundary(caret), shift);
                    used = true;
                    break;
                case InputKey.Right:
                    MoveCaret(HasSelection && !shift ? SelectionEnd : NextBoundary(caret), shift);
                    used = true;
                    break;
                case InputKey.Home:
                    MoveCaret(0, shift);
                    used = true;
                    break;
                case InputKey.End:
                    MoveCaret(value.Length, shift);
                    used = true;
                    break;
                case InputKey.A when control:
                    SelectAll();
                    used = true;
                    break;
                case InputKey.C when control:
                    if (HasSelection) Panel?.WriteClipboard(SelectedText);
                    used = true;
                    break;
                case InputKey.X when control:
                    if (HasSelection && Panel?.WriteClipboard(SelectedText) == true) Replace("");
                    used = true;
                    break;
                case InputKey.V when control:
                    if (Panel?.ReadClipboard() is { Length: > 0 } pasted) Insert(pasted);
                    used = true;
                    break;
                case InputKey.Enter or InputKey.KeypadEnter or InputKey.Escape:
                    Blur();
                    return true;
            }
        }
        return used;
    }

    private void Insert(string typed)
    {
        // Control characters (tabs, line breaks) never enter a one-line field.
        var clean = typed.Any(char.IsControl) ? new string(typed.Where(c => !char.IsControl(c)).ToArray()) : typed;
        if (MaxLength > 0)
        {
            var room = Math.Max(0, MaxLength - (value.Length - (SelectionEnd - SelectionStart)));
            if (clean.Length > room)
            {
                // Never keep half of a surrogate pair.
                var cut = room;
                if (cut > 0 && char.IsHighSurrogate(clean[cut - 1])) cut--;
                clean = clean[..cut];
            }
        }
        if (clean.Length == 0) return;
        Replace(clean);
    }

    // The selection (or the empty run at the caret) becomes the text.
    private void Replace(string text)
    {
        var start = SelectionStart;
        var next = value.Remove(start, SelectionEnd - start).Insert(start, text);
        SetValue(next, start + text.Length);
    }

    private void SetValue(string? next, int nextCaret)
    {
        next ??= "";
        caret = anchor = Math.Clamp(nextCaret, 0, next.Length);
        if (next == value)
        {
            Panel?.MarkRepaint();
            return;
        }
        value = next;
        boundaries = null;
        offsets = null;
        StyleChanged();
        ValueChanged?.Invoke(value);
    }

    private void MoveCaret(int index, bool extend)
    {
        index = Math.Clamp(index, 0, value.Length);
        var oldAnchor = anchor;
        if (!extend) anchor = index;
        if (index == caret && anchor == oldAnchor) return;
        caret = index;
        Panel?.MarkRepaint();
    }

    // ---- the pointer ----

    private void OnPointerDown(DocumentPointerEvent e)
    {
        if (!IsFocused) return;
        var at = IndexAt(e.Position.X);
        if (e.ClickCount >= 2)
        {
            var (from, to) = WordAt(at);
            Select(from, to);
            return;
        }
        MoveCaret(at, extend: e.ShiftKey);
        dragging = true;
        CapturePointer();
    }

    private void OnPointerMove(DocumentPointerEvent e)
    {
        if (!dragging || !HasPointerCapture) return;
        MoveCaret(IndexAt(e.Position.X), extend: true);
    }

    private void EndDrag()
    {
        if (!dragging) return;
        dragging = false;
        ReleasePointer();
    }

    /// <summary>The character boundary nearest a panel x position, as the field is shown now (scroll included).</summary>
    public int IndexAt(float panelX)
    {
        var (starts, xs) = Offsets();
        var x = panelX - ContentRect.X + scrollX;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < starts.Length; i++)
        {
            var d = MathF.Abs(xs[i] - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = starts[i];
            }
        }
        return best;
    }

    /// <summary>The run of word characters (or of spaces, or of other marks) around <paramref name="index"/>.</summary>
    private (int From, int To) WordAt(int index)
    {
        if (value.Length == 0) return (0, 0);
        var probe = Math.Min(index, value.Length - 1);
        var kind = KindAt(probe);
        var from = probe;
        while (from > 0 && KindAt(from - 1) == kind) from--;
        var to = probe;
        while (to < value.Length && KindAt(to) == kind) to++;
        return (Snap(from), to);
    }

    // 0 for white space, 1 for a word character (letters, digits, marks, "_", either half of a pair), 2 for the rest.
    private int KindAt(int i)
    {
        var c = value[i];
        if (char.IsWhiteSpace(c)) return 0;
        if (char.IsLetterOrDigit(c) || c == '_' || char.IsSurrogate(c)) return 1;
        return CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark ? 1 : 2;
    }

    // A UTF-16 index moved back to the start of the character it falls in.
    private int Snap(int index)
    {
        index = Math.Clamp(index, 0, value.Length);
        if (index == 0 || index == value.Length) return index;
        var starts = Boundaries();
        var pos = Array.BinarySearch(starts, index);
        return pos >= 0 ? index : starts[~pos - 1];
    }

    private int PreviousBoundary(int index)
    {
        if (index <= 0) return 0;
        var starts = Boundaries();
        var pos = Array.BinarySearch(starts, index);
        var i = pos >= 0 ? pos - 1 : ~pos - 1;
        return i < 0 ? 0 : starts[i];
    }

    private int NextBoundary(int index)
    {
        if (index >= value.Length) return value.Length;
        var starts = Boundaries();
        var pos = Array.BinarySearch(starts, index);
        var i = pos >= 0 ? pos + 1 : ~pos;
        return i < starts.Length ? starts[i] : value.Length;
    }

    // Every character start and the end of the value, in order.
    private int[] Boundaries()
    {
        if (boundaries != null) return boundaries;
        var starts = StringInfo.ParseCombiningCharacters(value);
        var all = new int[starts.Length + 1];
        starts.CopyTo(all, 0);
        all[^1] = value.Length;
        return boundaries = all;
    }

    // The x offset of every boundary from the text's start, measured once per value and font size.
    private (int[] Starts, float[] Xs) Offsets()
    {
        var starts = Boundaries();
        if (offsets != null && offsetsFontSize == ResolvedStyle.FontSize) return (starts, offsets);
        var xs = new float[starts.Length];
        for (var i = 1; i < starts.Length; i++) xs[i] = Shaper.Measure(value[..starts[i]], ResolvedStyle.FontSize).Width;
        offsetsFontSize = ResolvedStyle.FontSize;
        return (starts, offsets = xs);
    }

    private float OffsetOf(int index)
    {
        var (starts, xs) = Offsets();
        var pos = Array.BinarySearch(starts, index);
        return pos >= 0 ? xs[pos] : xs[Math.Max(0, ~pos - 1)];
    }

    private float BarWidth => MathF.Max(2, ResolvedStyle.FontSize / 12);

    /// <summary>Scrolls so that the caret is inside the field and no space is wasted past the value's end.</summary>
    private void KeepCaretInView(float boxWidth)
    {
        var total = OffsetOf(value.Length) + BarWidth;
        var caretX = OffsetOf(caret);
        var room = MathF.Max(0, boxWidth - BarWidth);
        if (caretX - scrollX > room) scrollX = caretX - room;
        if (caretX < scrollX) scrollX = caretX;
        scrollX = Math.Clamp(scrollX, 0, MathF.Max(0, total - boxWidth));
    }

    protected override void OnDetached()
    {
        // A field leaving its panel takes the focus with it.
        Blur();
        dragging = false;
        base.OnDetached();
    }

    protected internal override void OnStyleResolved()
    {
        if (offsetsFontSize != ResolvedStyle.FontSize) offsets = null;
        base.OnStyleResolved();
    }

    private TextShaper Shaper => ResolvedStyle.Font?.Shaper ?? FontLibrary.Shared.ShaperFor(null);

    private TextLayout LayoutOf(string text) =>
        TextLayout.Build(RichTextParser.Parse(text, richText: false), new TextLayoutSettings { FontSize = ResolvedStyle.FontSize }, Shaper);

    /// <summary>One line high; as wide as the style or the flex layout makes it (a longer value scrolls inside).</summary>
    protected internal override Vector2 MeasureContent(float? width) => new(0, ResolvedStyle.FontSize * 1.2f);

    protected internal override void PaintContent(DocumentPainter painter)
    {
        var box = ContentRect;
        var lineHeight = ResolvedStyle.FontSize * 1.2f;
        var top = box.Y + MathF.Max(0, (box.Height - lineHeight) / 2);
        KeepCaretInView(box.Width);
        painter.PushClip(box);
        if (IsFocused && HasSelection)
        {
            var from = OffsetOf(SelectionStart) - scrollX;
            var to = OffsetOf(SelectionEnd) - scrollX;
            painter.FillRect(new RectF(box.X + from, top, to - from, lineHeight), SelectionColor);
        }
        if (value.Length > 0)
        {
            var layout = LayoutOf(value);
            painter.Text(layout, new Vector2(box.X - scrollX, box.Y + MathF.Max(0, (box.Height - layout.Height) / 2)), 0, ResolvedStyle.Color);
        }
        if (IsFocused)
        {
            var caretX = OffsetOf(caret) - scrollX;
            painter.FillRect(new RectF(MathF.Min(box.X + caretX, box.X + box.Width - BarWidth), top, BarWidth, lineHeight), ResolvedStyle.Color);
        }
        painter.PopClip();
    }

    protected internal override bool ReadAttribute(string name, string value)
    {
        switch (name)
        {
            case "value":
                Value = value;
                return true;
            case "max-length":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var max) || max < 0) return false;
                MaxLength = max;
                return true;
            default:
                return false;
        }
    }
}
