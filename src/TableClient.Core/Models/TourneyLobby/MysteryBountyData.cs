using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>Mystery bounty state of a tournament.</summary>
public class MysteryBountyData
{
    public double? bountyAmountPool { get; set; }
    public double? approxTopBountyAmount { get; set; }
    public List<TopBountyWinner>? topBountyWinnerName { get; set; }
    public long? topBountyGameId { get; set; }
    public List<MysteryBountyLevelData>? mysteryBountyDistribution { get; set; }
    public int? totalBountyBoxes { get; set; }
    public int? totalRemainingBoxes { get; set; }

    /// <summary>The level on whose row the top bounty winners are shown: the first special one.</summary>
    public MysteryBountyLevelData? GetTopBountyLevel() => mysteryBountyDistribution?.FirstOrDefault(l => l?.isSpecial == true);
}
