namespace TableClient.Core.Platform;

/// <summary>
/// The client's per-user folders. The cache folder is the application's temporary cache: the platform's
/// per-user cache location (XDG cache on Linux, Library/Caches on macOS, local application data on
/// Windows) with the application's identifier, or the folder named by TABLECLIENT_CACHE_DIR.
/// The composition root or a test may point it elsewhere.
/// </summary>
public static class AppFolders
{
    public const string ApplicationId = "tableclient";

    private static string? cacheFolder;

    public static string CacheFolder
    {
        get => Volatile.Read(ref cacheFolder) ?? DefaultCacheFolder();
        set => Volatile.Write(ref cacheFolder, string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value));
    }

    public static string DefaultCacheFolder()
    {
        var configured = Environment.GetEnvironmentVariable("TABLECLIENT_CACHE_DIR");
        if (!string.IsNullOrWhiteSpace(configured))
        {
            return Path.GetFullPath(configured);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), ApplicationId, "Cache");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Caches", ApplicationId);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache");
        return Path.Combine(root, ApplicationId);
    }
}
