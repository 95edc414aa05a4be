using System.Numerics;

namespace Engine.Document;

/// <summary>
/// A pointer press, move, release, cancel or click on a document, in panel units, with the element it landed on
/// (<see cref="Target"/>) and the element whose handlers run now (<see cref="CurrentTarget"/>). A handler can stop it
/// going on to the next element of its way.
/// </summary>
public sealed class DocumentPointerEvent
{
    public DocumentPointerEvent(Vector2 position, PointerKind kind, int pointerId, DocumentElement? target)
    {
        Position = position;
        Kind = kind;
        PointerId = pointerId;
        Target = target;
    }

    public Vector2 Position { get; }

    public PointerKind Kind { get; }

    public int PointerId { get; }

    /// <summary>The deepest shown element under the pointer (or the capturing one).</summary>
    public DocumentElement? Target { get; }

    /// <summary>The element whose handlers the event is being given to now; none once it has been delivered.</summary>
    public DocumentElement? CurrentTarget { get; internal set; }

    /// <summary>Whether the event is on its way down from the root (trickle-down) rather than bubbling up.</summary>
    public bool IsTrickleDown { get; internal set; }

    /// <summary>Presses in quick succession at this one's place (1 for a single press, 2 for a double press).</summary>
    public int ClickCount { get; init; } = 1;

    /// <summary>Whether Shift was held when the event happened.</summary>
    public bool ShiftKey { get; init; }

    public bool IsPropagationStopped { get; private set; }

    /// <summary>The handlers of the current element still run; no later element of the event's way gets it.</summary>
    public void StopPropagation() => IsPropagationStopped = true;
}
