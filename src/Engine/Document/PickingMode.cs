namespace Engine.Document;

/// <summary>Whether an element takes pointer events itself.</summary>
public enum PickingMode
{
    Position = 0,
    Ignore = 1,
}
