using TableClient.Core.Models.Host;

namespace TableClient.HostRequests.LobbyRequests;

/// <summary>Usage events for the desktop lobby ("event_type" "track_events"), sent on the pipe of the table they happened at.</summary>
public static class LobbyTrackEventManager
{
    public static Dictionary<string, object?> Envelope(string action, Dictionary<string, object?>? data, string? roomName) => new(StringComparer.Ordinal)
    {
        ["event_type"] = "track_events",
        ["action"] = action,
        ["data"] = data,
        ["room_name"] = roomName,
    };

    /// <summary>Sends one usage event with its parameters; false when the room has no open table.</summary>
    public static bool LobbyAction(string action, BaseParams? parameters, string? roomName) =>
        !string.IsNullOrEmpty(roomName) && LobbyPipeSender.Send(Envelope(action, parameters?.ToDictionary(), roomName), roomName);

    /// <summary>A tournament break started at a table; nothing is sent for it.</summary>
    public static void BreakStarted()
    {
    }
}
