using TableClient.Core.Logging;

namespace TableClient.Host.Settings;

/// <summary>Puts the handlers of the host's settings, bridge-event and fair-play messages into the dispatch table.</summary>
public static class HostSettingsRegistration
{
    public static void RegisterAll(RnBridgeCommunicator communicator)
    {
        ArgumentNullException.ThrowIfNull(communicator);
        communicator.Register(RnLobbyReceiveEvents.UpdatedUserGameSettings, m =>
        {
            EngineLogger.Instance.Log("updated-user-game-settings: " + HostLogText.Summary(m.Message));
            HostGameSettingsUpdate.HandleTableGameSettingsUpdate(m);
        });
    }
}
