using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One occupied seat.</summary>
public class UserSeatBean : BaseBean
{
    public decimal? betAmout { get; set; }
    public string? caption { get; set; }
    public string? newCaption { get; set; }
    public int seatId { get; set; }
    public decimal userChips { get; set; }
    public string? userName { get; set; }
    public int userId { get; set; }
    public bool isPlaying { get; set; }
    public string? lastAction { get; set; }
    public bool optedForEVChop { get; set; }
    public bool isAutoAction { get; set; }
    public int avatarId { get; set; } = 1;
    public int level { get; set; }
    public string? device { get; set; }
    public string? location { get; set; }
    public bool isKycComplete { get; set; }
    public bool? isDealActivated { get; set; }
    public string? sessionTimestamp { get; set; }
    public decimal? vpipPercentage { get; set; }
    public int? sessionHandsPlayed { get; set; }
    public bool? timerStarted { get; set; }
    public int? callTimeSecs { get; set; }
    public string? playerStatus { get; set; }
    public float? selfBountyAmt { get; set; }
    public float? selfBounty { get; set; }

    /// <summary>
    /// Completes the seat from the player's game-server user variables: the avatar from the theme settings, and
    /// level, device, location, identity check and the time the player sat down in <paramref name="roomName"/>
    /// from the user-specific record. A missing record leaves its members as they are.
    /// </summary>
    public void ApplyUserVariables(UserThemeSettingsBean? themeSettings, ServerUserSpecificBean? userSpecific, string? roomName)
    {
        if (themeSettings is not null)
            avatarId = themeSettings.avatarImage;
        if (userSpecific is null)
            return;
        level = userSpecific.level;
        device = userSpecific.device;
        location = userSpecific.location;
        isKycComplete = userSpecific.IsKycComplete();
        if (roomName is not null && userSpecific.takeSeatData?.roomNameTakeSeatTimeMap is { } map
            && map.TryGetValue(roomName, out var taken))
            sessionTimestamp = taken;
    }
}
