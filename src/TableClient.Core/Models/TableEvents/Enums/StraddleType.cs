/*
 * Numbers the straddle rules; an unset value is 0 and so reads as None, a table without straddle.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Straddle rule of a table.</summary>
public enum StraddleType
{
    None = 0,
    InteractiveStraddle = 1,
    AutoStraddle = 2,
}
