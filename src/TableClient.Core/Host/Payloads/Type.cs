using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads;

/// <summary>One <see cref="Stats"/> per game id; the keys are the game ids as text.</summary>
public class Type
{
    [JsonProperty("0", Order = 1)] public Stats? Stats0 { get; set; }
    [JsonProperty("1", Order = 2)] public Stats? Holdem { get; set; }
    [JsonProperty("2", Order = 3)] public Stats? Plo4 { get; set; }
    [JsonProperty("17", Order = 4)] public Stats? Plo5 { get; set; }
    [JsonProperty("18", Order = 5)] public Stats? TexasSixPlus { get; set; }
    [JsonProperty("20", Order = 6)] public Stats? Plo6 { get; set; }
    [JsonProperty("21", Order = 7)] public Stats? SuperHoldem { get; set; }
}
