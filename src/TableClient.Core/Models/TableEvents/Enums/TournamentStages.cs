namespace TableEvents.Enums;

/// <summary>Tournament stages that can carry a table theme.</summary>
public enum TournamentStages
{
    TOUR_START = 1,
    LATE_REG_FINISHED = 2,
    IN_THE_MONEY = 3,
    FINAL_TABLE = 4,
}
