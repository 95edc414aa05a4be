using TableClient.Core.Services;

namespace TableClient.Core.Platform;

/// <summary>
/// The client's per-user folders. The cache folder is the application's temporary cache: the platform's
/// per-user cache location (XDG cache on Linux, Library/Caches on macOS, local application data on
/// Windows) with the application's identifier, or the folder named by TABLECLIENT_CACHE_DIR.
/// The data folder is $XDG_DATA_HOME/TableClient, else ~/.local/share/TableClient (local application data
/// elsewhere). Both are absolute and created owner-only when missing: a store never lands in the working folder.
/// The composition root or a test may point them elsewhere.
/// </summary>
public static class AppFolders
{
    public const string ApplicationId = "tableclient";

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public string? cacheFolder;
    }

    private static State S => ClientRoot.Current.Get<State>();

    public static string CacheFolder
    {
        get
        {
            if (Volatile.Read(ref S.cacheFolder) is { } known) return known;
            var folder = Path.GetFullPath(DefaultCacheFolder());
            try
            {
                folder = EnsureOwnerOnly(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The start-up check names the folder that cannot be made; each user of it logs its own failure.
            }
            Volatile.Write(ref S.cacheFolder, folder);
            return folder;
        }
        set => Volatile.Write(ref S.cacheFolder, string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value));
    }

    /// <summary>The data folder's own name under the user's data root.</summary>
    public const string DataFolderName = "TableClient";

    /// <summary>The user's data root: $XDG_DATA_HOME when absolute, else ~/.local/share (local application data on Windows).</summary>
    public static string DefaultDataFolder(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return Path.Combine(string.IsNullOrEmpty(local) ? Path.GetTempPath() : local, DataFolderName);
        }

        var xdg = environment("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(Home(environment), ".local", "share");
        return Path.Combine(root, DataFolderName);
    }

    /// <summary>
    /// Creates <paramref name="folder"/> (and missing parents) readable by the owner alone when it is missing, and
    /// gives its full path. An existing folder keeps its mode.
    /// </summary>
    public static string EnsureOwnerOnly(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (Directory.Exists(full)) return full;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(full);
        else Directory.CreateDirectory(full, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return full;
    }

    // The user's home: $HOME, else the account's own (never empty: a user without one gets a folder of the temporary folder).
    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
            home = Path.Combine(Path.GetTempPath(), ApplicationId + "-" + Environment.UserName);
        return home;
    }

    public static string DefaultCacheFolder() => DefaultCacheFolder(null);

    public static string DefaultCacheFolder(Func<string, string?>? environment)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var configured = environment("TABLECLIENT_CACHE_DIR");
        if (!string.IsNullOrWhiteSpace(configured))
        {
            return Path.GetFullPath(configured);
        }

        var home = Home(environment);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), ApplicationId, "Cache");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Caches", ApplicationId);
        }

        var xdg = environment("XDG_CACHE_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache");
        return Path.Combine(root, ApplicationId);
    }
}
