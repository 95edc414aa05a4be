/*
 * Carries the texts and visibility flags of the rank card from TournamentRankTransformer to
 * whatever displays it. The properties stay settable because the transformer fills them in several
 * steps, and the Show flags are set apart from the texts, so a filled text does not mean its panel
 * is visible.
 */
namespace TableClient.Features.Tournaments.Table;

/// <summary>The user's end-of-tournament rank card.</summary>
public sealed record TournamentRankViewData
{
    public string? RankText { get; set; }
    public string? TotalPlayersText { get; set; }
    public string? UserName { get; set; }
    public string? TournamentName { get; set; }
    public string? FallbackTournamentName { get; set; }
    public bool IsTicket { get; set; }
    /// <summary>
    /// True only when there is neither a ticket, a prize nor a bounty.
    /// </summary>
    public bool IsBurstOut { get; set; }
    public bool IsTopRank { get; set; }
    public bool IsMultiDayQualifier { get; set; }
    public bool ShowPrizePanel { get; set; }
    public bool ShowBountyPanel { get; set; }
    public bool ShowOnlyBountyPanel { get; set; }
    public bool ShowTicketPanel { get; set; }
    public bool ShowStars { get; set; }
    public bool ShowPlusIcon { get; set; }
    public string? PrizeText { get; set; }
    public string? BountyText { get; set; }
    public string? TicketName { get; set; }
    public string? TicketDate { get; set; }
    public string? FinalPrizeText { get; set; }
    /// <summary>
    /// Starts true, so the trophy shows unless a single-day ticket win turns it off.
    /// </summary>
    public bool ShowTrophy { get; set; } = true;
    public bool ShowTrophyGradient { get; set; }
    public bool ShowTrophyTicket { get; set; }
    public string? GameType { get; set; }
    public bool HasParentTournament { get; set; }
    public string? ParentTournamentName { get; set; }
    public string? ParentTournamentServerUrl { get; set; }
    /// <summary>
    /// Stays 0 without a parent, so check HasParentTournament before using it.
    /// </summary>
    public int ParentTournamentId { get; set; }
    public string? ParentTournamentRoomName { get; set; }
    public string? RoomName { get; set; }
    public bool IsBubbleProtected { get; set; }
}
