using Engine.Media;
using TableClient.Features.Promotions;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>The special-player tags of a table as the skill-score card reads them: a user's tag and its badge picture.</summary>
public interface ISkillScoreBadgeSource
{
    SpecialPlayerTagUser? GetTag(string userId);

    /// <summary>The badge picture of the user's tag, or none.</summary>
    PixelImage? GetBadgeImage(string userId);
}
