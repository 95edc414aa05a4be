namespace TableClient.Core.Models.Host;

/// <summary>Asks the host for the membership programme's action-multiplier data ("poker-table-send-tvl-action-multiplier-data").</summary>
public class ActionMultiplierParams
{
    public string? game_type { get; set; }

    public string? roomName { get; set; }

    public ActionMultiplierParams(string? game_type, string? roomName)
    {
        this.game_type = game_type;
        this.roomName = roomName;
    }
}
