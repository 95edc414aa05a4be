namespace TableClient.Features.DevTools;

/// <summary>The clamps of the panel's ranged settings: a value outside its range takes the nearest end.</summary>
public static class DevRange
{
    public static float Clamp(float value, float min, float max) => float.IsNaN(value) ? min : Math.Clamp(value, min, max);

    public static int Clamp(int value, int min, int max) => Math.Clamp(value, min, max);
}
