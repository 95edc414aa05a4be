namespace TableClient.Core.Models.Host;

/// <summary>The table context of an analytics event, filled by whoever builds the event.</summary>
public class BaseExtendedGAParams : BaseDefaultParams
{
    public string? big_blind { get; set; }

    public string? min_buyin { get; set; }

    public string? max_buyin { get; set; }

    public string? active_players { get; set; }

    public string? max_players { get; set; }

    public string? rit { get; set; }

    public string? offload_chips { get; set; }
}
