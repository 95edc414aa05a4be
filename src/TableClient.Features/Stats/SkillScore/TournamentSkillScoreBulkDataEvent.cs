namespace TableClient.Features.Stats.SkillScore;

/// <summary>The host's bulk skill scores ("poker-table-get-poy-winning-stats"), with at least one line.</summary>
public sealed record TournamentSkillScoreBulkDataEvent(SkillScoreBulkDataPojo.Root Data);
