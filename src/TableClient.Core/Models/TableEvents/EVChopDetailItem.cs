/*
 * Holds one pot's fee, amount won and equity details; EVChopDetail lists these entries, and a
 * single one makes its TookEvCashOut true.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>EV cash-out of one pot.</summary>
public class EVChopDetailItem
{
    public int ev_fee { get; set; }
    public double pot_id { get; set; }
    public double ev_amount_won { get; set; }
    public EquityPotDetail? equity_pot_details { get; set; }
}
