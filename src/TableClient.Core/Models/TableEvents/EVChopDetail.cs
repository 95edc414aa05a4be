using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One player's EV cash-out in a hand.</summary>
public class EVChopDetail
{
    public double ev_fees { get; set; }
    public string? round_name { get; set; }
    public double profit_loss { get; set; }
    public double amount_won { get; set; }
    public List<EVChopDetailItem>? ev_chop_details { get; set; }

    /// <summary>The player took EV cash-out when at least one pot entry is listed.</summary>
    public bool TookEvCashOut() => ev_chop_details is { Count: > 0 };
}
