/*
 * Connects host message kinds to the code that handles them. RegisterAll gives the communicator
 * one handler per kind; the lambdas unpack a message into the form their target takes, while the
 * fair-play answers go to their methods directly.
 */
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Host.FairPlay;
using TableClient.Host.Forwarding;

namespace TableClient.Host.Settings;

/// <summary>Puts the handlers of the host's settings, bridge-event and fair-play messages into the dispatch table.</summary>
public static class HostSettingsRegistration
{
    public static void RegisterAll(RnBridgeCommunicator communicator)
    {
        ArgumentNullException.ThrowIfNull(communicator);
        communicator.Register(RnLobbyReceiveEvents.UpdatedUserGameSettings, m =>
        {
            // Logged first, so a message that is then ignored still leaves a trace.
            EngineLogger.Instance.Log("updated-user-game-settings: " + HostLogText.Summary(m.Message));
            HostGameSettingsUpdate.HandleTableGameSettingsUpdate(m);
        });
        // The target takes text, so the parsed object is written back as unindented JSON; a
        // message without an object passes null.
        communicator.Register(RnLobbyReceiveEvents.UnityBridgeEvent, m => RNGameEngineEventHelper.HandleRNRootEvent(m.GetMessageObject()?.ToString(Newtonsoft.Json.Formatting.None)));
        communicator.Register(RnLobbyReceiveEvents.TableRoomProperties,
            m => RNGameEngineEventHelper.SendRoomPropertiesOfTableName(m.ReadMessage<TableRoomPropertiesRequest>()?.roomName));
        communicator.Register(RnLobbyReceiveEvents.FetchLocation, FairPlayRNHandler.HandleLocationAnswer);
        communicator.Register(RnLobbyReceiveEvents.FetchIpAddress, FairPlayRNHandler.HandleIpAddressAnswer);
    }
}
