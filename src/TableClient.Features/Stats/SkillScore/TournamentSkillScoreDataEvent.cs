using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>The host's skill-score reply ("poker-table-get-winner-stats"), with at least one card.</summary>
public sealed record TournamentSkillScoreDataEvent(SkillScoreDataPojo.Root Data);
