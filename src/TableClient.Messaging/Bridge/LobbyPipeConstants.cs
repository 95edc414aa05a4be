namespace TableClient.Messaging.Bridge;

/// <summary>The payload keys of the lobby pipe.</summary>
public static class LobbyPipeConstants
{
    public const string FBToken = "fbToken";
    public const string Username = "username";
    public const string ServerIp = "serverIp";
    public const string RoomName = "roomName";
    public const string IsSuspectedFraud = "isSuspectedFraud";
    public const string TableSize = "tableSize";
    public const string Theme = "theme";
    public const string LobbyId = "lobbyId";
    public const string IsStateBanned = "isStateBanned";
    public const string StartTime = "startTime";
    public const string EndTime = "endTime";
    public const string PipeName = "pipeName";
    public const string Mode = "mode";
    public const string TourneyServerIp = "tourneyServerIp";
    public const string UserId = "userId";
    public const string RoomJoinTimeout = "roomJoinTimeout";
    public const string RequestId = "request_id";
    public const string RequestParams = "request_params";
    public const string Data = "data";
    public const string RequestRoomName = "room_name";
    public const string PreviousRoom = "previousRoom";
    public const string NewRoom = "newRoom";
    public const string ServerAddress = "serverAddress";
    public const string IsNetConnected = "isNetConnected";
    public const string IsActive = "isActive";
    public const string TlsDomains = "tlsDomains";
}
