namespace TableClient.Messaging.Bridge.Tiling;

/// <summary>The integer arithmetic of the tiling: division toward zero where a zero divisor gives 0, and floor.</summary>
internal static class TileMath
{
    public static int Div(int value, int divisor) => divisor == 0 ? 0 : value / divisor;

    public static int Mod(int value, int divisor) => divisor == 0 ? 0 : value % divisor;

    /// <summary>Rounds down to a 32-bit integer; values that are not numbers give 0, values out of range saturate.</summary>
    public static int Floor(double value)
    {
        if (double.IsNaN(value))
            return 0;
        var floored = Math.Floor(value);
        if (floored >= int.MaxValue)
            return int.MaxValue;
        if (floored <= int.MinValue)
            return int.MinValue;
        return (int)floored;
    }
}
