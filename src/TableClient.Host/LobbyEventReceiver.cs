/*
 * Routes one lobby envelope to the handler for its kind. OnEventReceived reads the event type,
 * turns the nested "data" into a dictionary, and passes it on with the name found under "api",
 * "action" or "event_name". An envelope whose name does not read falls to the default case and is
 * only logged.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;

namespace TableClient.Host;

/// <summary>Dispatches a lobby event that reached a table by its "event_type": API answers, window actions, pushes.</summary>
public static class LobbyEventReceiver
{
    public static void OnEventReceived(Dictionary<string, object?>? data)
    {
        if (data == null || BridgeEventManager.AsText(data.GetValueOrDefault("event_type")) is not { } eventType)
        {
            EngineLogger.Instance.Log("Invalid or missing event type");
            return;
        }

        // Only the top level is converted: {"msg":{"a":1}} gives the key "msg" still holding a
        // JObject, so handlers must expect JSON tokens as values. Anything but an object or a
        // dictionary becomes null, which the handlers accept.
        var inner = data.GetValueOrDefault("data") is JObject o
            ? o.Properties().ToDictionary(p => p.Name, p => (object?)p.Value)
            : data.GetValueOrDefault("data") as Dictionary<string, object?>;
        switch (eventType)
        {
            case "api" when BridgeEventManager.AsText(data.GetValueOrDefault("api")) is { } api:
                EngineLogger.Instance.Log("Event Api - " + api);
                LobbyApiResponseHandler.Handle(api, inner);
                return;
            case "action" when BridgeEventManager.AsText(data.GetValueOrDefault("action")) is { } action:
                EngineLogger.Instance.Log("Event Action - " + action);
                LobbyActionHandler.Handle(action, inner);
                return;
            case "centrifuge" when BridgeEventManager.AsText(data.GetValueOrDefault("event_name")) is { } name:
                EngineLogger.Instance.Log("[TVL] Event Centrifuge - " + name);
                LobbyCentrifugeEventHandler.Handle(name, inner);
                return;
            default:
                EngineLogger.Instance.Log("Event type - " + eventType + " not handled");
                return;
        }
    }
}
