using System.Text.RegularExpressions;
using TableClient.Core.Logging;

namespace TableClient.Table.Themes;

/// <summary>
/// Theme ids name cache folders: only letters, digits, "_" and "-" (1 to 64 of them) are taken, and the folder
/// built from one must stay under the "TableCache" root. A refused id is logged.
/// </summary>
public static partial class TableThemeIds
{
    public const string CacheRootName = "TableCache";

    /// <summary>The id of the packaged look: the page's built-in felt and background, no theme images.</summary>
    public const string Packaged = "packaged";

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$", RegexOptions.CultureInvariant)]
    private static partial Regex Allowed();

    public static bool IsValid(string? id) => id != null && Allowed().IsMatch(id);

    /// <summary>The id when it is valid; else none, logged with where it came from.</summary>
    public static string? Accept(string? id, string source)
    {
        if (string.IsNullOrEmpty(id) || IsValid(id))
        {
            return string.IsNullOrEmpty(id) ? null : id;
        }

        EngineLogger.Instance.Warn("Table theme id refused (" + source + "): " + Printable(id));
        return null;
    }

    /// <summary>persistent folder / "TableCache" / sub-folder / id; none when either name is refused or the path leaves the root.</summary>
    public static string? CacheFolder(string persistentFolder, string subFolder, string? id)
    {
        if (!IsValid(subFolder) || !IsValid(id))
        {
            return null;
        }

        var root = Path.GetFullPath(Path.Combine(persistentFolder, CacheRootName)) + Path.DirectorySeparatorChar;
        var folder = Path.GetFullPath(Path.Combine(root, subFolder, id!));
        return folder.StartsWith(root, StringComparison.Ordinal) ? folder : null;
    }

    private static string Printable(string id) => id.Length <= 80 ? id : id[..80] + "…";
}
