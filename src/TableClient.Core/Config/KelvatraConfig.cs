using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>A grouping of three sections under another brand's name; carried as data only.</summary>
public class KelvatraConfig
{
    [JsonProperty("splashThePotConfig")]
    public SplashThePotConfig? SplashThePotConfig { get; set; }

    [JsonProperty("superHoldemConfig")]
    public SuperHoldemConfig? SuperHoldemConfig { get; set; }

    [JsonProperty("timeBankCounterConfig")]
    public TimeBankCounterConfig? TimeBankCounterConfig { get; set; }
}
