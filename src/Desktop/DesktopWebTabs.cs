using Engine.Chromium;
using TableClient.Core.Logging;
using TableClient.Features.WebTabs;
using TableClient.Table.Pager;

namespace Desktop;

/// <summary>The web-game tabs of the desktop: pages drawn from the shared headless browser, started when a game first opens.</summary>
public sealed class DesktopWebTabs : IDisposable
{
    private readonly ChromiumBrowser browser;

    private DesktopWebTabs(ChromiumBrowser browser, WebTabSpawner spawner)
    {
        this.browser = browser;
        Spawner = spawner;
    }

    public WebTabSpawner Spawner { get; }

    public bool BrowserAvailable => browser.Options.IsInstalled;

    public static DesktopWebTabs Install(TableScrollHandler pager, bool withoutSandbox)
    {
        var browser = new ChromiumBrowser(new ChromiumOptions { AllowWithoutSandbox = withoutSandbox, Log = m => EngineLogger.Instance.Warn(m) });
        // A browser that cannot start (none installed, or this process runs as root in the sandbox) is never asked to:
        // each game's page says why at once, in the user's language, and what to do.
        var unavailable = !browser.Options.IsInstalled ? null
            : ChromiumBrowser.RefusesToStart(browser.Options) ? new WebTabUnavailable(TableClient.Core.Localisation.ClientTextKey.Client_WebGameAsRoot, ChromiumBrowser.RootRefusal)
            : null;
        var runs = browser.Options.IsInstalled && unavailable == null;
        var spawner = WebTabsInstaller.Install(pager, runs ? () => new ChromiumWebView(browser) : null, unavailable);
        return new DesktopWebTabs(browser, spawner);
    }

    public void Dispose()
    {
        TabBarOverlayBridge.Instance = null;
        try
        {
#pragma warning disable RS0030 // Dispose is synchronous: the browser is closed, within a bound, before the window goes
            browser.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(15));
#pragma warning restore RS0030
        }
        catch (Exception)
        {
            // Leaving: a browser that will not close goes with the process.
        }
    }
}
