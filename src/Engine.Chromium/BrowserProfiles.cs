using System.Globalization;

namespace Engine.Chromium;

/// <summary>
/// The browser's profile folders: each in the user's own folder (the session's runtime folder, else the user's cache),
/// which only the user may enter, named after the client process that made it. A folder left by a client that was
/// killed is removed by the next client that starts a browser.
/// </summary>
internal static class BrowserProfiles
{
    private const string Prefix = "profile-";
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public static string? DefaultRoot
    {
        get
        {
            if (Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } runtime && Path.IsPathRooted(runtime) &&
                Directory.Exists(runtime))
            {
                return Path.Combine(runtime, "tableclient-web");
            }

            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return home.Length > 0 && Directory.Exists(home) ? Path.Combine(home, ".cache", "tableclient", "web") : null;
        }
    }

    /// <summary>A new empty profile folder under the root (a fresh private temporary folder when there is no root).</summary>
    public static string Create(string? root)
    {
        if (OperatingSystem.IsWindows() || root == null)
        {
            return Directory.CreateTempSubdirectory("tableclient-web-").FullName;
        }

        PrivateFolder(root);
        Sweep(root);
        var folder = Path.Combine(root, Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder, Private);
        return folder;
    }

    public static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's sweep.
        }
    }

    /// <summary>Removes the folders of clients that no longer run.</summary>
    public static void Sweep(string root)
    {
        if (!Directory.Exists("/proc/self"))
        {
            return;
        }

        foreach (var folder in Directory.EnumerateDirectories(root, Prefix + "*"))
        {
            var name = Path.GetFileName(folder)[Prefix.Length..];
            var dash = name.IndexOf('-');
            if (dash > 0 && int.TryParse(name[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) &&
                pid != Environment.ProcessId && !Runs(pid))
            {
                Remove(folder);
            }
        }
    }

    /// <summary>
    /// Whether the process still runs: it exists and has not ended. A killed process whose parent has not yet collected
    /// its exit stays listed as a zombie ("Z") for a while, though it runs no more.
    /// </summary>
    internal static bool Runs(int pid)
    {
        string stat;
        try
        {
            stat = File.ReadAllText("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/stat");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        // "pid (name) state …": the name may hold spaces and brackets, so the state follows the last ')'.
        var close = stat.LastIndexOf(')');
        var state = close >= 0 && close + 2 < stat.Length ? stat[close + 2] : '?';
        return state is not ('Z' or 'X' or 'x');
    }

    // The root and the folders on the way to it are made for this user only; a root that is a link is refused.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void PrivateFolder(string root)
    {
        var info = Directory.CreateDirectory(root, Private);
        if (info.LinkTarget != null)
        {
            throw new IOException("the browser's profile folder " + root + " is a link");
        }

        if ((File.GetUnixFileMode(root) & ~Private) != 0)
        {
            File.SetUnixFileMode(root, Private);
        }
    }
}
