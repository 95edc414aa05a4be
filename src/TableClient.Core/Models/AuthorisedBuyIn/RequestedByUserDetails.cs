/*
 * Plain data filled by Json.NET; text members stay null when their key is absent.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Models.AuthorisedBuyIn;

/// <summary>The club member who asked to buy in.</summary>
public class RequestedByUserDetails
{
    [JsonProperty("id")]
    public string? Id { get; set; }

    [JsonProperty("userId")]
    public string? UserId { get; set; }

    [JsonProperty("roleId")]
    public string? RoleId { get; set; }

    [JsonProperty("clubId")]
    public string? ClubId { get; set; }

    [JsonProperty("lastActiveAt")]
    public string? LastActiveAt { get; set; }

    [JsonProperty("clubShortId")]
    public string? ClubShortId { get; set; }

    [JsonProperty("roleName")]
    public string? RoleName { get; set; }

    [JsonProperty("roleCode")]
    public string? RoleCode { get; set; }

    [JsonProperty("userDetails")]
    public UserDetails? UserDetails { get; set; }

    /// <summary>
    /// The outer object only wraps the configuration, so its text is read through
    /// GameConfig.GameConfig and either level may be null.
    /// </summary>
    [JsonProperty("GameConfig")]
    public GameConfigInfo? GameConfig { get; set; }

    /// <summary>
    /// Not nullable: an absent key leaves 0, which looks the same as an empty balance.
    /// </summary>
    [JsonProperty("clubChipsBalance")]
    public double ClubChipsBalance { get; set; }

    [JsonProperty("houseChipsBalance")]
    public double HouseChipsBalance { get; set; }
}
