/*
 * Numbers the panel's tabs; opening the career tab records CareerStat.
 */
namespace TableClient.Features.Stats;

/// <summary>The player panel's tabs.</summary>
public enum HudStatsType
{
    GameStat = 0,
    AllClubStat = 1,
    CurrentClubStat = 2,
    CareerStat = 3,
    BadBeatCounter = 4,
    Thornvale = 5,
}
