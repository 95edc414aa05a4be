using TableClient.Core.Models.Host;

namespace TableClient.Core.Host.Payloads;

/// <summary>Asks for the statistics of some users at one table; travels as the host message "user-stats".</summary>
public class HudStatsQuenmarkParams : BaseParams
{
    public HudStatsQuenmarkParams(string gameType, int[] miniGameTypes, string[] userIds, int period, string roomName)
    {
        GameType = gameType;
        MiniGameTypes = miniGameTypes;
        UserIds = userIds;
        Period = period;
        RoomName = roomName;
    }

    /// <summary>The table's game id as a number, one element (1 hold'em, 2 four-card Omaha, 17 five-card Omaha).</summary>
    public int[] MiniGameTypes { get; }

    /// <summary>"cash", "zoom", "allin-fold" or "tournament".</summary>
    public string GameType { get; }

    public string[] UserIds { get; }

    /// <summary>Days to cover; 0 = lifetime.</summary>
    public int Period { get; }

    public string RoomName { get; }

    /// <summary>The host message's payload: "roomName", "gameType", "miniGameType", "userIds", "period".</summary>
    public UserStat ToUserStat() => new()
    {
        roomName = RoomName,
        gameType = GameType,
        miniGameType = MiniGameTypes.Length > 0 ? MiniGameTypes[0] : 0,
        userIds = UserIds,
        period = Period,
    };
}
