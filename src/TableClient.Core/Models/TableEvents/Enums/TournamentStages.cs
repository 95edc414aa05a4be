#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Tournament stages that can carry a table theme.</summary>
public enum TournamentStages
{
    TOUR_START = 1,
    LATE_REG_FINISHED = 2,
    IN_THE_MONEY = 3,
    FINAL_TABLE = 4,
}
