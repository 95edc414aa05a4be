namespace TableClient.Core.Config;

/// <summary>Whether the action panel takes its bet options from the server, for cash and tournament tables, in two versions.</summary>
public class BetPotRaiseConfig
{
    public bool useServerBetOptionsCash { get; set; }

    public bool useServerBetOptionsCashV2 { get; set; }

    public bool useServerBetOptionsTournament { get; set; }

    public bool useServerBetOptionsTournamentV2 { get; set; }
}
