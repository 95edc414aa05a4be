namespace Engine.Document;

/// <summary>Where a flex container puts its children along its main axis.</summary>
public enum Justify
{
    FlexStart = 0,
    Center = 1,
    FlexEnd = 2,
    SpaceBetween = 3,
}
