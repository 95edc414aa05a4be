using System.Diagnostics;

namespace EndToEnd.Tests.Window;

/// <summary>
/// A virtual X display of one test's own: the pointer and keys a test sends there reach only the window it
/// started, whatever other windows the rest of the suite opens meanwhile. The X server picks a free display
/// number itself and says which once it is ready.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process server;

    private PrivateDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name for DISPLAY, e.g. ":3".</summary>
    public string Name { get; }

    /// <param name="serverArguments">Further Xvfb arguments, e.g. "-extension", "GLX" to leave GLX out.</param>
    public static Task<PrivateDisplay> StartAsync(int width = 1280, int height = 720, params string[] serverArguments) =>
        StartAsync(width, height, resets: false, serverArguments);

    /// <summary>
    /// A display that resets whenever its last client leaves, as an X server started without -noreset does (a
    /// virtual display started by hand or by a script, say), dropping connections that arrive meanwhile.
    /// </summary>
    public static Task<PrivateDisplay> StartResettingAsync(int width = 1280, int height = 720) =>
        StartAsync(width, height, resets: true, []);

    private static async Task<PrivateDisplay> StartAsync(int width, int height, bool resets, string[] serverArguments)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        if (!resets) start.ArgumentList.Add("-noreset");
        foreach (var arg in serverArguments) start.ArgumentList.Add(arg);
        Process server;
        try
        {
            server = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Xvfb is not installed (scripts/ensure-deps.sh installs it)", e);
        }

        _ = server.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var line = await server.StandardOutput.ReadLineAsync(timeout.Token);
        if (line == null || !int.TryParse(line.Trim(), out var number))
        {
            server.Kill();
            throw new InvalidOperationException($"Xvfb did not name its display (it said '{line}')");
        }

        return new PrivateDisplay(server, ":" + number);
    }

    public void Dispose()
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        server.Dispose();
    }
}
