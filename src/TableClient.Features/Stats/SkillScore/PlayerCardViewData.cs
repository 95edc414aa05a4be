namespace TableClient.Features.Stats.SkillScore;

/// <summary>One player slot of the skill-score card.</summary>
public class PlayerCardViewData
{
    public string? Name { get; init; }
    public string? UserId { get; init; }
    public int AvatarId { get; init; }
    public int Score { get; init; }
    public int Rank { get; init; }

    /// <summary>This player leads the comparison.</summary>
    public bool ShowCrown { get; init; }

    /// <summary>Set by the card from its membership predicate.</summary>
    public bool IsTvlMember { get; set; }
}
