namespace TableClient.Table.Views.Seats;

/// <summary>One entry of an override layer: the coordinates it replaces.</summary>
public readonly struct PositionOverride
{
    public PositionOverride(bool hasX, float valueX, bool hasY, float valueY)
    {
        HasX = hasX;
        ValueX = valueX;
        HasY = hasY;
        ValueY = valueY;
    }

    public bool HasX { get; }

    public float ValueX { get; }

    public bool HasY { get; }

    public float ValueY { get; }

    /// <summary>True when the entry replaces nothing.</summary>
    public bool IsEmpty => !HasX && !HasY;

    public static PositionOverride X(float x) => new(true, x, false, 0);

    public static PositionOverride Y(float y) => new(false, 0, true, y);

    public static PositionOverride XY(float x, float y) => new(true, x, true, y);
}
