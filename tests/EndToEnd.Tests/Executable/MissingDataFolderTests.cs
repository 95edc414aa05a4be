using System.Diagnostics;

namespace EndToEnd.Tests.Executable;

/// <summary>A user whose data and cache roots do not exist yet: the client makes them and writes nothing into the working folder.</summary>
public sealed class MissingDataFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "missing-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Stores_land_in_the_created_data_folder_and_never_in_the_working_folder(bool dataRootNamed)
    {
        var home = Path.Combine(root, "home");
        var working = Path.Combine(root, "working");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(working);
        var dataRoot = dataRootNamed ? Path.Combine(root, "xdg", "data") : Path.Combine(home, ".local", "share");
        var environment = new Dictionary<string, string>
        {
            ["HOME"] = home,
            ["XDG_CACHE_HOME"] = Path.Combine(root, "xdg", "cache"),
        };
        if (dataRootNamed) environment["XDG_DATA_HOME"] = dataRoot;
        var start = DesktopProcess.StartInfo(["--frames", "40"], withDisplay: false, environment);
        if (!dataRootNamed) start.Environment.Remove("XDG_DATA_HOME");
        start.WorkingDirectory = working;

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        await process.WaitForExitAsync(timeout.Token);
        var said = await output + await errors;

        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {said}");
        Assert.Empty(Directory.EnumerateFileSystemEntries(working));
        var data = Path.Combine(dataRoot, "TableClient");
        Assert.True(Directory.Exists(data), said);
        Assert.NotEmpty(Directory.EnumerateFileSystemEntries(data, "*", SearchOption.AllDirectories));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        Assert.True(Directory.Exists(Path.Combine(root, "xdg", "cache", "tableclient")));
    }
}
