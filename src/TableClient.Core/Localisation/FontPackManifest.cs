/*
 * Parses the list of files in a font pack and looks entries up by name. Parse is the only way to
 * get an instance, as the constructor is private, so each entry held has passed its checks on
 * name, size and hash. It throws on the first broken rule and never returns a partial list.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace TableClient.Core.Localisation;

/// <summary>
/// The files of a published font pack, each with its size and SHA-256: {"files": [{"name", "size", "sha256"}]}.
/// Names are plain file names; sizes are capped; a manifest that breaks a rule is refused whole.
/// </summary>
public sealed partial class FontPackManifest
{
    public sealed record Entry(string Name, long Size, string Sha256);

    private readonly Dictionary<string, Entry> files;

    private FontPackManifest(Dictionary<string, Entry> files) => this.files = files;

    public IReadOnlyCollection<Entry> Files => files.Values;

    /// <summary>
    /// Case matters: "A.ttf" does not find "a.ttf".
    /// </summary>
    public Entry? Find(string name) => files.TryGetValue(name, out var e) ? e : null;

    /// <summary>
    /// The caller has to catch the exceptions for bad JSON and broken rules.
    /// </summary>
    public static FontPackManifest Parse(string json, long maxFileBytes)
    {
        var root = JObject.Parse(json);
        var files = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var item in root["files"] as JArray ?? throw new FormatException("the manifest lists no files"))
        {
            if (item is not JObject f) throw new FormatException("a manifest entry is not an object");
            var name = (string?)f["name"] ?? throw new FormatException("a manifest entry has no name");
            // The pattern has no slash but does allow dots, so the two directory names need their
            // own test.
            if (!PlainName().IsMatch(name) || name is "." or "..") throw new FormatException($"'{name}' is not a plain file name");
            // A size written as text or as a fraction is refused.
            var size = f["size"] is JValue { Type: JTokenType.Integer } s ? (long)s : throw new FormatException($"{name} has no size");
            // The limit is inclusive, and 0 is accepted.
            if (size < 0 || size > maxFileBytes) throw new FormatException($"{name} is {size} bytes, more than the {maxFileBytes} allowed");
            // Lower-cased first, so upper-case digits pass and Sha256 is stored in one form.
            var sha = ((string?)f["sha256"])?.ToLowerInvariant() ?? "";
            if (!Sha().IsMatch(sha)) throw new FormatException($"{name} has no SHA-256");
            if (!files.TryAdd(name, new Entry(name, size, sha))) throw new FormatException($"{name} is listed twice");
        }
        return new FontPackManifest(files);
    }

    [GeneratedRegex("^[A-Za-z0-9._-]{1,100}$")]
    private static partial Regex PlainName();

    [GeneratedRegex("^[0-9a-f]{64}$")]
    private static partial Regex Sha();
}
