using System.Text;

namespace TableClient.Update;

/// <summary>
/// The soft update's own text resources, built into this assembly: the signing key, the build stamp and the
/// developer feed. They are read from the assembly only, never from downloaded or overriding content.
/// </summary>
public static class SoftUpdateResources
{
    /// <summary>Where resource texts come from; tests replace it, the default reads this assembly's embedded resources.</summary>
    public static Func<string, string?> Source { get; set; } = ReadEmbedded;

    /// <summary>The text of the resource at <paramref name="path"/>, or null when the build has none.</summary>
    public static string? ReadText(string path) => Source(path);

    /// <summary>Back to the built-in resources.</summary>
    public static void Reset() => Source = ReadEmbedded;

    private static string? ReadEmbedded(string path)
    {
        using var stream = typeof(SoftUpdateResources).Assembly.GetManifestResourceStream(path);
        if (stream == null) return null;
        using var reader = new StreamReader(stream, new UTF8Encoding(false));
        return reader.ReadToEnd();
    }
}
