/*
 * A snapshot of the texts shown on the felt, compared by value like any record. Its properties can
 * be set only at creation, so a changed line needs a new instance, for example through a with
 * expression, and a receiver can keep one without seeing later changes.
 */
namespace TableClient.Features.Tournaments.Table;

/// <summary>The tournament lines on a table's felt; each publication is a copy.</summary>
public sealed record TournamentTableFeltUpdateEvent
{
    public string? TableName { get; init; }
    public string? TableId { get; init; }
    public string? MaxPlayers { get; init; }
    public string? Blinds { get; init; }
    public string? FirstPrize { get; init; }
    public string? LateReg { get; init; }
    public string? RankText { get; init; }
    public string? PlayersLeftText { get; init; }
    public string? PaidText { get; init; }
    public string? NextPrize { get; init; }
    public bool ShowRankIcon { get; init; }
    public string? PayJumpAmount { get; init; }
    public string? PayJumpRank { get; init; }
    public string? NextLevelInSec { get; init; }
    public string? AverageStack { get; init; }
    public string? FinalLevelText { get; init; }
    /// <summary>
    /// Nullable, so an absent level stays distinct from level 0.
    /// </summary>
    public int? FinalLevelNumber { get; init; }
    public string? FinalBlindsText { get; init; }
    public string? BreakTime { get; init; }
    public string? Ante { get; init; }
}
