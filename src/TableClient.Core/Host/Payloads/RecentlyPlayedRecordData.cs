namespace TableClient.Core.Host.Payloads;

/// <summary>"recently-played-record": a table the user played at.</summary>
public class RecentlyPlayedRecordData
{
    /// <summary>The table's game id.</summary>
    public int gameType { get; set; }

    public double smallBlind { get; set; }

    public double bigBlind { get; set; }

    public bool isCashGame { get; set; }

    public bool isPracticeGame { get; set; }

    public int lobbyId { get; set; }

    public string? roomName { get; set; }
}
