using System.Text;
using TableClient.Core.Services;

namespace TableClient.Update;

/// <summary>
/// The soft update's own text resources, built into this assembly: the signing key, the build stamp and the
/// developer feed. They are read from the assembly only, never from downloaded or overriding content.
/// </summary>
public static class SoftUpdateResources
{
    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public Func<string, string?> Source = ReadEmbedded;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Where resource texts come from; tests replace it, the default reads this assembly's embedded resources.</summary>
    public static Func<string, string?> Source { get => S.Source; set => S.Source = value; }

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
