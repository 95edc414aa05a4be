/*
 * Carries one player's values for the deal table; being a record, two rows with the same values
 * compare equal.
 */
namespace TableClient.Features.Tournaments.Table;

/// <summary>One row of the deal table.</summary>
public sealed record DealPlayerViewData
{
    public int Rank { get; set; }
    public string? PlayerName { get; set; }
    public double Chips { get; set; }
    public double PayOut { get; set; }
    public double ICM { get; set; }
    public bool HasDeal { get; set; }
    public bool IsSelfUser { get; set; }
}
