using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The table's pause state when the user joins.</summary>
public class CommonTournamentResponseData
{
    public bool isPausedForMergeAndBalance { get; set; }
}
