using PuppeteerSharp;
using PuppeteerSharp.Transport;

namespace Engine.Chromium;

/// <summary>
/// The one headless browser of the process, started on first need. It is reached only over its DevTools pipe (it
/// opens no debugging port), runs in its sandbox (as root it is not started unless the options allow it without),
/// keeps its profile in a folder of the user's own that is removed when it closes, dies with the client, resolves no
/// name and runs no background networking.
/// </summary>
public sealed class ChromiumBrowser : IAsyncDisposable
{
    private readonly SemaphoreSlim gate = new(1, 1);
    private IBrowser? browser;
    private BrowserProcess? process;
    private string? profile;
    private bool disposed;

    public ChromiumBrowser(ChromiumOptions options) => Options = options;

    public ChromiumOptions Options { get; }

    /// <summary>Raised (on a browser thread) when a started browser went away.</summary>
    public event Action? Died;

    public bool IsRunning => browser is { IsConnected: true };

    /// <summary>The process id of the running browser; 0 when none runs.</summary>
    public int ProcessId => process?.Pid ?? 0;

    internal BrowserProcess? Process => process;

    /// <summary>The profile folder of the running browser; null when none runs.</summary>
    public string? ProfileFolder => profile;

    /// <summary>The running browser, started when there is none (or the last one died).</summary>
    public async Task<IBrowser> GetAsync()
    {
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (browser is { IsConnected: true } running)
            {
                return running;
            }

            await CloseAsync().ConfigureAwait(false);
            if (!Options.IsInstalled)
            {
                throw new FileNotFoundException("the browser is not installed", Options.ExecutablePath);
            }

            if (RefusesToStart(Options))
            {
                Options.Log?.Invoke("[ChromiumBrowser] " + RootRefusal);
                throw new InvalidOperationException(RootRefusal);
            }

            if (Options.AllowWithoutSandbox)
            {
                Options.Log?.Invoke("[ChromiumBrowser] the browser runs without its sandbox, as asked");
            }

            profile = BrowserProfiles.Create(Options.ProfileRoot);
            process = BrowserProcess.Start(Options.ExecutablePath, Arguments(profile, Options.AllowWithoutSandbox));
            var transport = new PipeConnection(process.ToBrowser, process.FromBrowser, Options.MaxBrowserMessageBytes, Options.Log);
            var connecting = Puppeteer.ConnectAsync(new ConnectOptions
            {
                // No socket is opened: the factory hands over the pipe.
                BrowserWSEndpoint = "ws://127.0.0.1/devtools/browser/pipe",
                TransportFactory = (_, _, _) => Task.FromResult<IConnectionTransport>(transport),
                DefaultViewport = null,
            });
            IBrowser connected;
            try
            {
                connected = await connecting.WaitAsync(Options.StartTimeout).ConfigureAwait(false);
            }
            catch (Exception) when (process.HasExited)
            {
                throw new InvalidOperationException("the browser quit as it started (" + Options.ExecutablePath + ")");
            }

            connected.Disconnected += (_, _) => Died?.Invoke();
            browser = connected;
            return connected;
        }
        catch (Exception)
        {
            await CloseAsync().ConfigureAwait(false);
            throw;
        }
        finally
        {
            gate.Release();
        }
    }

    /// <summary>Why the browser does not start for a process running as root without leave to run it outside its sandbox.</summary>
    public const string RootRefusal = "the browser does not run as root: its sandbox cannot run as root, and without it a page that " +
                                      "breaks the browser has every right of root (run the client as another user, or allow the browser to run without its sandbox)";

    /// <summary>Whether the browser refuses to start with these options: this process runs as root and may not leave the sandbox.</summary>
    public static bool RefusesToStart(ChromiumOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return !OperatingSystem.IsWindows() && NativeSpawn.geteuid() == 0 && !options.AllowWithoutSandbox;
    }

    internal static string[] Arguments(string profile, bool withoutSandbox)
    {
        var args = new List<string>
        {
            "--remote-debugging-pipe",
            "--user-data-dir=" + profile,
            "--headless",
            "--disable-background-networking",
            "--disable-background-timer-throttling",
            "--disable-backgrounding-occluded-windows",
            "--disable-renderer-backgrounding",
            "--disable-component-update",
            "--disable-domain-reliability",
            "--disable-client-side-phishing-detection",
            "--disable-sync",
            "--disable-default-apps",
            "--disable-extensions",
            "--disable-breakpad",
            "--disable-crash-reporter",
            "--disable-dev-shm-usage",
            "--disable-hang-monitor",
            "--disable-ipc-flooding-protection",
            "--no-first-run",
            "--no-pings",
            "--no-default-browser-check",
            "--password-store=basic",
            "--use-mock-keychain",
            "--metrics-recording-only",
            "--force-color-profile=srgb",
            "--hide-scrollbars",
            "--mute-audio",
            "--autoplay-policy=no-user-gesture-required",
            "--block-new-web-contents",
            "--host-resolver-rules=MAP * ~NOTFOUND, EXCLUDE localhost, EXCLUDE 127.0.0.1",
            "--no-proxy-server",
            "--disable-features=Translate,MediaRouter,OptimizationHints,DialMediaRouteProvider,AutofillServerCommunication",
        };
        if (withoutSandbox)
        {
            args.Add("--no-sandbox");
        }

        args.Add("about:blank");
        return [.. args];
    }

    private async Task CloseAsync()
    {
        var b = browser;
        browser = null;
        if (b != null)
        {
            try
            {
                await b.CloseAsync().WaitAsync(TimeSpan.FromSeconds(10)).ConfigureAwait(false);
            }
            catch (Exception)
            {
                // Already gone, or will not close: it is killed below.
            }

            try
            {
                await b.DisposeAsync().ConfigureAwait(false);
            }
            catch (Exception)
            {
                // Gone.
            }
        }

        var p = process;
        process = null;
        if (p != null)
        {
            p.WaitForExit(TimeSpan.FromSeconds(5));
            p.Dispose();
        }

        if (profile != null)
        {
            BrowserProfiles.Remove(profile);
            profile = null;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            await CloseAsync().ConfigureAwait(false);
        }
        finally
        {
            gate.Release();
        }
    }
}
