using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>A pot and the player's equity in it.</summary>
public class EquityPotDetail
{
    public double pot_amount { get; set; }
    public double equity_percentage { get; set; }
}
