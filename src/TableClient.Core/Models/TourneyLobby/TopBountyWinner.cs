using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>A winner of a tournament's top mystery bounty.</summary>
public class TopBountyWinner
{
    public string? playerName { get; set; }
    public int? avatarId { get; set; }
}
