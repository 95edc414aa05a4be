using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>A winner of a tournament's top mystery bounty.</summary>
public class TopBountyWinner
{
    public string? playerName { get; set; }
    public int? avatarId { get; set; }
}
