using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One watching user, with the avatar from the user's theme settings.</summary>
public class SpectatorData
{
    public string? playerName { get; set; }
    public int avatarId { get; set; }
}
