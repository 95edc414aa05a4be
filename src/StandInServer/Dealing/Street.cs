namespace StandInServer.Dealing;

/// <summary>The betting rounds of a hand.</summary>
public enum Street
{
    Preflop,
    Flop,
    Turn,
    River,
    Showdown,
}
