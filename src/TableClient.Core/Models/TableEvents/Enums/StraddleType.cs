namespace TableEvents.Enums;

/// <summary>Straddle rule of a table.</summary>
public enum StraddleType
{
    None = 0,
    InteractiveStraddle = 1,
    AutoStraddle = 2,
}
