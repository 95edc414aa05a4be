namespace TableClient.Ui.Popups.Notifications;

/// <summary>Texts and a time shared by the callers of the table message card.</summary>
public static class GenericTableConstants
{
    public const float GenericMessageHideTime = 2.0f;
    public const string WAITING_FOR_HOST_TO_START = "Waiting for host to start";
    public const string WAITING_FOR_X_PLAYERS_TO_JOIN = "Waiting for {X} players to join";
    public const string WAITING_FOR_HOST_TO_ACCEPT = "Waiting for host to accept";
    public const string LEAVE_SEAT_DURING_CALL_TIME = "Cannot leave the seat during active call time";
}
