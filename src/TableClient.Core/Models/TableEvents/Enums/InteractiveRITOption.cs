namespace TableEvents.Enums;

/// <summary>Run-it-twice choices.</summary>
public enum InteractiveRITOption
{
    RunOnce = 0,
    RunItTwice = 1,
    RunItTwicePlusOne = 2,
    Accept = 3,
    Reject = 4,
}
