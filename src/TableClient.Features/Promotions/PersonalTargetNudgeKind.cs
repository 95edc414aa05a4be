/*
 * Separates the nudges TryConsumeNudge can pick, which ApplyNudgeText turns into words.
 */
namespace TableClient.Features.Promotions;

public enum PersonalTargetNudgeKind
{
    ClaimRewards = 0,
    ValueAway = 1,
    ExpiringSoon = 2,
    MissionLive = 3,
}
