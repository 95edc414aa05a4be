using Engine.Media;
using TableClient.Features.Promotions;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>
/// A table's special-player tags for the skill-score card: the tag manager's tag, and our drawn badge where the
/// manager holds a badge picture for the user (the card paints pictures, the manager keeps textures).
/// </summary>
public sealed class SpecialPlayerTagBadgeSource : ISkillScoreBadgeSource
{
    private readonly SpecialPlayerTagManager _manager;

    public SpecialPlayerTagBadgeSource(SpecialPlayerTagManager manager) => _manager = manager;

    public SpecialPlayerTagUser? GetTag(string userId) => _manager.GetTag(userId);

    public PixelImage? GetBadgeImage(string userId) => _manager.GetBadgeSprite(userId) != null ? SkillScoreCardArt.Badge : null;
}
