namespace Engine.Rendering;

/// <summary>
/// Global values that self-drawn graphics read when they evaluate their motion ("_SpokeSpinnerTime", say): the
/// place a program writes a shared clock once per frame. Each frame loop's thread keeps its own: two loops in one
/// process never read each other's clock.
/// </summary>
public static class ShaderGlobals
{
    [ThreadStatic]
    private static Dictionary<string, float>? floatsHere;

    [ThreadStatic]
    private static Dictionary<string, int>? writesHere;

    private static Dictionary<string, float> floats => floatsHere ??= new(StringComparer.Ordinal);

    private static Dictionary<string, int> writes => writesHere ??= new(StringComparer.Ordinal);

    public static void SetFloat(string name, float value)
    {
        floats[name] = value;
        writes[name] = writes.GetValueOrDefault(name) + 1;
    }

    public static float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>How often a value was written (for tests and benchmarks).</summary>
    public static int WriteCount(string name) => writes.GetValueOrDefault(name);
}
