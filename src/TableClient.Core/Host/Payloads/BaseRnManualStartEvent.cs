namespace TableClient.Core.Host.Payloads;

/// <summary>"manual-game-start": the host of a private table starts the game by hand.</summary>
public class BaseRnManualStartEvent
{
    public string? tableId { get; set; }

    public string? clubId { get; set; }

    public int configId { get; set; }

    public string? gameType { get; set; }

    public string? roomName { get; set; }
}
