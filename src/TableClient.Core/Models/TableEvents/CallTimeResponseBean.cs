/*
 * Carries whether the timer has started, its seconds and whether leaving the seat is disabled; it
 * is a snapshot and counts nothing down itself.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The user's call-time countdown.</summary>
public class CallTimeResponseBean : BaseBean
{
    public bool timerStarted { get; set; }
    public int callTimeSecs { get; set; }
    public bool disableLeaveSeat { get; set; }
}
