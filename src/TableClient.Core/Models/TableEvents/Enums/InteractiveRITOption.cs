/*
 * Covers both sides of one exchange: 0 to 2 propose, 3 and 4 answer, and InteractiveRITOptionsBean
 * tests for these groups.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Run-it-twice choices.</summary>
public enum InteractiveRITOption
{
    /// <summary>
    /// Also the unset value, so a lastRitOptionSelected that was not filled in reads as RunOnce.
    /// </summary>
    RunOnce = 0,
    RunItTwice = 1,
    RunItTwicePlusOne = 2,
    Accept = 3,
    Reject = 4,
}
