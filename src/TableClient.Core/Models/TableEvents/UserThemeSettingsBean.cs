/*
 * Holds a player's table settings as plain data without checks; UserSeatBean.ApplyUserVariables
 * takes a seat's avatar from it.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A player's game-server user variable "userThemeSettings": the table settings as last saved.</summary>
public class UserThemeSettingsBean
{
    public bool autoMuck { get; set; }
    public bool showHandStrength { get; set; }
    public bool interactiveRit { get; set; }
    public bool isEvChop { get; set; }
    public bool sortBySuit { get; set; }
    public bool sortByRank { get; set; }
    public int avatarId { get; set; }
    public AvatarType activeAvatar { get; set; }
    public string? avatarExternalImage { get; set; }
    public int isDefaultBuyinAllowed { get; set; }
    public double defaultBuyInPercentage { get; set; }
    public int isAutoTopUpAllowed { get; set; }
    public double autoTopUpStakeThreshold { get; set; }
    public double autoTopUpValue { get; set; }
    public int userId { get; set; }
    /// <summary>
    /// The seat's avatar is read from this member, not from avatarId above. It starts at 1, as the
    /// seat's own avatarId does, so a record that never sets it gives the seat avatar 1.
    /// </summary>
    public int avatarImage { get; set; } = 1;
}
