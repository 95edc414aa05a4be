using System.Globalization;
using System.Numerics;
using Engine.Platform;
using Engine.Text;

namespace Engine.Document;

/// <summary>
/// A one-line text entry: a press on it gives it the panel's focus, the window's typed characters go in at the
/// caret, Backspace and Delete remove a whole character (a surrogate pair or combining run stays together), the
/// arrows, Home and End move the caret, Enter and Escape let the focus go. The value is shown as plain text (no
/// markup), the caret as a thin bar while focused.
/// </summary>
public class DocumentTextField : DocumentElement
{
    private string value = "";
    private int caret;

    public DocumentTextField(string? name = null) : base(name) { }

    public override string TypeName => "TextField";

    /// <summary>Raised with the new value whenever the value changes (typing, deleting or a set from code).</summary>
    public event Action<string>? ValueChanged;

    public event Action? FocusIn;

    public event Action? FocusOut;

    /// <summary>The most UTF-16 units the field holds; 0 for no limit. Typing past it is dropped.</summary>
    public int MaxLength { get; set; }

    public bool IsFocused => Panel is { } panel && ReferenceEquals(panel.FocusedField, this);

    /// <summary>Where typing goes in, in UTF-16 units from the start.</summary>
    public int CaretIndex => caret;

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

    internal void RaiseFocusChanged(bool focused)
    {
        Panel?.MarkRepaint();
        if (focused) FocusIn?.Invoke();
        else FocusOut?.Invoke();
    }

    /// <summary>One frame's typed text and pressed keys; true when the field took them.</summary>
    internal bool HandleInput(string typed, IReadOnlyList<InputKey> keys)
    {
        var used = false;
        if (!string.IsNullOrEmpty(typed))
        {
            Insert(typed);
            used = true;
        }
        for (var i = 0; i < keys.Count; i++)
        {
            switch (keys[i])
            {
                case InputKey.Backspace:
                    if (caret > 0)
                    {
                        var from = PreviousBoundary(caret);
                        SetValue(value.Remove(from, caret - from), from);
                    }
                    used = true;
                    break;
                case InputKey.Delete:
                    if (caret < value.Length) SetValue(value.Remove(caret, NextBoundary(caret) - caret), caret);
                    used = true;
                    break;
                case InputKey.Left:
                    MoveCaret(PreviousBoundary(caret));
                    used = true;
                    break;
                case InputKey.Right:
                    MoveCaret(NextBoundary(caret));
                    used = true;
                    break;
                case InputKey.Home:
                    MoveCaret(0);
                    used = true;
                    break;
                case InputKey.End:
                    MoveCaret(value.Length);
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
            var room = Math.Max(0, MaxLength - value.Length);
            if (clean.Length > room)
            {
                // Never keep half of a surrogate pair.
                var cut = room;
                if (cut > 0 && char.IsHighSurrogate(clean[cut - 1])) cut--;
                clean = clean[..cut];
            }
        }
        if (clean.Length == 0) return;
        SetValue(value.Insert(caret, clean), caret + clean.Length);
    }

    private void SetValue(string? next, int nextCaret)
    {
        next ??= "";
        caret = Math.Clamp(nextCaret, 0, next.Length);
        if (next == value)
        {
            Panel?.MarkRepaint();
            return;
        }
        value = next;
        StyleChanged();
        ValueChanged?.Invoke(value);
    }

    private void MoveCaret(int index)
    {
        index = Math.Clamp(index, 0, value.Length);
        if (index == caret) return;
        caret = index;
        Panel?.MarkRepaint();
    }

    private int PreviousBoundary(int index)
    {
        if (index <= 0) return 0;
        var last = 0;
        foreach (var start in StringInfo.ParseCombiningCharacters(value))
        {
            if (start >= index) break;
            last = start;
        }
        return last;
    }

    private int NextBoundary(int index)
    {
        if (index >= value.Length) return value.Length;
        foreach (var start in StringInfo.ParseCombiningCharacters(value))
            if (start > index) return start;
        return value.Length;
    }

    protected override void OnDetached()
    {
        // A field leaving its panel takes the focus with it.
        Blur();
        base.OnDetached();
    }

    private TextShaper Shaper => ResolvedStyle.Font?.Shaper ?? FontLibrary.Shared.ShaperFor(null);

    private TextLayout LayoutOf(string text) =>
        TextLayout.Build(RichTextParser.Parse(text, richText: false), new TextLayoutSettings { FontSize = ResolvedStyle.FontSize }, Shaper);

    protected internal override Vector2 MeasureContent(float? width)
    {
        var lineHeight = ResolvedStyle.FontSize * 1.2f;
        if (value.Length == 0) return new Vector2(0, lineHeight);
        var layout = LayoutOf(value);
        return new Vector2(layout.Width, MathF.Max(lineHeight, layout.Height));
    }

    protected internal override void PaintContent(DocumentPainter painter)
    {
        var box = ContentRect;
        var lineHeight = ResolvedStyle.FontSize * 1.2f;
        var top = box.Y + MathF.Max(0, (box.Height - lineHeight) / 2);
        if (value.Length > 0)
        {
            var layout = LayoutOf(value);
            painter.Text(layout, new Vector2(box.X, box.Y + MathF.Max(0, (box.Height - layout.Height) / 2)), 0, ResolvedStyle.Color);
        }
        if (!IsFocused) return;
        var caretX = caret == 0 ? 0 : LayoutOf(value[..caret]).Width;
        var barWidth = MathF.Max(2, ResolvedStyle.FontSize / 12);
        painter.FillRect(new Rendering.RectF(MathF.Min(box.X + caretX, box.X + box.Width - barWidth), top, barWidth, lineHeight), ResolvedStyle.Color);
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
