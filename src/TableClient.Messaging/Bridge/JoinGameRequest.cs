namespace TableClient.Messaging.Bridge;

/// <summary>A quick join of a cash game on the main lobby ("lobby.join_game").</summary>
public class JoinGameRequest
{
    public double buyInAmount { get; set; }
    public int configId { get; set; }
    public string? gameType { get; set; }
    public double? bigblind { get; set; }
    public int? miniGameType { get; set; }
    public int? coinType { get; set; }
    public string? mainLobbyServerAddress { get; set; }
}
