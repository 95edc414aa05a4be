using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One watching user with avatar details, as the server may send it.</summary>
public class SpectatorInfo
{
    public string? userName { get; set; }
    public int userId { get; set; }
    public string? activeAvatar { get; set; }
    public int avatarNumber { get; set; }
    public string? avatarExternalImage { get; set; }
}
