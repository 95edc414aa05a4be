/*
 * Carries the figures of one card from SkillScoreTransformer, which builds them, to the panel
 * strategy that paints them.
 */
namespace TableClient.Features.Stats.SkillScore;

/// <summary>Everything one skill-score card shows.</summary>
public class SkillScoreViewData
{
    public const int RowsPerFace = 7;

    public bool IsSinglePlayer { get; init; }
    public required PlayerCardViewData You { get; init; }

    /// <summary>Absent on a single-player card.</summary>
    public PlayerCardViewData? Opponent { get; init; }

    /// <summary>
    /// The transformer replaces this default with its built rows.
    /// </summary>
    public StatRowViewData[] FrontRows { get; init; } = new StatRowViewData[RowsPerFace];
    public StatRowViewData[] BackRows { get; init; } = new StatRowViewData[RowsPerFace];
}
