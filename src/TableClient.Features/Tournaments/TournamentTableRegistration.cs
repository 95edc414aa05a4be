using TableClient.Core.Update;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Features.Tournaments.Table;
using TableClient.Table;
using TableClient.Update;

namespace TableClient.Features.Tournaments;

/// <summary>
/// The tournaments' place at the table: their features in the client's list (the tournament views right after the
/// money views, the leaderboard after every other feature) and the leaderboard icon's rules from the host's table
/// configuration.
/// </summary>
internal static class TournamentTableRegistration
{
    [NoPatch]
    internal static void Register()
    {
        TableFeatureRegistry.Register(new TournamentTableFeature(), TableFeatureSlot.AfterMoneyViews);
        TableFeatureRegistry.Register(new LeaderboardTableFeature(), TableFeatureSlot.Last);
        TableConfigEvents.Applied += static config => LeaderboardIconArbiter.Shared.Rules.Apply(config.LeaderboardIconConfig);
    }
}
