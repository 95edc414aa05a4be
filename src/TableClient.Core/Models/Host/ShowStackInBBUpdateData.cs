namespace TableClient.Core.Models.Host;

/// <summary>"show-stack-in-bb-updated": both stack-display choices and the table they were switched at.</summary>
public sealed class ShowStackInBBUpdateData
{
    public bool showStackInBbCash { get; set; }

    public bool showStackInBbTourney { get; set; }

    public string? roomName { get; set; }
}
