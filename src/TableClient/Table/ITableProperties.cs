namespace TableClient.Table;

/// <summary>What the host told about a table (its table data and room), in the order the host's model has them.</summary>
public interface ITableProperties
{
    string? TolvaneId { get; }
    string? TableId { get; }
    string? ClubId { get; }
    string? ClubShortId { get; }
    int LobbyId { get; }
    int ConfigId { get; }
    string? GameTypeValue { get; }
    string? ServerAddress { get; }
    int GameId { get; }
    int NumberOfSeats { get; }
    int CoinTypeId { get; }
    bool IsAuthorizedToBuyIn { get; }
    bool IsStraddleValue { get; }
    bool IsRunItTwice { get; }
    bool IsStraddleActive { get; }
    string? MiniGameType { get; }
    string? UserId { get; }
    string? TableNameValue { get; }
    string? UserName { get; }

    /// <summary>The user's access token: never logged or summarised.</summary>
    string? FbToken { get; }

    string? Id { get; }
    string? RoomId { get; }
    long UniquePlayerId { get; }
    bool HasManagerTablePermission { get; }
    bool HasCounterPermission { get; }
    bool HasCoinConvertPermission { get; }
    bool IsPrivateTable { get; }
    string? ServerIp { get; }
}
