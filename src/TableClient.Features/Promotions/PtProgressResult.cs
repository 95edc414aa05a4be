using TableClient.Core.Host.Payloads.Lobby;

namespace TableClient.Features.Promotions;

/// <summary>Progress towards a target's active milestone.</summary>
public readonly record struct PtProgressResult(
    double ActiveMilestoneCoins,
    double CombinedProgress,
    double EligibleValue,
    double ValuesToEarn,
    double ProgressPercentage,
    Milestone? NextTarget);
