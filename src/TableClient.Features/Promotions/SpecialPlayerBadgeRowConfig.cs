namespace TableClient.Features.Promotions;

/// <summary>An authored row of the badge info panel and the badge it explains.</summary>
public sealed class SpecialPlayerBadgeRowConfig
{
    public SpecialPlayerBadgeId badgeId { get; init; }

    public SpecialPlayerInfoRow? row { get; init; }
}
