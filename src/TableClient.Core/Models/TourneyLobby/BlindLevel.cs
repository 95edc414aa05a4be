using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>One blind level of a tournament.</summary>
public class BlindLevel
{
    public int tournamentLevel { get; set; }
    public int smallBlind { get; set; }
    public int bigBlind { get; set; }
    public int ante { get; set; }
    public int timeBank { get; set; }
}
