/*
 * Describes a tournament deal for analytics on top of the inherited table context. The constructor
 * fills only the deal's own values; the context properties stay null until the builder of the
 * event sets them, and ToDictionary writes their keys even then.
 */
namespace TableClient.Core.Models.Host;

/// <summary>Analytics: the deal button.</summary>
public class DealButtonGAParam : BaseExtendedGAParams
{
    public int entry_amount { get; set; }

    public string? tournament_name { get; set; }

    public string? tournament_type { get; set; }

    public string? prizepool { get; set; }

    public string? deal_amount { get; set; }

    public string? total_stack { get; set; }

    /// <summary>
    /// Five of the six arguments are texts in a row, so swapped ones still compile and would end up
    /// under the wrong keys.
    /// </summary>
    public DealButtonGAParam(int entry_amount, string? tournament_name, string? tournament_type, string? prizepool, string? deal_amount, string? total_stack)
    {
        this.entry_amount = entry_amount;
        this.tournament_name = tournament_name;
        this.tournament_type = tournament_type;
        this.prizepool = prizepool;
        this.deal_amount = deal_amount;
        this.total_stack = total_stack;
    }
}
