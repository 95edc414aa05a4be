namespace TableClient.Core.Host.Payloads;

/// <summary>One player of a reordered wait list and the player's place in it.</summary>
public class UpdateWaitPlayer
{
    public string? userName { get; set; }

    public int userPosition { get; set; }
}
