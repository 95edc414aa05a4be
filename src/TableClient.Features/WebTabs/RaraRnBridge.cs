using TableClient.Core.Services;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Host.Payloads;

namespace TableClient.Features.WebTabs;

/// <summary>The bridge between the web-game tabs and the rest of the client; each operation goes to the scene's spawner.</summary>
public static class RaraRnBridge
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    /// <summary>Where games may come from: https on the configured game hosts, http on loopback only.</summary>
    public static Engine.Web.WebAddressPolicy GameAddresses { get; set; } = Engine.Web.WebAddressPolicy.LoopbackOnly;

    /// <summary>True while a web-game tab is the focused page of the pager.</summary>
    public static bool IsWebTabFocused
    {
        get => Table.Pager.WebTabFocus.IsWebTabFocused;
        set => Table.Pager.WebTabFocus.IsWebTabFocused = value;
    }

    /// <summary>Raised when the client hands the screen to the host; web overlays pause until it returns.</summary>
    public static event Action? RnHandoffStarted { add => R.RnHandoffStarted += value; remove => R.RnHandoffStarted -= value; }

    /// <summary>Starts the hand-off to a host screen.</summary>
    public static void BeginRnHandoff()
    {
        R.RnHandoffStarted?.Invoke();
        WebTabSpawner.Instance?.BeginRnHandoff();
    }

    public static void SetHostShowingEngine(bool showing) => WebTabSpawner.Instance?.SetHostShowingEngine(showing);

    /// <summary>"open-web-table": opens or focuses the game's tab.</summary>
    public static void HandleOpenRaraTable(JObject? message) => HandleOpenRaraTable(message, WebTabSpawner.Instance);

    public static void HandleOpenRaraTable(JObject? message, WebTabSpawner? spawner)
    {
        RaraGameInitData? data = null;
        try
        {
            data = message?.ToObject<RaraGameInitData>();
        }
        catch (Exception)
        {
            // Reported below as a message without a payload.
        }

        if (data == null)
        {
            EngineLogger.Instance.Warn("[RaraRnBridge] OpenRaraTable arrived with no payload");
            return;
        }

        if (spawner == null)
        {
            EngineLogger.Instance.Warn("[RaraRnBridge] no WebTabSpawner in the scene; cannot open rara table: " + data.gameTabName);
            return;
        }

        spawner.ResumeOverlays();
        if (!string.IsNullOrEmpty(data.url) && !GameAddresses.IsAllowed(data.url))
        {
            EngineLogger.Instance.Warn("[RaraRnBridge] refused game address " + WebTabLogText.Url(data.url) + " for " + data.gameTabName);
            return;
        }

        spawner.OpenRaraTable(data.gameTabName, data.url, data.reloadOnReFocus);
    }

    /// <summary>"threebet-status-change": every tab gets it, a tab still loading the latest one once it is ready.</summary>
    public static void HandleThreeBetStatusChange(JObject? message)
    {
        if (message == null)
        {
            EngineLogger.Instance.Warn("[RaraRnBridge] threebet-status-change arrived with no payload");
            return;
        }

        if (WebTabSpawner.Instance is not { } spawner)
        {
            EngineLogger.Instance.Warn("[WebTabSpawner] cannot broadcast '" + WebTabEvents.threeBetStatusChangeEvent + "', no spawner in the scene");
            return;
        }

        spawner.Broadcast(WebTabEvents.threeBetStatusChangeEvent, message);
    }

    internal sealed class RootState
    {
        public Action? RnHandoffStarted;
    }
}
