namespace TableClient.Core.Models.Host;

/// <summary>Asks the host for the parent tournament of a satellite ("fetch-parent-satty-data").</summary>
public class FetchParentSattyDataParams : BaseParams
{
    public string? TourneyId { get; set; }

    public FetchParentSattyDataParams(string? tourneyId)
    {
        TourneyId = tourneyId;
    }
}
