using System.Diagnostics;

namespace EndToEnd.Tests.Executable;

/// <summary>
/// Starts that cannot go on (no fonts, a data folder that takes no file, a data folder that cannot be made) end with
/// one clear line and exit status 1, never with a crash; a cache folder that cannot take a shader cache only turns
/// that cache off.
/// </summary>
public sealed class StartupFailureTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);
    private readonly string root = Path.Combine(Path.GetTempPath(), "startup-failure-" + Guid.NewGuid().ToString("N"));

    public StartupFailureTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    private Dictionary<string, string> Folders() => new()
    {
        ["XDG_DATA_HOME"] = Path.Combine(root, "data"),
        ["XDG_CACHE_HOME"] = Path.Combine(root, "cache"),
        // The runtime's own double-mapped code pages count against a file-size limit; without them it starts under one.
        ["DOTNET_EnableWriteXorExecute"] = "0",
    };

    /// <summary>Runs the client, under a file-size limit in KiB when one is given (ulimit -f in the child's shell).</summary>
    private static async Task<(int Code, string Output, string Errors)> RunAsync(string[] args, Dictionary<string, string> environment,
        bool withDisplay = false, int? fileSizeLimitKiB = null)
    {
        var start = DesktopProcess.StartInfo(args, withDisplay, environment);
        // The client chooses the shader cache unless the user did: these runs leave that to it.
        foreach (var name in new[] { "MESA_SHADER_CACHE_DIR", "MESA_SHADER_CACHE_DISABLE", "MESA_GLSL_CACHE_DIR", "MESA_GLSL_CACHE_DISABLE" })
            start.Environment.Remove(name);
        if (fileSizeLimitKiB is { } limit)
        {
            var command = new List<string> { start.FileName };
            command.AddRange(start.ArgumentList);
            start.FileName = "bash";
            start.ArgumentList.Clear();
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"ulimit -f {limit} && exec \"$0\" \"$@\"");
            foreach (var part in command) start.ArgumentList.Add(part);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Bound);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw;
        }
        return (process.ExitCode, await output, await errors);
    }

    private static void AssertClearEnd(int code, string errors, string line)
    {
        Assert.True(code == 1, $"exit {code}, expected 1 (a signal gives 128 and more): {errors}");
        Assert.DoesNotContain("Unhandled exception", errors);
        var said = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(said, l => l.StartsWith("error: ", StringComparison.Ordinal));
        Assert.Contains(said, l => l.StartsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_fonts_the_start_ends_saying_which_package_to_install()
    {
        var config = Path.Combine(root, "fonts.conf");
        File.WriteAllText(config, $"<?xml version=\"1.0\"?><fontconfig><dir>{Path.Combine(root, "no-fonts")}</dir><cachedir>{Path.Combine(root, "fc-cache")}</cachedir></fontconfig>");
        var environment = Folders();
        environment["FONTCONFIG_FILE"] = config;

        var (code, _, errors) = await RunAsync(["--frames", "5"], environment);

        AssertClearEnd(code, errors, "error: no fonts found");
        Assert.Contains("apt-get install fonts-", errors);
    }

    [Fact]
    public async Task A_data_folder_that_takes_no_file_ends_the_start_with_a_clear_line_and_no_signal()
    {
        var (code, _, errors) = await RunAsync(["--frames", "5"], Folders(), fileSizeLimitKiB: 0);

        AssertClearEnd(code, errors, "error: cannot write the data folder " + Path.Combine(root, "data", "TableClient"));
        Assert.Contains("Free some disk space", errors);
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_made_ends_the_start_with_a_clear_line()
    {
        var blocker = Path.Combine(root, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var environment = Folders();
        environment["XDG_DATA_HOME"] = blocker;

        var (code, _, errors) = await RunAsync(["--frames", "5"], environment);

        AssertClearEnd(code, errors, "error: cannot write the data folder " + Path.Combine(blocker, "TableClient"));
    }

    [WindowFact]
    public async Task The_shader_cache_lives_in_the_cache_folder_and_a_cache_folder_without_room_only_turns_it_off()
    {
        using var display = await PrivateDisplay.StartAsync(640, 480);
        var environment = Folders();
        environment["DISPLAY"] = display.Name;

        var roomy = await RunAsync(["--frames", "10"], environment, withDisplay: true);
        Assert.True(roomy.Code == 0, $"exit {roomy.Code}: {roomy.Errors}");
        Assert.Contains("[startup] shader cache: " + Path.Combine(root, "cache", "tableclient", "shader-cache"), roomy.Output);

        // Room for the stores' small files, none for a cache: the client runs on without one.
        var tight = await RunAsync(["--frames", "10"], environment, withDisplay: true, fileSizeLimitKiB: 256);
        Assert.True(tight.Code == 0, $"exit {tight.Code}: {tight.Errors}");
        Assert.Contains("[startup] shader cache off: ", tight.Output);
        Assert.DoesNotContain("Unhandled exception", tight.Errors);
    }
}
