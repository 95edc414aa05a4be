namespace EndToEnd.Tests.Executable;

public sealed class HeadlessTests
{
    [Theory]
    [InlineData(new[] { "--frames", "3" }, 0, "No display found")]
    [InlineData(new[] { "--frames", "2", "--screenshot", "never.png" }, 1, "--screenshot needs a display")]
    [InlineData(new[] { "--frames", "zero" }, 2, "whole number")]
    [InlineData(new[] { "--no-such-option" }, 2, "unknown option")]
    public async Task Without_a_display_runs_the_loop_or_says_clearly_why_not(string[] args, int exitCode, string message)
    {
        var run = await DesktopProcess.RunAsync(args, withDisplay: false);

        Assert.True(exitCode == run.ExitCode, $"exit {run.ExitCode}, expected {exitCode}: {run.Output}{run.Errors}");
        Assert.Contains(message, run.Output + run.Errors);
        Assert.False(File.Exists(Path.Combine(AppContext.BaseDirectory, "never.png")));
    }

    [Fact]
    public async Task A_display_with_no_server_ends_with_a_clear_error_and_code_1()
    {
        // A display number no X server holds: neither its socket nor its lock file exists.
        var number = Enumerable.Range(4700, 200).First(n =>
            !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var display = $":{number}";

        var run = await DesktopProcess.RunAsync(["--frames", "10"], withDisplay: false,
            new Dictionary<string, string> { ["DISPLAY"] = display });

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}, expected 1: {run.Output}{run.Errors}");
        Assert.Contains($"error: cannot open the display '{display}'", run.Errors);
        Assert.DoesNotContain("GLFW", run.Output + run.Errors);
    }

    [WindowFact]
    public async Task A_display_without_GLX_ends_with_a_clear_error_and_code_1_not_a_crash()
    {
        // raylib's window start-up crashes the process on such a display: the client must not get that far.
        using var display = await PrivateDisplay.StartAsync(640, 480, "-extension", "GLX");

        var run = await DesktopProcess.RunAsync(["--frames", "10"], withDisplay: false,
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}, expected 1: {run.Output}{run.Errors}");
        Assert.Contains($"error: cannot open the display '{display.Name}': it has no GLX extension", run.Errors);
    }
}
