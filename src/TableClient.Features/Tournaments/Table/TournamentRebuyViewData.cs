/*
 * Holds what the rebuy modal displays, filled by TournamentRebuyTransformer. Without tickets the
 * ticket list is empty rather than null, and the panel flag, count and scroll height keep their
 * zero defaults.
 */
namespace TableClient.Features.Tournaments.Table;

/// <summary>The rebuy modal of a busted player.</summary>
public sealed record TournamentRebuyViewData
{
    public int Timer { get; set; }
    public float TimerFillAmount { get; set; }
    public string? RoomName { get; set; }
    public string? BalanceText { get; set; }
    public string? BuyInText { get; set; }
    public string? StartingChipsText { get; set; }
    /// <summary>
    /// Formatted from the same rebuy amount as BuyInText, so the two texts match.
    /// </summary>
    public string? CashAmountText { get; set; }
    public bool ShowTicketPanel { get; set; }
    public bool ShowCashToggle { get; set; }
    public string? TicketsAvailableText { get; set; }
    public int TicketsAvailableCount { get; set; }
    public float ScrollHeight { get; set; }
    public List<TicketDataModel> Tickets { get; set; } = [];

    /// <summary>One ticket the player can rebuy with.</summary>
    public sealed record TicketDataModel
    {
        public long Id { get; set; }
        public string? Name { get; set; }
        public string? Description { get; set; }
    }
}
