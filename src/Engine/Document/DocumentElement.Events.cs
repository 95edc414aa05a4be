namespace Engine.Document;

public partial class DocumentElement
{
    /// <summary>Whatever the element's owner keeps with it (a row's record id, say); the engine never reads it.</summary>
    public object? UserData { get; set; }

    /// <summary>A move, on its way down from the root to its target, before any bubbling handler.</summary>
    public event Action<DocumentPointerEvent>? PointerMoveTrickleDown;

    /// <summary>A release, on its way down from the root to its target, before any bubbling handler.</summary>
    public event Action<DocumentPointerEvent>? PointerUpTrickleDown;

    /// <summary>A cancelled press (its element went away, the document was switched off), on its way down.</summary>
    public event Action<DocumentPointerEvent>? PointerCancelTrickleDown;

    /// <summary>A cancelled press on the element or one of its children (bubbling up from the deepest).</summary>
    public event Action<DocumentPointerEvent>? PointerCancel;

    /// <summary>A click on the element or one of its children, bubbling up from the deepest, with target and current target.</summary>
    public event Action<DocumentPointerEvent>? PointerClick;

    internal bool HasPointerClickHandler => PointerClick != null;

    internal void Raise(DocumentPointerEventType type, bool trickleDown, DocumentPointerEvent e)
    {
        var handler = (type, trickleDown) switch
        {
            (DocumentPointerEventType.Down, true) => PointerDownTrickleDown,
            (DocumentPointerEventType.Down, false) => PointerDown,
            (DocumentPointerEventType.Move, true) => PointerMoveTrickleDown,
            (DocumentPointerEventType.Move, false) => PointerMove,
            (DocumentPointerEventType.Up, true) => PointerUpTrickleDown,
            (DocumentPointerEventType.Up, false) => PointerUp,
            (DocumentPointerEventType.Cancel, true) => PointerCancelTrickleDown,
            (DocumentPointerEventType.Cancel, false) => PointerCancel,
            (DocumentPointerEventType.Click, false) => PointerClick,
            _ => null,
        };
        handler?.Invoke(e);
    }
}
