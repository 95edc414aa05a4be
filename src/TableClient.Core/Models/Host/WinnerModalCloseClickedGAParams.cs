namespace TableClient.Core.Models.Host;

/// <summary>Analytics: a winner pop-up was closed.</summary>
public class WinnerModalCloseClickedGAParams : BaseParams
{
    public string? TimeTaken { get; set; }

    public WinnerModalCloseClickedGAParams(string? timeTaken)
    {
        TimeTaken = timeTaken;
    }
}
