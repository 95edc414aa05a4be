/*
 * Starts the desktop process with no display and checks how it ends: exit code 0 for a plain run
 * of frames, 1 for a screenshot, 2 for arguments it cannot accept.
 */
namespace EndToEnd.Tests;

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
        // The message may come on either stream, so both are searched.
        Assert.Contains(message, run.Output + run.Errors);
        Assert.False(File.Exists(Path.Combine(AppContext.BaseDirectory, "never.png")));
    }
}
