using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>The user's own standing in a running tournament.</summary>
public class UserDynamicLobbyDataBean : BaseBean
{
    public int myRank { get; set; }
    public int remainingPlayerCount { get; set; }
    public int totalPlayerCount { get; set; }
    public int paidPlaces { get; set; }
    public bool isUserBurstout { get; set; }
    public string? playerName { get; set; }
    public double? bountyAmount { get; set; }
    public long? bountyCount { get; set; }
    public bool isBubbleProtectionEligible { get; set; }

    /// <summary>In the money once no more players remain than places are paid.</summary>
    public bool IsInTheMoney() => remainingPlayerCount <= paidPlaces;
}
