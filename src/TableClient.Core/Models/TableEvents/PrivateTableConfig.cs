using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>A private table was created.</summary>
public class PrivateTableConfig : BaseBean
{
    public string? roomName { get; set; }
    public PrivateTableRoomProperties? roomProperties { get; set; }

    /// <summary>The invite code as the host receives it: the exact decimal digits, or empty when absent.</summary>
    public string GetInviteCode() =>
        roomProperties?.uuid?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
}
