/*
 * Checks where the data and cache folders are placed and how a folder is created for its owner
 * alone. The environment is passed in as a lookup function, so the path tests never touch the real
 * variables; the creation test works in a uniquely named temp folder that Dispose removes.
 */
using TableClient.Core.Platform;

namespace TableClient.Tests.Core.Platform;

public sealed class AppFoldersTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "app-folders-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    /// <summary>
    /// A name that is not listed yields the default tuple, whose Value is null, just like an unset
    /// variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string? Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData("/data/x", "/home/u", "/data/x/TableClient")]
    [InlineData(null, "/home/u", "/home/u/.local/share/TableClient")]
    [InlineData("", "/home/u", "/home/u/.local/share/TableClient")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share/TableClient")]
    public void The_data_folder_is_always_absolute_under_the_data_root_or_the_home(string? xdg, string home, string expected)
    {
        // The expected paths are Unix ones, so the cases pass without checking anything on
        // Windows.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, AppFolders.DefaultDataFolder(Env(("XDG_DATA_HOME", xdg), ("HOME", home))));
    }

    [Fact]
    public void Without_a_home_the_folders_are_still_absolute()
    {
        // An empty HOME and a null one must both still lead to a rooted path.
        var data = AppFolders.DefaultDataFolder(Env(("HOME", "")));
        var cache = AppFolders.DefaultCacheFolder(Env(("HOME", null)));
        Assert.True(Path.IsPathRooted(data), data);
        Assert.True(Path.IsPathRooted(cache), cache);
    }

    [Fact]
    public void A_missing_folder_is_created_with_its_parents_for_the_owner_alone()
    {
        // Three levels are missing below the temp folder, so the parents have to be created as
        // well.
        var folder = Path.Combine(root, "not", "yet", AppFolders.DataFolderName);
        Assert.Equal(folder, AppFolders.EnsureOwnerOnly(folder));
        Assert.True(Directory.Exists(folder));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }
}
