namespace Engine.Document;

/// <summary>The unit of a <see cref="StyleLength"/>.</summary>
public enum LengthUnit
{
    Pixel = 0,
    Percent = 1,

    /// <summary>No length: the size comes from the content and the flex layout, even over a rule that sets one.</summary>
    Auto = 2,
}
