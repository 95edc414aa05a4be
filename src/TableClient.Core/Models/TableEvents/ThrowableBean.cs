using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>An item thrown from one seat at another.</summary>
public class ThrowableBean : BaseBean
{
    public int objectId { get; set; }
    public int toSeatId { get; set; }
    public int fromSeatId { get; set; }
    public string? timestamp { get; set; }
    public string? fromUsername { get; set; }
    public int fromUserId { get; set; }
    public string? fromActiveAvatar { get; set; }
    public int fromAvatarNumber { get; set; }
    public string? fromAvatarExternalImage { get; set; }
    public string? toUsername { get; set; }
    public int toUserId { get; set; }
    public string? toActiveAvatar { get; set; }
    public int toAvatarNumber { get; set; }
    public string? toAvatarExternalImage { get; set; }

    /// <summary>A throw is shown only when both seats are real seats (1 or more).</summary>
    public bool HasBothSeats() => fromSeatId >= 1 && toSeatId >= 1;
}
