/*
 * Plain seat record whose members differ in form from those of UserSeatBean: level is text here
 * and a number there, and avatarId starts at 0 here but at 1 there, so copying between them needs
 * care.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A seat record with hole cards as text.</summary>
public class UserSeatData
{
    public List<string>? cards { get; set; }
    public int seatId { get; set; }
    public decimal userChips { get; set; }
    public string? userName { get; set; }
    public string? caption { get; set; }
    public int userId { get; set; }
    public int avatarId { get; set; }
    public string? level { get; set; }
    public string? device { get; set; }
    public string? location { get; set; }
    public bool isKycComplete { get; set; }
}
