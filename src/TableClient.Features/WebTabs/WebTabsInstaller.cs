using Engine.Web;
using TableClient.Table.Pager;

namespace TableClient.Features.WebTabs;

/// <summary>Puts the web-game tabs on the pager: the spawner and the web-view pool on its object, the strip overlay.</summary>
public static class WebTabsInstaller
{
    /// <summary>
    /// Installs the tabs. <paramref name="viewFactory"/> makes each web view, or is none when no browser can run here;
    /// the pool keeps none ready, so that the browser starts only when the first game opens.
    /// </summary>
    public static WebTabSpawner Install(TableScrollHandler pager, Func<IWebView?>? viewFactory, WebTabUnavailable? unavailable = null)
    {
        var node = pager.SceneObject;
        var pool = node.AddComponent<WebViewPool>();
        pool.poolSize = 0;
        pool.ViewFactory = viewFactory;
        var spawner = node.AddComponent<WebTabSpawner>();
        spawner.Pager = pager;
        spawner.Pool = pool;
        node.AddComponent<WebTabKeyboard>().Spawner = spawner;
        var overlay = new StripOverlayBridge(() => pager.TableTopButtonRT, () => pager.Scene?.ScreenSize ?? default)
        {
            Tabs = () => pager.tableTopButtonsController?.GetOrderedTabsForOverlay().Select(t => t.Tab).ToList() ?? [],
            MenuButton = pager.optionBtn,
        };
        TabBarOverlayBridge.Instance = overlay;
        spawner.PageTemplate = () => WebTabPageBuilder.Build(node, overlay.OverlayHeightPx, viewFactory != null, unavailable);
        pager.WebTabs = spawner;
        return spawner;
    }
}
