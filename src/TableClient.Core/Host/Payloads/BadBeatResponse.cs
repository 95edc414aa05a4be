namespace TableClient.Core.Host.Payloads;

/// <summary>A player's bad-beat counter as the player panel shows it.</summary>
public class BadBeatResponse
{
    public int totalBadBeatsGiven { get; set; }

    public int totalBadBeatsReceived { get; set; }

    public int showDownHands { get; set; }

    public double runMeterScore { get; set; }
}
