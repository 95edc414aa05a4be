namespace TableClient.Core.Models.Host;

/// <summary>Analytics: the auto-rebuy and chip-offload buttons. Its own members are data members, so they stay out of the map.</summary>
public class AutoRebuyGAParam : BaseExtendedGAParams
{
    public int entry_amount;
    public string? tournament_name;
    public string? tournament_type;

    public AutoRebuyGAParam(int entryAmount, string? tournamentName, string? tournamentType)
    {
        entry_amount = entryAmount;
        tournament_name = tournamentName;
        tournament_type = tournamentType;
    }
}
