using Engine.Scene;

namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>Marks the name and location row of the older card; no behaviour of its own.</summary>
public sealed class SkillScoreNameAndLocation : Component
{
}
