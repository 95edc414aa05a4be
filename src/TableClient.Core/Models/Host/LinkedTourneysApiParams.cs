namespace TableClient.Core.Models.Host;

/// <summary>Asks the host for the tournaments linked to a tournament ("poker-table-get-linked-tourneys").</summary>
public class LinkedTourneysApiParams : BaseParams
{
    public string? roomName { get; set; }

    public int tourneyId { get; set; }

    public LinkedTourneysApiParams(string? roomName, int tourneyId)
    {
        this.roomName = roomName;
        this.tourneyId = tourneyId;
    }
}
