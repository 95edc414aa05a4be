namespace Engine.Resources;

/// <summary>Checks resource paths ("Sounds/deal", "Lottie/win.json") so that none can leave its folder.</summary>
public static class ResourcePath
{
    /// <summary>The path in '/' form, or null when it is empty, rooted, or climbs out with "..".</summary>
    public static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Replace('\\', '/').Trim();
        if (p.StartsWith('/') || Path.IsPathRooted(p) || p.Contains(':') || p.Contains('\0')) return null;
        var parts = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts.Any(s => s is "." or "..")) return null;
        return string.Join('/', parts);
    }

    /// <summary>The full file path of a resource path under a root, or null when it would fall outside it.</summary>
    public static string? Under(string root, string path)
    {
        var normalized = Normalize(path);
        if (normalized == null) return null;
        var fullRoot = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(fullRoot, normalized));
        var prefix = fullRoot.EndsWith(Path.DirectorySeparatorChar) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
