/*
 * Holds one level's blinds and ante as plain numbers, used by DynamicLobbyDataBean for its current
 * and next level.
 */
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>One blind level of a tournament.</summary>
public class BlindLevel
{
    /// <summary>
    /// ApplyInitialLevelOffset lowers this in place: with initial level 5 the offset is 4, so 7
    /// becomes 3, and a second call would lower it again.
    /// </summary>
    public int tournamentLevel { get; set; }
    public int smallBlind { get; set; }
    public int bigBlind { get; set; }
    public int ante { get; set; }
    public int timeBank { get; set; }
}
