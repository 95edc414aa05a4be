namespace TableClient.Messaging.Connection;

/// <summary>The connector vocabulary: room and zone names, event parameters, server codes and variable names.</summary>
public static class WSConstant
{
    public const string LobbyRoomName = "Lobby";
    public const string LobbyZoom = "Lobby_ZOOM_";
    public const string Zone = "PokerGame";
    public const string Success = "success";
    public const string Data = "data";
    public const string Reason = "reason";
    public const string Unknown = "unknown";
    public const string Reconnect = "reconnect";
    public const string ErrorMessage = "errorMessage";
    public const string AuthenticationFailed = "AuthenticationFailed";
    public const string Cmd = "cmd";
    public const string RoomName = "room_name";
    public const string RequestData = "request_data";
    public const string Params = "params";
    public const string Room = "room";
    public const string User = "user";
    public const string ErrorCode = "errorCode";
    public const int RoomToLeave = -1;
    public const int UserAlreadyLoggedIn = 2;
    public const int WrongPassword = 3;
    public const int ServerFull = 7;
    public const int SessionExpired = 21;
    public const int CircuitBreaker = 38;
    public const int InvalidUserError = 5003;
    public const string GameRoomProperties = "GameRoomProperties";
    public const string TournamentLobbyProperties = "TournamentLobbyRoomProperties";
    public const string TournamentDetailsTableRoomProperties = "tournamentLobbyDetails";
    public const string TournamentTheme = "TournamentTheme";
    public const string DealButton = "DealButton";
    public const string UserThemeSettings = "userThemeSettings";
    public const string ServerUserSpecificData = "sfsUserSpecificData";
    public const string ServerRoomSetMap = "serverRoomSetMap";
    public const string LobbyTournamentPrefix = "Lobby_TOURNAMENT_";
    public const string GeneralErrorMessage = "Oops! Something seems to be off. Please try again in sometime";
    public const string GameHandId = "gameHandId";
    public const string LagValue = "lagValue";
    public const string NoSeatsAvailable = "No seats available. Please chose another stake or try again in sometime";
    public const string TableFirstHandStartTime = "tableFirstHandStartTime";
}
