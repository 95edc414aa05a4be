using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads;

/// <summary>"table-detail": one table to open; the table keeps it for its whole life.</summary>
public class InitData
{
    public string? serverIp { get; set; }

    public string? roomName { get; set; }

    public string? tableName { get; set; }

    public string? username { get; set; }

    public string? userId { get; set; }

    public string? fbToken { get; set; }

    public string? id { get; set; }

    public string? tableId { get; set; }

    public string? clubId { get; set; }

    public string? clubShortId { get; set; }

    public string? roomId { get; set; }

    public string? serverAddress { get; set; }

    public string? mainLobbyServerAddress { get; set; }

    public int gameId { get; set; }

    public int lobbyId { get; set; }

    public long uniquePlayerId { get; set; }

    public int numberOfSeats { get; set; }

    public int coinTypeId { get; set; }

    public string? miniGameType { get; set; }

    public string? language { get; set; }

    public bool isStraddle { get; set; }

    public bool isRunItTwice { get; set; }

    public bool isPrivateTable { get; set; }

    public bool isStraddleActive { get; set; }

    public bool hasManageTablePermission { get; set; }

    public bool hasCounterPermission { get; set; }

    public bool hasCoinConvertPermission { get; set; }

    public bool isAuthorizedToBuyIn { get; set; }

    public bool hasAuthoriseBuyInPermission { get; set; }

    [JsonProperty("extraParams")]
    public ExtraInitializeParams? ExtraInitializationParams { get; set; }
}
