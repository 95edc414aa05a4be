using PuppeteerSharp;

namespace Engine.Chromium;

/// <summary>
/// The one headless browser of the process, started on first need (its DevTools endpoint on loopback only), with a private
/// profile folder that only this user can read and that is removed when the browser closes. It resolves no name and
/// runs no background networking; as root it runs without the sandbox.
/// </summary>
public sealed class ChromiumBrowser : IAsyncDisposable
{
    private readonly SemaphoreSlim gate = new(1, 1);
    private IBrowser? browser;
    private string? profile;
    private bool disposed;

    public ChromiumBrowser(ChromiumOptions options) => Options = options;

    public ChromiumOptions Options { get; }

    /// <summary>Raised (on a browser thread) when a started browser went away.</summary>
    public event Action? Died;

    public bool IsRunning => browser is { IsConnected: true };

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

            profile = Directory.CreateTempSubdirectory("tableclient-web-").FullName;
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(profile, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            var launched = await Puppeteer.LaunchAsync(new LaunchOptions
            {
                ExecutablePath = Options.ExecutablePath,
                HeadlessMode = HeadlessMode.Shell,
                Pipe = Options.UsePipe,
                UserDataDir = profile,
                Args = Arguments(),
                Timeout = (int)Options.StartTimeout.TotalMilliseconds,
                DefaultViewport = null,
            }).ConfigureAwait(false);
            launched.Disconnected += (_, _) => Died?.Invoke();
            browser = launched;
            return launched;
        }
        finally
        {
            gate.Release();
        }
    }

    private static string[] Arguments()
    {
        var args = new List<string>
        {
            "--disable-background-networking",
            "--disable-component-update",
            "--disable-domain-reliability",
            "--disable-sync",
            "--disable-default-apps",
            "--disable-extensions",
            "--disable-breakpad",
            "--no-first-run",
            "--no-pings",
            "--no-default-browser-check",
            "--mute-audio",
            "--autoplay-policy=no-user-gesture-required",
            "--host-resolver-rules=\"MAP * ~NOTFOUND, EXCLUDE localhost, EXCLUDE 127.0.0.1\"",
            "--no-proxy-server",
            "--disable-features=Translate,MediaRouter,OptimizationHints,DialMediaRouteProvider,AutofillServerCommunication",
        };
        if (!OperatingSystem.IsWindows() && Environment.UserName == "root")
        {
            args.Add("--no-sandbox");
        }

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
                await b.CloseAsync().ConfigureAwait(false);
            }
            catch (Exception)
            {
                // Already gone.
            }

            await b.DisposeAsync().ConfigureAwait(false);
        }

        if (profile != null)
        {
            try
            {
                Directory.Delete(profile, recursive: true);
            }
            catch (IOException)
            {
                // A browser still exiting may hold a file for a moment; the folder is private either way.
            }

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
