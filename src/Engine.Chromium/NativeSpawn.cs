/*
 * Declares the Linux C library calls and constants for spawning a child process, wiring its
 * descriptors, signalling it and reaping it. A spawn fills an actions block and an attributes
 * block, starting with their init calls, hands both to posix_spawn and destroys them afterwards.
 * Failures surface in two ways: the imports with SetLastError return -1 and leave the code for
 * Marshal.GetLastPInvokeError, while the posix_spawn functions return the error number itself.
 */
using System.Runtime.InteropServices;

namespace Engine.Chromium;

/// <summary>The C library calls that start the browser with its two pipe ends as descriptors 3 and 4.</summary>
internal static unsafe partial class NativeSpawn
{
    public const int CloseOnExec = 0x80000;
    public const short SetProcessGroup = 0x02;
    public const short SetSignalDefaults = 0x04;
    public const short SetSignalMask = 0x08;
    /// <summary>
    /// With fcntl, copies a descriptor to the lowest free number at or above the argument; an
    /// argument of 5 keeps the copy clear of 3 and 4.
    /// </summary>
    public const int DuplicateCloseOnExec = 1030;
    public const int NoHang = 1;
    public const int ByProcessId = 1;
    public const int Exited = 4;
    /// <summary>
    /// Leaves an exited child waitable, so its process id stays reserved until a wait without this
    /// flag reaps it.
    /// </summary>
    public const int NoWait = 0x01000000;
    public const int NoChild = 10;

    // Offset of the process id in siginfo_t on Linux (after three ints and their padding).
    public const int InfoProcessId = 16;
    public const int InfoSize = 128;
    public const int SigKill = 9;
    public const int SigPipe = 13;
    public const int SigTerm = 15;
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;

    // Generous room for the C library's opaque spawn structures (glibc: 80, 336 and 128 bytes).
    public const int OpaqueSize = 1024;

    [LibraryImport("libc", SetLastError = true)]
    public static partial int pipe2(int* fds, int flags);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int fcntl(int fd, int command, int argument);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int kill(int pid, int signal);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int waitpid(int pid, int* status, int options);

    /// <summary>
    /// With NoHang it returns 0 even when the child still runs; zero the process id in info
    /// beforehand, and a nonzero value afterwards means an exit.
    /// </summary>
    [LibraryImport("libc", SetLastError = true)]
    public static partial int waitid(int idType, int id, byte* info, int options);

    [LibraryImport("libc")]
    public static partial uint geteuid();

    [LibraryImport("libc")]
    public static partial int posix_spawn_file_actions_init(nint actions);

    [LibraryImport("libc")]
    public static partial int posix_spawn_file_actions_destroy(nint actions);

    /// <summary>
    /// Actions run in the child in the order added, so a target must not overwrite a descriptor
    /// that a later action still reads. The duplicate does not inherit close-on-exec.
    /// </summary>
    [LibraryImport("libc")]
    public static partial int posix_spawn_file_actions_adddup2(nint actions, int fd, int target);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int posix_spawn_file_actions_addopen(nint actions, int fd, string path, int flags, uint mode);

    [LibraryImport("libc")]
    public static partial int posix_spawn_file_actions_addclosefrom_np(nint actions, int from);

    [LibraryImport("libc")]
    public static partial int posix_spawnattr_init(nint attributes);

    [LibraryImport("libc")]
    public static partial int posix_spawnattr_destroy(nint attributes);

    /// <summary>
    /// The group, default signals and mask set below take effect only if their flags are set here;
    /// all three together are 0x0E.
    /// </summary>
    [LibraryImport("libc")]
    public static partial int posix_spawnattr_setflags(nint attributes, short flags);

    [LibraryImport("libc")]
    public static partial int posix_spawnattr_setpgroup(nint attributes, int group);

    [LibraryImport("libc")]
    public static partial int posix_spawnattr_setsigdefault(nint attributes, nint signals);

    [LibraryImport("libc")]
    public static partial int posix_spawnattr_setsigmask(nint attributes, nint signals);

    [LibraryImport("libc")]
    public static partial int sigemptyset(nint signals);

    [LibraryImport("libc")]
    public static partial int sigaddset(nint signals, int signal);

    /// <summary>
    /// The path is not looked up in PATH, argv and envp must each end with a null pointer, and pid
    /// is meaningful only when the result is 0.
    /// </summary>
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int posix_spawn(out int pid, string path, nint actions, nint attributes, nint* argv, nint* envp);
}
