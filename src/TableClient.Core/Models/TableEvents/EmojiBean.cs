using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>An emoji sent from a seat.</summary>
public class EmojiBean : BaseBean
{
    public bool inTheMoney { get; set; }
    public int smilyId { get; set; }
    public int seatId { get; set; }
    public string? timestamp { get; set; }
    public string? userName { get; set; }
    public int userId { get; set; }
    public string? activeAvatar { get; set; }
    public int avatarNumber { get; set; }
    public string? avatarExternalImage { get; set; }

    /// <summary>An emoji is shown only at a real seat (1 or more).</summary>
    public bool HasSeat() => seatId >= 1;
}
