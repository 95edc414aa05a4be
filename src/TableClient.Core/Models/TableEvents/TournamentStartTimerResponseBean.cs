using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The count-down to the tournament's start when the user joins.</summary>
public class TournamentStartTimerResponseBean
{
    public int countDownTime { get; set; }
    public TourneyGameMessages messageID { get; set; }
    public string? message { get; set; }
}
