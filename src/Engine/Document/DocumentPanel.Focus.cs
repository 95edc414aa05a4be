using Engine.Platform;

namespace Engine.Document;

public sealed partial class DocumentPanel
{
    /// <summary>Reads the clipboard for a field's paste: the platform's clipboard unless a host or test gives another.</summary>
    public Func<string?> ReadClipboard { get; set; } = Clipboard.GetText;

    /// <summary>Writes the clipboard for a field's copy and cut (false when there is none): the platform's by default.</summary>
    public Func<string, bool> WriteClipboard { get; set; } = Clipboard.SetText;

    /// <summary>The text field that takes the window's typing, or none.</summary>
    public DocumentTextField? FocusedField { get; private set; }

    internal void SetFocus(DocumentTextField? field)
    {
        if (field != null && !ReferenceEquals(field.Panel, this)) return;
        var old = FocusedField;
        if (ReferenceEquals(old, field)) return;
        FocusedField = field;
        old?.RaiseFocusChanged(false);
        field?.RaiseFocusChanged(true);
    }

    /// <summary>A press lands on <paramref name="target"/>: the text field it is in takes the focus, anything else lets it go.</summary>
    private void FocusForPress(DocumentElement? target)
    {
        DocumentTextField? field = null;
        for (var e = target; e != null && field == null; e = e.Parent) field = e as DocumentTextField;
        SetFocus(field);
    }

    /// <summary>Lets go of the focus (the document as a whole lost the keyboard).</summary>
    public void ClearFocus() => SetFocus(null);

    /// <summary>
    /// One frame's typed text and pressed keys, for the focused field; true when a field took them.
    /// <paramref name="isKeyDown"/> tells which keys are held (Shift, Control); none means no key is.
    /// </summary>
    public bool KeyInput(string typed, IReadOnlyList<InputKey> keys, Func<InputKey, bool>? isKeyDown = null) =>
        FocusedField is { } field && ReferenceEquals(field.Panel, this) && field.HandleInput(typed ?? "", keys ?? [], isKeyDown);
}
