using TableClient.Table;

namespace TestTables;

/// <summary>
/// What the host tells of a table, as a test sets it: a private cash table of six seats in room <c>Room</c> of club
/// "club-1", its user unnamed, without a token or any permission; a test changes what it reads.
/// </summary>
internal sealed record TableProperties(string Room) : ITableProperties
{
    public string? TolvaneId { get; init; } = "1";
    public string? TableId { get; init; } = Room;
    public string? ClubId { get; init; } = "club-1";
    public string? ClubShortId { get; init; }
    public string? RoomId { get; init; } = Room;
    public string? ServerAddress { get; init; }
    public string? TableNameValue { get; init; } = Room;
    public string? MiniGameType { get; init; } = "1";
    public int GameId { get; init; } = 1;
    public int LobbyId { get; init; } = 4;
    public int NumberOfSeats { get; init; } = 6;
    public int CoinTypeId { get; init; } = 1;
    public long UniquePlayerId { get; init; } = 1;
    public bool IsAuthorizedToBuyIn { get; init; }
    public bool IsStraddleValue { get; init; }
    public bool IsRunItTwice { get; init; }
    public bool IsStraddleActive { get; init; }
    public bool IsPrivateTable { get; init; } = true;
    public int ConfigId { get; init; }
    public string? GameTypeValue { get; init; }
    public string? UserId { get; init; }
    public string? UserName { get; init; }
    public string? FbToken { get; init; }
    public string? Id { get; init; }
    public bool HasManagerTablePermission { get; init; }
    public bool HasCounterPermission { get; init; }
    public bool HasCoinConvertPermission { get; init; }
    public string? ServerIp { get; init; }
}
