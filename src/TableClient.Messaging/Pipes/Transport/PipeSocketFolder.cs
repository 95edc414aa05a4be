using System.Runtime.InteropServices;

namespace TableClient.Messaging.Pipes.Transport;

/// <summary>
/// The private folder that holds this user's pipe sockets on Unix-like systems: the user's runtime folder when
/// the session has one, else a folder named after the user id in the temporary folder. The folder must be a
/// real folder (not a link) owned by this user with mode 0700, so no other local user can reach or take a pipe
/// name.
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

        // Another user's folder at our path (made there before us in a shared temporary folder) is refused: its
        // owner could read, replace or take over every pipe in it whatever mode we give it.
        if (OwnerOf(path) is { } owner && owner != geteuid())
        {
            throw new UnauthorizedAccessException(
                $"The pipe folder {path} belongs to another user (uid {owner}); refusing to use it.");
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

    /// <summary>The owner's user id of <paramref name="path"/> (not following a link); null where it cannot be read.</summary>
    public static uint? OwnerOf(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        // statx has one layout on every Linux architecture: the owner's id is the 32-bit field at offset 20.
        Span<byte> buffer = stackalloc byte[256];
        unsafe
        {
            fixed (byte* b = buffer)
            {
                if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxUid, b) != 0)
                {
                    throw new IOException($"The owner of the pipe folder {path} cannot be read (errno {Marshal.GetLastPInvokeError()}).");
                }
            }
        }

        return MemoryMarshal.Read<uint>(buffer[20..]);
    }

    /// <summary>This process's effective user id.</summary>
    public static uint EffectiveUserId => geteuid();

    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxUid = 0x8;

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint geteuid();

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern unsafe int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);
}
