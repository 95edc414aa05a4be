namespace Engine.Rendering;

/// <summary>
/// Global values that self-drawn graphics read when they evaluate their motion ("_SpokeSpinnerTime", say): the
/// place a program writes a shared clock once per frame. Main thread only.
/// </summary>
public static class ShaderGlobals
{
    private static readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> writes = new(StringComparer.Ordinal);

    public static void SetFloat(string name, float value)
    {
        floats[name] = value;
        writes[name] = writes.GetValueOrDefault(name) + 1;
    }

    public static float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>How often a value was written (for tests and benchmarks).</summary>
    public static int WriteCount(string name) => writes.GetValueOrDefault(name);
}
