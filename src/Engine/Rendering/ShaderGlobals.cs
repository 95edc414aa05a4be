namespace Engine.Rendering;

/// <summary>
/// Global values that self-drawn graphics read when they evaluate their motion ("_SpokeSpinnerTime", say): the
/// place a program writes a shared clock once per frame. Main thread only: each thread that runs a loop keeps its own
/// values, so that two loops of one process (two clients side by side) never write into each other's.
/// </summary>
public static class ShaderGlobals
{
    [ThreadStatic] private static Dictionary<string, float>? floats;
    [ThreadStatic] private static Dictionary<string, int>? writes;

    private static Dictionary<string, float> Floats => floats ??= new(StringComparer.Ordinal);

    private static Dictionary<string, int> Writes => writes ??= new(StringComparer.Ordinal);

    public static void SetFloat(string name, float value)
    {
        Floats[name] = value;
        Writes[name] = Writes.GetValueOrDefault(name) + 1;
    }

    public static float GetFloat(string name) => Floats.GetValueOrDefault(name);

    /// <summary>How often a value was written (for tests and benchmarks).</summary>
    public static int WriteCount(string name) => Writes.GetValueOrDefault(name);
}
