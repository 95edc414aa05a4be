/*
 * Holds the balance before and after a bounty and the amount added; the three are stored
 * independently, so closingBalance is not computed here.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The bounty money a player received.</summary>
public class BountyInWallet
{
    public double openingBalance { get; set; }
    public double amountAdded { get; set; }
    public double closingBalance { get; set; }
}
