using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>One leading player of a tournament.</summary>
public class TopRank
{
    public int userId { get; set; }
    public int avatarId { get; set; }
    public int rank { get; set; }
    public string? playerName { get; set; }
    public double chips { get; set; }
    public bool? bounty { get; set; }
    public string? location { get; set; }
    public long initTimeStamp { get; set; }
}
