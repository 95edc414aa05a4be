namespace Engine.Document;

/// <summary>The kinds of pointer event a document delivers.</summary>
public enum DocumentPointerEventType
{
    Down = 0,
    Move = 1,
    Up = 2,
    Cancel = 3,
    Click = 4,
}
