using TableClient.Core.Models.Host;
using TableClient.HostRequests.LobbyRequests;

namespace TableClient.Host.LobbyRequests;

/// <summary>
/// A table's window actions for the desktop lobby ("event_type" "action"), sent on the pipe of the table that
/// acts, like its API requests.
/// </summary>
public static class LobbyActionManager
{
    public static Dictionary<string, object?> Envelope(string action, Dictionary<string, object?>? data, string? roomName) => new(StringComparer.Ordinal)
    {
        ["event_type"] = "action",
        ["action"] = action,
        ["data"] = data,
        ["room_name"] = roomName,
    };

    /// <summary>Sends one action on the room's pipe; false when the room has no open table.</summary>
    public static bool LobbyAction(string action, Dictionary<string, object?>? data, string? roomName) =>
        !string.IsNullOrEmpty(roomName) && LobbyPipeSender.Send(Envelope(action, data, roomName), roomName);

    /// <summary>
    /// Brings the desktop lobby forward from a table's Lobby; that table is the one that asked, so a table the lobby
    /// then opens and this side refuses is told of on it.
    /// </summary>
    public static bool FocusLobby(string? roomName)
    {
        if (!string.IsNullOrEmpty(roomName)) TableClient.Core.Host.HostChannel.LastAskingRoom = roomName;
        return LobbyAction("focus_lobby", null, roomName);
    }

    public static bool CloseTable(string? roomName) => LobbyAction("close_table", null, roomName);

    public static bool OpenTableRequest(OpenTableRequestParams parameters, string? roomName) =>
        LobbyAction("open_table_request", parameters?.ToDictionary(), roomName);

    public static bool UpdateTableLayout(TableLayoutParams parameters, string? roomName) =>
        LobbyAction("table_layout", parameters?.ToDictionary(), roomName);

    public static bool UpdateTableSettings(TableSettingsUpdateParams parameters, string? roomName) =>
        LobbyAction("update_table_settings", parameters?.ToDictionary(), roomName);

    public static bool TableInitialized(TableInitializedParams parameters, string? roomName) =>
        LobbyAction("table_initialized", parameters?.ToDictionary(), roomName);
}
