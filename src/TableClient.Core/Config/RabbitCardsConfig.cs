/*
 * Binds one JSON flag, which is false when its key is absent.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The rabbit-cards switch.</summary>
public class RabbitCardsConfig
{
    [JsonProperty("rabbitCardsEnabled")]
    public bool RabbitCardsEnabled { get; set; }
}
