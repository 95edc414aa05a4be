/*
 * Has the same members as BlindLevel but is an unrelated type, so the renumbering in
 * DynamicLobbyDataBean, which works on BlindLevel, does not reach it.
 */
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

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
