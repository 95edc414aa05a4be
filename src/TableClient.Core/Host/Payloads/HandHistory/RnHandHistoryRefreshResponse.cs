using TableEvents.Model;

namespace TableClient.Core.Host.Payloads.HandHistory;

/// <summary>The host's hand history of a table, in the host's own layout.</summary>
public class RnHandHistoryRefreshResponse
{
    public string? roomName { get; set; }

    public List<RnHandHistoryEntry>? value { get; set; }
}
