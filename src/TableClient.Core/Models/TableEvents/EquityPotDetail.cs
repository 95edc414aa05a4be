using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A pot and the player's equity in it.</summary>
public class EquityPotDetail
{
    public double pot_amount { get; set; }
    public double equity_percentage { get; set; }
}
