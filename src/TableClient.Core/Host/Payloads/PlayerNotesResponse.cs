using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads;

/// <summary>The host's "game-notes" reply: the user's notes on some players.</summary>
public class PlayerNotesResponse
{
    [JsonProperty("userNote")]
    public List<UserNote?>? UserNote { get; set; }
}
