using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TableClient.Update;

/// <summary>
/// A patch's content catalogue: every remote bundle it loads must be one the manifest signs, and a local copy
/// ("catalog.local.json") points each of those at the bundle kept on the device. The rewrite is a pure function
/// of its inputs, so the loader can rebuild and compare it.
/// </summary>
public static class ContentStaging
{
    /// <summary>The catalogue's load locations, "m_InternalIds"; an empty text or a missing array has none.</summary>
    public static IReadOnlyList<string> CatalogIds(string catalogText)
    {
        if (string.IsNullOrWhiteSpace(catalogText)) return [];
        using var reader = new JsonTextReader(new StringReader(catalogText)) { DateParseHandling = DateParseHandling.None, MaxDepth = 64 };
        var root = JToken.ReadFrom(reader);
        return root is JObject o && o["m_InternalIds"] is JArray ids
            ? ids.Where(t => t.Type == JTokenType.String).Select(t => (string)t!).ToArray()
            : [];
    }

    public static bool IsRemoteBundle(string? id) =>
        !string.IsNullOrEmpty(id) && id.EndsWith(".bundle", StringComparison.Ordinal)
        && (id.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || id.StartsWith("https://", StringComparison.OrdinalIgnoreCase));

    /// <summary>The manifest's bundles by file name; a later entry of a name replaces an earlier one.</summary>
    public static Dictionary<string, PatchManifest.BundleFile> SignedBundles(PatchManifest manifest)
    {
        var signed = new Dictionary<string, PatchManifest.BundleFile>(StringComparer.Ordinal);
        foreach (var b in manifest.content?.bundles ?? [])
            if (b?.file != null) signed[b.file] = b;
        return signed;
    }

    /// <summary>Bundle file name to catalogue id, in order of first appearance; null with a problem text when refused.</summary>
    public static List<KeyValuePair<string, string>>? RemoteBundles(PatchManifest manifest, string catalogText, out string? problem)
    {
        problem = null;
        IReadOnlyList<string> ids;
        try
        {
            ids = CatalogIds(catalogText);
        }
        catch (JsonException e)
        {
            problem = "catalog unreadable: " + e.Message;
            return null;
        }
        var signed = SignedBundles(manifest);
        var wanted = new List<KeyValuePair<string, string>>();
        foreach (var id in ids)
        {
            if (!IsRemoteBundle(id)) continue;
            var name = id[(id.LastIndexOf('/') + 1)..];
            if (!signed.ContainsKey(name))
            {
                problem = "catalog loads bundle " + name + " that the manifest does not sign";
                return null;
            }
            var at = wanted.FindIndex(e => e.Key == name);
            if (at >= 0) wanted[at] = new(name, id);
            else wanted.Add(new(name, id));
        }
        return wanted;
    }

    /// <summary>The catalogue with each wanted id replaced by the bundle's path in <paramref name="finalDirectory"/>.</summary>
    public static string? RewriteToLocal(string catalogText, IEnumerable<KeyValuePair<string, string>> wanted, string finalDirectory, out string? problem)
    {
        problem = null;
        var text = catalogText;
        foreach (var (name, id) in wanted)
        {
            var oldValue = "\"" + id + "\"";
            if (!text.Contains(oldValue, StringComparison.Ordinal))
            {
                problem = "catalog id for " + name + " is not in a form that can be rewritten";
                return null;
            }
            var newValue = "\"" + Path.Combine(finalDirectory, name).Replace('\\', '/') + "\"";
            text = text.Replace(oldValue, newValue, StringComparison.Ordinal);
        }
        return text;
    }

    public static void WriteCatalogs(string staging, PatchManifest manifest, byte[] catalogBytes, string localText)
    {
        File.WriteAllBytes(Path.Combine(staging, manifest.content?.catalogFile ?? PatchManifest.CatalogFileName), catalogBytes);
        File.WriteAllText(Path.Combine(staging, PatchStore.LocalCatalogFileName), localText, new UTF8Encoding(false));
    }

    /// <summary>Removes a folder with everything in it; never throws.</summary>
    public static void TryDelete(string? directory)
    {
        if (string.IsNullOrEmpty(directory) || !Directory.Exists(directory)) return;
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (Exception e)
        {
            SoftUpdateLog.Warn("[SoftUpdate] could not remove " + directory + ": " + e.Message);
        }
    }
}
