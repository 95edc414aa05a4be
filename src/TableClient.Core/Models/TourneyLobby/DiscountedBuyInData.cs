using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>A subscriber's discounted buy-in.</summary>
public class DiscountedBuyInData
{
    public double buyIn { get; set; }
    public double totalBuyIn { get; set; }
    public double bountyAmount { get; set; }
    public double registerEntryFee { get; set; }
    public double bountyEntryFee { get; set; }
    public string? initTimeStamp { get; set; }
}
