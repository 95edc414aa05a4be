using Engine.Rendering;

namespace TableClient.Features.Tournaments.Leaderboards.Gamification;

/// <summary>The leaderboard icon's fixed texts, colours and rules.</summary>
public static class LeaderboardIconConfig
{
    public const string MovedUpRankConstant = "Moved Up";
    public const string MovedDownRankConstant = "Moved Down";
    public const string RanksTextConstant = "RANKS";
    public const string ExclamationConstant = "!";
    public const string JustWonConstant = "just won";
    public const string TimerLeftConstant = "Time Left";
    public const string MinsConstant = "MINS";
    public const float NudgeHideDelay = 5.0f;
    public const string BigBlindValueToSearch = "_{0}_";

    public static readonly Color RankMoveUpColor = new(0.17f, 0.72f, 0.58f, 1);
    public static readonly Color RankMoveDownColor = new(0.94f, 0.25f, 0.29f, 1);
    public static readonly Color LeaderboardNudgeRank1AmountColor = new(0.886f, 0.556f, 0, 1);

    /// <summary>The stake groups, in this order; an index picks its rule of <see cref="RankMessageConfigList"/>.</summary>
    public static readonly string[] StakeCheckList = ["_1_2_5_10_", "_50_100_200_500_1000_2000_"];

    public static readonly IReadOnlyDictionary<int, LeaderboardRankMessageConfig> RankMessageConfigList = new Dictionary<int, LeaderboardRankMessageConfig>
    {
        [0] = new(3, 60),
        [1] = new(1, 30),
    };

    /// <summary>The timer ring's bands: the time left at which each starts, and its colour.</summary>
    public static readonly float[] TimerCheckListInSeconds = [3600, 600, 120];

    public static readonly Color[] TimerCheckColorList =
    [
        new(1.0f, 0.772f, 0.2f, 1),
        new(0.956f, 0.549f, 0.243f, 1),
        new(0.949f, 0.25f, 0.298f, 1),
    ];
}
