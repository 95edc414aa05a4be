namespace Engine.Document;

/// <summary>Where a flex container puts its children across its main axis.</summary>
public enum Align
{
    Stretch = 0,
    FlexStart = 1,
    Center = 2,
    FlexEnd = 3,
}
