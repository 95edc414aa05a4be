namespace PatchWeaver.Fixture;

/// <summary>A value structure: its static operations have slots, its instance operations and constructors none.</summary>
public readonly struct Point(int x, int y)
{
    public int X { get; } = x;
    public int Y { get; } = y;

    public int Sum() => X + Y;

    public static Point Origin() => new(0, 0);
}
