using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads;

/// <summary>The host's bad-beat counter of one player, under "msg" of "poker-table-send-bad-beat-counter-data".</summary>
public class BadBeatCounterBridgeResponse
{
    [JsonProperty("runMeterValue", Order = 1)]
    public double runMeterValue { get; set; }

    [JsonProperty("badBeatsGiven", Order = 2)]
    public int badBeatsGiven { get; set; }

    [JsonProperty("badBeatsReceived", Order = 3)]
    public int badBeatsReceived { get; set; }

    [JsonProperty("showdownHands", Order = 4)]
    public int showdownHands { get; set; }

    /// <summary>The counter in the panel's terms.</summary>
    public BadBeatResponse ToBadBeatResponse() => new()
    {
        totalBadBeatsGiven = badBeatsGiven,
        totalBadBeatsReceived = badBeatsReceived,
        showDownHands = showdownHands,
        runMeterScore = runMeterValue,
    };
}
