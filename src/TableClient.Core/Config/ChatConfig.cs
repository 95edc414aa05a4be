using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The quick chat phrases.</summary>
public class ChatConfig
{
    [JsonProperty("chatPhrases")]
    public List<string>? ChatPhrases { get; set; }

    [JsonProperty("voiceMaxDuration")]
    public int VoiceMaxDuration { get; set; }
}
