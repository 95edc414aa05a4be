using System.Globalization;
using TableClient.Core.Host.Payloads;
using TableClient.Table;

namespace TableClient.Features.BuyIn;

/// <summary>The table described to the host in authorised buy-in messages, from the table's properties.</summary>
public static class TableDescription
{
    /// <summary>"tableId" and "uniquePlayerId" carry the configuration id, "roomId" the room name; not private.</summary>
    public static TableInfoRN Of(ITableProperties table) => new()
    {
        id = table.TolvaneId,
        roomName = table.TableId,
        tableId = table.ConfigId.ToString(CultureInfo.InvariantCulture),
        clubId = table.ClubId,
        clubShortId = table.ClubShortId,
        roomId = table.TableId,
        serverAddress = table.ServerAddress,
        gameId = table.GameId,
        lobbyId = table.LobbyId,
        uniquePlayerId = table.ConfigId,
        numberOfSeats = table.NumberOfSeats,
        isAuthorizedToBuyIn = table.IsAuthorizedToBuyIn,
        isStraddle = table.IsStraddleValue,
        isRunItTwice = table.IsRunItTwice,
        isStraddleActive = table.IsStraddleActive,
        miniGameType = table.MiniGameType,
        tableName = table.TableNameValue,
        serverIp = table.ServerIp,
        coinTypeId = table.CoinTypeId,
        isPrivateTable = false,
    };
}
