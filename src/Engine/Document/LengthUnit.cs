namespace Engine.Document;

/// <summary>The unit of a <see cref="StyleLength"/>.</summary>
public enum LengthUnit
{
    Pixel = 0,
    Percent = 1,
}
