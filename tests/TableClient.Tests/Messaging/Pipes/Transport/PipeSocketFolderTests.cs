/*
 * Checks that PipeSocketFolder gives the socket files a directory only the current user can enter.
 * EnsurePrivate creates a missing folder, tightens one that is too open, and refuses a symbolic
 * link or a folder owned by someone else. Tests work under a temporary root that Dispose removes,
 * and return early, counted as passed, where the platform lacks the Unix calls they need.
 */
using TableClient.Messaging.Pipes.Transport;

namespace TableClient.Tests.Messaging.Pipes.Transport;

public sealed class PipeSocketFolderTests : IDisposable
{
    /// <summary>
    /// Octal 0700: full access for the owner, none for group and others.
    /// </summary>
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly string root = Directory.CreateTempSubdirectory("pipefolder-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_folder_is_created_private()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = Path.Combine(root, "new");

        PipeSocketFolder.EnsurePrivate(folder);

        Assert.Equal(Private, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void An_existing_folder_open_to_others_is_made_private()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = Directory.CreateDirectory(Path.Combine(root, "open")).FullName;
        // The folder starts at 0743: 0700 plus group read (040), other write (2) and other execute
        // (1). The mode is set after creation because the process umask would mask bits given at
        // creation.
        File.SetUnixFileMode(folder, Private | UnixFileMode.GroupRead | UnixFileMode.OtherExecute | UnixFileMode.OtherWrite);

        PipeSocketFolder.EnsurePrivate(folder);

        Assert.Equal(Private, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void A_link_in_place_of_the_folder_is_refused()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var target = Directory.CreateDirectory(Path.Combine(root, "elsewhere")).FullName;
        var link = Path.Combine(root, "link");
        Directory.CreateSymbolicLink(link, target);

        // The target is an ordinary folder of this user, so the link itself has to be the reason
        // for the refusal.
        Assert.Throws<UnauthorizedAccessException>(() => PipeSocketFolder.EnsurePrivate(link));
    }

    [Fact]
    public void A_folder_of_another_user_is_refused_and_left_as_it_is()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string folder;
        // Only a privileged process can give a folder away, so an ordinary user borrows a system
        // folder that root normally owns.
        if (PipeSocketFolder.EffectiveUserId == 0)
        {
            // As root: make a folder of our own and give it to another user.
            folder = Directory.CreateDirectory(Path.Combine(root, "theirs")).FullName;
            Assert.Equal(0, chown(folder, 65534, 65534));
        }
        else
        {
            folder = "/usr";
        }

        // Taken before the call, to show that the refusal comes before any change of mode.
        var modeBefore = File.GetUnixFileMode(folder);

        var refused = Assert.Throws<UnauthorizedAccessException>(() => PipeSocketFolder.EnsurePrivate(folder));

        Assert.Contains("another user", refused.Message);
        Assert.Equal(modeBefore, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void The_owner_of_a_folder_of_our_own_is_this_user()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.Equal(PipeSocketFolder.EffectiveUserId, PipeSocketFolder.OwnerOf(root));
    }

    /// <summary>
    /// The runtime binds libc at the first call, so platforms that skip the calling test never look
    /// for it.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "chown", SetLastError = true)]
    private static extern int chown(string path, uint owner, uint group);

    [Fact]
    public void The_pipe_folder_of_this_user_is_private()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // GetUnixFileMode throws for a missing path, so this also requires that the folder exists
        // once Path has been read.
        Assert.Equal(Private, File.GetUnixFileMode(PipeSocketFolder.Path));
    }
}
