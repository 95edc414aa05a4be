using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Splash the pot: the rules pop-up limit and the mega-splash threshold.</summary>
public class SplashThePotConfig
{
    [JsonProperty("isFeatureEnabled")]
    public bool IsFeatureEnabled { get; set; }

    [JsonProperty("rulesModalMaxCount")]
    public int RulesModalMaxCount { get; set; }

    [JsonProperty("rulesModalIntroData")]
    public RulesModalIntroData? RulesModalIntroData { get; set; }

    [JsonProperty("megaSplashFAQs")]
    public List<MegaSplashFAQ>? MegaSplashFaqs { get; set; }

    /// <summary>A mega splash is announced when its amount in big blinds reaches this.</summary>
    [JsonProperty("megaSplashNotificationThresholdBB")]
    public int MegaSplashNotificationThresholdBB { get; set; } = 100;
}
