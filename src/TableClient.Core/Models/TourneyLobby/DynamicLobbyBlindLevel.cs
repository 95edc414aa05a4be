using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>A blind level record of the dynamic lobby.</summary>
public class DynamicLobbyBlindLevel
{
    public int tournamentLevel { get; set; }
    public int smallBlind { get; set; }
    public int bigBlind { get; set; }
    public int ante { get; set; }
    public int timeBank { get; set; }
}
