using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads;

/// <summary>Asks the host for the user's notes on some players ("game-notes").</summary>
public class PlayerNotesRequest
{
    /// <summary>The players' ids as decimal text.</summary>
    [JsonProperty("UserIds", Order = 1)]
    public List<string>? UserIds { get; set; }

    [JsonProperty("roomName", Order = 2)]
    public string? RoomName { get; set; }
}
