namespace TableClient.Core.Models.Host;

/// <summary>Asks for the last splash pots (API "splash_table_stats").</summary>
public class LastSplashPotsRequestParams : BaseParams
{
    public string? TournamentType { get; set; }

    public string? MiniGameType { get; set; }

    public float BigBlind { get; set; }
}
