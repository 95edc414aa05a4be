using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>A game type a personal target counts.</summary>
public class GameType
{
    [JsonProperty("minigames_type_id")]
    public int MinigamesTypeId { get; set; }

    [JsonProperty("minigames_type_name")]
    public string? MinigamesTypeName { get; set; }
}
