namespace TableClient.Features.Stats.SkillScore;

/// <summary>One row of the skill-score card for one or two players.</summary>
public class StatRowViewData
{
    public string? YourDisplayValue { get; init; }

    /// <summary>Absent on a single-player card.</summary>
    public string? OpponentDisplayValue { get; init; }

    public float YourRawValue { get; init; }
    public float OpponentRawValue { get; init; }

    /// <summary>The number that fills a bar.</summary>
    public float MaxValue { get; init; } = 1000f;
}
