using System.Diagnostics;
using System.Globalization;
using Desktop;

namespace EndToEnd.Tests.Window;

/// <summary>
/// On a display that resets whenever its last client leaves (an X server started without -noreset, as scripts and
/// people start a virtual display), a connection opened just as the previous one closed is dropped by the reset. The
/// display probe's connection is held until the window has its own, and the client starts and stops cleanly there,
/// whenever it is asked to stop.
/// </summary>
public sealed class ResettingDisplayWindowTests
{
    [WindowFact]
    public async Task The_probe_holds_its_connection_so_that_the_next_one_is_not_dropped_by_a_reset()
    {
        using var display = await PrivateDisplay.StartResettingAsync(640, 480);

        // Every round leaves the display without clients for a moment, so it resets and then waits idle, as for a
        // client starting; the next round's probe opens then. A connection opened just after the probe closed its
        // own was dropped by the reset in about one round in ten.
        for (var round = 0; round < 100; round++)
        {
            // The gap is what is tested: a display left without clients resets in it (no signal tells of the reset).
#pragma warning disable RS0030 // the gap under test: the display resets in it, and no signal tells of the reset
            if (round > 0) Thread.Sleep(30);
#pragma warning restore RS0030
            using var probed = DisplayProbe.Open(display.Name);
            Assert.True(probed.State == DisplayState.Ready, $"round {round}: the probe found the display {probed.State}");
            Assert.True(probed.Held, $"round {round}: the probe's connection is not held");
            Assert.Equal((640, 480), probed.ScreenSize);
            // The window's connection, opened while the probe's is held.
            using var window = DisplayProbe.Open(display.Name);
            Assert.True(window.State == DisplayState.Ready, $"round {round}: the connection after the probe's was {window.State}");
        }
    }

    [WindowFact]
    public async Task The_client_started_again_and_again_on_a_resetting_display_stops_cleanly_whenever_asked()
    {
        using var display = await PrivateDisplay.StartResettingAsync();
        // Each start follows the last one's exit at once, while the display resets; each is stopped at another moment:
        // during its start-up, as its first table is drawn, and with the table in play.
        (string Moment, string Awaited, TimeSpan After)[] stops =
        [
            ("during start-up", "", TimeSpan.Zero),
            ("as the first table is drawn", "[Startup] first table drawn at", TimeSpan.Zero),
            ("half a second after the first table", "[Startup] first table drawn at", TimeSpan.FromSeconds(0.5)),
            ("two seconds after the first table", "[Startup] first table drawn at", TimeSpan.FromSeconds(2)),
        ];
        foreach (var (moment, awaited, after) in stops)
        {
            var (exitCode, output) = await RunAndStopAsync(display.Name, awaited, after);
            Assert.DoesNotContain("GLFW: Failed", output);
            // Asked to stop before its signal handlers are in place, the process ends by the signal itself.
            var clean = exitCode == 0 || (awaited.Length == 0 && exitCode == 128 + 15);
            Assert.True(clean, $"stopped {moment}, the client exited with {exitCode}:\n{output}");
        }
    }

    /// <summary>Starts the client on <paramref name="display"/>, sends it SIGTERM <paramref name="after"/> the line holding <paramref name="awaited"/>, and waits for its exit.</summary>
    private static async Task<(int ExitCode, string Output)> RunAndStopAsync(string display, string awaited, TimeSpan after)
    {
        var folder = Directory.CreateTempSubdirectory("tableclient-resetting-display-").FullName;
        try
        {
            var start = DesktopProcess.StartInfo(["--bots", "0"], withDisplay: false, new Dictionary<string, string>
            {
                ["DISPLAY"] = display,
                ["XDG_DATA_HOME"] = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName,
                ["XDG_CACHE_HOME"] = Directory.CreateDirectory(Path.Combine(folder, "cache")).FullName,
            });
            using var process = Process.Start(start)!;
            var output = new System.Text.StringBuilder();
            var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (output) output.AppendLine(e.Data);
                if (e.Data.Contains(awaited, StringComparison.Ordinal)) seen.TrySetResult();
            };
            process.BeginOutputReadLine();
            var errors = process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(WindowSession.Bound);
            try
            {
                await Task.WhenAny(seen.Task, process.WaitForExitAsync(timeout.Token));
                Assert.True(seen.Task.IsCompleted, $"the client printed no line with '{awaited}'");
                // The moment of the stop is what is tested: a while after the line, wherever the client is then.
#pragma warning disable RS0030 // the moment of the stop under test: a while after the line, wherever the client is then
                if (after > TimeSpan.Zero) await Task.Delay(after);
#pragma warning restore RS0030
                using (var term = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]))
                    await term.WaitForExitAsync();
                await process.WaitForExitAsync(timeout.Token);
            }
            finally
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
            }
            await process.WaitForExitAsync();
            var text = await errors;
            lock (output) return (process.ExitCode, output + text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
