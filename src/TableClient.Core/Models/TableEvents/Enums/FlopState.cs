namespace TableEvents.Enums;

/// <summary>Betting phase names.</summary>
public static class FlopState
{
    public const string PreFlop = "PreFlop";
    public const string PostFlop = "PostFlop";
}
