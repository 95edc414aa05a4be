/*
 * Supplies RoomPropertiesBean with restriction flags: its championship check needs isDuza and
 * isEnabled both true, so null counts as no.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Model;

/// <summary>Access restrictions of a table.</summary>
public class RestrictedTableData
{
    public bool? isEnabled { get; set; }
    public List<int>? allowedUsers { get; set; }
    public bool? isDuza { get; set; }
    public bool? isArena { get; set; }
    public bool? isShowPublicly { get; set; }
    /// <summary>
    /// RoomPropertiesBean.ApplyRestrictedPasswordFlag copies this over its own flag, null included.
    /// </summary>
    public bool? isPasswordProtected { get; set; }
}
