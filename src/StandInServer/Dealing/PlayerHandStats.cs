namespace StandInServer.Dealing;

/// <summary>
/// One player's running counts of the hands a table dealt, and the percentages the player panel shows, each
/// as its statistic help defines it: a count of the times a player did a thing over the times the player could.
/// </summary>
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

    /// <summary>Unopened pots the player could raise from the cut-off, the button or the small blind; raised.</summary>
    public int StealChances { get; internal set; }
    public int Steals { get; internal set; }

    /// <summary>Single-raised pots before the flop where the player could make the first re-raise; did.</summary>
    public int ThreeBetChances { get; internal set; }
    public int ThreeBets { get; internal set; }

    /// <summary>The player's opening raise met a re-raise; folded to it.</summary>
    public int FoldToThreeBetChances { get; internal set; }
    public int FoldToThreeBets { get; internal set; }

    /// <summary>The player raised last before the flop and could bet first on the flop; bet.</summary>
    public int CbetChances { get; internal set; }
    public int Cbets { get; internal set; }

    /// <summary>The player faced a flop continuation bet; folded to it.</summary>
    public int FoldToCbetChances { get; internal set; }
    public int FoldToCbets { get; internal set; }

    /// <summary>The player checked and acted again in the same betting round; raised.</summary>
    public int CheckRaiseChances { get; internal set; }
    public int CheckRaises { get; internal set; }

    /// <summary>Hands where the player went all in before the flop.</summary>
    public int AllInPreflopHands { get; internal set; }

    /// <summary>Hands outside the blinds; those folded before the flop.</summary>
    public int HandsOutsideBlinds { get; internal set; }
    public int PreflopFolds { get; internal set; }

    /// <summary>Before the flop, an opponent's all-in reached the player; folded to it.</summary>
    public int FoldToAllInChances { get; internal set; }
    public int FoldToAllIns { get; internal set; }

    public double Vpip => Percent(VoluntaryHands, HandsPlayed);

    public double Pfr => Percent(PreflopRaiseHands, HandsPlayed);

    /// <summary>Went to showdown, of the hands where the flop was seen.</summary>
    public double Wtsd => Percent(ShowdownHands, SawFlopHands);

    /// <summary>Won at showdown, of the showdowns reached.</summary>
    public double Wsd => Percent(ShowdownWins, ShowdownHands);

    public double Steal => Percent(Steals, StealChances);

    public double ThreeBet => Percent(ThreeBets, ThreeBetChances);

    public double FoldToThreeBet => Percent(FoldToThreeBets, FoldToThreeBetChances);

    public double Cbet => Percent(Cbets, CbetChances);

    public double FoldToCbet => Percent(FoldToCbets, FoldToCbetChances);

    public double CheckRaise => Percent(CheckRaises, CheckRaiseChances);

    public double AllIn => Percent(AllInPreflopHands, HandsPlayed);

    public double Fold => Percent(PreflopFolds, HandsOutsideBlinds);

    public double Fta => Percent(FoldToAllIns, FoldToAllInChances);

    /// <summary>Days at the table with the highest net win, and with the highest net loss, of its players.</summary>
    public int WinnerDays { get; internal set; }
    public int FishDays { get; internal set; }

    /// <summary>Tables the figures come from.</summary>
    public int Tables { get; internal set; }

    /// <summary>Adds another period's counts to these.</summary>
    internal void Add(PlayerHandStats o)
    {
        HandsPlayed += o.HandsPlayed;
        VoluntaryHands += o.VoluntaryHands;
        PreflopRaiseHands += o.PreflopRaiseHands;
        SawFlopHands += o.SawFlopHands;
        ShowdownHands += o.ShowdownHands;
        ShowdownWins += o.ShowdownWins;
        Net += o.Net;
        StealChances += o.StealChances;
        Steals += o.Steals;
        ThreeBetChances += o.ThreeBetChances;
        ThreeBets += o.ThreeBets;
        FoldToThreeBetChances += o.FoldToThreeBetChances;
        FoldToThreeBets += o.FoldToThreeBets;
        CbetChances += o.CbetChances;
        Cbets += o.Cbets;
        FoldToCbetChances += o.FoldToCbetChances;
        FoldToCbets += o.FoldToCbets;
        CheckRaiseChances += o.CheckRaiseChances;
        CheckRaises += o.CheckRaises;
        AllInPreflopHands += o.AllInPreflopHands;
        HandsOutsideBlinds += o.HandsOutsideBlinds;
        PreflopFolds += o.PreflopFolds;
        FoldToAllInChances += o.FoldToAllInChances;
        FoldToAllIns += o.FoldToAllIns;
    }

    private static double Percent(int part, int whole) => whole == 0 ? 0 : 100.0 * part / whole;
}
