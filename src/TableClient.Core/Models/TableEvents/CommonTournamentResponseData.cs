using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The table's pause state when the user joins.</summary>
public class CommonTournamentResponseData
{
    public bool isPausedForMergeAndBalance { get; set; }
}
