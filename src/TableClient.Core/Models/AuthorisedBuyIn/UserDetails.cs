using Newtonsoft.Json;

namespace TableClient.Core.Models.AuthorisedBuyIn;

/// <summary>A club member's name and avatar.</summary>
public class UserDetails
{
    [JsonProperty("userName")]
    public string? UserName { get; set; }

    [JsonProperty("avatarGeItemId")]
    public int? AvatarGeItemId { get; set; }
}
