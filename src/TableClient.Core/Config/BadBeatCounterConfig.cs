using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The bad-beat counter's lobby icon switch and its questions and answers.</summary>
public class BadBeatCounterConfig
{
    [JsonProperty("showBBCWindowIconOnLobby")]
    public bool ShowBBCWindowIconOnLobby { get; set; }

    [JsonProperty("bbcFAQs")]
    public List<BadBeatFAQ>? BbcFaqs { get; set; }
}
