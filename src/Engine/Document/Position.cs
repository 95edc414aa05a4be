namespace Engine.Document;

/// <summary>Relative children take part in their parent's flex layout; absolute ones are placed by left and top.</summary>
public enum Position
{
    Relative = 0,
    Absolute = 1,
}
