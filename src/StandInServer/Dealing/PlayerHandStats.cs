namespace StandInServer.Dealing;

/// <summary>One player's running counts over the hands the dealer dealt them.</summary>
public sealed class PlayerHandStats
{
    public int HandsPlayed { get; internal set; }

    /// <summary>Hands where the player put money in before the flop of their own will (blinds do not count).</summary>
    public int VoluntaryHands { get; internal set; }

    /// <summary>Hands where the player raised before the flop.</summary>
    public int PreflopRaiseHands { get; internal set; }

    /// <summary>Hands where the player saw the flop.</summary>
    public int SawFlopHands { get; internal set; }

    /// <summary>Hands where the player reached the showdown.</summary>
    public int ShowdownHands { get; internal set; }

    /// <summary>Showdowns the player won a share of.</summary>
    public int ShowdownWins { get; internal set; }

    /// <summary>Chips won less chips put in, over every hand.</summary>
    public long Net { get; internal set; }

    public double Vpip => Percent(VoluntaryHands, HandsPlayed);

    public double Pfr => Percent(PreflopRaiseHands, HandsPlayed);

    /// <summary>Went to showdown, of the hands where the flop was seen.</summary>
    public double Wtsd => Percent(ShowdownHands, SawFlopHands);

    /// <summary>Won at showdown, of the showdowns reached.</summary>
    public double Wsd => Percent(ShowdownWins, ShowdownHands);

    private static double Percent(int part, int whole) => whole == 0 ? 0 : 100.0 * part / whole;
}
