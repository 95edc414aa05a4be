using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The bounty money a player received.</summary>
public class BountyInWallet
{
    public double openingBalance { get; set; }
    public double amountAdded { get; set; }
    public double closingBalance { get; set; }
}
