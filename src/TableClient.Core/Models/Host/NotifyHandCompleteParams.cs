namespace TableClient.Core.Models.Host;

/// <summary>Tells the host that a hand at a table is complete ("poker-table-notify-hand-complete").</summary>
public class NotifyHandCompleteParams
{
    public string? game_type { get; set; }

    public string? roomName { get; set; }

    public NotifyHandCompleteParams(string? game_type, string? roomName)
    {
        this.game_type = game_type;
        this.roomName = roomName;
    }
}
