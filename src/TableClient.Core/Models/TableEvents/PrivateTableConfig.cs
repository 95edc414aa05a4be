using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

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
