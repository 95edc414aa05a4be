using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The count-down to the tournament's start when the user joins.</summary>
public class TournamentStartTimerResponseBean
{
    public int countDownTime { get; set; }
    public TourneyGameMessages messageID { get; set; }
    public string? message { get; set; }
}
