using Newtonsoft.Json;
using TableClient.Core.Config;

namespace TableClient.Core.Host.Payloads;

/// <summary>Further opening parameters of "table-detail".</summary>
public class ExtraInitializeParams
{
    [JsonProperty("poker_break")]
    public PokerBreakParams? PokerBreakParams { get; set; }

    [JsonProperty("cindermoor")]
    public CindermoorConfig? CindermoorConfig { get; set; }
}
