using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>How many times the high-ante format's information pop-up is shown (readers use 2 without the section).</summary>
public class MoxaConfig
{
    [JsonProperty("moxaInfoPopupMaxCounter")]
    public int MoxaInfoPopupMaxCounter { get; set; }
}
