namespace TableClient.Ui.Popups;

/// <summary>Kinds of table messages.</summary>
public static class GenericTableMessageType
{
    public enum MessageType
    {
        None = 0,
        Default = 1,
        HandStart = 2,
        BlindsUp = 3,
        DealAccepted = 4,
        PreBreak = 5,
        Finished = 6,
        HandForHand = 7,
        Rebuy = 8,
        TournamentCancelled = 9,
        TournamentPaused = 10,
        TableShifted = 11,
        Waiting = 12,
        AdminKickOut = 13,
        PlayerRemoved = 14,
    }
}
