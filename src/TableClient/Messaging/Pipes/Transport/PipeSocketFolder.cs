using System.Runtime.InteropServices;

namespace TableClient.Messaging.Pipes.Transport;

/// <summary>
/// The private folder that holds this user's pipe sockets on Unix-like systems: the user's runtime folder when
/// the session has one, else a folder named after the user id in the temporary folder. The folder must be a
/// real folder (not a link) with mode 0700, so no other local user can reach or take a pipe name.
/// </summary>
public static class PipeSocketFolder
{
    private const UnixFileMode PrivateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Longest base folder we accept, so that pipe names keep a useful length within a socket path.</summary>
    private const int MaxBaseLength = 48;

    private static readonly Lazy<string> Folder = new(Resolve, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The folder, created and checked on first use.</summary>
    public static string Path => Folder.Value;

    /// <summary>Creates <paramref name="path"/> with mode 0700, or checks (and tightens) an existing one.</summary>
    public static void EnsurePrivate(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("Pipe socket folders exist on Unix-like systems only.");
        }

        if (!Directory.Exists(path))
        {
            Directory.CreateDirectory(path, PrivateMode);
        }

        var info = new DirectoryInfo(path);
        if (info.LinkTarget is not null)
        {
            throw new UnauthorizedAccessException($"The pipe folder {path} is a link; refusing to use it.");
        }

        if (File.GetUnixFileMode(path) != PrivateMode)
        {
            try
            {
                File.SetUnixFileMode(path, PrivateMode);
            }
            catch (Exception e) when (e is UnauthorizedAccessException or IOException)
            {
                throw new UnauthorizedAccessException(
                    $"The pipe folder {path} is not private to this user and cannot be made private.", e);
            }
        }
    }

    private static string Resolve()
    {
        if (OperatingSystem.IsWindows())
        {
            return string.Empty;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var folder = !string.IsNullOrEmpty(runtime) && System.IO.Path.IsPathRooted(runtime) &&
                     Directory.Exists(runtime) && runtime.Length <= MaxBaseLength
            ? System.IO.Path.Combine(runtime, "tablepipes")
            : $"/tmp/tablepipes-{geteuid()}";
        EnsurePrivate(folder);
        return folder;
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint geteuid();
}
