/*
 * Holds two break-state texts in upper case; comparing with == matches this exact spelling only.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Break states of a tournament break.</summary>
public static class TournamentBreakMessages
{
    public const string Running = "RUNNING";
    public const string BeforeStart = "BEFORE_START";
}
