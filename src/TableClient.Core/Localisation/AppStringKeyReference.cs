namespace TableClient.Core.Localisation;

/// <summary>
/// A key held by its name, as typed where a view is set up; resolved only when used, so that a stored reference
/// names its text by name and not by number.
/// </summary>
public struct AppStringKeyReference
{
    public string? key;

    public AppStringKeyReference(string? key) => this.key = key;

    /// <summary>The key of the name (exact case, blanks around it ignored; a decimal number is the key of that number).</summary>
    public readonly bool TryGet(out AppStringKey result) => AppStringKeyNames.TryParseReference(key, out result);

    public readonly AppStringKey GetOrDefault(AppStringKey fallback) => TryGet(out var k) ? k : fallback;

    public override readonly string ToString() => key ?? "";
}
