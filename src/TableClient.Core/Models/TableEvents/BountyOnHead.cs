using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The change of a player's own bounty.</summary>
public class BountyOnHead
{
    public double openingBalance { get; set; }
    public double amountAdded { get; set; }
    public double closingBalance { get; set; }
}
