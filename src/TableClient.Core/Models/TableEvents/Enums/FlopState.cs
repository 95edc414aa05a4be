/*
 * Splits betting into two phase texts only; turn and river have no text of their own here.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Betting phase names.</summary>
public static class FlopState
{
    public const string PreFlop = "PreFlop";
    public const string PostFlop = "PostFlop";
}
