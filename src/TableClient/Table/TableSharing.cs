using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;

namespace TableClient.Table;

/// <summary>The host's "share-table" message of a table.</summary>
public static class TableSharing
{
    /// <summary>The "share-table" payload of a table's properties; the server address goes out as both
    /// <c>serverIp</c> and <c>serverAddress</c>, the table id as both <c>roomName</c> and <c>tableId</c>.</summary>
    public static ShareTable BuildShareTable(ITableProperties tableProps) => new()
    {
        tableInfo = new TableInfoRN
        {
            id = tableProps.TolvaneId,
            serverIp = tableProps.ServerAddress,
            roomName = tableProps.TableId,
            tableName = tableProps.TableNameValue,
            clubId = tableProps.ClubId,
            serverAddress = tableProps.ServerAddress,
            gameId = tableProps.GameId,
            tableId = tableProps.TableId,
            lobbyId = tableProps.LobbyId,
            uniquePlayerId = tableProps.UniquePlayerId,
            numberOfSeats = tableProps.NumberOfSeats,
            coinTypeId = tableProps.CoinTypeId,
            isAuthorizedToBuyIn = tableProps.IsAuthorizedToBuyIn,
            isStraddle = tableProps.IsStraddleValue,
            isRunItTwice = tableProps.IsRunItTwice,
            isStraddleActive = tableProps.IsStraddleActive,
            miniGameType = tableProps.MiniGameType,
            roomId = tableProps.RoomId,
            isPrivateTable = tableProps.IsPrivateTable,
            clubShortId = tableProps.ClubShortId,
        },
    };

    /// <summary>Asks the host to share the table.</summary>
    public static void ShareTable(ITableProperties? tableProps)
    {
        if (tableProps == null) return;
        RNBridgeService.SendToReactNative(RnLobbySentEvents.ShareTable, BuildShareTable(tableProps));
    }
}
