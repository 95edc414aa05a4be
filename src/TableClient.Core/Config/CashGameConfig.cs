using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Cash-game tags and buy-ins.</summary>
public class CashGameConfig
{
    [JsonProperty("tagsEnabled")]
    public bool TagsEnabled { get; set; }

    [JsonProperty("rightBanner")]
    public string? RightBanner { get; set; }

    [JsonProperty("tagInfo")]
    public List<CashGameTagInfo>? TagInfo { get; set; }

    [JsonProperty("buyInEnabled")]
    public bool BuyInEnabled { get; set; }

    [JsonProperty("buyInInfo")]
    public List<BuyInInfo>? BuyInInfo { get; set; }

    [JsonProperty("beginnerTagsEnabled")]
    public bool BeginnerTagsEnabled { get; set; }

    [JsonProperty("beginnerTagInfo")]
    public List<BeginnerTagInfo>? BeginnerTagInfo { get; set; }
}
