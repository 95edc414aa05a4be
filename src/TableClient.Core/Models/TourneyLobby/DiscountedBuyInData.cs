/*
 * Holds the price parts of a discounted buy-in as doubles, where an absent amount reads as 0.
 * TourneyDetailsBean does not use this type: its nested class of the same name wins there.
 */
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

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
