using TableClient.Core.Host.Payloads.Lobby;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>The host's answer with a player's trophies ("poker-table-get-opponent-trophies").</summary>
public sealed record TournamentTrophyCabinetDataEvent(OpponentTrophiesResponse Data);
