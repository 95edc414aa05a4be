namespace Engine.Document;

/// <summary>Whether an element is painted: a hidden element keeps its place in the layout but paints nothing and takes no pointer.</summary>
public enum Visibility
{
    Visible = 0,
    Hidden = 1,
}
