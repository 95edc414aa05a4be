using System.Numerics;

namespace Engine.Document;

/// <summary>A pointer press, move or release on a document, in panel units, with the element it landed on.</summary>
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
}
