using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>One watching user, with the avatar from the user's theme settings.</summary>
public class SpectatorData
{
    public string? playerName { get; set; }
    public int avatarId { get; set; }
}
