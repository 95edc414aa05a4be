using TableEvents.Model;

namespace TableClient.Core.Host.Payloads;

/// <summary>"lobby-join-game-table": the tables the server chose for a join, in the server's order.</summary>
public class LobbyJoinGameTable
{
    public List<TablesToJoinItem>? tablesToJoin { get; set; }

    public string? initTimeStamp { get; set; }

    /// <summary>Copies the server's answer item by item; the loosely typed members travel exactly as sent.</summary>
    public static LobbyJoinGameTable From(JoinGameTable bean)
    {
        ArgumentNullException.ThrowIfNull(bean);
        return new LobbyJoinGameTable
        {
            tablesToJoin = bean.tablesToJoin?.Select(Copy).ToList(),
            initTimeStamp = bean.initTimeStamp,
        };
    }

    private static TablesToJoinItem Copy(TablesToJoinItem item) => new()
    {
        tableName = item.tableName,
        serverAddress = item.serverAddress,
        isJoinSimilartable = item.isJoinSimilartable,
        previousTableName = item.previousTableName?.DeepClone(),
        uniquePlayerId = item.uniquePlayerId,
        roomProperties = item.roomProperties,
        miniGameTypeId = item.miniGameTypeId,
        lobbyId = item.lobbyId,
        joinedInAntiBankingTime = item.joinedInAntiBankingTime,
        errorCode = item.errorCode,
        errorMsg = item.errorMsg?.DeepClone(),
        initTimeStamp = item.initTimeStamp,
    };
}
