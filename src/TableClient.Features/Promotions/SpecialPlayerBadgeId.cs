namespace TableClient.Features.Promotions;

/// <summary>The special-player badges the service knows.</summary>
public enum SpecialPlayerBadgeId
{
    Ambassador = 1,
    ContentCreator = 2,
    Friends = 3,
    SquadMember = 4,
    Influencer = 5,
}
