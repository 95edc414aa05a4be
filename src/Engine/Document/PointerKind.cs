namespace Engine.Document;

/// <summary>The device behind a document pointer event.</summary>
public enum PointerKind
{
    Mouse = 0,
    Touch = 1,
    Pen = 2,
}
