using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>A leaderboard winner's avatar.</summary>
public class AvatarDetails
{
    [JsonProperty("avatar_img")]
    public int AvatarImg { get; set; }

    [JsonProperty("active_avatar")]
    public string? ActiveAvatar { get; set; }

    [JsonProperty("avatar_external_image")]
    public string? AvatarExternalImage { get; set; }
}
