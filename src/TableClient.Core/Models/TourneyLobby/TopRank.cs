/*
 * Describes one entry of the topRanks list in DynamicLobbyDataBean, with the player's place held
 * in rank rather than implied by list position.
 */
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>One leading player of a tournament.</summary>
public class TopRank
{
    public int userId { get; set; }
    public int avatarId { get; set; }
    public int rank { get; set; }
    public string? playerName { get; set; }
    public double chips { get; set; }
    /// <summary>
    /// Null means the message did not say, so compare with true.
    /// </summary>
    public bool? bounty { get; set; }
    public string? location { get; set; }
    public long initTimeStamp { get; set; }
}
