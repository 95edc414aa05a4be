using TableClient.Core.Logging;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>The per-table leaderboard icon's controller; its start-up hook gives the client a fresh shared arbiter.</summary>
public partial class LeaderboardIconStateController
{
    /// <summary>Runs once when the client starts, before the first scene: a fresh arbiter that logs to the client's log.</summary>
    public static void ResetArbiterForPlaySession() =>
        LeaderboardIconArbiter.ResetShared(message => EngineLogger.Instance.Log(message));
}
