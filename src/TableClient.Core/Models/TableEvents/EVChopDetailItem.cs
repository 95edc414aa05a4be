using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>EV cash-out of one pot.</summary>
public class EVChopDetailItem
{
    public int ev_fee { get; set; }
    public double pot_id { get; set; }
    public double ev_amount_won { get; set; }
    public EquityPotDetail? equity_pot_details { get; set; }
}
