namespace TableClient.Core.Models.Host;

/// <summary>The tournament a "back-to-lobby" asks the host to show.</summary>
public class ParentTourneyBackDetails
{
    public int tourneyId { get; set; }
}
