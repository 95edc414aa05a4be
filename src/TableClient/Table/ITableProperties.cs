namespace TableClient.Table;

/// <summary>What a table tells about itself when it is shared.</summary>
public interface ITableProperties
{
    string? TolvaneId { get; }
    string? TableId { get; }
    string? ClubId { get; }
    string? ClubShortId { get; }
    string? RoomId { get; }
    string? ServerAddress { get; }
    string? TableNameValue { get; }
    string? MiniGameType { get; }
    int GameId { get; }
    int LobbyId { get; }
    int NumberOfSeats { get; }
    int CoinTypeId { get; }
    long UniquePlayerId { get; }
    bool IsAuthorizedToBuyIn { get; }
    bool IsStraddleValue { get; }
    bool IsRunItTwice { get; }
    bool IsStraddleActive { get; }
    bool IsPrivateTable { get; }
}
