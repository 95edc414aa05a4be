using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The contents of the splash-the-pot rules pop-up.</summary>
public class RulesModalIntroData
{
    [JsonProperty("rulesContent")]
    public List<RuleContent>? RulesContent { get; set; }

    [JsonProperty("footerDescription")]
    public string? FooterDescription { get; set; }
}
